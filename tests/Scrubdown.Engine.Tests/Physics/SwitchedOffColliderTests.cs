using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Testing;
using static Scrubdown.Engine.Tests.Physics.PhysicsFixtures;
using PhysicsQuery = Scrubdown.Engine.Physics;

namespace Scrubdown.Engine.Tests.Physics;

/// <summary>
/// A lone static collider switched off keeps its body for when it is switched on again: while off it blocks nothing,
/// and once on it stands where its object is now, at the size and scale it has now, and part of a body it was put under.
/// </summary>
public sealed class SwitchedOffColliderTests
{
    public enum Change
    {
        None,
        Moved,
        Resized,
        Scaled,
        PutUnderABody,
    }

    // A wall 1 m deep at z = 5 (its near face at 4.5 m), with a floor below so a body put under it has ground.
    private static (TestHost Host, BoxCollider Wall) Scene()
    {
        var host = new TestHost();
        host.NewScene();
        Floor(host);
        BoxCollider wall = StaticBox(host, "Wall", new Vector3(0f, 1f, 5f), new Vector3(2f, 2f, 1f));
        host.Step();
        return (host, wall);
    }

    private static float? HitDistance()
        => PhysicsQuery.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out RaycastHit hit, 20f) ? hit.Distance : null;

    [Theory]
    [InlineData(Change.None, 4.5f)]
    [InlineData(Change.Moved, 6.5f)]
    [InlineData(Change.Resized, 4f)]
    [InlineData(Change.Scaled, 3.5f)]
    [InlineData(Change.PutUnderABody, 4.5f)]
    public void Switched_on_again_it_blocks_as_it_stands_now(Change change, float distance)
    {
        (TestHost host, BoxCollider wall) = Scene();
        using (host)
        {
            int bodies = PhysicsOf(host).BodyCount;
            wall.GameObject.SetActive(false);
            host.Step();
            Assert.Null(HitDistance());
            Assert.Equal(bodies - 1, PhysicsOf(host).BodyCount);

            Rigidbody? body = null;
            switch (change)
            {
                case Change.Moved:
                    wall.Transform.Position = new Vector3(0f, 1f, 7f);
                    break;
                case Change.Resized:
                    wall.Size = new Vector3(2f, 2f, 2f);
                    break;
                case Change.Scaled:
                    wall.Transform.LocalScale = new Vector3(1f, 1f, 3f);
                    break;
                case Change.PutUnderABody:
                    body = wall.GameObject.AddComponent<Rigidbody>();
                    body.IsKinematic = true;
                    break;
            }

            wall.GameObject.SetActive(true);
            host.Step();
            Assert.Equal(distance, HitDistance() ?? float.NaN, 0.02f);
            Assert.Same(body, wall.AttachedRigidbody);
            Assert.Equal(bodies, PhysicsOf(host).BodyCount);
        }
    }

    [Fact]
    public void Switching_it_off_and_on_again_allocates_nothing()
    {
        (TestHost host, BoxCollider wall) = Scene();
        using (host)
        {
            // The first round fills the engine's reused lists.
            wall.Enabled = false;
            wall.Enabled = true;

            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 10; i++)
            {
                wall.Enabled = false;
                wall.Enabled = true;
            }

            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            host.Step();
            Assert.Equal(4.5f, HitDistance() ?? float.NaN, 0.02f);
        }
    }

    [Fact]
    public void Destroyed_while_off_it_gives_its_body_back_to_the_world()
    {
        (TestHost host, BoxCollider wall) = Scene();
        using (host)
        {
            int inWorld = PhysicsOf(host).HeldBodyCount;
            wall.Enabled = false;
            Assert.Equal(inWorld, PhysicsOf(host).HeldBodyCount);

            GameObject.Destroy(wall.GameObject);
            host.Step();
            Assert.Equal(inWorld - 1, PhysicsOf(host).HeldBodyCount);
            Assert.Null(HitDistance());
        }
    }
}

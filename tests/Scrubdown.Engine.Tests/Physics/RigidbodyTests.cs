/*
 * Runs rigid bodies through a real simulation and checks where they end up. Each test creates a
 * TestHost, builds a small scene from the shared physics fixtures, advances it in steps of 1/60 s
 * and compares poses, velocities or body counts. Changes made between steps, such as forces,
 * kinematic switches and pose requests, are mostly judged after a further step, because that is
 * when the simulation acts on them.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Testing;
using static Scrubdown.Engine.Tests.Physics.PhysicsFixtures;
using PhysicsQuery = Scrubdown.Engine.Physics;

namespace Scrubdown.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void A_body_dropped_from_two_metres_comes_to_rest_on_the_floor()
    {
        using var host = new TestHost();
        host.NewScene();
        Floor(host);
        Rigidbody crate = DynamicBox(host, "Crate", new Vector3(0f, 2f, 0f), new Vector3(0.5f));

        host.Step(20);
        Assert.True(crate.Transform.Position.Y < 1.7f, $"the crate falls, at {crate.Transform.Position}");
        host.StepSecondsOf(3);

        // The crate is 0.5 m high and the floor's top is at zero, so its centre rests at 0.25.
        Assert.Equal(0.25f, crate.Transform.Position.Y, 0.03f);
        Assert.True(crate.Velocity.Length() < 0.05f, $"resting, but moving at {crate.Velocity}");
        Assert.Equal(0f, crate.Transform.Position.X, 0.02f);
    }

    /// <summary>
    /// One unit is applied on each of two axes. VelocityChange adds 1 outright, Impulse divides by
    /// the mass (1 / 2 = 0.5), and Force acts for a single 1/60 s step. Acceleration does the same
    /// but ignores the mass of 4, otherwise its row would expect 1/240.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.VelocityChange, 1f, 1f)]
    [InlineData(ForceMode.Impulse, 2f, 0.5f)]
    [InlineData(ForceMode.Force, 1f, 1f / 60f)]
    [InlineData(ForceMode.Acceleration, 4f, 1f / 60f)]
    public void Forces_change_the_velocity_of_a_free_body_by_their_mode(ForceMode mode, float mass, float expectedSpeedPerUnit)
    {
        using var host = new TestHost();
        host.NewScene();
        Rigidbody body = DynamicBox(host, "Ball", Vector3.Zero, mass: mass);
        // With gravity left on, Y would lose speed each step and could not match Z.
        body.UseGravity = false;
        body.AngularDrag = 0f;
        host.Step();

        body.AddForce(new Vector3(0f, 1f, 1f), mode);
        host.Step();
        Vector3 velocity = body.Velocity;
        host.Step(30);

        Assert.Equal(expectedSpeedPerUnit, velocity.Y, 0.01f);
        Assert.Equal(expectedSpeedPerUnit, velocity.Z, 0.01f);
        Vector3 position = body.Transform.Position;
        Assert.True(position.Y > 0f && position.Z > 0f, $"moved up and forward, now at {position}");
        Assert.Equal(position.Y, position.Z, 0.001f);
        // The distance covers 31 steps, the one that applied the force and the 30 after it. At 0.5
        // m/s that is 0.5 * 31 / 60, about 0.26 m, which also shows that the force acted once and
        // did not go on.
        Assert.Equal(expectedSpeedPerUnit * 31f / 60f, position.Z, 0.02f);
    }

    [Fact]
    public void Switching_kinematic_on_freezes_a_falling_body_and_off_lets_it_fall_again()
    {
        using var host = new TestHost();
        host.NewScene();
        Rigidbody body = DynamicBox(host, "Litter", new Vector3(0f, 10f, 0f));
        host.Step(30);
        Assert.True(body.Transform.Position.Y < 9.5f);

        body.IsKinematic = true;
        host.Step();
        Vector3 frozen = body.Transform.Position;
        // This push must be dropped, not stored: if it were kept, the body would shoot off along X
        // once it is dynamic again, and the last check on X would fail.
        body.AddForce(Vector3.UnitX * 100f, ForceMode.VelocityChange);
        host.Step(30);

        Assert.Equal(frozen, body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);

        body.IsKinematic = false;
        host.Step(30);
        Assert.True(body.Transform.Position.Y < frozen.Y - 0.5f);
        Assert.Equal(frozen.X, body.Transform.Position.X, 0.001f);
    }

    [Fact]
    public void Kinematic_bodies_follow_their_transform_and_push_dynamic_ones()
    {
        using var host = new TestHost();
        host.NewScene();
        Floor(host);
        Rigidbody pusher = DynamicBox(host, "Pusher", new Vector3(-2f, 0.5f, 0f));
        pusher.IsKinematic = true;
        Rigidbody crate = DynamicBox(host, "Crate", new Vector3(0f, 0.5f, 0f), mass: 1f);
        host.Step(10);

        // Sixty moves of 0.05 m take the pusher from x = -2 to x = 1. Moving it in small steps
        // gives the crate time to be pushed along instead of being jumped over.
        for (int i = 0; i < 60; i++)
        {
            pusher.Transform.Position += new Vector3(0.05f, 0f, 0f);
            host.Step();
        }

        // Position is read from the body here, not from the transform that was moved, so this
        // shows that the physics side followed.
        Assert.True(MathF.Abs(pusher.Position.X - 1f) < 0.01f, $"pusher at {pusher.Position}");
        Assert.True(crate.Transform.Position.X > 1.8f, $"the crate was pushed ahead, at {crate.Transform.Position}");
    }

    [Fact]
    public void Move_position_carries_a_kinematic_body_to_its_target_during_the_next_step()
    {
        using var host = new TestHost();
        host.NewScene();
        Rigidbody board = DynamicBox(host, "Board", Vector3.Zero);
        board.IsKinematic = true;
        host.Step();

        // Both calls only set a target; the step below carries the body there.
        board.MovePosition(new Vector3(1f, 2f, 3f));
        board.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        host.Step();

        Assert.Equal(new Vector3(1f, 2f, 3f), board.Transform.Position, new ToleranceComparer(1e-4f));
        // A quarter turn about Y swings Forward from +Z to +X.
        Assert.Equal(0f, Vector3.Distance(board.Transform.Forward, Vector3.UnitX), 1e-3f);
        // Further steps must leave the board at its target, so the motion that brought it there
        // may not carry on.
        host.Step(5);
        Assert.Equal(new Vector3(1f, 2f, 3f), board.Transform.Position, new ToleranceComparer(1e-4f));
    }

    [Fact]
    public void A_pose_given_while_dynamic_is_carried_out_once_the_body_turns_kinematic()
    {
        using var host = new TestHost();
        host.NewScene();
        Rigidbody board = DynamicBox(host, "Board", Vector3.Zero);
        board.UseGravity = false;
        // This kinematic body never gets a pose request, so it must stay put while the board's
        // held request is carried out.
        Rigidbody resting = DynamicBox(host, "Resting", new Vector3(5f, 0f, 0f));
        resting.IsKinematic = true;
        host.Step();

        board.MovePosition(new Vector3(1f, 2f, 3f));
        host.Step();
        // The request has no effect on a dynamic body, but it is not lost: the first kinematic
        // step below still uses it.
        Assert.Equal(Vector3.Zero, board.Transform.Position, new ToleranceComparer(1e-4f));

        board.IsKinematic = true;
        host.Step();
        Assert.Equal(new Vector3(1f, 2f, 3f), board.Transform.Position, new ToleranceComparer(1e-4f));
        Assert.Equal(new Vector3(5f, 0f, 0f), resting.Transform.Position, new ToleranceComparer(1e-4f));
    }

    [Fact]
    public void Child_colliders_form_one_body_and_a_dynamic_child_body_sets_its_world_pose()
    {
        using var host = new TestHost();
        host.NewScene();
        Floor(host);
        GameObject shelf = host.CreateObject("Shelf");
        // The parent is raised, shifted and turned, so a world pose written as if it were local
        // would leave the bucket about 3 m too high.
        shelf.Transform.Position = new Vector3(5f, 3f, 0f);
        shelf.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        GameObject bucket = host.CreateObject("Bucket", shelf.Transform);
        bucket.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        GameObject handle = host.CreateObject("Handle", bucket.Transform);
        handle.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        SphereCollider handleCollider = handle.AddComponent<SphereCollider>();
        handleCollider.Radius = 0.1f;
        BoxCollider bodyCollider = bucket.AddComponent<BoxCollider>();
        bodyCollider.Size = new Vector3(0.5f, 0.5f, 0.5f);
        Rigidbody rb = bucket.AddComponent<Rigidbody>();

        // Attachment is settled as soon as the Rigidbody is added, with no step between. The
        // handle's collider sits on a child object and still belongs to the bucket's body.
        Assert.Same(rb, handleCollider.AttachedRigidbody);
        Assert.Same(rb, bodyCollider.AttachedRigidbody);
        // The two bodies are the floor and the bucket together with its handle.
        Assert.Equal(2, FixtureBodyCount(host));

        host.StepSecondsOf(3);

        Assert.Equal(shelf.Transform, bucket.Transform.Parent);
        Assert.InRange(bucket.Transform.Position.Y, 0.2f, 0.3f);
        Assert.Equal(rb.Position, bucket.Transform.Position, new ToleranceComparer(1e-3f));
        Assert.Equal(handle.Transform.Position.Y, bucket.Transform.Position.Y + 0.6f, 0.05f);

        // Without the Rigidbody each collider stands for itself, so floor, bucket and handle count
        // as three.
        rb.Enabled = false;
        Assert.Null(handleCollider.AttachedRigidbody);
        Assert.Equal(3, FixtureBodyCount(host));
    }

    [Fact]
    public void Ignored_layer_pairs_pass_through_each_other()
    {
        using var host = new TestHost();
        host.NewScene();
        Floor(host);
        Rigidbody carried = DynamicBox(host, "Carried", new Vector3(0f, 1f, 0f));
        carried.GameObject.Layer = Layers.PlayerItems;
        Rigidbody dropped = DynamicBox(host, "Dropped", new Vector3(3f, 1f, 0f));

        PhysicsQuery.IgnoreLayerCollision(Layers.PlayerItems, Layers.Default);
        // The pair is set in one order and read in the other, since the rule must hold both ways.
        Assert.True(PhysicsQuery.GetIgnoreLayerCollision(Layers.Default, Layers.PlayerItems));
        host.StepSecondsOf(1.5);

        Assert.True(carried.Transform.Position.Y < -3f, "the carried item fell through the floor");
        // The second box stays on the default layer and lands as usual, which shows that only the
        // ignored pair lets go.
        Assert.Equal(0.5f, dropped.Transform.Position.Y, 0.03f);

        PhysicsQuery.IgnoreLayerCollision(Layers.PlayerItems, Layers.Default, false);
        Assert.False(PhysicsQuery.GetIgnoreLayerCollision(Layers.PlayerItems, Layers.Default));
    }

    [Fact]
    public void Freezing_rotation_keeps_a_tipped_body_upright()
    {
        using var host = new TestHost();
        host.NewScene();
        Floor(host);
        Rigidbody body = DynamicBox(host, "Post", new Vector3(0f, 1.5f, 0f), new Vector3(0.2f, 2f, 0.2f));
        body.FreezeRotation = true;
        // The twist and the sideways push would both tip a post ten times as tall as it is wide.
        // Standing upright, its centre rests at 1 m, half its height.
        body.AddTorque(new Vector3(0f, 0f, 5f), ForceMode.VelocityChange);
        body.AddForce(new Vector3(1f, 0f, 0f), ForceMode.VelocityChange);
        host.StepSecondsOf(2);

        Assert.Equal(1f, Vector3.Dot(body.Transform.Up, Vector3.UnitY), 0.001f);
        Assert.Equal(1f, body.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void The_same_simulation_run_twice_gives_the_same_poses()
    {
        (Vector3 Position, Quaternion Rotation)[] first = RunPile();
        (Vector3 Position, Quaternion Rotation)[] second = RunPile();

        Assert.Equal(first.Length, second.Length);
        // Poses are compared exactly, without a tolerance, so the smallest drift between runs
        // fails. The next check wants at least one box turned by more than about 5 degrees, so the
        // match is not between untouched rotations.
        Assert.Equal(first, second);
        Assert.Contains(first, pose => MathF.Abs(pose.Rotation.W) < 0.999f);
    }

    /// <summary>
    /// Drops twelve tilted boxes in a host of its own, so nothing carries over between runs. Box 4,
    /// for example, starts at (0.45, 3.4, 0). The columns are closer together than the 0.5 m box
    /// width, which makes the boxes strike each other as they fall.
    /// </summary>
    private static (Vector3, Quaternion)[] RunPile()
    {
        using var host = new TestHost();
        host.NewScene();
        Floor(host);
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 12; i++)
        {
            Rigidbody rb = DynamicBox(host, $"Box{i}", new Vector3((i % 3) * 0.45f, 0.6f + i * 0.7f, (i % 2) * 0.3f), new Vector3(0.5f));
            rb.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.3f, i * 0.2f, 0.1f);
            bodies.Add(rb);
        }

        host.StepSecondsOf(2);
        // ToArray reads the poses before the host is disposed on return.
        return bodies.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToArray();
    }

    private static int FixtureBodyCount(TestHost host) => PhysicsOf(host).BodyCount;
}

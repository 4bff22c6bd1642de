/*
 * Checks box casts, raycasts and overlap queries against small scenes whose sizes and positions
 * make the expected distances easy to work out. Several tests share the scene that Corridor
 * builds; the others make a host, call NewScene, add objects and step once before they query. The
 * PhysicsQuery alias is needed because the plain name Physics would bind to the enclosing
 * namespace here. ToleranceComparer, at the end, lets xUnit compare vectors that carry rounding
 * error.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Testing;
using static Scrubdown.Engine.Tests.Physics.PhysicsFixtures;
using PhysicsQuery = Scrubdown.Engine.Physics;

namespace Scrubdown.Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// Half sizes, not full ones: the cast box reaches 0.07 m ahead of its centre, so it stops 0.07
    /// m sooner than a ray would.
    /// </summary>
    private static readonly Vector3 AimExtents = new(0.07f);

    /// <summary>Boxes along +Z: an "Ignore Raycast" one at 2 m, a trigger at 3 m, a solid one at 5 m and another at 8 m.</summary>
    private static TestHost Corridor()
    {
        var host = new TestHost();
        host.NewScene();
        StaticBox(host, "Hidden", new Vector3(0f, 0f, 2f), new Vector3(1f, 1f, 0.2f), Layers.IgnoreRaycast);
        StaticBox(host, "Water", new Vector3(0f, 0f, 3f), new Vector3(1f, 1f, 0.2f), trigger: true).GameObject.Tag = "BucketWater";
        StaticBox(host, "Near", new Vector3(0f, 0f, 5f), new Vector3(1f, 1f, 0.2f)).GameObject.Tag = "Player";
        StaticBox(host, "Far", new Vector3(0f, 0f, 8f), new Vector3(1f, 1f, 0.2f));
        // Every test that uses this scene queries a world that has been stepped once. The caller
        // owns the returned host and must dispose it.
        host.Step();
        return host;
    }

    /// <summary>
    /// Near's centre at 5 less half its 0.2 depth puts its front face at 4.9, and less the 0.07
    /// half size of the cast box that gives 4.83. Water works out the same way, from 3 to 2.83. The
    /// first and last rows set the global flag against the argument, to show that an explicit
    /// Ignore or Collide wins over it.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.Ignore, true, "Near", 4.83f)]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, "Near", 4.83f)]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, "Water", 2.83f)]
    [InlineData(QueryTriggerInteraction.Collide, false, "Water", 2.83f)]
    public void Box_cast_finds_the_nearest_collider_past_ignore_raycast_and_triggers_unless_asked(QueryTriggerInteraction triggers, bool globalHitsTriggers, string expected, float distance)
    {
        using TestHost host = Corridor();
        PhysicsQuery.QueriesHitTriggers = globalHitsTriggers;

        bool found = PhysicsQuery.BoxCast(Vector3.Zero, AimExtents, Vector3.UnitZ, out RaycastHit hit, Quaternion.Identity, 32f, Layers.DefaultRaycastLayers, triggers);

        Assert.True(found);
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 0.02f);
        // The normal points back towards the caster, against the +Z cast direction.
        Assert.Equal(-1f, hit.Normal.Z, 0.01f);
        // A collider without a rigid body reports its own transform; the compound test below
        // covers the other case.
        Assert.Equal(hit.Collider.Transform, hit.Transform);
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void Casts_report_tags_stop_at_their_range_and_hit_ignore_raycast_when_the_mask_asks()
    {
        using TestHost host = Corridor();

        Assert.True(PhysicsQuery.BoxCast(Vector3.Zero, AimExtents, Vector3.UnitZ, out RaycastHit water, Quaternion.Identity, 32f, Layers.DefaultRaycastLayers, QueryTriggerInteraction.Collide));
        Assert.Equal("BucketWater", water.Collider.GameObject.Tag);
        // The mask leaves out Hidden and the trigger mode leaves out Water, so the first candidate
        // is Near at 4.83, beyond the 2.5 range.
        Assert.False(PhysicsQuery.BoxCast(Vector3.Zero, AimExtents, Vector3.UnitZ, out _, Quaternion.Identity, 2.5f, Layers.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.True(PhysicsQuery.BoxCast(Vector3.Zero, AimExtents, Vector3.UnitZ, out RaycastHit hidden, Quaternion.Identity, 32f, Layers.AllLayers));
        Assert.Equal("Hidden", hidden.Collider.Name);
        // Layers.Default is a layer number, so it has to be shifted into a bit before it can serve
        // as a mask.
        Assert.True(PhysicsQuery.BoxCast(Vector3.Zero, AimExtents, Vector3.UnitZ, out RaycastHit player, Quaternion.Identity, 32f, 1 << Layers.Default, QueryTriggerInteraction.Ignore));
        Assert.True(player.Collider.GameObject.CompareTag("Player"));
    }

    /// <summary>
    /// The casts start within the player's controller, which must not be reported as a hit at
    /// distance zero.
    /// </summary>
    [Fact]
    public void Casts_starting_inside_a_collider_find_what_lies_beyond()
    {
        using var host = new TestHost();
        host.NewScene();
        GameObject player = host.CreateObject("Player");
        player.AddComponent<CharacterController>();
        StaticBox(host, "Wall", new Vector3(0f, 0f, 4f), new Vector3(4f, 4f, 0.5f));
        host.Step();

        Assert.True(PhysicsQuery.BoxCast(new Vector3(0f, 0.5f, 0f), AimExtents, Vector3.UnitZ, out RaycastHit boxHit, Quaternion.Identity));
        Assert.Equal("Wall", boxHit.Collider.Name);
        // The direction has length 2 on purpose: the distance must still come out in metres, 3.75
        // and not 1.875. The wall's front face is at 4 - 0.25 = 3.75.
        Assert.True(PhysicsQuery.Raycast(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0f, 2f), out RaycastHit rayHit));
        Assert.Equal("Wall", rayHit.Collider.Name);
        Assert.Equal(3.75f, rayHit.Distance, 0.01f);
        Assert.Equal(new Vector3(0f, 0.5f, 3.75f), rayHit.Point, new ToleranceComparer(0.01f));
        Assert.Equal(-1f, rayHit.Normal.Z, 0.01f);
    }

    [Fact]
    public void Raycast_reports_the_rigid_body_of_a_compound_child()
    {
        using var host = new TestHost();
        host.NewScene();
        Rigidbody body = DynamicBox(host, "Crate", new Vector3(0f, 0f, 5f));
        body.IsKinematic = true;
        // The lid gets a collider but no Rigidbody, so it becomes part of the crate's body.
        GameObject lid = host.CreateObject("Lid", body.Transform);
        lid.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        lid.AddComponent<SphereCollider>().Radius = 0.25f;
        host.Step();

        // At y = 1 the ray passes above the crate's own box and meets the lid's sphere head on, at
        // 5 - 0.25 = 4.75.
        Assert.True(PhysicsQuery.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out RaycastHit hit, 10f));

        Assert.Equal("Lid", hit.Collider.Name);
        // The collider names the child that was struck, while Rigidbody and Transform name the
        // body that owns it.
        Assert.Same(body, hit.Rigidbody);
        Assert.Same(body.Transform, hit.Transform);
        Assert.Equal(4.75f, hit.Distance, 0.02f);
    }

    [Fact]
    public void Overlap_queries_fill_the_buffer_with_the_colliders_they_touch()
    {
        using TestHost host = Corridor();
        var buffer = new Collider[8];

        // The sphere covers z from 2.8 to 5.2, which reaches Water (2.9 to 3.1) and Near (4.9 to
        // 5.1) but not Hidden or Far. The names are sorted so that the test does not depend on the
        // order in which the buffer is filled.
        int nearby = PhysicsQuery.OverlapSphere(new Vector3(0f, 0f, 4f), 1.2f, buffer, Layers.AllLayers, QueryTriggerInteraction.Collide);
        string[] names = buffer.Take(nearby).Select(c => c.Name).OrderBy(n => n, StringComparer.Ordinal).ToArray();
        Assert.Equal(new[] { "Near", "Water" }, names);

        Assert.Equal(1, PhysicsQuery.OverlapSphere(new Vector3(0f, 0f, 4f), 1.2f, buffer, Layers.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal(0, PhysicsQuery.OverlapSphere(new Vector3(0f, 0f, 4f), 0.5f, buffer));

        // The box spans z from 1.8 to 8.2 and touches more colliders than fit, so the returned
        // count is capped at the buffer's length.
        var small = new Collider[1];
        Assert.Equal(1, PhysicsQuery.OverlapBox(new Vector3(0f, 0f, 5f), new Vector3(0.5f, 0.5f, 3.2f), small, Quaternion.Identity));
        // A quarter turn about Y swings the box's X half size onto Z. Turned, 1.6 covers z from
        // 4.9 to 8.1 and reaches both Near and Far; unturned, the 0.2 half size stays in the gap
        // between them.
        Quaternion across = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Assert.Equal(0, PhysicsQuery.OverlapBox(new Vector3(0f, 0f, 6.5f), new Vector3(1f, 0.2f, 0.2f), buffer, Quaternion.Identity));
        Assert.Equal(2, PhysicsQuery.OverlapBox(new Vector3(0f, 0f, 6.5f), new Vector3(1.6f, 0.2f, 0.2f), buffer, across));
    }

    [Fact]
    public void A_moved_static_collider_is_found_where_it_now_is()
    {
        using var host = new TestHost();
        host.NewScene();
        BoxCollider box = StaticBox(host, "Door", new Vector3(0f, 0f, 3f), Vector3.One);
        host.Step();

        box.Transform.Position = new Vector3(0f, 0f, 6f);
        // Passes the new position to the physics world without running a step. The ray should then
        // meet the face at 6 - 0.5 = 5.5, not the old one at 2.5.
        PhysicsQuery.SyncTransforms();

        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal(5.5f, hit.Distance, 0.01f);
        Assert.Equal(new Vector3(0f, 0f, 6f), box.Bounds.Center, new ToleranceComparer(0.01f));
    }

    [Fact]
    public void Disabled_colliders_are_not_found()
    {
        using TestHost host = Corridor();
        // No step follows, so the change has to be visible to the very next query.
        GameObject.Find("Near")!.GetComponent<BoxCollider>()!.Enabled = false;

        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit, 32f, Layers.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Far", hit.Collider.Name);
    }
}

/// <summary>
/// Treats two vectors as equal when they lie no further apart than the tolerance, boundary
/// included. This is not transitive, so it suits assertions rather than use as a dictionary key.
/// </summary>
internal sealed class ToleranceComparer : IEqualityComparer<Vector3>
{
    private readonly float tolerance;

    public ToleranceComparer(float tolerance) => this.tolerance = tolerance;

    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

    /// <summary>
    /// Vectors that count as equal must share a hash code, and near neighbours would hash
    /// differently by value, so a constant is returned.
    /// </summary>
    public int GetHashCode(Vector3 obj) => 0;
}

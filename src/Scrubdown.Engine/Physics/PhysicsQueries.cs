/*
 * Converts engine vectors to Jitter2's, runs casts and overlap tests on the world's tree, and
 * turns the answers back into engine types. Every query that reaches the tree first calls
 * Configure, whose stored settings Accept then reads, either as a callback inside a cast or called
 * directly on gathered candidates. Casts leave the search to the tree; overlaps and Depenetrate
 * collect candidates by bounding box and then test each pair exactly. Settings and the candidate
 * list are shared by the queries of an instance, so one query must end before the next begins, and
 * none may start from within a filter. Without a world, queries find nothing.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Scrubdown.Engine;

/// <summary>
/// Ray, shape-cast and overlap queries against the physics world's tree. The filters are made once and read the
/// current query's settings from fields, so a query allocates nothing.
/// </summary>
internal sealed class PhysicsQueries
{
    /// <summary>Stands in for an unbounded distance, in metres; large enough for any scene, small enough to stay finite in sums.</summary>
    private const float Unbounded = 1e6f;

    private readonly PhysicsSystem system;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    /// <summary>
    /// Scratch list for the box queries, cleared before use and again afterwards so that it does
    /// not keep removed shapes alive. 64 is only the starting capacity.
    /// </summary>
    private readonly List<IDynamicTreeProxy> candidates = new(64);
    /// <summary>
    /// These three settings are not reset after a query, so one that skipped Configure would filter
    /// by the previous caller's values.
    /// </summary>
    private int mask;
    private bool hitTriggers;
    private BodyBinding? excluded;

    public PhysicsQueries(PhysicsSystem system)
    {
        this.system = system;
        // Turning a method into a delegate allocates, so it is done here once instead of at each
        // cast.
        sweepPre = Accept;
        sweepPost = AcceptSweep;
        rayPre = Accept;
        rayPost = AcceptRay;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        var world = system.WorldOrNull;
        // The test is written as not greater than zero so that NaN is refused along with zero and
        // negative distances; hit then stays at its default.
        if (world is null || !TryNormalize(direction, out Vector3 dir) || !(maxDistance > 0f))
        {
            return false;
        }

        Configure(layerMask, triggers, null);
        // As dir has unit length, lambda is a distance in metres: from (0, 1, 0) along (0, 0, 2),
        // dir is (0, 0, 1) and a lambda of 5 gives the point (0, 1, 5).
        if (!world.DynamicTree.RayCast(origin.ToJitter(), dir.ToJitter(), Limit(maxDistance), rayPre, rayPost, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
            || proxy is not ColliderShape shape)
        {
            return false;
        }

        Vector3 n = SafeNormal(normal.ToEngine(), dir);
        // The reported normal must face back towards the ray's origin, so one that points along
        // the ray is flipped. A missing normal comes from SafeNormal as dir itself and so ends up
        // as -dir.
        hit = Hit(shape, origin + dir * lambda, Vector3.Dot(n, dir) > 0f ? -n : n, lambda);
        return true;
    }

    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        var world = system.WorldOrNull;
        if (world is null || !TryNormalize(direction, out Vector3 dir) || !(maxDistance > 0f))
        {
            return false;
        }

        Configure(layerMask, triggers, null);
        // Half extents are sizes, so a negative component, as from a mirrored scale, counts by its
        // magnitude.
        JVector extents = Vector3.Abs(halfExtents).ToJitter();
        JQuaternion rotation = Quaternion.Normalize(orientation).ToJitter();
        JVector position = center.ToJitter();
        JVector sweep = dir.ToJitter();
        if (!world.DynamicTree.SweepCastBox(in extents, in rotation, in position, in sweep, Limit(maxDistance), sweepPre, sweepPost,
                out IDynamicTreeProxy? proxy, out _, out JVector pointB, out JVector normal, out float lambda)
            || proxy is not ColliderShape shape)
        {
            return false;
        }

        // The sweep's normal runs from the moving box into the collider, so it is negated to give
        // the surface normal facing the box. pointB is the contact on the collider's side.
        hit = Hit(shape, pointB.ToEngine(), -SafeNormal(normal.ToEngine(), dir), lambda);
        return true;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        var world = system.WorldOrNull;
        if (world is null || !TryNormalize(direction, out Vector3 dir) || !(maxDistance > 0f) || !(radius > 0f))
        {
            return false;
        }

        Configure(layerMask, triggers, null);
        JVector position = origin.ToJitter();
        JVector sweep = dir.ToJitter();
        if (!world.DynamicTree.SweepCastSphere(radius, in position, in sweep, Limit(maxDistance), sweepPre, sweepPost,
                out IDynamicTreeProxy? proxy, out _, out JVector pointB, out JVector normal, out float lambda)
            || proxy is not ColliderShape shape)
        {
            return false;
        }

        hit = Hit(shape, pointB.ToEngine(), -SafeNormal(normal.ToEngine(), dir), lambda);
        return true;
    }

    /// <summary>
    /// Sweeps an upright capsule for a character controller, skipping the controller's own body, triggers and the
    /// layers its own layer passes through. Returns the distance to the first contact and the surface normal there.
    /// </summary>
    public bool CapsuleSweep(Vector3 center, float radius, float halfLength, Vector3 direction, float distance, BodyBinding self, int layerMask, out float hitDistance, out Vector3 surfaceNormal, out Collider? collider)
    {
        // Preset for a miss or an early return: the caller reads the whole requested distance as
        // free path.
        hitDistance = distance;
        surfaceNormal = Vector3.Zero;
        collider = null;
        var world = system.WorldOrNull;
        if (world is null || !TryNormalize(direction, out Vector3 dir) || !(distance > 0f))
        {
            return false;
        }

        // Accept does not consult the layer collision matrix, so the mask passed in must already
        // leave out the layers that the controller passes through.
        Configure(layerMask, QueryTriggerInteraction.Ignore, self);
        // Jitter2's capsule lies along Y, so no rotation means upright.
        JQuaternion rotation = JQuaternion.Identity;
        JVector position = center.ToJitter();
        JVector sweep = dir.ToJitter();
        if (!world.DynamicTree.SweepCastCapsule(radius, halfLength, in rotation, in position, in sweep, distance, sweepPre, sweepPost,
                out IDynamicTreeProxy? proxy, out _, out _, out JVector normal, out float lambda)
            || proxy is not ColliderShape shape)
        {
            return false;
        }

        hitDistance = lambda;
        surfaceNormal = -SafeNormal(normal.ToEngine(), dir);
        collider = shape.Collider;
        return true;
    }

    /// <summary>Pushes an upright capsule out of the solid shapes it overlaps; returns the corrected centre.</summary>
    public Vector3 Depenetrate(Vector3 center, float radius, float halfLength, BodyBinding self, int layerMask)
    {
        var world = system.WorldOrNull;
        if (world is null)
        {
            return center;
        }

        Configure(layerMask, QueryTriggerInteraction.Ignore, self);
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        JQuaternion identity = JQuaternion.Identity;
        // Leaving one shape can push the capsule into another, so the tree is asked again from the
        // new centre, up to three times. The loop ends early once a pass moves nothing; after the
        // third pass some overlap may remain.
        for (int pass = 0; pass < 3; pass++)
        {
            JVector position = center.ToJitter();
            // The caps add the radius to the half length: radius 0.4 and half length 0.5 reach 0.4
            // sideways and 0.9 up and down.
            var reach = new JVector(radius, radius + halfLength, radius);
            var box = new JBoundingBox(position - reach, position + reach);
            candidates.Clear();
            world.DynamicTree.Query(candidates, in box);
            bool moved = false;
            for (int i = 0; i < candidates.Count; i++)
            {
                if (!Accept(candidates[i]) || candidates[i] is not ColliderShape shape)
                {
                    continue;
                }

                // The shape already carries its offset within the body, so the body's pose alone
                // places it in the world.
                JQuaternion orientation = shape.RigidBody.Orientation;
                JVector bodyPosition = shape.RigidBody.Position;
                // Overlaps up to 0.1 mm are left alone. Deeper ones are cleared with 1 mm to
                // spare, so a depth of 0.02 moves the centre by 0.021 and the next pass does not
                // find the same contact again.
                if (NarrowPhase.Collision(in capsule, in shape, in identity, in orientation, in position, in bodyPosition,
                        out _, out _, out JVector normal, out float penetration) && penetration > 1e-4f)
                {
                    // The normal runs from the capsule into the other shape; step back along it.
                    center -= normal.ToEngine() * (penetration + 1e-3f);
                    // Later candidates in this pass must be tested from the corrected place, or an
                    // overlap already resolved could be pushed out twice.
                    position = center.ToJitter();
                    moved = true;
                }
            }

            if (!moved)
            {
                break;
            }
        }

        candidates.Clear();
        return center;
    }

    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask, QueryTriggerInteraction triggers)
    {
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 0f));
        var reach = new Vector3(radius);
        return Overlap(ref sphere, center, Quaternion.Identity, center - reach, center + reach, results, layerMask, triggers);
    }

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask, QueryTriggerInteraction triggers)
    {
        Vector3 extents = Vector3.Abs(halfExtents);
        var box = SupportPrimitives.CreateBox(extents.ToJitter());
        Matrix4x4 rotation = Matrix4x4.CreateFromQuaternion(orientation);
        // Half size of the world-aligned box around the turned one: the matrix rows are the box's
        // axes, and each adds its absolute share. Extents (2, 1, 1) turned 90 degrees about Y give
        // (1, 1, 2).
        Vector3 reach = new(
            MathF.Abs(rotation.M11) * extents.X + MathF.Abs(rotation.M21) * extents.Y + MathF.Abs(rotation.M31) * extents.Z,
            MathF.Abs(rotation.M12) * extents.X + MathF.Abs(rotation.M22) * extents.Y + MathF.Abs(rotation.M32) * extents.Z,
            MathF.Abs(rotation.M13) * extents.X + MathF.Abs(rotation.M23) * extents.Y + MathF.Abs(rotation.M33) * extents.Z);
        return Overlap(ref box, center, orientation, center - reach, center + reach, results, layerMask, triggers);
    }

    /// <summary>
    /// The struct constraint lets spheres and boxes share this code without boxing the query shape.
    /// </summary>
    private int Overlap<TShape>(ref TShape query, Vector3 center, Quaternion orientation, Vector3 min, Vector3 max, Collider[] results, int layerMask, QueryTriggerInteraction triggers)
        where TShape : struct, ISupportMappable
    {
        var world = system.WorldOrNull;
        if (world is null || results.Length == 0)
        {
            return 0;
        }

        Configure(layerMask, triggers, null);
        var box = new JBoundingBox(min.ToJitter(), max.ToJitter());
        candidates.Clear();
        world.DynamicTree.Query(candidates, in box);
        JQuaternion rotation = Quaternion.Normalize(orientation).ToJitter();
        JVector position = center.ToJitter();
        int count = 0;
        // Stops when the buffer is full. Results come in the tree's order, not by distance, and
        // slots past the returned count keep their old contents.
        for (int i = 0; i < candidates.Count && count < results.Length; i++)
        {
            if (!Accept(candidates[i]) || candidates[i] is not ColliderShape shape)
            {
                continue;
            }

            JQuaternion bodyOrientation = shape.RigidBody.Orientation;
            JVector bodyPosition = shape.RigidBody.Position;
            if (NarrowPhase.Overlap(in query, in shape, in rotation, in bodyOrientation, in position, in bodyPosition))
            {
                results[count++] = shape.Collider;
            }
        }

        candidates.Clear();
        return count;
    }

    private void Configure(int layerMask, QueryTriggerInteraction triggers, BodyBinding? exclude)
    {
        mask = layerMask;
        // UseGlobal falls to the last arm, which reads the system's setting at each query, so a
        // change applies from the next one.
        hitTriggers = triggers switch
        {
            QueryTriggerInteraction.Collide => true,
            QueryTriggerInteraction.Ignore => false,
            _ => system.QueriesHitTriggers,
        };
        excluded = exclude;
    }

    private bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape shape)
        {
            return false;
        }

        Collider c = shape.Collider;
        // A collider without a binding is in no body and cannot be hit. Comparing bindings skips
        // all colliders that share the excluded one, not just a single shape.
        return c.Binding is not null
            && c.Binding != excluded
            && (hitTriggers || !c.IsTrigger)
            && Layers.Contains(mask, c.GameObject.Layer);
    }

    // A cast that starts inside a collider reports it at distance 0 with no normal; like a ray starting inside, it
    // does not count, so a cast from inside the player's own capsule finds what lies beyond.
    private bool AcceptSweep(DynamicTree.SweepCastResult result)
        => result.Lambda > 0f || result.Normal.LengthSquared() > 1e-12f;

    /// <summary>
    /// Distance alone decides here, so a ray that starts exactly on a surface does not hit it
    /// either.
    /// </summary>
    private bool AcceptRay(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    private static RaycastHit Hit(ColliderShape shape, Vector3 point, Vector3 normal, float distance) => new()
    {
        Collider = shape.Collider,
        Point = point,
        Normal = normal,
        Distance = distance,
    };

    /// <summary>
    /// Infinity becomes 1e6, and so does a larger finite distance such as 2e6.
    /// </summary>
    private static float Limit(float maxDistance) => float.IsFinite(maxDistance) ? MathF.Min(maxDistance, Unbounded) : Unbounded;

    private static bool TryNormalize(Vector3 v, out Vector3 unit)
    {
        float length = v.Length();
        // Refuses zero, NaN and infinite lengths, including vectors so long that their squared
        // length overflows. (0, 3, 4) has length 5 and gives (0, 0.6, 0.8).
        if (!(length > 1e-9f) || !float.IsFinite(length))
        {
            unit = Vector3.Zero;
            return false;
        }

        unit = v / length;
        return true;
    }

    /// <summary>
    /// Falls back to the cast direction when the normal has no usable length; callers turn that
    /// round, so the hit still gets a unit normal facing back along the cast.
    /// </summary>
    private static Vector3 SafeNormal(Vector3 n, Vector3 direction)
    {
        float length = n.Length();
        return length > 1e-9f ? n / length : direction;
    }
}

using System.Numerics;

namespace Scrubdown.Engine;

/// <summary>
/// Queries against the current runtime's physics world and its global settings. Distances in metres; directions
/// need not be unit length. Queries read the bodies as the last physics step (or <see cref="SyncTransforms"/>) left
/// them, and allocate nothing.
/// </summary>
public static class Physics
{
    private static PhysicsSystem System
        => PhysicsSystem.Of(GameRuntime.Require()) ?? throw new InvalidOperationException("The runtime has no physics system; add the standard systems first.");

    /// <summary>Gravity in m/s², world space.</summary>
    public static Vector3 Gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    /// <summary>Whether queries given <see cref="QueryTriggerInteraction.UseGlobal"/> report trigger colliders (true by default).</summary>
    public static bool QueriesHitTriggers
    {
        get => System.QueriesHitTriggers;
        set => System.QueriesHitTriggers = value;
    }

    /// <summary>Makes layers <paramref name="layerA"/> and <paramref name="layerB"/> (0 to 31) pass through each other, or collide again.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => System.Layers.SetIgnored(layerA, layerB, ignore);

    /// <summary>True when the two layers pass through each other.</summary>
    public static bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        if ((uint)layerA >= 32 || (uint)layerB >= 32)
        {
            throw new ArgumentOutOfRangeException(layerA >= 32 || layerA < 0 ? nameof(layerA) : nameof(layerB), "Layers are numbered 0 to 31.");
        }

        return System.Layers.IsIgnored(layerA, layerB);
    }

    /// <summary>Pushes every moved transform into its body now, so queries see this frame's placements.</summary>
    public static void SyncTransforms() => System.SyncTransforms();

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> up to <paramref name="maxDistance"/>
    /// metres and reports the nearest collider in <paramref name="layerMask"/>. A collider the ray starts inside is not hit.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => System.Queries.Raycast(origin, direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>True when a ray from <paramref name="origin"/> along <paramref name="direction"/> hits something within <paramref name="maxDistance"/> metres.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => System.Queries.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Sweeps a box of <paramref name="halfExtents"/> (metres), turned by <paramref name="orientation"/>, from
    /// <paramref name="center"/> along <paramref name="direction"/> up to <paramref name="maxDistance"/> metres and reports
    /// the nearest collider in <paramref name="layerMask"/>. Colliders the box overlaps at the start are not hit.
    /// </summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => System.Queries.BoxCast(center, halfExtents, direction, out hit, orientation, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>As <see cref="BoxCast"/> with a sphere of <paramref name="radius"/> metres.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => System.Queries.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Fills <paramref name="results"/> with the colliders in <paramref name="layerMask"/> that overlap a sphere of
    /// <paramref name="radius"/> metres at <paramref name="center"/>; returns how many were written (at most the buffer's length).
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = Layers.AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => System.Queries.OverlapSphere(center, radius, results, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Fills <paramref name="results"/> with the colliders in <paramref name="layerMask"/> that overlap a box of
    /// <paramref name="halfExtents"/> metres at <paramref name="center"/>, turned by <paramref name="orientation"/>; returns how many were written.
    /// </summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = Layers.AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => System.Queries.OverlapBox(center, halfExtents, results, orientation, layerMask, queryTriggerInteraction);
}

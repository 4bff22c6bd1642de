using Jitter2.Collision;

namespace Scrubdown.Engine;

/// <summary>
/// Decides which shape pairs the solver sees: triggers never push, ignored layer pairs pass through, and bodies
/// joined without collision (ragdoll limbs) do not touch. Runs on the main thread, as the world steps single-threaded.
/// </summary>
internal sealed class CollisionFilter : IBroadPhaseFilter
{
    private readonly LayerCollisionMatrix layers;

    public CollisionFilter(LayerCollisionMatrix layers) => this.layers = layers;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
        {
            return true;
        }

        Collider ca = a.Collider;
        Collider cb = b.Collider;
        if (ca.IsTrigger || cb.IsTrigger)
        {
            return false;
        }

        if (layers.IsIgnored(ca.GameObject.Layer, cb.GameObject.Layer))
        {
            return false;
        }

        BodyBinding? ba = ca.Binding;
        BodyBinding? bb = cb.Binding;
        if (ba is null || bb is null)
        {
            return false;
        }

        List<BodyBinding> ignoredByA = ba.IgnoredBodies;
        for (int i = 0; i < ignoredByA.Count; i++)
        {
            if (ignoredByA[i] == bb)
            {
                return false;
            }
        }

        return true;
    }
}

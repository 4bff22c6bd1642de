using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Scrubdown.Engine;

/// <summary>
/// Finds which colliders are inside which trigger volumes after each physics step (a tree query with the trigger's
/// box, then an exact overlap test), turns changes into enter and exit events, and delivers them on the main thread
/// once the frame's steps are done. Only pairs where one side is a rigid body or a character controller count.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsSystem system;
    private readonly Dictionary<long, TriggerPair> pairs = new(256);
    private readonly List<TriggerEvent> events = new(256);
    private readonly List<IDynamicTreeProxy> candidates = new(64);
    private int stamp;
    private bool dispatching;

    public TriggerTracker(PhysicsSystem system) => this.system = system;

    public int PendingEventCount => events.Count;

    public void Evaluate()
    {
        var world = system.WorldOrNull;
        if (world is null)
        {
            return;
        }

        stamp++;
        List<Collider> colliders = system.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider trigger = colliders[i];
            if (!trigger.IsTrigger || trigger.Shape is not ColliderShape shape || trigger.Binding is not BodyBinding binding)
            {
                continue;
            }

            JQuaternion orientation = binding.Body.Orientation;
            JVector position = binding.Body.Position;
            shape.CalculateBoundingBox(in orientation, in position, out JBoundingBox box);
            candidates.Clear();
            world.DynamicTree.Query(candidates, in box);
            int triggerLayer = trigger.GameObject.Layer;
            for (int k = 0; k < candidates.Count; k++)
            {
                if (candidates[k] is not ColliderShape otherShape || otherShape == shape)
                {
                    continue;
                }

                Collider other = otherShape.Collider;
                BodyBinding? otherBinding = other.Binding;
                if (otherBinding is null || otherBinding == binding)
                {
                    continue;
                }

                if (!binding.CountsForTriggers && !otherBinding.CountsForTriggers)
                {
                    continue;
                }

                if (system.Layers.IsIgnored(triggerLayer, other.GameObject.Layer))
                {
                    continue;
                }

                JQuaternion otherOrientation = otherBinding.Body.Orientation;
                JVector otherPosition = otherBinding.Body.Position;
                if (NarrowPhase.Overlap(in shape, in otherShape, in orientation, in otherOrientation, in position, in otherPosition))
                {
                    Touch(trigger, other);
                }
            }
        }

        candidates.Clear();
        foreach (KeyValuePair<long, TriggerPair> entry in pairs)
        {
            if (entry.Value.Stamp != stamp)
            {
                events.Add(new TriggerEvent(entry.Value.A, entry.Value.B, false));
                pairs.Remove(entry.Key);
            }
        }
    }

    /// <summary>A collider left the world: every trigger pair it was part of ends with an exit.</summary>
    public void OnColliderRemoved(Collider collider)
    {
        foreach (KeyValuePair<long, TriggerPair> entry in pairs)
        {
            if (entry.Value.A == collider || entry.Value.B == collider)
            {
                events.Add(new TriggerEvent(entry.Value.A, entry.Value.B, false));
                pairs.Remove(entry.Key);
            }
        }
    }

    /// <summary>Delivers the queued events; handlers may deactivate or destroy objects, which only queues more exits.</summary>
    public void Dispatch()
    {
        if (dispatching || events.Count == 0)
        {
            return;
        }

        dispatching = true;
        try
        {
            for (int i = 0; i < events.Count; i++)
            {
                TriggerEvent e = events[i];
                Deliver(e.A, e.B, e.Enter);
                Deliver(e.B, e.A, e.Enter);
            }
        }
        finally
        {
            events.Clear();
            dispatching = false;
        }
    }

    private void Touch(Collider a, Collider b)
    {
        long key = a.InstanceId < b.InstanceId
            ? ((long)a.InstanceId << 32) | (uint)b.InstanceId
            : ((long)b.InstanceId << 32) | (uint)a.InstanceId;
        ref TriggerPair pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out bool exists);
        if (!exists)
        {
            pair = new TriggerPair(a, b);
            events.Add(new TriggerEvent(a, b, true));
        }

        pair.Stamp = stamp;
    }

    private void Deliver(Collider receiver, Collider other, bool enter)
    {
        GameObject target = receiver.GameObject;
        DeliverTo(target, other, enter);
        GameObject? bodyObject = receiver.AttachedRigidbody?.GameObject;
        if (bodyObject is not null && bodyObject != target)
        {
            DeliverTo(bodyObject, other, enter);
        }
    }

    private void DeliverTo(GameObject target, Collider other, bool enter)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.IsActiveAndEnabled || c.IsDestroyed)
            {
                continue;
            }

            try
            {
                if (enter)
                {
                    c.OnTriggerEnter(other);
                }
                else
                {
                    c.OnTriggerExit(other);
                }
            }
            catch (Exception ex)
            {
                system.Runtime.ReportException(ex, c);
            }
        }
    }

    private struct TriggerPair
    {
        public TriggerPair(Collider a, Collider b)
        {
            A = a;
            B = b;
            Stamp = 0;
        }

        public Collider A;
        public Collider B;
        public int Stamp;
    }

    private readonly record struct TriggerEvent(Collider A, Collider B, bool Enter);
}

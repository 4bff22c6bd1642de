using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Scrubdown.Engine;

/// <summary>
/// Finds which colliders are inside which trigger volumes after each physics step, turns changes into enter and exit
/// events, and delivers them on the main thread once the frame's steps are done. Only pairs where one side is a rigid
/// body or a character controller count. A step re-tests only what moved: the bodies the solver kept awake and those
/// teleported, reshaped or re-layered since the last step. Each of their colliders is looked up in the broad phase's
/// tree and tested exactly against the triggers (or, for a trigger, the colliders) it finds; a pair whose two sides
/// are asleep or static keeps its last state, so the cost follows what moves rather than the size of the world. A body
/// the solver moves that was found clear of every trigger, within a margin, is not tested again while it stays inside
/// that margin and no trigger volume moved or arrived (a trigger that moves tests itself against what it reaches).
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsSystem system;
    private readonly Dictionary<long, TriggerPair> pairs = new(256);
    private readonly List<TriggerEvent> events = new(256);
    private readonly List<IDynamicTreeProxy> candidates = new(64);
    private readonly List<BodyBinding> moved = new(64);
    // How far a shape may move, in metres, from where it was last found clear of triggers before it is tested again.
    private const float ClearMargin = 0.25f;

    private int round;

    // Counts trigger volumes that moved, arrived or changed: a body found clear of triggers stays clear only as long
    // as this count stands still.
    private int triggerEpoch;
    private bool dispatching;

    public TriggerTracker(PhysicsSystem system) => this.system = system;

    public int PendingEventCount => events.Count;

    /// <summary>Marks a body moved outside the solver (teleported, its shapes moved or changed), for a re-test at the next evaluation.</summary>
    public void MarkMoved(BodyBinding binding)
    {
        if (!binding.MoveQueued)
        {
            binding.MoveQueued = true;
            moved.Add(binding);
        }
    }

    public void Evaluate()
    {
        var world = system.WorldOrNull;
        if (world is null)
        {
            return;
        }

        round++;
        int retested = 0;
        ReadOnlySpan<RigidBody> active = world.RigidBodies.Active;
        for (int i = 0; i < active.Length; i++)
        {
            if (active[i].Tag is BodyBinding binding && Retest(world, binding, false))
            {
                retested++;
            }
        }

        for (int i = 0; i < moved.Count; i++)
        {
            BodyBinding binding = moved[i];
            binding.MoveQueued = false;
            if (binding.IndexInSystem >= 0 && Retest(world, binding, true))
            {
                retested++;
            }
        }

        moved.Clear();
        candidates.Clear();
        if (retested == 0)
        {
            return;
        }

        foreach (KeyValuePair<long, TriggerPair> entry in pairs)
        {
            TriggerPair pair = entry.Value;
            if (pair.Round != round && (WasRetested(pair.A) || WasRetested(pair.B)))
            {
                events.Add(new TriggerEvent(pair.A, pair.B, false));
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

    private bool WasRetested(Collider collider) => collider.Binding is not BodyBinding binding || binding.TriggerRound == round;

    /// <summary>
    /// Tests every collider of a moved body against what overlaps its box; false when it was already tested this round
    /// or, solver-moved only, it stayed inside the room it was last found clear of triggers in. <paramref name="forced"/>
    /// is true for a body moved, reshaped or re-layered outside the solver.
    /// </summary>
    private bool Retest(World world, BodyBinding binding, bool forced)
    {
        if (binding.TriggerRound == round)
        {
            return false;
        }

        JQuaternion orientation = binding.Body.Orientation;
        JVector position = binding.Body.Position;
        if (!forced && binding.ClearEpoch == triggerEpoch && StaysClear(binding))
        {
            return false;
        }

        binding.TriggerRound = round;
        bool hasTrigger = false;
        bool clear = true;
        List<Collider> attached = binding.Colliders;
        for (int i = 0; i < attached.Count; i++)
        {
            Collider collider = attached[i];
            if (collider.Shape is not ColliderShape shape)
            {
                continue;
            }

            hasTrigger |= collider.IsTrigger;

            // Kept by the solver and by every move of the body, and much cheaper than working the box out again.
            JBoundingBox box = shape.WorldBoundingBox;
            var margin = new JVector(ClearMargin, ClearMargin, ClearMargin);
            var wide = new JBoundingBox(box.Min - margin, box.Max + margin);
            shape.ClearBox = wide;
            candidates.Clear();
            world.DynamicTree.Query(candidates, in wide);
            int layer = collider.GameObject.Layer;
            for (int k = 0; k < candidates.Count; k++)
            {
                if (candidates[k] is not ColliderShape otherShape || otherShape == shape)
                {
                    continue;
                }

                Collider other = otherShape.Collider;
                BodyBinding? otherBinding = other.Binding;
                if (other.IsTrigger && otherBinding != binding)
                {
                    clear = false;
                }

                if (!collider.IsTrigger && !other.IsTrigger)
                {
                    continue;
                }

                if (otherBinding is null || otherBinding == binding)
                {
                    continue;
                }

                if ((!binding.CountsForTriggers && !otherBinding.CountsForTriggers) || system.Layers.IsIgnored(layer, other.GameObject.Layer))
                {
                    continue;
                }

                JQuaternion otherOrientation = otherBinding.Body.Orientation;
                JVector otherPosition = otherBinding.Body.Position;
                if (NarrowPhase.Overlap(in shape, in otherShape, in orientation, in otherOrientation, in position, in otherPosition))
                {
                    if (collider.IsTrigger)
                    {
                        Touch(collider, other);
                    }
                    else
                    {
                        Touch(other, collider);
                    }
                }
            }
        }

        // A trigger volume that moved or changed may now reach bodies that were found clear of it.
        if (hasTrigger && (forced || position != binding.TestedPosition || orientation != binding.TestedOrientation))
        {
            triggerEpoch++;
        }

        binding.ClearEpoch = clear && !hasTrigger ? triggerEpoch : -1;
        binding.TestedPosition = position;
        binding.TestedOrientation = orientation;
        return true;
    }

    private static bool StaysClear(BodyBinding binding)
    {
        List<Collider> attached = binding.Colliders;
        for (int i = 0; i < attached.Count; i++)
        {
            if (attached[i].Shape is not ColliderShape shape)
            {
                continue;
            }

            JBoundingBox box = shape.WorldBoundingBox;
            JBoundingBox room = shape.ClearBox;
            if (box.Min.X < room.Min.X || box.Min.Y < room.Min.Y || box.Min.Z < room.Min.Z
                || box.Max.X > room.Max.X || box.Max.Y > room.Max.Y || box.Max.Z > room.Max.Z)
            {
                return false;
            }
        }

        return true;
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

        pair.Round = round;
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
            Round = 0;
        }

        public Collider A;
        public Collider B;
        public int Round;
    }

    private readonly record struct TriggerEvent(Collider A, Collider B, bool Enter);
}

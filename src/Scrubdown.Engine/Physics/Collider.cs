using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Scrubdown.Engine;

/// <summary>
/// Base of the colliders: a shape on an object that blocks, or reports what enters it when it is a trigger.
/// A collider under a <see cref="Rigidbody"/> (on the same object or a parent) is part of that body; any other is
/// static and follows its transform when the transform is moved. It takes part while it is enabled and its object
/// active.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;

    /// <summary>A trigger reports what enters and leaves it instead of blocking.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                if (Binding is not null)
                {
                    Binding.Body.ClearContactCache();
                    System?.Triggers.MarkMoved(Binding);
                }
            }
        }
    }

    /// <summary>The rigid body this collider is part of, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Binding?.Rigidbody;

    /// <summary>The world-space box around the collider, in metres (a point at its centre while it takes no part).</summary>
    public Bounds Bounds
    {
        get
        {
            if (Shape is null || Binding is null)
            {
                return new Bounds(Transform.TransformPoint(ShapeCenter), Vector3.Zero);
            }

            JQuaternion orientation = Binding.Body.Orientation;
            JVector position = Binding.Body.Position;
            Shape.CalculateBoundingBox(in orientation, in position, out JBoundingBox box);
            return box.ToEngine();
        }
    }

    internal ColliderShape? Shape { get; set; }

    internal BodyBinding? Binding { get; set; }

    internal PhysicsSystem? System { get; set; }

    /// <summary>The body kept while the collider is switched off, to be used again when it is switched on.</summary>
    internal BodyBinding? Parked { get; set; }

    internal ColliderShape? ParkedShape { get; set; }

    internal Vector3 ParkedScale { get; set; }

    /// <summary>This collider's transform version when its shape was last placed in its body.</summary>
    internal int SyncedVersion { get; set; } = -1;

    /// <summary>Centre of the shape in the object's own space.</summary>
    internal abstract Vector3 ShapeCenter { get; }

    /// <summary>Turn from the object's axes to the shape's (a capsule lies along Jitter2's Y).</summary>
    internal virtual Quaternion ShapeAxis => Quaternion.Identity;

    /// <summary>Builds the geometry at the object's world scale.</summary>
    internal abstract RigidBodyShape CreateGeometry(Vector3 worldScale);

    /// <summary>Puts the collider into the world.</summary>
    protected internal override void OnEnable() => PhysicsSystem.Of(GameObject.Runtime)?.AddCollider(this);

    /// <summary>Takes the collider out of the world; triggers it was inside report its exit.</summary>
    protected internal override void OnDisable() => System?.RemoveCollider(this);

    /// <summary>Gives back the body kept while the collider was switched off.</summary>
    protected internal override void OnDestroy() => System?.ReleaseParked(this);

    /// <summary>Rebuilds the shape after its size changed.</summary>
    protected void OnGeometryChanged() => System?.RebuildCollider(this);

    internal static Vector3 AbsoluteScale(Vector3 scale) => Vector3.Abs(scale);
}

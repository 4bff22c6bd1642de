using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Scrubdown.Engine;

/// <summary>
/// Base of the joints: ties the <see cref="Rigidbody"/> on this object to <see cref="ConnectedBody"/> (or to a fixed
/// point in the world when there is none) at <see cref="Anchor"/>. The joint takes the bodies' poses when it is first
/// built as its rest pose; angle limits are measured from there.
/// </summary>
public abstract class Joint : Component
{
    private readonly List<Constraint> constraints = new(3);
    private Rigidbody? connectedBody;
    private Vector3 anchor;
    private Vector3 axis = Vector3.UnitY;

    /// <summary>The other body, or null to tie this one to the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            connectedBody = value;
            Rebuild();
        }
    }

    /// <summary>The pivot point in this object's own space, in metres.</summary>
    public Vector3 Anchor
    {
        get => anchor;
        set
        {
            anchor = value;
            Rebuild();
        }
    }

    /// <summary>The joint's main axis in this object's own space: the twist axis of a character joint, the hinge axis of a hinge.</summary>
    public Vector3 Axis
    {
        get => axis;
        set
        {
            axis = value;
            Rebuild();
        }
    }

    /// <summary>Whether the two joined bodies collide with each other (off by default, as limbs of a ragdoll overlap).</summary>
    public bool EnableCollision { get; set; }

    internal bool IsBuilt { get; private set; }

    /// <summary>True while the joint waits in the system's list of joints to build before the next step.</summary>
    internal bool Pending { get; set; }

    internal BodyBinding? OwnBinding { get; private set; }

    internal BodyBinding? ConnectedBinding { get; private set; }

    internal PhysicsSystem? System { get; set; }

    /// <summary>Registers the joint; it is built before the next physics step once both bodies exist.</summary>
    protected internal override void OnEnable() => PhysicsSystem.Of(GameObject.Runtime)?.AddJoint(this);

    /// <summary>Removes the joint's constraints.</summary>
    protected internal override void OnDisable() => System?.RemoveJoint(this);

    /// <summary>Adds this joint's Jitter2 constraints between the two bodies, given the pivot and main axis in world space.</summary>
    internal abstract void CreateConstraints(World world, RigidBody body1, RigidBody body2, Vector3 worldAnchor, Vector3 worldAxis, List<Constraint> into);

    internal void Build(World world, BodyBinding own, BodyBinding? connected)
    {
        OwnBinding = own;
        ConnectedBinding = connected;
        Vector3 worldAnchor = Transform.TransformPoint(anchor);
        Vector3 worldAxis = Transform.TransformDirection(axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY);
        CreateConstraints(world, own.Body, connected?.Body ?? world.NullBody, worldAnchor, worldAxis, constraints);
        own.Joints.Add(this);
        if (connected is not null)
        {
            connected.Joints.Add(this);
            if (!EnableCollision)
            {
                own.IgnoredBodies.Add(connected);
                connected.IgnoredBodies.Add(own);
            }
        }

        IsBuilt = true;
    }

    internal void Release(World world)
    {
        for (int i = 0; i < constraints.Count; i++)
        {
            if (constraints[i].IsValid)
            {
                world.Remove(constraints[i]);
            }
        }

        constraints.Clear();
        if (OwnBinding is not null)
        {
            OwnBinding.Joints.Remove(this);
            if (ConnectedBinding is not null)
            {
                OwnBinding.IgnoredBodies.Remove(ConnectedBinding);
                ConnectedBinding.IgnoredBodies.Remove(OwnBinding);
                ConnectedBinding.Joints.Remove(this);
            }
        }

        OwnBinding = null;
        ConnectedBinding = null;
        IsBuilt = false;
    }

    /// <summary>Tears the constraints down so they are built again from the current poses.</summary>
    protected void Rebuild() => System?.RebuildJoint(this);
}

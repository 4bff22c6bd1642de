using Jitter2.Dynamics;

namespace Scrubdown.Engine;

/// <summary>
/// One Jitter2 body and the transform it follows: a rigid body's (with the colliders on it and its children),
/// a character controller's, or a lone static collider's.
/// </summary>
internal sealed class BodyBinding
{
    public BodyBinding(RigidBody body, Transform owner, Rigidbody? rigidbody, CharacterController? controller)
    {
        Body = body;
        Owner = owner;
        Rigidbody = rigidbody;
        Controller = controller;
        body.Tag = this;
    }

    public RigidBody Body { get; }

    public Transform Owner { get; }

    public Rigidbody? Rigidbody { get; }

    public CharacterController? Controller { get; }

    /// <summary>True for a rigid body or a character controller: trigger volumes only report what touches one.</summary>
    public bool CountsForTriggers => Rigidbody is not null || Controller is not null;

    public List<Collider> Colliders { get; } = new(2);

    /// <summary>Bodies joined to this one by a joint that does not let them collide.</summary>
    public List<BodyBinding> IgnoredBodies { get; } = new(2);

    public List<Joint> Joints { get; } = new(2);

    /// <summary>The owner transform's version when body and transform last agreed.</summary>
    public int SyncedVersion { get; set; } = -1;

    public int IndexInSystem { get; set; } = -1;

    /// <summary>True while the binding waits in the system's sync queue (its transform or a collider's moved).</summary>
    public bool SyncQueued { get; set; }

    /// <summary>True while the binding is a kinematic rigid body, which a pose given to it drives during the next step.</summary>
    public bool InKinematicList { get; set; }

    /// <summary>True while the kinematic rigid body waits in the system's list of bodies driven to a pose at the next step.</summary>
    public bool DriveQueued { get; set; }

    /// <summary>True while the rigid body's pending forces wait to be applied at the next step.</summary>
    public bool ForcesQueued { get; set; }

    /// <summary>True while the trigger tracker holds the binding as moved outside the solver (teleported, reshaped).</summary>
    public bool MoveQueued { get; set; }

    /// <summary>The trigger tracker's count of trigger moves when the body's colliders were found clear of every trigger, or -1.</summary>
    public int ClearEpoch { get; set; } = -1;

    /// <summary>The body's position (metres) at its last trigger test, to tell a trigger volume that moved from one at rest.</summary>
    public Jitter2.LinearMath.JVector TestedPosition { get; set; }

    /// <summary>The body's orientation at its last trigger test.</summary>
    public Jitter2.LinearMath.JQuaternion TestedOrientation { get; set; }

    /// <summary>The trigger round in which the binding's colliders were last tested against the trigger volumes.</summary>
    public int TriggerRound { get; set; } = -1;
}

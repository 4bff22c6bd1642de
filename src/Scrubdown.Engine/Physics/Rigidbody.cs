using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Scrubdown.Engine;

/// <summary>
/// Puts its object under physics: the colliders on it and on its children form one body that gravity, forces and
/// contacts move (dynamic), or that only its transform moves (kinematic). After each physics step a dynamic body
/// sets its transform's world position and rotation.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private float drag;
    private float angularDrag = 0.05f;
    private RigidbodyConstraints constraints;
    private Vector3 storedVelocity;
    private Vector3 storedAngularVelocity;

    /// <summary>Mass in kilograms; above 0.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A rigid body's mass must be above 0 kg.");
            }

            mass = value;
            Binding?.Body.SetMassInertia(mass);
        }
    }

    /// <summary>
    /// A kinematic body ignores gravity, forces and contacts and goes only where its transform (or
    /// <see cref="MovePosition"/>) puts it; it still pushes dynamic bodies and enters triggers. Switching it on stops the body.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }

            isKinematic = value;
            if (Binding is not null)
            {
                System?.ApplyMotionType(this);
            }
        }
    }

    /// <summary>Whether gravity pulls the body.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Binding is not null)
            {
                Binding.Body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Linear drag per second (0 is none): each second the speed is divided by roughly 1 + drag.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = MathF.Max(0f, value);
            System?.ApplyDamping(this);
        }
    }

    /// <summary>Angular drag per second (0 is none), as <see cref="Drag"/> for turning.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = MathF.Max(0f, value);
            System?.ApplyDamping(this);
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (Binding is not null)
            {
                Binding.Body.AllowedMotion = ToMotionAxes(value);
            }
        }
    }

    /// <summary>Shorthand for freezing or freeing all three rotation axes.</summary>
    public bool FreezeRotation
    {
        get => (constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? constraints | RigidbodyConstraints.FreezeRotation : constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Velocity in m/s, world space. Setting it on a kinematic body is kept for when it turns dynamic.</summary>
    public Vector3 Velocity
    {
        get => Binding is null ? storedVelocity : Binding.Body.Velocity.ToEngine();
        set
        {
            storedVelocity = value;
            if (Binding is not null && !isKinematic)
            {
                Binding.Body.Velocity = value.ToJitter();
                Binding.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Binding is null ? storedAngularVelocity : Binding.Body.AngularVelocity.ToEngine();
        set
        {
            storedAngularVelocity = value;
            if (Binding is not null && !isKinematic)
            {
                Binding.Body.AngularVelocity = value.ToJitter();
                Binding.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>The body's world position as physics last left it, in metres.</summary>
    public Vector3 Position => Binding is null ? Transform.Position : Binding.Body.Position.ToEngine();

    /// <summary>The body's world rotation as physics last left it.</summary>
    public Quaternion Rotation => Binding is null ? Transform.Rotation : Binding.Body.Orientation.ToEngine();

    /// <summary>True while the body rests and physics skips it.</summary>
    public bool IsSleeping => Binding is not null && !Binding.Body.IsActive;

    internal BodyBinding? Binding { get; set; }

    internal PhysicsSystem? System { get; set; }

    internal Vector3 PendingForce { get; set; }

    internal Vector3 PendingAcceleration { get; set; }

    internal Vector3 PendingVelocityChange { get; set; }

    internal Vector3 PendingTorque { get; set; }

    internal Vector3 PendingAngularVelocityChange { get; set; }

    internal bool HasPendingForces { get; set; }

    internal Vector3? MoveTarget { get; set; }

    internal Quaternion? RotateTarget { get; set; }

    internal Vector3 StoredVelocity => storedVelocity;

    internal Vector3 StoredAngularVelocity => storedAngularVelocity;

    /// <summary>
    /// Pushes the body. <see cref="ForceMode.Force"/> (newtons) and <see cref="ForceMode.Acceleration"/> (m/s²) act over
    /// the next physics step; <see cref="ForceMode.Impulse"/> (N·s) and <see cref="ForceMode.VelocityChange"/> (m/s) are
    /// taken whole at the next step. Kinematic bodies ignore it.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                PendingVelocityChange += force / mass;
                break;
            default:
                PendingVelocityChange += force;
                break;
        }

        HasPendingForces = true;
        System?.QueueForces(this);
    }

    /// <summary>
    /// Turns the body. <see cref="ForceMode.Force"/> is a torque in N·m over the next step, <see cref="ForceMode.Impulse"/>
    /// an angular impulse in N·m·s; the two other modes change the angular velocity (rad/s) directly, per second or at once.
    /// </summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque;
                break;
            case ForceMode.Impulse:
                PendingTorque += torque / MathF.Max(Time.FixedDeltaTime, 1e-6f);
                break;
            case ForceMode.Acceleration:
                PendingAngularVelocityChange += torque * Time.FixedDeltaTime;
                break;
            default:
                PendingAngularVelocityChange += torque;
                break;
        }

        HasPendingForces = true;
        System?.QueueForces(this);
    }

    /// <summary>Moves a kinematic body to <paramref name="position"/> (world, metres) during the next step, pushing what lies in the way.</summary>
    public void MovePosition(Vector3 position)
    {
        MoveTarget = position;
        System?.QueueDrive(this);
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> (world) during the next step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        RotateTarget = Quaternion.Normalize(rotation);
        System?.QueueDrive(this);
    }

    /// <summary>Puts the body to rest until something touches it or <see cref="WakeUp"/> is called.</summary>
    public void Sleep() => Binding?.Body.SetActivationState(false);

    /// <summary>Wakes a resting body.</summary>
    public void WakeUp() => Binding?.Body.SetActivationState(true);

    /// <summary>Creates the body.</summary>
    protected internal override void OnEnable() => PhysicsSystem.Of(GameObject.Runtime)?.AddRigidbody(this);

    /// <summary>Removes the body; its colliders become static or join a rigid body further up.</summary>
    protected internal override void OnDisable() => System?.RemoveRigidbody(this);

    internal void ClearPending()
    {
        PendingForce = Vector3.Zero;
        PendingAcceleration = Vector3.Zero;
        PendingVelocityChange = Vector3.Zero;
        PendingTorque = Vector3.Zero;
        PendingAngularVelocityChange = Vector3.Zero;
        HasPendingForces = false;
    }

    internal void ApplyPending(RigidBody body, float dt)
    {
        JVector dv = (PendingVelocityChange + (PendingForce / mass + PendingAcceleration) * dt).ToJitter();
        JVector torqueStep = (PendingTorque * dt).ToJitter();
        JSymmetricMatrix inverseInertia = body.InverseInertia;
        JVector dw = JVector.Transform(torqueStep, inverseInertia) + PendingAngularVelocityChange.ToJitter();
        body.Velocity += dv;
        body.AngularVelocity += dw;
        body.SetActivationState(true);
        ClearPending();
    }

    internal void StoreVelocities(Vector3 velocity, Vector3 angularVelocity)
    {
        storedVelocity = velocity;
        storedAngularVelocity = angularVelocity;
    }

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        MotionAxes axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0)
        {
            axes &= ~MotionAxes.LinearX;
        }

        if ((c & RigidbodyConstraints.FreezePositionY) != 0)
        {
            axes &= ~MotionAxes.LinearY;
        }

        if ((c & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            axes &= ~MotionAxes.LinearZ;
        }

        if ((c & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }

        if ((c & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }

        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }

        return axes;
    }
}

using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Scrubdown.Engine;

/// <summary>
/// A kinematic, upright capsule that walks: <see cref="Move"/> slides along walls, climbs steps up to
/// <see cref="StepOffset"/> and slopes up to <see cref="SlopeLimit"/>, and reports whether it stands on ground.
/// It is a collider: triggers report it, casts hit it and it pushes rigid bodies. It ignores its transform's scale
/// and tilt. Gravity is the caller's business.
/// </summary>
public sealed class CharacterController : Collider
{
    private Vector3 center;
    private float height = 2f;
    private float radius = 0.5f;

    /// <summary>Centre of the capsule relative to the object's position, in metres (turned with the object).</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            OnGeometryChanged();
        }
    }

    /// <summary>Full height of the capsule including its caps, in metres; never less than twice the radius.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value;
            OnGeometryChanged();
        }
    }

    /// <summary>Radius of the capsule in metres.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            OnGeometryChanged();
        }
    }

    /// <summary>Highest ledge the controller steps onto while walking, in metres.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Steepest slope the controller walks up, in degrees from horizontal.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Gap kept between the capsule and what it touches, in metres; keeps sweeps from starting in contact.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Moves shorter than this, in metres, are skipped.</summary>
    public float MinMoveDistance { get; set; }

    /// <summary>True when the last <see cref="Move"/> ended standing on walkable ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>What the last <see cref="Move"/> touched.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The distance the last <see cref="Move"/> actually covered divided by that frame's game time, in m/s.</summary>
    public Vector3 Velocity { get; private set; }

    internal override Vector3 ShapeCenter => center;

    /// <summary>
    /// Moves by <paramref name="motion"/> (world space, metres) as far as the world allows: blocked sideways motion
    /// slides along the obstacle, ledges up to <see cref="StepOffset"/> are climbed while walking on ground.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        Vector3 start = Transform.Position;
        CollisionFlags flags;
        if (Binding is null || System is null)
        {
            Transform.Position = start + motion;
            flags = CollisionFlags.None;
            IsGrounded = false;
            Supported = false;
        }
        else if (motion.Length() < MinMoveDistance)
        {
            flags = CollisionFlags;
        }
        else
        {
            flags = CharacterMotor.Move(this, System, Binding, motion, out bool grounded, out bool supported);
            IsGrounded = grounded;
            Supported = supported;
        }

        CollisionFlags = flags;
        float dt = Time.DeltaTime;
        Velocity = dt > 0f ? (Transform.Position - start) / dt : Vector3.Zero;
        return flags;
    }

    /// <summary>Places the controller at <paramref name="position"/> (world, metres) without sweeping, as after a load.</summary>
    public void Teleport(Vector3 position)
    {
        Transform.Position = position;
        if (Binding is not null)
        {
            System?.Teleport(Binding);
        }
    }

    /// <summary>True when the last move ended resting on something, walkable or not (a ledge's edge).</summary>
    internal bool Supported { get; private set; }

    internal float CapsuleRadius => MathF.Max(radius, 1e-3f);

    internal float CapsuleHalfLength => MathF.Max(height * 0.5f - CapsuleRadius, 0f);

    internal override RigidBodyShape CreateGeometry(Vector3 worldScale) => new CapsuleShape(CapsuleRadius, 2f * CapsuleHalfLength);
}

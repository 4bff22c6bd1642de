using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Scrubdown.Engine;

/// <summary>
/// A hinge (elbows, knees, doors): the bodies turn only about <see cref="Joint.Axis"/> through the anchor, between
/// <see cref="MinAngle"/> and <see cref="MaxAngle"/> degrees from the rest pose when <see cref="UseLimits"/> is on.
/// </summary>
public sealed class HingeJoint : Joint
{
    private bool useLimits = true;
    private float minAngle = -90f;
    private float maxAngle = 90f;

    /// <summary>Whether the turn is held between <see cref="MinAngle"/> and <see cref="MaxAngle"/>.</summary>
    public bool UseLimits
    {
        get => useLimits;
        set
        {
            useLimits = value;
            Rebuild();
        }
    }

    /// <summary>Lowest angle from the rest pose, in degrees (-180 to 180).</summary>
    public float MinAngle
    {
        get => minAngle;
        set
        {
            minAngle = Math.Clamp(value, -180f, 180f);
            Rebuild();
        }
    }

    /// <summary>Highest angle from the rest pose, in degrees (-180 to 180).</summary>
    public float MaxAngle
    {
        get => maxAngle;
        set
        {
            maxAngle = Math.Clamp(value, -180f, 180f);
            Rebuild();
        }
    }

    internal override void CreateConstraints(World world, RigidBody body1, RigidBody body2, Vector3 worldAnchor, Vector3 worldAxis, List<Constraint> into)
    {
        BallSocket socket = world.CreateConstraint<BallSocket>(body1, body2);
        socket.Initialize(worldAnchor.ToJitter());
        into.Add(socket);

        HingeAngle hinge = world.CreateConstraint<HingeAngle>(body1, body2);
        AngularLimit limit = useLimits ? AngularLimit.FromDegree(MathF.Min(minAngle, maxAngle), MathF.Max(minAngle, maxAngle)) : AngularLimit.Full;
        hinge.Initialize(worldAxis.ToJitter(), limit);
        into.Add(hinge);
    }
}

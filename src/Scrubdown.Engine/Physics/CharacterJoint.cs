using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Scrubdown.Engine;

/// <summary>
/// A ball-and-socket joint for ragdoll limbs (shoulders, hips, neck): the bodies turn freely about the anchor within a
/// cone of <see cref="SwingLimit"/> degrees around <see cref="Joint.Axis"/>, and twist about that axis between
/// <see cref="LowTwistLimit"/> and <see cref="HighTwistLimit"/> degrees.
/// </summary>
public sealed class CharacterJoint : Joint
{
    private float swingLimit = 45f;
    private float lowTwistLimit = -30f;
    private float highTwistLimit = 30f;

    /// <summary>Largest angle, in degrees (above 0, at most 179), the axis may tilt away from its rest direction.</summary>
    public float SwingLimit
    {
        get => swingLimit;
        set
        {
            swingLimit = Math.Clamp(value, 0.5f, 179f);
            Rebuild();
        }
    }

    /// <summary>Lowest twist about the axis, in degrees (-180 to 180).</summary>
    public float LowTwistLimit
    {
        get => lowTwistLimit;
        set
        {
            lowTwistLimit = Math.Clamp(value, -180f, 180f);
            Rebuild();
        }
    }

    /// <summary>Highest twist about the axis, in degrees (-180 to 180).</summary>
    public float HighTwistLimit
    {
        get => highTwistLimit;
        set
        {
            highTwistLimit = Math.Clamp(value, -180f, 180f);
            Rebuild();
        }
    }

    internal override void CreateConstraints(World world, RigidBody body1, RigidBody body2, Vector3 worldAnchor, Vector3 worldAxis, List<Constraint> into)
    {
        BallSocket socket = world.CreateConstraint<BallSocket>(body1, body2);
        socket.Initialize(worldAnchor.ToJitter());
        into.Add(socket);

        ConeLimit cone = world.CreateConstraint<ConeLimit>(body1, body2);
        cone.Initialize(worldAxis.ToJitter(), AngularLimit.FromDegree(0f, swingLimit));
        into.Add(cone);

        TwistAngle twist = world.CreateConstraint<TwistAngle>(body1, body2);
        twist.Initialize(worldAxis.ToJitter(), worldAxis.ToJitter(), AngularLimit.FromDegree(MathF.Min(lowTwistLimit, highTwistLimit), MathF.Max(lowTwistLimit, highTwistLimit)));
        into.Add(twist);
    }
}

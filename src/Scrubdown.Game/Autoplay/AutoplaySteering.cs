using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>Where the player stands and looks: the feet, the eye, the body's heading and the view's tilt.</summary>
/// <param name="Feet">The body's position, in metres.</param>
/// <param name="Eye">The camera's position, in metres.</param>
/// <param name="YawDegrees">The body's heading about the vertical, in degrees (0 faces +Z, 90 faces +X).</param>
/// <param name="PitchDegrees">The view's tilt, in degrees, positive looking down (the controller's tilt).</param>
public readonly record struct SteeringPose(Vector3 Feet, Vector3 Eye, float YawDegrees, float PitchDegrees)
{
    /// <summary>The heading of a flat direction, in degrees, as <see cref="YawDegrees"/> measures it.</summary>
    public static float YawOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * MathUtil.Rad2Deg;
}

/// <summary>The player controller's speeds the steering works with.</summary>
/// <param name="LookSpeed">Degrees the view turns or tilts per unit of look axis.</param>
/// <param name="WalkSpeed">Walking speed, in metres per second.</param>
/// <param name="RunSpeed">Running speed, in metres per second.</param>
public readonly record struct SteeringRates(float LookSpeed, float WalkSpeed, float RunSpeed);

/// <summary>What the bot feeds the player's inputs for one frame.</summary>
/// <param name="Forward">The forward move axis (-1 back … 1 ahead).</param>
/// <param name="Turn">The horizontal look axis (one unit turns <see cref="SteeringRates.LookSpeed"/> degrees).</param>
/// <param name="Tilt">The vertical look axis (positive tilts the view up).</param>
/// <param name="Run">True when the run key is held.</param>
public readonly record struct SteeringAxes(float Forward, float Turn, float Tilt, bool Run);

/// <summary>
/// The bot's steering: from where the player stands and looks, and where it should go or look, the move and look
/// axes of one frame. Nothing here touches the scene; the bot reads the pose and writes the axes.
/// </summary>
public static class AutoplaySteering
{
    /// <summary>
    /// Fastest the bot turns or tilts the view, in degrees per second of game time. A limit per second rather than
    /// per frame: at a low frame rate a per-frame limit turned the view so slowly that the bot walked curves into the
    /// stair rail and stuck there.
    /// </summary>
    public const float MaxTurnDegreesPerSecond = 1440f;

    /// <summary>Longest stride per frame, in metres, at which the bot still runs.</summary>
    public const float MaxRunStride = 0.25f;

    /// <summary>Heading error, in degrees, under which the bot walks on while it turns.</summary>
    public const float WalkOnWithin = 35f;

    /// <summary>Heading error, in degrees, under which the bot steps to its standing distance while it aims.</summary>
    public const float StepWithin = 20f;

    /// <summary>Distance along the floor, in metres, beyond which the bot runs when the stride allows.</summary>
    public const float RunBeyond = 2f;

    /// <summary>
    /// Walks toward <paramref name="target"/> with the view level: turns toward it, goes ahead once it is within
    /// <see cref="WalkOnWithin"/> degrees, runs when it is far and the frame's stride is short enough. It does not
    /// stop by itself: the walk ends when <see cref="Arrived"/> says so, and the last stride is taken as the player
    /// would take it (stopping one stride short moved where the bot stands to mop and take things, and made the
    /// whole game at 10 frames a second 18 s longer).
    /// </summary>
    /// <param name="pose">Where the player is.</param>
    /// <param name="target">The point to reach, in metres.</param>
    /// <param name="rates">The controller's speeds.</param>
    /// <param name="deltaTime">This frame's length, in seconds of game time.</param>
    public static SteeringAxes Walk(in SteeringPose pose, Vector3 target, in SteeringRates rates, float deltaTime)
    {
        Vector3 to = target - pose.Feet;
        to.Y = 0f;
        float yawError = YawError(pose.YawDegrees, to);
        float turn = Limit(yawError / rates.LookSpeed, rates, deltaTime);
        float forward = MathF.Abs(yawError) < WalkOnWithin ? 1f : 0f;

        // Long frames make a run's stride long enough to hop the side of the stairs and wedge behind the rail; below
        // about 16 frames a second the bot walks.
        bool run = to.Length() > RunBeyond && rates.RunSpeed * deltaTime <= MaxRunStride;
        return new SteeringAxes(forward, turn, TiltToward(pose.PitchDegrees, 0f, rates, deltaTime), run);
    }

    /// <summary>True when <paramref name="feet"/> are within <paramref name="radius"/> metres of <paramref name="target"/> along the floor (height aside).</summary>
    public static bool Arrived(Vector3 feet, Vector3 target, float radius) => FlatDistance(target - feet) <= radius;

    /// <summary>
    /// The flat unit direction from <paramref name="work"/> to where the player should stand to reach it: toward the
    /// player at first, then a quarter turn further for each time the bot could not get there (a wall or furniture on
    /// that side), so a retry comes at it from another side.
    /// </summary>
    public static Vector3 ApproachSide(Vector3 feet, Vector3 work, int failures)
    {
        Vector3 away = FlatDirection(feet - work, Vector3.UnitZ);
        return (failures % 4) switch
        {
            1 => new Vector3(away.Z, 0f, -away.X),
            2 => -away,
            3 => new Vector3(-away.Z, 0f, away.X),
            _ => away,
        };
    }

    /// <summary>The unit direction of <paramref name="v"/> along the floor, or <paramref name="fallback"/> when it has next to none (under 0.1 m).</summary>
    public static Vector3 FlatDirection(Vector3 v, Vector3 fallback)
    {
        v.Y = 0f;
        return v.LengthSquared() > 0.01f ? Vector3.Normalize(v) : fallback;
    }

    /// <summary>The length of <paramref name="v"/> along the floor, in metres.</summary>
    public static float FlatDistance(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));

    /// <summary>
    /// Turns and tilts the view toward <paramref name="target"/> from the eye, walking only to keep a standing
    /// distance when one is given.
    /// </summary>
    /// <param name="pose">Where the player is.</param>
    /// <param name="target">The point to look at, in metres.</param>
    /// <param name="pitchDegrees">A tilt to hold instead of looking straight at the target, in degrees; NaN for none.</param>
    /// <param name="standoff">
    /// Distance along the floor, in metres, to stand from the target once facing it; NaN to stay where the player
    /// is. The step toward it is cut to what walking covers in the frame, so where the bot stops does not depend on
    /// how long a frame is.
    /// </param>
    /// <param name="rates">The controller's speeds.</param>
    /// <param name="deltaTime">This frame's length, in seconds of game time.</param>
    public static SteeringAxes Aim(in SteeringPose pose, Vector3 target, float pitchDegrees, float standoff, in SteeringRates rates, float deltaTime)
    {
        Vector3 to = target - pose.Eye;
        Vector3 flat = new(to.X, 0f, to.Z);
        float yawError = YawError(pose.YawDegrees, flat);
        float turn = Limit(yawError / rates.LookSpeed, rates, deltaTime);
        float pitch = float.IsNaN(pitchDegrees) ? MathF.Atan2(-to.Y, flat.Length()) * MathUtil.Rad2Deg : pitchDegrees;
        float tilt = TiltToward(pose.PitchDegrees, pitch, rates, deltaTime);
        float forward = 0f;
        if (!float.IsNaN(standoff) && MathF.Abs(yawError) < StepWithin && deltaTime > 0f)
        {
            float step = rates.WalkSpeed * deltaTime;
            forward = Math.Clamp((flat.Length() - standoff) / step, -1f, 1f);
        }

        return new SteeringAxes(forward, turn, tilt, false);
    }

    /// <summary>The turn, in degrees within ±180, from <paramref name="yawDegrees"/> to face along a flat direction; 0 for none.</summary>
    public static float YawError(float yawDegrees, Vector3 flatDirection)
    {
        if (flatDirection.LengthSquared() < 1e-6f)
        {
            return 0f;
        }

        return MathUtil.Wrap180(SteeringPose.YawOf(flatDirection) - yawDegrees);
    }

    private static float TiltToward(float currentDegrees, float wantedDegrees, in SteeringRates rates, float deltaTime) =>
        Limit((currentDegrees - wantedDegrees) / rates.LookSpeed, rates, deltaTime);

    /// <summary>A look axis cut to this frame's most turn (<see cref="MaxTurnDegreesPerSecond"/>) in axis units.</summary>
    private static float Limit(float axis, in SteeringRates rates, float deltaTime)
    {
        float most = MaxTurnDegreesPerSecond * deltaTime / rates.LookSpeed;
        return Math.Clamp(axis, -most, most);
    }
}

using System.Numerics;
using Scrubdown.Game;

namespace Scrubdown.Game.Tests.Autoplay;

/// <summary>The bot's steering: from a pose and a target to the axes of one frame, at any frame length.</summary>
public sealed class AutoplaySteeringTests
{
    // The player controller's own speeds: 2 degrees per look unit, 1.15 m/s walking, 4 m/s running.
    private static readonly SteeringRates Rates = new(LookSpeed: 2f, WalkSpeed: 1.15f, RunSpeed: 4f);

    private static readonly Vector3 Eye = new(0f, 1.6f, 0f);

    /// <summary>A target <paramref name="metres"/> away from the origin at <paramref name="bearingDegrees"/> (0 is +Z, 90 is +X).</summary>
    private static Vector3 At(float bearingDegrees, float metres, float height = 0f)
    {
        float r = bearingDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r) * metres, height, MathF.Cos(r) * metres);
    }

    /// <summary>One walking case: the pose, the target and the frame rate, then the axes expected (turn and tilt in degrees this frame).</summary>
    public sealed record WalkCase(string Name, float Yaw, float Pitch, float Bearing, float Distance, float Hz, float Forward, float TurnDegrees, float TiltDegrees, bool Run)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<WalkCase> WalkCases => new()
    {
        new WalkCase("far ahead at 60 Hz runs straight on", 0f, 0f, 0f, 10f, 60f, 1f, 0f, 0f, true),
        new WalkCase("slightly to the right walks on while turning the whole error", 0f, 0f, 20f, 10f, 60f, 1f, 20f, 0f, true),
        new WalkCase("at the side stops and turns at the most a 60 Hz frame allows", 0f, 0f, 90f, 10f, 60f, 0f, 24f, 0f, true),
        new WalkCase("at the side at 10 Hz turns the whole error in one long frame", 0f, 0f, 90f, 10f, 10f, 0f, 90f, 0f, false),
        new WalkCase("behind on the left turns left at the most a 144 Hz frame allows", 0f, 0f, -170f, 10f, 144f, 0f, -10f, 0f, true),
        new WalkCase("behind across the ±180 seam turns the short way", 170f, 0f, -170f, 10f, 60f, 1f, 20f, 0f, true),
        new WalkCase("near but outside the radius walks instead of running", 0f, 0f, 0f, 1.5f, 60f, 1f, 0f, 0f, false),
        new WalkCase("10 Hz strides are too long to run", 0f, 0f, 0f, 10f, 10f, 1f, 0f, 0f, false),
        new WalkCase("16 Hz strides are just short enough to run", 0f, 0f, 0f, 10f, 16f, 1f, 0f, 0f, true),
        new WalkCase("a view tilted down levels at the most a 60 Hz frame allows", 0f, 40f, 0f, 10f, 60f, 1f, 0f, 24f, true),
        new WalkCase("a view tilted down levels in one 10 Hz frame", 0f, 40f, 0f, 10f, 10f, 1f, 0f, 40f, false),
        new WalkCase("a view tilted up levels at the most a 144 Hz frame allows", 0f, -40f, 0f, 10f, 144f, 1f, 0f, -10f, true),
    };

    [Theory]
    [MemberData(nameof(WalkCases))]
    public void Walking_to_a_target_gives_the_frames_axes(WalkCase c)
    {
        var pose = new SteeringPose(Vector3.Zero, Eye, c.Yaw, c.Pitch);
        SteeringAxes axes = AutoplaySteering.Walk(pose, At(c.Bearing, c.Distance), Rates, 1f / c.Hz);
        Assert.True(c.Forward == axes.Forward, $"{c.Name}: forward {axes.Forward}, expected {c.Forward}");
        Assert.True(MathF.Abs((axes.Turn * Rates.LookSpeed) - c.TurnDegrees) < 0.01f, $"{c.Name}: turned {axes.Turn * Rates.LookSpeed}°, expected {c.TurnDegrees}°");
        Assert.True(MathF.Abs((axes.Tilt * Rates.LookSpeed) - c.TiltDegrees) < 0.01f, $"{c.Name}: tilted {axes.Tilt * Rates.LookSpeed}°, expected {c.TiltDegrees}°");
        Assert.True(c.Run == axes.Run, $"{c.Name}: run {axes.Run}, expected {c.Run}");
    }

    public static TheoryData<string, float, float, float, float, float, float, float> AimCases => new()
    {
        // name, target bearing, distance, height, pitch to hold (NaN: look at it), standoff (NaN: none), then the expected: tilt in degrees at 10 Hz, forward
        { "a point on the floor two metres ahead tilts the view down to it", 0f, 2f, 0f, float.NaN, float.NaN, -38.66f, 0f },
        { "a held pitch wins over the target's own", 0f, 2f, 0f, 12f, float.NaN, -12f, 0f },
        { "a point above the eye tilts the view up", 0f, 2f, 3.6f, float.NaN, float.NaN, 45f, 0f },
        { "far beyond the standoff steps ahead at full walk", 0f, 2f, 0f, float.NaN, 1f, -38.66f, 1f },
        { "a little beyond the standoff steps only what is missing", 0f, 1.0575f, 0f, float.NaN, 1f, -56.53f, 0.5f },
        { "nearer than the standoff steps back", 0f, 0.5f, 0f, float.NaN, 1f, -72.65f, -1f },
        { "not yet facing the target does not step", 30f, 2f, 0f, float.NaN, 1f, -38.66f, 0f },
    };

    [Theory]
    [MemberData(nameof(AimCases))]
    public void Aiming_at_a_point_tilts_toward_it_and_keeps_the_standing_distance(string name, float bearing, float distance, float height, float holdPitch, float standoff, float tiltDegrees, float forward)
    {
        var pose = new SteeringPose(new Vector3(0f, 0f, 0f), Eye, 0f, 0f);
        Vector3 target = At(bearing, distance, height);
        SteeringAxes axes = AutoplaySteering.Aim(pose, target, holdPitch, standoff, Rates, 0.1f);
        Assert.True(MathF.Abs((axes.Tilt * Rates.LookSpeed) - tiltDegrees) < 0.05f, $"{name}: tilted {axes.Tilt * Rates.LookSpeed}°, expected {tiltDegrees}°");
        Assert.True(MathF.Abs(axes.Forward - forward) < 0.01f, $"{name}: forward {axes.Forward}, expected {forward}");
        Assert.False(axes.Run, name);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(20)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Turning_to_face_a_target_behind_takes_the_same_game_time_at_every_frame_rate(int hz)
    {
        // 1440 degrees a second: 170 degrees take 0.118 s whatever the frame's length, to within one frame.
        float dt = 1f / hz;
        float yaw = 0f;
        Vector3 target = At(170f, 10f);
        float time = 0f;
        while (MathF.Abs(AutoplaySteering.YawError(yaw, target)) > 0.5f)
        {
            SteeringAxes axes = AutoplaySteering.Walk(new SteeringPose(Vector3.Zero, Eye, yaw, 0f), target, Rates, dt);
            float turned = axes.Turn * Rates.LookSpeed;
            Assert.True(MathF.Abs(turned) <= (AutoplaySteering.MaxTurnDegreesPerSecond * dt) + 0.001f, $"turned {turned}° in one {hz} Hz frame");
            yaw += turned;
            time += dt;
            Assert.True(time < 1f, $"still turning after a second at {hz} Hz");
        }

        Assert.InRange(time, (170f / AutoplaySteering.MaxTurnDegreesPerSecond) - 0.001f, (170f / AutoplaySteering.MaxTurnDegreesPerSecond) + dt + 0.001f);
    }

    [Theory]
    [InlineData(0.5f, 0f, 0f, 0.6f, true)]
    [InlineData(0.5f, 0f, 0f, 0.5f, true)] // on the radius counts as there
    [InlineData(0.7f, 0f, 0f, 0.6f, false)]
    [InlineData(0.5f, 2.5f, 0f, 0.6f, true)] // a target up the stairs or on a shelf is reached from below it
    [InlineData(0.3f, 0f, 0.3f, 0.35f, false)] // along the floor the diagonal is 0.42 m
    public void A_walk_arrives_inside_its_radius_along_the_floor(float x, float height, float z, float radius, bool arrived)
    {
        Assert.Equal(arrived, AutoplaySteering.Arrived(Vector3.Zero, new Vector3(x, height, z), radius));
        Assert.Equal(arrived, AutoplaySteering.Arrived(new Vector3(10f, 1f, -4f), new Vector3(10f + x, 1f + height, -4f + z), radius));
    }

    [Theory]
    [InlineData(0, 1f, 0f)] // toward the player, standing east of the stain
    [InlineData(1, 0f, -1f)]
    [InlineData(2, -1f, 0f)]
    [InlineData(3, 0f, 1f)]
    [InlineData(4, 1f, 0f)] // round again
    public void Each_time_a_stain_could_not_be_reached_the_next_try_comes_at_it_from_another_side(int failures, float x, float z)
    {
        Vector3 side = AutoplaySteering.ApproachSide(new Vector3(5f, 0.1f, 2f), new Vector3(2f, 0f, 2f), failures);

        Assert.Equal(x, side.X, 4);
        Assert.Equal(0f, side.Y);
        Assert.Equal(z, side.Z, 4);
    }
}

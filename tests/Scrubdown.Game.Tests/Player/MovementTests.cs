/*
 * Checks walking, running, falling and looking by holding input axes for a fixed number of frames
 * and comparing the player's pose with the expected result. The host runs 60 frames a second, so
 * 60 frames of movement cover a distance equal to the speed. Looking goes by frames instead, at 2°
 * for each frame of full input. Sideways look turns the player's root, while vertical look tilts
 * only the camera.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Player;

public sealed class MovementTests
{
    [Theory]
    [InlineData(true, 4f)]
    [InlineData(false, 1.15f)]
    public void Full_forward_input_moves_along_the_players_facing_at_the_run_or_walk_speed(bool running, float speed)
    {
        using var world = new PlayerWorld().Start();
        // Facing +x instead of the default +z shows that forward input follows the player and not
        // the world axes.
        world.Rig.Root.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        Vector3 start = world.Rig.Root.Transform.Position;
        if (running)
        {
            world.Host.Input().Press(KeyCode.LeftShift);
        }

        world.Host.SetAxis("Vertical", 1f);
        world.Host.Step(60);

        Vector3 moved = world.Rig.Root.Transform.Position - start;
        // One second has passed, so the distance in metres equals the speed: 4 when running, 1.15
        // when walking.
        Assert.Equal(speed, moved.X, 0.02f);
        Assert.Equal(0f, moved.Z, 0.01f);

        // The controller keeps its skin's gap above the floor while it walks; it does not climb.
        Assert.InRange(moved.Y, -0.001f, world.Rig.Root.GetComponent<CharacterController>()!.SkinWidth + 0.001f);
    }

    [Fact]
    public void A_full_diagonal_is_not_normalised()
    {
        using var world = new PlayerWorld().Start();
        Vector3 start = world.Rig.Root.Transform.Position;
        world.Host.SetAxis("Vertical", 1f);
        world.Host.SetAxis("Horizontal", 1f);
        world.Host.Step(60);

        Vector3 moved = world.Rig.Root.Transform.Position - start;
        // Both axes reach the full walking speed, so the diagonal covers about 1.63 m in the
        // second, not 1.15 m.
        Assert.Equal(1.15f, moved.Z, 0.02f);
        Assert.Equal(1.15f, moved.X, 0.02f);
    }

    [Fact]
    public void With_no_input_a_grounded_player_stays_put()
    {
        using var world = new PlayerWorld().Start();
        Vector3 start = world.Rig.Root.Transform.Position;
        world.Host.Step(120);
        // Compared without tolerance: two seconds of standing must not add even a tiny drift.
        // Start has already let the player settle.
        Assert.Equal(start, world.Rig.Root.Transform.Position);
    }

    [Fact]
    public void An_airborne_player_descends_by_gravity_times_the_frame_time_squared_each_frame()
    {
        using var world = new PlayerWorld().Start();
        world.Rig.Root.GetComponent<CharacterController>()!.Teleport(new Vector3(0f, 10f, 0f));
        world.Host.Step(2);
        float step = (float)world.Host.StepSeconds;
        // The drop is the same in every frame, since falling speed does not build up. Gravity is a
        // positive number here, subtracted from the height.
        float expected = world.Rig.Movement.gravity * step * step;
        for (int i = 0; i < 30; i++)
        {
            float before = world.Rig.Root.Transform.Position.Y;
            world.Host.Step();
            Assert.Equal(expected, before - world.Rig.Root.Transform.Position.Y, 1e-4f);
        }
    }

    [Theory]
    [InlineData(1f, -60f)]
    [InlineData(-1f, 60f)]
    public void Tilting_stops_at_sixty_degrees_and_only_the_camera_tilts(float mouseY, float limit)
    {
        using var world = new PlayerWorld().Start();
        world.Host.SetAxis("Mouse Y", mouseY);
        world.Host.Step(20);
        // Pushing the axis up gives a negative tilt: 20 frames at 2° make -40°, still short of the
        // stop.
        Assert.Equal(-40f * mouseY, world.Rig.Movement.Tilt, 1e-3f);
        // Without the stop, 60 frames in total would reach 120°.
        world.Host.Step(40);

        Assert.Equal(limit, world.Rig.Movement.Tilt, 1e-3f);
        Vector3 look = world.Rig.Camera.Transform.Forward;
        // A positive tilt looks down, so the sign flips: a tilt of -60° gives a forward height of
        // about 0.87.
        Assert.Equal(-MathF.Sin(limit * MathF.PI / 180f), look.Y, 1e-3f);
        Assert.Equal(Vector3.UnitY, world.Rig.Root.Transform.Up);
    }

    [Fact]
    public void Turning_is_per_frame_and_leaves_the_tilt_alone()
    {
        using var world = new PlayerWorld().Start();
        world.Host.SetAxis("Mouse Y", -1f);
        world.Host.Step(10);
        world.Host.SetAxis("Mouse Y", 0f);
        world.Host.SetAxis("Mouse X", 1f);
        // 45 frames at 2° make a quarter turn, from +z to +x, while the 20° tilt from the first
        // ten frames stays.
        world.Host.Step(45);

        Assert.Equal(20f, world.Rig.Movement.Tilt, 1e-3f);
        Vector3 facing = world.Rig.Root.Transform.Forward;
        Assert.Equal(1f, facing.X, 1e-3f);
        Assert.Equal(0f, facing.Z, 1e-3f);
    }
}

/*
 * Checks how InputSystem merges a keyboard and mouse, a gamepad and an on-screen source into the
 * named axes read through Engine.Input. The constructor makes a scene and registers the three
 * sources on one host, and the tests work through those shared fields. A test changes a source
 * first and then calls host.Step, because the assertions read what the stepped frame has sampled.
 * Keys and sticks keep their state until changed, while mouse and look deltas count for a single
 * frame.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Engine.Tests.Input;

public sealed class InputAxisTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly InputSystem input;
    private readonly KeyboardMouseSource keyboard;
    private readonly GamepadSource gamepad;
    private readonly OnScreenControlsSource onScreen;

    public InputAxisTests()
    {
        host.NewScene();
        input = host.Runtime.GetSystem<InputSystem>()!;
        keyboard = input.AddSource(new KeyboardMouseSource());
        gamepad = input.AddSource(new GamepadSource());
        onScreen = input.AddSource(new OnScreenControlsSource());
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Opposed keys cancel out, so in the third row the stick decides: 0.575 gives 0.5, which fits
    /// a dead zone of 0.15, as (0.575 - 0.15) / 0.85 = 0.5. In the last row 0.1 lies inside that
    /// zone and reads 0. The raw value is the sign of the winner, so -0.9 becomes -1.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.6f, -0.9f, -0.9f, -1f)]
    [InlineData(true, false, -0.5f, 0.2f, 1f, 1f)]
    [InlineData(true, true, 0.575f, 0f, 0.5f, 1f)]
    [InlineData(false, true, 0f, 0.3f, -1f, -1f)]
    [InlineData(false, false, 0f, 1.7f, 1f, 1f)]
    [InlineData(false, false, 0.1f, 0f, 0f, 0f)]
    public void Vertical_takes_the_source_of_largest_magnitude_clamped(bool forwardKey, bool backKey, float gamepadY, float onScreenY, float expected, float expectedRaw)
    {
        keyboard.SetKey(KeyCode.W, forwardKey);
        keyboard.SetKey(KeyCode.S, backKey);
        gamepad.SetStick(GamepadStick.Left, new Vector2(0f, gamepadY));
        onScreen.SetStick(new Vector2(0f, onScreenY));

        host.Step();

        Assert.Equal(expected, Engine.Input.GetAxis("Vertical"), 3);
        Assert.Equal(expectedRaw, Engine.Input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void Arrow_keys_and_the_virtual_stick_feed_horizontal()
    {
        keyboard.SetKey(KeyCode.LeftArrow, true);
        host.Step();
        Assert.Equal(-1f, Engine.Input.GetAxis("Horizontal"));

        keyboard.SetKey(KeyCode.LeftArrow, false);
        onScreen.SetStick(new Vector2(0.4f, 0f));
        host.Step();
        Assert.Equal(0.4f, Engine.Input.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void Look_axes_add_up_every_source_and_deltas_last_one_frame()
    {
        keyboard.AddMouseDelta(10f, -5f);
        onScreen.AddLookDelta(new Vector2(20f, 0f));
        gamepad.SetStick(GamepadStick.Right, new Vector2(1f, 0f));

        host.Step();
        Assert.Equal(1f + 2f + 1f, Engine.Input.GetAxis("Mouse X"), 3);
        Assert.Equal(-0.5f, Engine.Input.GetAxis("Mouse Y"), 3);

        // Nothing is set between the two steps, so only the held stick's 1 is left. The first
        // frame gave 4: deltas of 10 and 20 scaled by 0.1, plus that same 1.
        host.Step();
        Assert.Equal(1f, Engine.Input.GetAxis("Mouse X"), 3);
        Assert.Equal(0f, Engine.Input.GetAxis("Mouse Y"));
    }

    [Fact]
    public void Dead_zone_rescales_travel_outside_it()
    {
        gamepad.DeadZone = 0.2f;
        gamepad.SetStick(GamepadStick.Left, new Vector2(0.6f, 0f));

        host.Step();

        // Travel is measured from the edge of the zone: (0.6 - 0.2) / (1 - 0.2) = 0.5.
        Assert.Equal(0.5f, Engine.Input.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void Unknown_axis_reads_zero_and_is_logged_once()
    {
        host.Step();

        Assert.Equal(0f, Engine.Input.GetAxis("Jump"));
        Assert.Equal(0f, Engine.Input.GetAxisRaw("Jump"));
        // Axis names are case sensitive, so this is a second unknown name with a log line of its
        // own.
        Assert.Equal(0f, Engine.Input.GetAxis("vertical"));

        Assert.Single(host.LogLines, l => l.Contains("'Jump'", StringComparison.Ordinal));
        Assert.True(host.Logged("'vertical'"));
    }

    [Fact]
    public void Scripted_axis_holds_until_changed()
    {
        host.SetAxis("Vertical", 0.75f);
        // A scripted value needs no renewal, so it must survive several frames.
        host.Step(3);
        Assert.Equal(0.75f, Engine.Input.GetAxis("Vertical"));

        host.SetAxis("Vertical", 0f);
        host.Step();
        Assert.Equal(0f, Engine.Input.GetAxis("Vertical"));
        Assert.Throws<ArgumentException>(() => host.SetAxis("Sideways", 1f));
    }

    [Fact]
    public void Last_device_follows_the_source_used_and_starts_on_screen()
    {
        host.Step();
        Assert.Equal(InputDeviceKind.Touch, Engine.Input.LastDeviceKind);

        keyboard.AddMouseDelta(3f, 0f);
        host.Step();
        Assert.Equal(InputDeviceKind.KeyboardMouse, Engine.Input.LastDeviceKind);

        gamepad.SetButton(0, true);
        host.Step();
        Assert.Equal(InputDeviceKind.Gamepad, Engine.Input.LastDeviceKind);
        Assert.True(Engine.Input.GetKey(KeyCode.JoystickButton0));

        gamepad.SetButton(0, false);
        onScreen.SetButton(SampleActions.Drop, true);
        host.Step();
        Assert.Equal(InputDeviceKind.Touch, Engine.Input.LastDeviceKind);

        onScreen.SetButton(SampleActions.Drop, false);
        // A key tapped through the host does not count as a device in use, so the kind stays Touch
        // although E is a keyboard key.
        host.TapKey(KeyCode.E);
        host.Step(2);
        Assert.Equal(InputDeviceKind.Touch, Engine.Input.LastDeviceKind);
    }
}

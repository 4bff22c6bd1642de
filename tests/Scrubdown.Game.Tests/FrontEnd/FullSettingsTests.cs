/*
 * Drives the settings panel from the main menu and compares what its buttons do with the live
 * mixer, the display options and the input system's bindings. The constructor opens the panel, so
 * every test starts with the settings up. The volume tests read decibels back from the mixer, the
 * key tests call KeyRebinding directly or go through the keys panel, and the reset button is used
 * to show that changes of each kind go back to their defaults.
 */
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.FrontEnd;

/// <summary>The settings panel's volumes, window options, keys and reset, in the main menu.</summary>
public sealed class FullSettingsTests : IDisposable
{
    private readonly FrontEndFixture game = new();

    public FullSettingsTests()
    {
        game.OpenMainMenu();
        game.Host.Click("SettingsButton");
        game.Host.StepSecondsOf(0.2);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Fails the test when the mixer has no such parameter, so a misspelt name cannot pass as a
    /// level of 0.
    /// </summary>
    private static float Level(string parameter)
    {
        Assert.True(AudioMixer.Main.GetFloat(parameter, out float decibels));
        return decibels;
    }

    /// <summary>
    /// Fetched from the running input system on each use, so the tests see the bindings the game
    /// itself works with.
    /// </summary>
    private KeyBindings Bindings => game.Host.Runtime.GetSystem<InputSystem>()!.Bindings;

    /// <summary>
    /// The level is 20 times the base-ten logarithm of the volume: 0.5 gives -6.02 and 0.1 gives
    /// -20. Zero has no logarithm, so it gets the floor of -80.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.02f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0f, -80f)]
    public void A_volume_maps_onto_the_mixer_in_decibels_and_zero_silences(float volume, float decibels)
        => Assert.Equal(decibels, AudioVolumes.ToDecibels(volume), 1);

    [Fact]
    public void The_volume_buttons_set_the_mixer_at_once_and_the_switch_still_silences_on_top()
    {
        // Five steps of 0.1 go from full volume to a half. Repeated float steps gather small
        // errors, hence the comparison to three decimals.
        for (int i = 0; i < 5; i++)
        {
            Assert.True(game.Host.Click("SoundVolumeDown"));
        }

        Assert.Equal(0.5f, AudioVolumes.Sound, 3);
        Assert.Equal("50 %", game.Host.FindText("SoundVolumeValue")!.Value);
        Assert.Equal(-6.02f, Level("Sound"), 1);

        game.Host.Click("MasterVolumeDown");
        // One step down is 0.9, and 20 · log10(0.9) is about -0.92 dB.
        Assert.Equal(-0.92f, Level(AudioMixerGroups.Master), 1);

        // Off forces the floor of -80; on again returns to -6.02, so the switch must leave the
        // chosen volume untouched.
        game.Host.Click("SoundSwitch");
        Assert.Equal(-80f, Level("Sound"));
        game.Host.Click("SoundSwitch");
        Assert.Equal(-6.02f, Level("Sound"), 1);

        // Twelve clicks are two more than the whole range needs, so the volume has to stop at
        // exactly 0 and not go negative.
        for (int i = 0; i < 12; i++)
        {
            game.Host.Click("MusicVolumeDown");
        }

        Assert.Equal(0f, AudioVolumes.Music);
        Assert.Equal(-80f, Level("Music"));
    }

    [Fact]
    public void The_window_rows_step_through_their_lists_and_are_stored()
    {
        // With no window there is no monitor to fit: every size is offered, from the next one up after the window's
        // 1280×720; each change is kept through the question it raises.
        game.Host.Click("WindowSizeSwitch");
        Assert.True(game.Host.Click("DisplayKeepButton"));
        game.Host.Click("WindowSizeSwitch");
        Assert.True(game.Host.Click("DisplayKeepButton"));
        // The index is a place in the stored list, not a rank by size: 1600x900 has index 1
        // although several smaller sizes are offered before it.
        Assert.Equal(1, DisplayOptions.WindowSizeIndex);
        Assert.Equal("1600x900", UITestExtensions.FindButton("WindowSizeSwitch")!.GetComponentInChildren<Text>()!.Value);

        game.Host.Click("FrameRateCapSwitch");
        game.Host.Click("FrameRateCapSwitch");
        Assert.Equal(60, DisplayOptions.FrameRateCap);
        game.Host.Click("VSyncSwitch");
        Assert.False(DisplayOptions.VSync);
        // Checks the stored preference too, since the property alone could be right in memory
        // only.
        Assert.True(Preferences.HasKey(DisplayOptions.VSyncKey));
    }

    [Fact]
    public void A_key_taken_from_another_action_is_swapped_and_reset_brings_the_defaults_back()
    {
        // S replaces W in the first slot, the action that had S receives W, and its label is
        // returned. The second key, the up arrow, stays.
        string? swapped = KeyRebinding.Rebind(Bindings, InputActions.MoveForward, KeyCode.S);
        Assert.Equal("Move back", swapped);
        Assert.True(Bindings.IsBound(InputActions.MoveForward, KeyCode.S));
        Assert.False(Bindings.IsBound(InputActions.MoveForward, KeyCode.W));
        Assert.True(Bindings.IsBound(InputActions.MoveBack, KeyCode.W));
        Assert.True(Bindings.IsBound(InputActions.MoveForward, KeyCode.UpArrow));

        // A pad button replaces the pad button and leaves the key alone; collect and open move together.
        KeyRebinding.Rebind(Bindings, GameActions.Collect, KeyCode.JoystickButton3);
        Assert.Equal("E / Pad Y", KeyRebinding.Describe(Bindings, GameActions.Collect));
        Assert.True(Bindings.IsBound(GameActions.Interact, KeyCode.JoystickButton3));
        // Refill held Pad Y, so it receives the button that collect gave up, Pad A.
        Assert.Equal("R / Pad A", KeyRebinding.Describe(Bindings, GameActions.Refill));

        // Esc is refused. A null result also means that nothing was swapped, so the binding itself
        // has to be checked as well.
        Assert.Null(KeyRebinding.Rebind(Bindings, GameActions.Vision, KeyCode.Escape));
        Assert.False(Bindings.IsBound(GameActions.Vision, KeyCode.Escape));

        game.Host.Click("ResetSettingsButton");
        Assert.True(Bindings.IsBound(InputActions.MoveForward, KeyCode.W));
        Assert.True(Bindings.IsBound(GameActions.Collect, KeyCode.JoystickButton0));
    }

    [Fact]
    public void The_keys_panel_waits_for_the_next_key_and_esc_cancels_the_wait_before_closing()
    {
        ScriptedInputSource keys = game.Host.Runtime.GetSystem<InputSystem>()!.GetOrAddSource<ScriptedInputSource>();
        Assert.True(game.Host.Click("KeyBindingsButton"));
        KeyBindingsPanel panel = GameObject.Find("KeyBindingsPanel")!.GetComponent<KeyBindingsPanel>()!;
        Assert.True(panel.GameObject.ActiveSelf);

        Assert.True(game.Host.Click("Key" + GameActions.Vision));
        game.Host.Step();
        keys.Tap(KeyCode.B);
        game.Host.Step(2);
        Assert.Null(panel.WaitingFor);
        Assert.True(Bindings.IsBound(GameActions.Vision, KeyCode.B));
        Assert.Equal("B", UITestExtensions.FindButton("Key" + GameActions.Vision)!.GetComponentInChildren<Text>()!.Value);
        // The pad slot has its own button, and binding a key must leave it as it was.
        Assert.Equal("Pad RS", UITestExtensions.FindButton("Key" + GameActions.Vision + "Pad")!.GetComponentInChildren<Text>()!.Value);

        game.Host.Click("Key" + GameActions.Vision);
        keys.Tap(KeyCode.Escape);
        game.Host.Step(2);
        Assert.Null(panel.WaitingFor);
        Assert.True(panel.GameObject.ActiveSelf);
        // With no wait left to cancel, the same key now closes the keys panel, and only that: the
        // settings beneath stay open.
        keys.Tap(KeyCode.Escape);
        game.Host.Step(2);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.True(GameObject.Find("SettingsPanel")!.ActiveSelf);
    }

    [Fact]
    public void Reset_puts_every_option_back()
    {
        game.Host.Click("SensitivityUp");
        // The window size is left alone here, because resetting a changed one would raise the
        // keep-or-revert question.
        game.Host.Click("MasterVolumeDown");
        game.Host.Click("FrameRateCapSwitch");
        game.Host.Click("ResetSettingsButton");
        Assert.Equal(PlayerOptions.DefaultMouseSensitivity, PlayerOptions.MouseSensitivity);
        Assert.Equal(1f, AudioVolumes.Master);
        Assert.Equal(0, DisplayOptions.FrameRateCap);
        Assert.Equal(0f, Level(AudioMixerGroups.Master));
    }
}

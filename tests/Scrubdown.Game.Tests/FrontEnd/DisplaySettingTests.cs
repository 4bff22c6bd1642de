/*
 * Checks which window sizes are offered on a monitor and how a new display setting is kept or
 * taken back. A click on a display switch applies the setting at once and raises a question; the
 * tests then answer it, let it run out, hide the settings or shut the game down, and read the
 * result from the static DisplayOptions and PlayerOptions. The first class works from the main
 * menu with a fake 1280×720 monitor, the second from the pause menu in the gameplay scene.
 */
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.FrontEnd;

/// <summary>The window sizes the settings offer on a monitor, and the question that keeps or reverts a new display setting.</summary>
public sealed class DisplaySettingTests : IDisposable
{
    private readonly FrontEndFixture game = new();
    private readonly ScriptedInputSource keys;

    public DisplaySettingTests()
    {
        // The monitor is registered before the menu opens, so the settings never run without one;
        // with no monitor every size would be offered.
        game.Host.Runtime.Services.Register<IWindowMonitor>(new FakeMonitor(1280, 720));
        game.OpenMainMenu();
        keys = game.Host.Runtime.GetSystem<InputSystem>()!.GetOrAddSource<ScriptedInputSource>();
        game.Host.Click("SettingsButton");
        game.Host.StepSecondsOf(0.2);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Inactive objects are included because one test hides the settings and still has to reach
    /// them. The lookup runs afresh on each use, so it holds no object from an earlier scene.
    /// </summary>
    private static GameObject Settings => GameObject.FindObjectOfType<Settings>(includeInactive: true)!.GameObject;

    /// <summary>
    /// Reached through the panel's own field, so its active state can be read while the question is
    /// hidden.
    /// </summary>
    private static GameObject Question => Settings.GetComponent<PlayerOptionsPanel>()!.displayConfirmation!.GameObject;

    /// <summary>
    /// Keeps the order of the indices, so a comparison with the result checks the sorting as well
    /// as the choice.
    /// </summary>
    private static string Sizes(IEnumerable<int> indices) => string.Join(" ", indices.Select(DisplayOptions.Describe));

    /// <summary>
    /// A size has to be smaller than the monitor in both directions: 1366x768 admits 1280x720 but
    /// not itself, and 2560x1080 leaves out 1920x1080 because the heights are equal. At 600x400
    /// even 640 is too wide, so the list is empty. A monitor of 0 by 0 counts as unknown and limits
    /// nothing, so all nine sizes come back.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "640x360 960x540 1024x576")]
    [InlineData(1366, 768, "640x360 960x540 1024x576 1280x720")]
    [InlineData(1920, 1080, "640x360 960x540 1024x576 1280x720 1366x768 1600x900")]
    [InlineData(2560, 1080, "640x360 960x540 1024x576 1280x720 1366x768 1600x900")]
    [InlineData(2560, 1440, "640x360 960x540 1024x576 1280x720 1366x768 1600x900 1920x1080")]
    [InlineData(3840, 2160, "640x360 960x540 1024x576 1280x720 1366x768 1600x900 1920x1080 2560x1440")]
    [InlineData(800, 600, "640x360")]
    [InlineData(600, 400, "")]
    [InlineData(0, 0, "640x360 960x540 1024x576 1280x720 1366x768 1600x900 1920x1080 2560x1440 3840x2160")]
    public void Only_sizes_that_fit_the_monitor_with_room_for_the_title_bar_are_offered_smallest_first(int width, int height, string offered)
        => Assert.Equal(offered, Sizes(DisplayOptions.SizesThatFit(width, height)));

    [Fact]
    public void The_size_button_steps_from_the_window_through_the_sizes_that_fit_and_wraps()
    {
        // The label is looked for first as a text of that name and then as a child of the button;
        // before any click it has to read DEFAULT.
        Assert.Equal("DEFAULT", game.Host.FindText("WindowSizeSwitch")?.Value ?? UITestExtensions.FindButton("WindowSizeSwitch")!.GetComponentInChildren<Text>()!.Value);
        var seen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // Each click raises the question, so each has to be answered with keep before the next
            // one. Three sizes fit this monitor, and the fourth click shows the wrap.
            Assert.True(game.Host.Click("WindowSizeSwitch"));
            seen.Add(DisplayOptions.Describe(DisplayOptions.WindowSizeIndex));
            Assert.Equal(seen[^1], UITestExtensions.FindButton("WindowSizeSwitch")!.GetComponentInChildren<Text>()!.Value);
            Assert.True(game.Host.Click("DisplayKeepButton"));
        }

        // The 1280×720 window is the largest thing on a 1280×720 monitor: the next size wraps to the smallest.
        Assert.Equal(new[] { "640x360", "960x540", "1024x576", "640x360" }, seen);

        // A size chosen on a larger monitor steps on to the smallest that fits this one; on a larger monitor the
        // next size up follows the chosen one; where nothing fits nothing is chosen.
        DisplayOptions.WindowSizeIndex = Array.IndexOf(DisplayOptions.WindowSizes, (1920, 1080));
        // The last two arguments are the size to step on from. Nothing that fits 1280×720 is
        // larger than 1920×1080, so the search wraps to the smallest.
        Assert.Equal("640x360", DisplayOptions.Describe(DisplayOptions.NextSizeThatFits(1280, 720, 1920, 1080)));
        DisplayOptions.WindowSizeIndex = Array.IndexOf(DisplayOptions.WindowSizes, (1280, 720));
        Assert.Equal("1366x768", DisplayOptions.Describe(DisplayOptions.NextSizeThatFits(1920, 1080, 1280, 720)));
        // Here -1 means no listed size is chosen, the same value that stands for the start window,
        // shown as DEFAULT.
        Assert.Equal(-1, DisplayOptions.NextSizeThatFits(600, 400, 600, 400));
    }

    [Fact]
    public void A_new_size_reverts_by_itself_after_ten_seconds_of_real_time()
    {
        Assert.True(game.Host.Click("WindowSizeSwitch"));
        game.Host.Step();
        Assert.True(Question.ActiveSelf);
        // The countdown rounds up: one frame after the click slightly less than ten seconds are
        // left and it still reads 10, and with about half a second left it reads 1.
        Assert.Equal("Going back in 10 s", game.Host.FindText("DisplayConfirmCountdown")!.Value);
        Assert.Equal("640x360", DisplayOptions.Describe(DisplayOptions.WindowSizeIndex));

        // The game's clock stands still; the question counts real seconds.
        game.Host.Runtime.Clock.TimeScale = 0f;
        game.Host.StepSecondsOf(9.5);
        Assert.True(Question.ActiveSelf);
        Assert.Equal("Going back in 1 s", game.Host.FindText("DisplayConfirmCountdown")!.Value);
        Assert.Equal("640x360", DisplayOptions.Describe(DisplayOptions.WindowSizeIndex));

        // Together with the 9.5 seconds above this makes 10.1, just past the limit.
        game.Host.StepSecondsOf(0.6);
        Assert.False(Question.ActiveSelf);
        Assert.Equal(-1, DisplayOptions.WindowSizeIndex);
        Assert.Equal("DEFAULT", UITestExtensions.FindButton("WindowSizeSwitch")!.GetComponentInChildren<Text>()!.Value);
        Assert.True(game.Host.Logged("Display setting reverted to a window of the start size (the countdown ran out)"));
        Assert.True(Settings.ActiveSelf);
    }

    [Theory]
    [InlineData("KEEP", true)]
    [InlineData("REVERT", false)]
    [InlineData("Esc", false)]
    [InlineData("pad B", false)]
    [InlineData("Enter on the first button", true)]
    [InlineData("right arrow then pad A", false)]
    public void The_question_is_answered_with_the_mouse_the_keys_or_the_pad(string how, bool kept)
    {
        // Fullscreen starts off, so after the answer its value equals whether the setting was
        // kept.
        Assert.True(game.Host.Click("FullscreenSwitch"));
        game.Host.Step();
        Assert.True(Question.ActiveSelf);
        Assert.True(PlayerOptions.Fullscreen);
        switch (how)
        {
            case "KEEP":
                Assert.True(game.Host.Click("DisplayKeepButton"));
                break;
            case "REVERT":
                Assert.True(game.Host.Click("DisplayRevertButton"));
                break;
            case "Esc":
                Press(KeyCode.Escape);
                break;
            case "pad B":
                Press(KeyCode.JoystickButton1);
                break;
            case "Enter on the first button":
                Press(KeyCode.Return);
                Press(KeyCode.Return);
                break;
            // Serves the arrow row: moving right before pad A ends on revert, while Return without
            // any arrow ends on keep.
            default:
                Press(KeyCode.RightArrow);
                Press(KeyCode.RightArrow);
                Press(KeyCode.JoystickButton0);
                break;
        }

        Assert.False(Question.ActiveSelf);
        Assert.Equal(kept, PlayerOptions.Fullscreen);

        // Answered, it stays answered: the countdown does not revert a kept setting later, and the settings stay up.
        game.Host.StepSecondsOf(11);
        Assert.Equal(kept, PlayerOptions.Fullscreen);
        Assert.True(Settings.ActiveSelf);
    }

    [Fact]
    public void Reset_to_defaults_asks_too_when_it_changes_the_window_and_a_revert_brings_the_choice_back()
    {
        Assert.True(game.Host.Click("WindowSizeSwitch"));
        // Keeping 640x360 first gives the later revert a choice to return to that differs from the
        // start size.
        Assert.True(game.Host.Click("DisplayKeepButton"));
        Assert.True(game.Host.Click("ResetSettingsButton"));
        Assert.True(Question.ActiveSelf);
        // The reset has already taken effect while the question is still open; the answer only
        // decides whether it stays.
        Assert.Equal(-1, DisplayOptions.WindowSizeIndex);
        Assert.True(game.Host.Click("DisplayRevertButton"));
        Assert.Equal("640x360", DisplayOptions.Describe(DisplayOptions.WindowSizeIndex));
    }

    [Fact]
    public void Settings_hidden_under_the_question_take_the_new_setting_back_with_them()
    {
        Assert.True(game.Host.Click("WindowSizeSwitch"));
        game.Host.Step();
        // Hiding the settings counts as not keeping the change, so by the next frame the old size
        // must be back without any answer.
        Settings.SetActive(false);
        game.Host.Step();
        Assert.Equal(-1, DisplayOptions.WindowSizeIndex);
        Assert.True(game.Host.Logged("(the settings closed before it was kept)"));

        // Opened again, the settings show no question left over from before.
        Settings.SetActive(true);
        game.Host.Step();
        Assert.False(Question.ActiveSelf);
    }

    [Fact]
    public void Quitting_while_asked_goes_back_so_the_next_start_has_the_old_setting()
    {
        Assert.True(game.Host.Click("FullscreenSwitch"));
        game.Host.Step();
        Assert.True(Question.ActiveSelf);
        // Shut down by hand, because the checks below need the state after quitting while the
        // fixture still exists. Dispose runs afterwards on a runtime that has already stopped.
        game.Host.Runtime.Shutdown();
        Assert.False(PlayerOptions.Fullscreen);
        Assert.True(game.Host.Logged("Display setting reverted to a window of the start size (the game quit before it was kept)"));
        // Reads the file itself, since that is what the next start has to go by; the property
        // alone would not show that the revert was stored. The pattern allows any spacing in the
        // JSON.
        string stored = File.ReadAllText(Path.Combine(game.Host.DataDirectory, "preferences", "prefs.json"));
        Assert.Matches("\"Fullscreen\":\\s*\\{\\s*\"int\":\\s*0", stored);
    }

    /// <summary>
    /// Taps the key and runs two frames, so the tap is read and its effect has landed before the
    /// caller checks anything.
    /// </summary>
    private void Press(KeyCode key)
    {
        keys.Tap(key);
        game.Host.Step(2);
    }

    /// <summary>
    /// Reports one fixed size, which makes the fitting sizes independent of the machine the tests
    /// run on.
    /// </summary>
    private sealed class FakeMonitor(int width, int height) : IWindowMonitor
    {
        public int Width => width;

        public int Height => height;
    }
}

/// <summary>The same question over the settings opened from the pause menu, in the real gameplay scene.</summary>
public sealed class PauseDisplaySettingTests : IDisposable
{
    private readonly Scenes.GamePlaySceneHost scene = new();

    private TestHost Host => scene.Host;

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Fullscreen_from_the_pause_menus_settings_asks_and_each_Esc_closes_one_layer()
    {
        GamePlayHud hud = GamePlayScene.Current!.Hud;
        Press(KeyCode.Escape);
        Assert.True(PointerClicks.Click("PauseSettingsButton"));
        Host.Step(2);
        Assert.True(Host.Click("FullscreenSwitch"));
        Host.Step();
        // Taken from the HUD's settings view, so this is the question belonging to the pause
        // menu's settings and not one from the main menu.
        DisplayConfirmation question = hud.SettingsView!.GetComponent<PlayerOptionsPanel>()!.displayConfirmation!;
        Assert.True(question.Asking);
        Assert.True(PlayerOptions.Fullscreen);

        // The first Esc must stop at the question, reverting fullscreen, and the second at the
        // settings. If one press reached two layers, the check that the settings are still up
        // would fail.
        Press(KeyCode.Escape);
        Assert.False(question.Asking);
        Assert.False(PlayerOptions.Fullscreen);
        Assert.True(hud.SettingsView.ActiveSelf);
        Press(KeyCode.Escape);
        Assert.False(hud.SettingsView.ActiveSelf);
        Assert.True(hud.PausePanel.ActiveSelf);
    }

    private void Press(KeyCode key)
    {
        scene.Keys.Tap(key);
        Host.Step(2);
    }
}

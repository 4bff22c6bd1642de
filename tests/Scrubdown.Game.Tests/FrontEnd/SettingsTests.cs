/*
 * Drives the settings panel by clicking its buttons on a test host, then checks the stored option,
 * the text or icon on screen and the audio mixer. OpenSettings takes the main menu to the open
 * panel and returns its component, while Level reads a mixer group's volume back. Other tests skip
 * the panel and work on PlayerOptions directly, either through its properties or by writing raw
 * values under its preference keys. Restart tests replace the fixture held in the field with
 * another on the same data folder, so Dispose releases whichever fixture is current.
 */
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.FrontEnd;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the restart test swaps it. xUnit builds a new instance of the class
    /// for each test case, so each one starts on its own fixture.
    /// </summary>
    private FrontEndFixture game = new();

    /// <summary>
    /// The lookup itself is asserted, so a parameter name the mixer doesn't know fails here rather
    /// than handing a meaningless number to the caller's comparison.
    /// </summary>
    private static float Level(string parameter)
    {
        Assert.True(AudioMixer.Main.GetFloat(parameter, out float decibels));
        return decibels;
    }

    private Settings OpenSettings()
    {
        game.OpenMainMenu();
        game.Host.Click("SettingsButton");
        return GameObject.Find("SettingsPanel")!.GetComponent<Settings>()!;
    }

    [Theory]
    [InlineData("SoundSwitch", "Sound")]
    [InlineData("MusicSwitch", "Music")]
    public void A_switch_stores_its_state_shows_its_icon_and_silences_then_restores_its_mixer_group(string switchName, string parameter)
    {
        Settings settings = OpenSettings();
        // The panel applies the stored state to the mixer about a tenth of a second after it
        // opens. Waiting 0.2 seconds gets past that, so the levels read below come from the
        // clicks.
        game.Host.StepSecondsOf(0.2);
        Image icon = parameter == "Sound" ? settings.soundImage! : settings.musicImage!;
        string other = parameter == "Sound" ? "Music" : "Sound";

        Assert.True(game.Host.Click(switchName));

        // The second argument is the opposite of the expected value, here and in the later load,
        // so getting that argument back can't satisfy the assertion.
        Assert.False(SaveLibrary.Load(parameter, true));
        Assert.Equal(settings.offSprite, icon.SpriteName);
        // On the decibel scale 0 is unchanged volume and -80 is the level used for silence. The
        // other group must stay at 0, which shows that a switch reaches its own group only.
        Assert.Equal(-80f, Level(parameter));
        Assert.Equal(0f, Level(other));
        Assert.Equal("OFF", icon.GetComponentInChildren<Text>()!.Value);

        Assert.True(game.Host.Click(switchName));

        Assert.True(SaveLibrary.Load(parameter, false));
        Assert.Equal(settings.onSprite, icon.SpriteName);
        Assert.Equal(0f, Level(parameter));
    }

    [Fact]
    public void A_panel_opened_with_music_off_shows_the_off_icon_at_once_and_silences_the_music_a_tenth_of_a_second_later()
    {
        game.OpenMainMenu();
        // The mixer is put at 0 by hand after the option is stored as off and before the panel
        // opens, so the -80 seen later can only come from opening the panel.
        SaveData.Music = false;
        AudioMixer.Main.SetFloat("Music", 0f);

        game.Host.Click("SettingsButton");
        Settings settings = GameObject.Find("SettingsPanel")!.GetComponent<Settings>()!;

        Assert.Equal(settings.offSprite, settings.musicImage!.SpriteName);
        Assert.Equal(settings.onSprite, settings.soundImage!.SpriteName);
        // The two counts bracket the delay: at sixty frames a second, 5 frames are about 0.083
        // seconds and 7 are about 0.117, either side of a tenth.
        game.Host.Step(5);
        Assert.Equal(0f, Level("Music"));

        game.Host.Step(2);
        Assert.Equal(-80f, Level("Music"));
        Assert.Equal(0f, Level("Sound"));
    }

    [Fact]
    public void The_option_buttons_step_and_flip_the_stored_options_within_their_limits()
    {
        OpenSettings();
        int changes = 0;
        PlayerOptions.Changed += () => changes++;

        for (int i = 0; i < 3; i++)
        {
            game.Host.Click("SensitivityUp");
        }

        // Compared to four decimals, since repeated float steps pick up rounding error. The text
        // is checked exactly and shows one decimal.
        Assert.Equal(1.3f, PlayerOptions.MouseSensitivity, 4);
        Assert.Equal("1.3", game.Host.FindText("SensitivityValue")!.Value);
        Assert.Equal(3, changes);

        // Twelve clicks are enough to cover the whole range in either direction, and clicks past
        // an end must leave the value on the limit.
        for (int i = 0; i < 12; i++)
        {
            game.Host.Click("FieldOfViewUp");
        }

        Assert.Equal(PlayerOptions.MaxFieldOfView, PlayerOptions.FieldOfView);
        Assert.Equal("110°", game.Host.FindText("FieldOfViewValue")!.Value);
        for (int i = 0; i < 12; i++)
        {
            game.Host.Click("FieldOfViewDown");
        }

        Assert.Equal(PlayerOptions.MinFieldOfView, PlayerOptions.FieldOfView);

        game.Host.Click("InvertYSwitch");
        game.Host.Click("FullscreenSwitch");

        // Fullscreen asks whether to keep it, over the rest of the settings.
        Assert.True(game.Host.Click("DisplayKeepButton"));
        Assert.True(PlayerOptions.InvertY);
        Assert.True(PlayerOptions.Fullscreen);
        Assert.Equal("ON", UITestExtensions.FindButton("InvertYSwitch")!.GetComponentInChildren<Text>()!.Value);

        // Starting from automatic, three clicks go once round the cycle and end on the mode they
        // began with.
        var modes = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            game.Host.Click("OnScreenControlsSwitch");
            modes.Add(UITestExtensions.FindButton("OnScreenControlsSwitch")!.GetComponentInChildren<Text>()!.Value);
        }

        Assert.Equal(new[] { "ON", "OFF", "AUTO" }, modes);
        Assert.Equal(OnScreenControlsMode.Automatic, PlayerOptions.OnScreenControls);
    }

    [Fact]
    public void The_options_survive_a_restart()
    {
        using var folder = new TestFolder();
        // The fixture made by the field initialiser uses no chosen folder, so it is closed before
        // one on the shared folder takes its place.
        game.Dispose();
        game = new FrontEndFixture(dataDirectory: folder.Path);
        PlayerOptions.MouseSensitivity = 2.5f;
        PlayerOptions.InvertY = true;
        PlayerOptions.FieldOfView = 90f;
        PlayerOptions.Fullscreen = true;
        PlayerOptions.OnScreenControls = OnScreenControlsMode.Off;
        // Closing the first game before opening the second makes this a restart: the two fixtures
        // are given nothing in common but the folder path.
        game.Dispose();

        game = new FrontEndFixture(dataDirectory: folder.Path);

        Assert.Equal(2.5f, PlayerOptions.MouseSensitivity);
        Assert.True(PlayerOptions.InvertY);
        Assert.Equal(90f, PlayerOptions.FieldOfView);
        Assert.True(PlayerOptions.Fullscreen);
        Assert.Equal(OnScreenControlsMode.Off, PlayerOptions.OnScreenControls);
    }

    [Fact]
    public void Damaged_stored_options_read_as_usable_values()
    {
        // Writing through Preferences bypasses the property setters, so the getters must do the
        // repair: NaN becomes the default, 500 is cut to the maximum, and 9, which is no known
        // mode, reads as automatic.
        Preferences.SetFloat(PlayerOptions.FieldOfViewKey, float.NaN);
        Preferences.SetFloat(PlayerOptions.MouseSensitivityKey, 500f);
        Preferences.SetInt(PlayerOptions.OnScreenControlsKey, 9);

        Assert.Equal(PlayerOptions.DefaultFieldOfView, PlayerOptions.FieldOfView);
        Assert.Equal(PlayerOptions.MaxMouseSensitivity, PlayerOptions.MouseSensitivity);
        Assert.Equal(OnScreenControlsMode.Automatic, PlayerOptions.OnScreenControls);
    }

    /// <summary>
    /// Automatic shows the controls until a keyboard is seen. On and Off ignore the keyboard, and
    /// each is paired with the keyboard state for which automatic would give the opposite answer.
    /// </summary>
    [Theory]
    [InlineData(OnScreenControlsMode.Automatic, false, true)]
    [InlineData(OnScreenControlsMode.Automatic, true, false)]
    [InlineData(OnScreenControlsMode.On, true, true)]
    [InlineData(OnScreenControlsMode.Off, false, false)]
    public void On_screen_controls_show_by_mode_and_keyboard_use(OnScreenControlsMode mode, bool keyboardSeen, bool shown)
    {
        PlayerOptions.OnScreenControls = mode;

        Assert.Equal(shown, PlayerOptions.ShowOnScreenControls(keyboardSeen));
    }

    [Fact]
    public void Setting_an_option_to_its_current_value_raises_no_change()
    {
        int changes = 0;
        PlayerOptions.Changed += () => changes++;

        // Only the third assignment counts. The first two equal the current values, 200 is cut to
        // the maximum of 110 and raises one change, and 120 is cut to the same 110, so the
        // comparison has to use the limited value.
        PlayerOptions.FieldOfView = PlayerOptions.DefaultFieldOfView;
        PlayerOptions.InvertY = false;
        PlayerOptions.FieldOfView = 200f;
        PlayerOptions.FieldOfView = 120f;

        Assert.Equal(1, changes);
        Assert.Equal(PlayerOptions.MaxFieldOfView, PlayerOptions.FieldOfView);
    }

    public void Dispose() => game.Dispose();
}

/*
 * Checks the look options: graphics quality, vision colour and stripes, and render scale. One
 * group of tests clicks or navigates the settings rows in a FrontEndFixture and compares the row
 * text with the value stored in VisualOptions. Another reads VisualOptions after raw or damaged
 * values were stored. The applier tests close that fixture, start a PlayerWorld instead and check
 * what VisualOptionsApplier put into RenderSettings, the swatch material and the highlighter. They
 * assign a new fixture at the end so that Dispose has a live one to release.
 */
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Game.Tests.Player;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.FrontEnd;

public sealed class VisualOptionsTests : IDisposable
{
    private FrontEndFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_look_rows_step_through_their_values_and_store_them()
    {
        game.OpenMainMenu();
        game.Host.Click("SettingsButton");
        int changes = 0;
        VisualOptions.Changed += () => changes++;
        // Looks the button up again on each call, so the text is the one on screen after the
        // latest click.
        string Shown(string button) => UITestExtensions.FindButton(button)!.GetComponentInChildren<Text>()!.Value;

        Assert.Equal("HIGH", Shown("GraphicsQualitySwitch"));
        var qualities = new List<string>();
        // The row starts on HIGH, so the first click wraps round to LOW and the third comes back
        // to the start.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(game.Host.Click("GraphicsQualitySwitch"));
            qualities.Add(Shown("GraphicsQualitySwitch"));
        }

        Assert.Equal(new[] { "LOW", "MEDIUM", "HIGH" }, qualities);
        var colours = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            game.Host.Click("VisionColourSwitch");
            colours.Add(Shown("VisionColourSwitch"));
        }

        Assert.Equal(new[] { "SKY", "MAGENTA", "WHITE", "AMBER" }, colours);
        game.Host.Click("VisionStripesSwitch");
        Assert.True(VisualOptions.VisionStripes);
        Assert.Equal("ON", Shown("VisionStripesSwitch"));
        // Three quality clicks, four colour clicks and one stripes click make 8, so each click
        // raises exactly one change.
        Assert.Equal(8, changes);
    }

    [Fact]
    public void The_look_options_survive_a_restart_and_damaged_values_read_as_the_defaults()
    {
        using var folder = new TestFolder();
        game.Dispose();
        game = new FrontEndFixture(dataDirectory: folder.Path);
        VisualOptions.Quality = GraphicsQuality.Medium;
        VisualOptions.VisionColour = VisionColour.Magenta;
        VisualOptions.VisionStripes = true;
        game.Dispose();

        game = new FrontEndFixture(dataDirectory: folder.Path);
        Assert.Equal(GraphicsQuality.Medium, VisualOptions.Quality);
        Assert.Equal(VisionColour.Magenta, VisualOptions.VisionColour);
        Assert.True(VisualOptions.VisionStripes);

        // These numbers match no enum value and are written past the setters. The stored choices
        // were Medium and Magenta, so reading High and Amber shows a fall back to the defaults and
        // not to the last good value.
        Preferences.SetInt(VisualOptions.QualityKey, 7);
        Preferences.SetInt(VisualOptions.VisionColourKey, -3);
        Assert.Equal(GraphicsQuality.High, VisualOptions.Quality);
        Assert.Equal(VisionColour.Amber, VisualOptions.VisionColour);
    }

    [Theory]
    [InlineData(GraphicsQuality.Low, ShadowQuality.Off, false, false)]
    [InlineData(GraphicsQuality.Medium, ShadowQuality.Hard, true, true)]
    [InlineData(GraphicsQuality.High, ShadowQuality.Soft, true, true)]
    public void The_applier_puts_the_quality_and_the_vision_look_on_the_scene(GraphicsQuality quality, ShadowQuality shadows, bool toneMapped, bool occlusion)
    {
        // PlayerWorld brings its own host, so the front-end fixture is closed before it starts.
        game.Dispose();
        using var world = new PlayerWorld().Start();
        VisualOptions.Quality = quality;
        VisualOptions.VisionColour = VisionColour.Sky;
        VisualOptions.VisionStripes = true;
        var highlighter = new GameObject("Highlighter").AddComponent<Highlighter>();
        // Setup takes the full set of parts. Copying the current ones with only the highlighter
        // replaced keeps the rest of the site as it was.
        world.GamePlay.currentSite.Setup(world.GamePlay.currentSite.Parts with { Highlighter = highlighter });
        var applier = new GameObject("Look").AddComponent<VisualOptionsApplier>();
        // Assigned before the frame is stepped, because the applier does its first work during
        // that frame and needs the gameplay to find the site's highlighter.
        applier.gamePlay = world.GamePlay;
        world.Host.Step();
        RenderSettings settings = RenderSettings.Current;
        Assert.Equal(shadows, settings.Shadows);
        Assert.Equal(toneMapped, settings.ToneMapping);
        Assert.Equal(HighlightPattern.Stripes, settings.HighlightPattern);
        // Occlusion shows only in which texture the shared swatch material carries, so the check
        // compares references: the normal texture with it, the flat one without.
        Assert.Same(occlusion ? Swatch.Texture : Swatch.FlatTexture, Swatch.Material.Texture);
        Assert.Equal(VisualOptions.GlowOf(VisionColour.Sky), highlighter.GlowColor);

        // No frame is stepped after this change, so the applier has to answer the change itself
        // and can't rely on a later update.
        VisualOptions.VisionColour = VisionColour.White;
        Assert.Equal(VisualOptions.GlowOf(VisionColour.White), highlighter.GlowColor);
        game = new FrontEndFixture();
    }

    [Fact]
    public void The_render_scale_row_steps_from_auto_through_fifty_to_a_hundred_and_back()
    {
        game.OpenMainMenu();
        game.Host.Click("SettingsButton");
        string Shown() => UITestExtensions.FindButton("RenderScaleSwitch")!.GetComponentInChildren<Text>()!.Value;

        Assert.Equal("AUTO", Shown());
        var shown = new List<string>();
        var stored = new List<int>();
        // Six fixed steps from 50 to 100 and one more click back to auto make seven. The stored
        // value is the percentage as a whole number, with RenderScaleAuto as the marker for auto.
        for (int i = 0; i < 7; i++)
        {
            Assert.True(game.Host.Click("RenderScaleSwitch"));
            shown.Add(Shown());
            stored.Add(VisualOptions.RenderScale);
        }

        Assert.Equal(new[] { "50 %", "60 %", "70 %", "80 %", "90 %", "100 %", "AUTO" }, shown);
        Assert.Equal(new[] { 50, 60, 70, 80, 90, 100, VisualOptions.RenderScaleAuto }, stored);
    }

    [Fact]
    public void Under_auto_the_render_scale_row_shows_the_scale_the_host_draws_at_as_it_moves()
    {
        game.OpenMainMenu();
        game.Host.Click("SettingsButton");
        string Shown() => UITestExtensions.FindButton("RenderScaleSwitch")!.GetComponentInChildren<Text>()!.Value;
        RenderSettings settings = RenderSettings.Current;

        // The test plays the host's part by writing the drawn scale. The row picks it up on the
        // next frame, hence the step after each write.
        settings.DrawnRenderScale = 0.55f;
        game.Host.Step();
        Assert.Equal("AUTO 55 %", Shown());
        settings.DrawnRenderScale = 0.3f;
        game.Host.Step();
        Assert.Equal("AUTO 30 %", Shown());

        // A fixed choice shows itself whatever the host draws; back on Auto the row shows the host's scale again.
        Assert.True(game.Host.Click("RenderScaleSwitch"));
        game.Host.Step();
        Assert.Equal("50 %", Shown());
        // From 50 % the six clicks go through 60, 70, 80, 90 and 100 to auto. The drawn scale is
        // still 0.3, so the row shows 30 % again.
        for (int i = 0; i < 6; i++)
        {
            Assert.True(game.Host.Click("RenderScaleSwitch"));
        }

        Assert.Equal("AUTO 30 %", Shown());
        // A drawn scale that isn't a number leaves the row with the bare word and no percentage.
        settings.DrawnRenderScale = float.NaN;
        game.Host.Step();
        Assert.Equal("AUTO", Shown());
    }

    /// <summary>
    /// The percentage is rounded to the nearest 5 and kept between 5 and 100: 0.66 is 66 and shows
    /// 65, 4 is cut to 100, and 0.001 is raised to 5. Zero, NaN and infinity give no percentage at
    /// all.
    /// </summary>
    [Theory]
    [InlineData(0.3f, "AUTO 30 %")]
    [InlineData(0.7f, "AUTO 70 %")]
    [InlineData(0.66f, "AUTO 65 %")]
    [InlineData(1f, "AUTO 100 %")]
    [InlineData(4f, "AUTO 100 %")]
    [InlineData(0.001f, "AUTO 5 %")]
    [InlineData(0f, "AUTO")]
    [InlineData(float.NaN, "AUTO")]
    [InlineData(float.PositiveInfinity, "AUTO")]
    public void The_auto_text_rounds_the_drawn_scale_to_its_step(float drawn, string text)
        => Assert.Equal(text, VisualOptions.AutoRenderScaleText(drawn));

    /// <summary>
    /// A stored value counts only if it is exactly one of the steps. 75 is not rounded to a
    /// neighbour and 1000 is not cut to 100; both read as 0, the value for auto.
    /// </summary>
    [Theory]
    [InlineData(70, 70)]
    [InlineData(0, 0)]
    [InlineData(75, 0)]
    [InlineData(-50, 0)]
    [InlineData(1000, 0)]
    public void A_stored_render_scale_off_the_steps_reads_as_auto(int stored, int read)
    {
        Preferences.SetInt(VisualOptions.RenderScaleKey, stored);
        Assert.Equal(read, VisualOptions.RenderScale);
    }

    /// <summary>
    /// With 0 stored the scale is dynamic and its value follows the quality, with higher quality
    /// getting a lower scale. A stored percentage turns dynamic scaling off and is divided by 100
    /// whatever the quality, so 50 gives 0.5 even on High.
    /// </summary>
    [Theory]
    [InlineData(GraphicsQuality.Low, 0, true, 1f)]
    [InlineData(GraphicsQuality.Medium, 0, true, 0.85f)]
    [InlineData(GraphicsQuality.High, 0, true, 0.7f)]
    [InlineData(GraphicsQuality.High, 50, false, 0.5f)]
    [InlineData(GraphicsQuality.Low, 90, false, 0.9f)]
    public void The_applier_puts_the_render_scale_on_the_scene(GraphicsQuality quality, int percent, bool dynamic, float scale)
    {
        game.Dispose();
        using var world = new PlayerWorld().Start();
        VisualOptions.Quality = quality;
        VisualOptions.RenderScale = percent;
        var applier = new GameObject("Look").AddComponent<VisualOptionsApplier>();
        applier.gamePlay = world.GamePlay;
        world.Host.Step();
        RenderSettings settings = RenderSettings.Current;
        Assert.Equal(dynamic, settings.DynamicRenderScale);
        Assert.Equal(scale, settings.RenderScale, 4);
        game = new FrontEndFixture();
    }

    [Theory]
    [InlineData("keys", KeyCode.DownArrow, KeyCode.Return)]
    [InlineData("pad", KeyCode.JoystickButton11, KeyCode.JoystickButton0)]
    public void The_render_scale_row_is_reached_and_pressed_with_the_keys_or_the_pad(string how, KeyCode down, KeyCode submit)
    {
        game.OpenMainMenu();
        ScriptedInputSource keys = game.Host.Runtime.GetSystem<InputSystem>()!.GetOrAddSource<ScriptedInputSource>();
        game.Host.Click("SettingsButton");
        game.Host.StepSecondsOf(0.2);
        // Down the left column from Sound: the render scale is its tenth row.
        for (int i = 0; i < 9; i++)
        {
            keys.Tap(down);
            game.Host.Step(2);
        }

        keys.Tap(submit);
        game.Host.Step(2);
        // A plain condition with a message is used so that a failure names the device and the
        // value found. The text in how serves only that message.
        Assert.True(VisualOptions.RenderScale == 50, $"{how}: the render scale is {VisualOptions.RenderScale} after nine downs and a press");
    }
}

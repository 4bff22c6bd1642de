/*
 * Checks the look options at three points: the settings rows that change them, the preferences
 * that keep them, and VisualOptionsApplier, which puts them on the scene. The first two run in the
 * front end, while the applier needs a gameplay world with a site and a highlighter. Tests that
 * need another game dispose the constructor's fixture first and leave a live one in the field for
 * Dispose.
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
        // Subscribed after the panel is open, so it counts clicks alone: three for quality, four
        // for colour and one for stripes make the 8 asserted below.
        VisualOptions.Changed += () => changes++;
        string Shown(string button) => UITestExtensions.FindButton(button)!.GetComponentInChildren<Text>()!.Value;

        Assert.Equal("HIGH", Shown("GraphicsQualitySwitch"));
        var qualities = new List<string>();
        // From HIGH the row wraps to LOW, so three clicks visit each quality and end at the start.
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

        // 7 and -3 match no option, one above the range and one below. They are written by key to
        // get past the setters, and the getters answer with the defaults without a restart.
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
        game.Dispose();
        using var world = new PlayerWorld().Start();
        VisualOptions.Quality = quality;
        VisualOptions.VisionColour = VisionColour.Sky;
        VisualOptions.VisionStripes = true;
        var highlighter = new GameObject("Highlighter").AddComponent<Highlighter>();
        // The highlighter and the applier's gamePlay are connected before the step, because the
        // applier reaches the highlighter through the current site.
        world.GamePlay.currentSite.highlighter = highlighter;
        var applier = new GameObject("Look").AddComponent<VisualOptionsApplier>();
        applier.gamePlay = world.GamePlay;
        world.Host.Step();
        RenderSettings settings = RenderSettings.Current;
        Assert.Equal(shadows, settings.Shadows);
        Assert.Equal(toneMapped, settings.ToneMapping);
        Assert.Equal(HighlightPattern.Stripes, settings.HighlightPattern);
        // Compares the instance itself: Swatch.Material is shared, and the applier switches its
        // texture between the two.
        Assert.Same(occlusion ? Swatch.Texture : Swatch.FlatTexture, Swatch.Material.Texture);
        Assert.Equal(VisualOptions.GlowOf(VisionColour.Sky), highlighter.GlowColor);

        // No step follows, so the applier has to respond to the change itself rather than wait for
        // the next frame.
        VisualOptions.VisionColour = VisionColour.White;
        Assert.Equal(VisualOptions.GlowOf(VisionColour.White), highlighter.GlowColor);
        // Dispose ends whatever the field holds, so the fixture disposed at the start is replaced
        // here.
        game = new FrontEndFixture();
    }
}

/*
 * Checks that floating HUD labels find free places in windows of different sizes. A test sets the
 * window size, switches elements on, gives labels a wanted position and steps once so that the
 * layout can place them. AssertClear then compares the resulting screen rectangles with the
 * window, the active blockers and one another. Labels and blockers come from the UI system's own
 * lists, so what is checked is what the layout worked with.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Scenes;

/// <summary>The gameplay HUD of the first job, with its offer labels, prompts and hints placed at awkward spots.</summary>
public sealed class HudLayoutTests : IDisposable
{
    private readonly TestHost host;

    public HudLayoutTests()
    {
        GameStatics.ResetForNewRuntime();
        host = new TestHost { ThrowOnComponentException = true };
        GameSettings.Use(new GameSettings());
        GameScenes.Register(host.Runtime);
        // Registration has to come before this load, and the step after it gives the new scene its
        // first frame before a test touches the HUD.
        host.Runtime.Scenes.LoadNow(GameScenes.GamePlay);
        host.Step();
    }

    public void Dispose()
    {
        host.Dispose();
        GameStatics.ResetForNewRuntime();
    }

    // Canvas positions (1920×1080 reference pixels, y up) of the two offer labels: over the Bodies row, past each
    // edge, over the objective, over the context buttons and the TOOLS button, and both on one spot.
    [Theory]
    [InlineData(1280, 720, 260f, 887f, 300f, 950f)]
    [InlineData(1280, 720, -100f, 500f, 2100f, 500f)]
    [InlineData(1280, 720, 960f, 1100f, 960f, -30f)]
    [InlineData(1280, 720, 1750f, 160f, 960f, 120f)]
    [InlineData(1280, 720, 800f, 600f, 800f, 600f)]
    [InlineData(1024, 600, 260f, 887f, 300f, 950f)]
    [InlineData(1024, 600, -100f, 500f, 2100f, 500f)]
    [InlineData(1024, 600, 960f, 1100f, 960f, -30f)]
    [InlineData(1024, 600, 1750f, 160f, 960f, 120f)]
    [InlineData(1024, 600, 800f, 600f, 800f, 600f)]
    public void Offer_labels_prompts_and_hints_cover_no_panel_nor_each_other_and_stay_on_screen(int width, int height, float x1, float y1, float x2, float y2)
    {
        host.SetScreenSize(width, height);
        GamePlayWorld world = GamePlayScene.Current!;
        GamePlayHud hud = world.Hud;
        Transform canvas = hud.Canvas.Transform;
        // These are normally shown by play at different moments; forcing them on together gives
        // the most crowded screen for the layout to solve.
        foreach (GameObject shown in new[] { hud.CollectButton, hud.Ui.pickBtn!, hud.Ui.refilBtn!, hud.MoveCloserPopup, hud.Ui.cleanMopePopup!, canvas.Find("MenuHint")!.GameObject })
        {
            shown.SetActive(true);
        }

        AdPlacer placer = world.Sites[0].Site.adPlacer!;
        RectTransform blood = placer.adForBlood[0].GetComponent<OfferSign>()!.label!;
        RectTransform litter = placer.adForLitter[0].GetComponent<OfferSign>()!.label!;
        foreach ((RectTransform label, Vector2 at) in new[] { (blood, new Vector2(x1, y1)), (litter, new Vector2(x2, y2)) })
        {
            label.GameObject.SetActive(true);
            // Wanted is a request, not the final place. The step below moves the label from it
            // when it is off screen, as x = -100 is, or taken, as when both labels ask for 800,
            // 600.
            label.GetComponent<ScreenLabel>()!.Wanted = at;
        }

        host.Step();
        // Five is the number of active ScreenLabel components, not of the eight objects switched
        // on above.
        AssertClear(width, height, 5);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 600)]
    public void The_bin_hint_sits_beside_the_open_tool_wheel_without_covering_it(int width, int height)
    {
        host.SetScreenSize(width, height);
        GamePlayHud hud = GamePlayScene.Current!.Hud;
        hud.WheelRoot.GameObject.SetActive(true);
        Transform hint = hud.Canvas.Transform.Find("TrashHint")!;
        hint.GameObject.SetActive(true);
        host.Step();

        AssertClear(width, height, 1);
        // The hint must also be at this exact offset, so a free place elsewhere on the screen does
        // not pass.
        Assert.Equal(new Vector2(620f, 0f), hint.GameObject.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    // Every shown label found a spot inside the window, off every shown panel and off every other label.
    private void AssertClear(int width, int height, int expectedLabels)
    {
        var placed = new List<(string Name, Rect Rect)>();
        foreach (ScreenLabel label in host.UI().Labels)
        {
            // Hidden labels take up no room and are left out, both here and from the expected
            // count.
            if (label.IsActiveAndEnabled)
            {
                Assert.True(label.Placed, $"{label.GameObject.Name} found no spot");
                placed.Add((label.GameObject.Name, label.RectTransform.GetScreenRect()));
            }
        }

        // An exact count keeps the checks below from passing on too few labels; the message lists
        // those that were found.
        Assert.True(placed.Count == expectedLabels, string.Join(", ", placed.Select(p => p.Name)));
        foreach ((string name, Rect rect) in placed)
        {
            // The 0.01 pixel margin absorbs rounding from scaling the canvas: in a 1280 window a
            // right edge of 1280.005 passes and 1280.02 fails.
            Assert.True(rect.X >= -0.01f && rect.Y >= -0.01f && rect.XMax <= width + 0.01f && rect.YMax <= height + 0.01f, $"{name} at {rect} leaves the {width}×{height} window");
            foreach (LabelBlocker panel in host.UI().Blockers)
            {
                if (panel.IsActiveAndEnabled)
                {
                    Rect covered = panel.GetComponent<RectTransform>()!.GetScreenRect();
                    Assert.False(LabelPlacement.Overlaps(rect, covered), $"{name} at {rect} covers {panel.GameObject.Name} at {covered}");
                }
            }
        }

        for (int i = 0; i < placed.Count; i++)
        {
            // Stopping below i compares each pair once and never a label with itself: five labels
            // give ten pairs.
            for (int j = 0; j < i; j++)
            {
                Assert.False(LabelPlacement.Overlaps(placed[i].Rect, placed[j].Rect), $"{placed[i].Name} at {placed[i].Rect} covers {placed[j].Name} at {placed[j].Rect}");
            }
        }
    }
}

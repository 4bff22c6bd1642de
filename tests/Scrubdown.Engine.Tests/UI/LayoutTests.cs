/*
 * Checks how anchors, offsets, pivots and the canvas scale combine into rectangles, both in canvas
 * space, where y points up, and on the screen, where y points down. The constructor makes one
 * canvas that the tests fill with elements. AssertRect then compares the results with positions
 * worked out by hand.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly Canvas canvas;

    public LayoutTests()
    {
        host.NewScene();
        canvas = UIFactory.CreateCanvas();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Match 0 takes the width ratio and 1 the height ratio, against 1920 × 1080. At 0.5 the two
    /// are blended geometrically: 2560 × 1080 has ratios 4/3 and 1, and the square root of 4/3 is
    /// 1.1547.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1280, 720, 0.5f, 2f / 3f)]
    [InlineData(2560, 1080, 0.5f, 1.1547005f)]
    [InlineData(2560, 1080, 0f, 4f / 3f)]
    [InlineData(2560, 1080, 1f, 1f)]
    public void Anchored_elements_keep_to_their_corners_and_scale_with_the_window(int width, int height, float match, float scale)
    {
        host.SetScreenSize(width, height);
        canvas.MatchWidthOrHeight = match;
        RectTransform corner = UIFactory.CreateRect(canvas.Transform, "Corner", Vector2.One, Vector2.One, new Vector2(-20f, -20f), new Vector2(200f, 100f));
        // The offset places the pivot, so with the pivot in the top-right corner the element's
        // right and top edges sit 20 units inside the canvas, and its left edge 220 in.
        corner.Pivot = Vector2.One;
        RectTransform full = UIFactory.CreateRect(canvas.Transform, "Full", Vector2.Zero, Vector2.One);
        // On the stretched axis the size is added to the anchored width, so -40 leaves 20 units
        // free at each side.
        RectTransform bottomBar = UIFactory.CreateRect(canvas.Transform, "Bar", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 50f), new Vector2(-40f, 100f));

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        AssertRect(new Rect(width - (220f * scale), 20f * scale, 200f * scale, 100f * scale), corner.GetScreenRect());
        AssertRect(new Rect(0f, 0f, width, height), full.GetScreenRect());
        AssertRect(new Rect(20f * scale, height - (100f * scale), width - (40f * scale), 100f * scale), bottomBar.GetScreenRect());

        // Canvas space has y up: the corner element sits near the top of the canvas's own area.
        Rect inCanvas = corner.GetRect();
        // The canvas is height / scale units tall: 720 at two thirds gives 1080, so the top edge
        // is at 1060.
        Assert.Equal((height / scale) - 20f, inCanvas.YMax, 2);
    }

    [Fact]
    public void Children_lay_out_in_their_parents_rect_and_scale_about_the_parents_pivot()
    {
        Image panel = UIFactory.CreatePanel(canvas.Transform, "Panel", new Vector2(0.25f, 0.25f), new Vector2(0.75f, 0.75f));
        Image child = UIFactory.CreateImage(panel.Transform, "Child", new Vector2(0f, 1f), new Vector2(10f, -10f), new Vector2(100f, 50f));
        child.RectTransform.Pivot = new Vector2(0f, 1f);

        // The panel spans 480..1440 × 270..810 in canvas space; the child hangs from its top-left corner.
        AssertRect(new Rect(480f, 270f, 960f, 540f), panel.RectTransform.GetRect());
        AssertRect(new Rect(490f, 810f - 60f, 100f, 50f), child.RectTransform.GetRect());

        // Halving about the panel's centre (960, 540) moves its top-left corner to (720, 675). The
        // child's offsets and size halve too: 10 becomes 5, so it starts at x 725, and its bottom
        // is 30 below the corner.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        AssertRect(new Rect(720f, 405f, 480f, 270f), panel.RectTransform.GetRect());
        AssertRect(new Rect(725f, 675f - 30f, 50f, 25f), child.RectTransform.GetRect());
        AssertRect(new Rect(725f, 1080f - 670f, 50f, 25f), child.RectTransform.GetScreenRect());
    }

    /// <summary>
    /// Compares to two decimals, since scaled values such as 2/3 are not exact in floats.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}

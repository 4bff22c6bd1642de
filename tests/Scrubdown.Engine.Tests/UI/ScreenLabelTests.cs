/*
 * Checks where labels go when they must stay on the screen and clear of panels and of each other.
 * The first tests call LabelPlacement with plain rectangles in window pixels. The later ones build
 * a canvas on which LabelBlocker marks the panels and ScreenLabel marks the labels, then step the
 * host so that placement happens, and read back positions or the draw list. The last test covers
 * the event for a changed window size.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Engine.Tests.UI;

public sealed class ScreenLabelTests : IDisposable
{
    private static readonly Rect Screen = new(0f, 0f, 1280f, 720f);

    // A rows panel in the top-left corner, window pixels with y down.
    private static readonly Rect RowsPanel = new(0f, 0f, 320f, 240f);

    private readonly TestHost host = new();

    public ScreenLabelTests() => host.NewScene();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(600f, 300f, 600f, 300f)]
    [InlineData(250f, 100f, 328f, 100f)]
    [InlineData(-50f, 400f, 0f, 400f)]
    [InlineData(1200f, 400f, 1080f, 400f)]
    [InlineData(600f, -20f, 600f, 0f)]
    [InlineData(600f, 700f, 600f, 680f)]
    [InlineData(-100f, -100f, 0f, 248f)]
    [InlineData(100f, 230f, 100f, 248f)]
    public void A_label_goes_to_the_nearest_spot_inside_the_screen_and_clear_of_the_panel(float x, float y, float placedX, float placedY)
    {
        var wanted = new Rect(x, y, 200f, 40f);
        Assert.True(LabelPlacement.Place(wanted, Screen, new[] { RowsPanel }, 8f, out Rect placed));
        Assert.Equal(new Rect(placedX, placedY, 200f, 40f), placed);
        // A distance of exactly the gap counts as clear, otherwise a label placed at 328 would
        // fail.
        Assert.False(LabelPlacement.Overlaps(placed, RowsPanel, 8f));
    }

    [Fact]
    public void The_second_of_a_pair_at_one_spot_moves_just_off_the_first()
    {
        var first = new Rect(600f, 300f, 200f, 40f);
        Assert.True(LabelPlacement.Place(first, Screen, new[] { RowsPanel, first }, 8f, out Rect placed));
        // Up to 300 - 40 - 8 = 252 and down to 348 are both moves of 48; the expected result
        // settles the tie upwards.
        Assert.Equal(new Rect(600f, 252f, 200f, 40f), placed);
    }

    [Fact]
    public void A_label_boxed_in_by_two_bands_takes_the_corner_they_leave()
    {
        var top = new Rect(0f, 0f, 1280f, 100f);
        var left = new Rect(0f, 0f, 100f, 720f);
        Assert.True(LabelPlacement.Place(new Rect(50f, 50f, 200f, 40f), Screen, new[] { top, left }, 8f, out Rect placed));
        // Neither a move right nor a move down is enough alone. Both together give 100 + 8 = 108
        // on each axis.
        Assert.Equal(new Rect(108f, 108f, 200f, 40f), placed);
    }

    [Theory]
    [InlineData(100f, 40f, 0f, 0f, 1280f, 720f)]
    [InlineData(1400f, 40f, 0f, 0f, 0f, 0f)]
    [InlineData(200f, 800f, 0f, 0f, 0f, 0f)]
    public void A_label_with_no_free_spot_is_refused(float width, float height, float tx, float ty, float tw, float th)
    {
        // A width of zero in the data stands for no taken area; those cases fail because the label
        // is wider or taller than the screen.
        Rect[] taken = tw > 0f ? new[] { new Rect(tx, ty, tw, th) } : Array.Empty<Rect>();
        Assert.False(LabelPlacement.Place(new Rect(10f, 10f, width, height), Screen, taken, 8f, out _));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 600)]
    public void Labels_on_the_canvas_keep_off_the_shown_panels_each_other_and_the_edges(int width, int height)
    {
        host.SetScreenSize(width, height);
        Canvas hud = UIFactory.CreateCanvas("HUD");
        Image rows = UIFactory.CreatePanel(hud.Transform, "Rows", new Vector2(0f, 1f), new Vector2(0f, 1f), Color.Black, new Vector2(250f, -180f), new Vector2(480f, 340f));
        LabelBlocker.On(rows.GameObject);
        Image button = UIFactory.CreatePanel(hud.Transform, "Button", new Vector2(1f, 0f), new Vector2(1f, 0f), Color.Black, new Vector2(-200f, 110f), new Vector2(340f, 90f));
        LabelBlocker.On(button.GameObject);
        // Lies across the middle, over the spots wanted at x 900, so it would push those labels
        // away if a hidden blocker still counted.
        Image hiddenButton = UIFactory.CreatePanel(hud.Transform, "Hidden", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Color.Black, Vector2.Zero, new Vector2(600f, 600f));
        LabelBlocker.On(hiddenButton.GameObject);
        hiddenButton.GameObject.SetActive(false);

        // Over the rows, off the left edge, over the button and off the bottom, two on one spot, one in the open.
        Vector2[] wanted = { new(300f, 900f), new(-100f, 500f), new(1800f, 60f), new(900f, 500f), new(900f, 500f), new(900f, 300f) };
        var labels = new List<RectTransform>();
        foreach (Vector2 at in wanted)
        {
            Image label = UIFactory.CreateImage(hud.Transform, "Label", Vector2.Zero, at, new Vector2(380f, 56f), Color.White);
            ScreenLabel.On(label.GameObject);
            labels.Add(label.RectTransform);
        }

        // The labels have only been registered so far; their places are worked out during this
        // step.
        host.Step();

        var screen = new Rect(0f, 0f, width, height);
        Rect[] panels = { rows.RectTransform.GetScreenRect(), button.RectTransform.GetScreenRect() };
        for (int i = 0; i < labels.Count; i++)
        {
            Rect r = labels[i].GetScreenRect();
            Assert.True(labels[i].GetComponent<ScreenLabel>()!.Placed);
            // The small tolerance allows for rounding when canvas units are turned into window
            // pixels.
            Assert.True(r.X >= -0.01f && r.Y >= -0.01f && r.XMax <= width + 0.01f && r.YMax <= height + 0.01f, $"label {i} at {r} leaves the {screen}");
            foreach (Rect panel in panels)
            {
                Assert.False(LabelPlacement.Overlaps(r, panel), $"label {i} at {r} covers the panel at {panel}");
            }

            // Comparing only with earlier labels covers each pair once.
            for (int j = 0; j < i; j++)
            {
                Assert.False(LabelPlacement.Overlaps(r, labels[j].GetScreenRect()), $"labels {j} and {i} overlap");
            }
        }

        // The label in the open stays where it wanted to be, and the hidden button did not push anything away.
        Assert.Equal(new Vector2(900f, 300f), labels[5].AnchoredPosition);
        // Of the two labels wanting this spot the earlier one keeps it, and the later one has to
        // move.
        Assert.Equal(new Vector2(900f, 500f), labels[3].AnchoredPosition);
    }

    [Fact]
    public void A_label_with_nowhere_to_go_is_left_out_of_the_drawing_until_there_is_room()
    {
        host.SetScreenSize(1280, 720);
        Canvas hud = UIFactory.CreateCanvas("HUD");
        // Anchors from zero to one stretch the cover over the whole canvas, leaving no free spot.
        Image cover = UIFactory.CreatePanel(hud.Transform, "Cover", Vector2.Zero, Vector2.One, Color.Black);
        LabelBlocker.On(cover.GameObject);
        Image label = UIFactory.CreateImage(hud.Transform, "Label", Vector2.Zero, new Vector2(500f, 500f), new Vector2(380f, 56f), Color.White);
        ScreenLabel screenLabel = ScreenLabel.On(label.GameObject);

        host.Step();
        var drawn = new List<UIDrawItem>();
        host.UI().CollectDrawList(drawn);
        Assert.False(screenLabel.Placed);
        Assert.DoesNotContain(drawn, item => item.Graphic == label);

        cover.GameObject.SetActive(false);
        host.Step();
        // The label was not in the list before, so finding it now must come from this second
        // collection, whether or not the list was emptied first.
        host.UI().CollectDrawList(drawn);
        Assert.True(screenLabel.Placed);
        Assert.Contains(drawn, item => item.Graphic == label);
    }

    [Fact]
    public void A_new_window_size_is_announced_once_and_the_same_size_not_again()
    {
        var sizes = new List<Vector2>();
        // Subscribed before the first change. No step follows, so the event must be raised within
        // SetScreenSize itself.
        host.UI().ScreenSizeChanged += sizes.Add;
        host.SetScreenSize(1024, 600);
        host.SetScreenSize(1024, 600);
        host.SetScreenSize(1280, 720);
        // Three calls give two events: the repeated 1024 by 600 adds none.
        Assert.Equal(new[] { new Vector2(1024f, 600f), new Vector2(1280f, 720f) }, sizes);
    }
}

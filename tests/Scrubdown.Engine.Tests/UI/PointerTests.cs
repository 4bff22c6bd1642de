/*
 * Checks how pointer input finds its target and becomes clicks, hovers, drags and toggles. Tests
 * build overlapping UI, then send input either through the host's Tap and Click helpers or as
 * separate down, move and up calls on the UI system, each with a pointer id. Hits go to the
 * topmost graphic and from there up to an ancestor that handles the event.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Engine.Tests.UI;

public sealed class PointerTests : IDisposable
{
    /// <summary>
    /// Middle of the 1920 × 1080 screen set in the constructor, where buttons created without a
    /// position are placed.
    /// </summary>
    private static readonly Vector2 Centre = new(960f, 540f);
    private readonly TestHost host = new();

    public PointerTests()
    {
        host.NewScene();
        host.SetScreenSize(1920, 1080);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// With equal sort orders the canvas created later wins, hence B for 3 and 3.
    /// </summary>
    [Theory]
    [InlineData(5, 0, "A")]
    [InlineData(0, 5, "B")]
    [InlineData(3, 3, "B")]
    public void The_top_canvas_gets_the_pointer_first(int sortA, int sortB, string expected)
    {
        var clicks = new List<string>();
        Canvas a = UIFactory.CreateCanvas("CanvasA", sortA);
        Canvas b = UIFactory.CreateCanvas("CanvasB", sortB);
        UIFactory.CreateButton(a.Transform, "A", "A", () => clicks.Add("A"));
        UIFactory.CreateButton(b.Transform, "B", "B", () => clicks.Add("B"));

        host.Tap(Centre);

        Assert.Equal(new[] { expected }, clicks);
    }

    [Fact]
    public void A_button_covered_by_a_panel_is_not_clicked_until_the_panel_lets_the_pointer_through()
    {
        Canvas canvas = UIFactory.CreateCanvas();
        int clicks = 0;
        UIFactory.CreateButton(canvas.Transform, "Play", "Play", () => clicks++);
        // Added after the button under the same canvas, so it lies on top and covers the whole
        // screen.
        Image cover = UIFactory.CreatePanel(canvas.Transform, "Cover", Vector2.Zero, Vector2.One);

        // Click returns false when the press does not get through to the named button, so its
        // result shows whether the cover blocked it.
        Assert.False(host.Click("Play"));

        cover.RaycastTarget = false;
        Assert.True(host.Click("Play"));

        // Blocks again through the image itself, so that the next click can pass only because of
        // the group's setting.
        cover.RaycastTarget = true;
        CanvasGroup group = cover.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Assert.True(host.Click("Play"));

        // Both blocking settings are on once more, which leaves the inactive object as the sole
        // reason the click passes.
        cover.GameObject.SetActive(false);
        group.BlocksRaycasts = true;
        Assert.True(host.Click("Play"));
        Assert.Equal(3, clicks);
    }

    /// <summary>
    /// Both buttons share the default place and Top is created second, so it covers Below. A
    /// disabled button must absorb the click, not let it fall through to the one beneath.
    /// </summary>
    [Fact]
    public void A_non_interactable_button_is_not_clicked_and_still_blocks_what_lies_beneath()
    {
        Canvas canvas = UIFactory.CreateCanvas();
        Button below = UIFactory.CreateButton(canvas.Transform, "Below", "Below");
        Button top = UIFactory.CreateButton(canvas.Transform, "Top", "Top");
        top.Interactable = false;
        int belowClicks = 0;
        below.OnClick.AddListener(() => belowClicks++);

        Assert.False(host.Click("Top"));
        Assert.Equal(0, belowClicks);
        Assert.False(top.IsPressed);

        top.Interactable = true;
        // The button's own flag stays true here; IsInteractable also takes in the group, so either
        // one can disable it.
        CanvasGroup group = top.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Assert.False(top.IsInteractable);
        Assert.False(host.Click("Top"));

        group.Interactable = true;
        Assert.True(host.Click("Top"));
    }

    [Fact]
    public void A_click_needs_press_and_release_over_the_same_button()
    {
        Canvas canvas = UIFactory.CreateCanvas();
        int clicks = 0;
        Button button = UIFactory.CreateButton(canvas.Transform, "Ok", "Ok", () => clicks++);
        Vector2 outside = new(10f, 10f);
        UISystem ui = host.UI();

        ui.PointerDown(0, Centre);
        Assert.True(button.IsPressed);
        // Leaving before the release cancels the click, and the pressed state must be cleared even
        // though the release is elsewhere.
        ui.PointerMove(0, outside);
        ui.PointerUp(0, outside);
        Assert.False(button.IsPressed);

        // The reverse order: a press that began outside still hovers the button on the way in, but
        // its release is not a click.
        ui.PointerDown(0, outside);
        ui.PointerMove(0, Centre);
        Assert.True(button.IsHovered);
        ui.PointerUp(0, Centre);
        Assert.Equal(0, clicks);

        // Pressing on the label child still clicks the button above it.
        ui.PointerDown(1, Centre + new Vector2(100f, 0f));
        ui.PointerUp(1, Centre + new Vector2(100f, 0f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Inactive_buttons_cannot_be_clicked_or_hit()
    {
        Canvas canvas = UIFactory.CreateCanvas();
        RectTransform menu = UIFactory.CreateRect(canvas.Transform, "Menu", Vector2.Zero, Vector2.One);
        UIFactory.CreateButton(menu.Transform, "Quit", "Quit");
        menu.GameObject.SetActive(false);

        // Clicking an inactive button by name throws, whereas a covered or disabled one gives
        // false. A mistaken test setup therefore can't pass as a blocked click.
        Assert.Throws<InvalidOperationException>(() => host.Click("Quit"));
        Assert.Null(host.UI().HitTest(Centre));
    }

    /// <summary>
    /// Writes each event down as text, using the way Vector2 prints itself, so the order and the
    /// values can be compared in one list.
    /// </summary>
    private sealed class DragArea : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
    {
        public List<string> Events { get; } = new();

        public void OnPointerDown(PointerEvent pointer) => Events.Add($"down {pointer.PointerId} {pointer.Position}");

        public void OnDrag(PointerEvent pointer) => Events.Add($"drag {pointer.Delta} from {pointer.PressPosition}");

        public void OnPointerUp(PointerEvent pointer) => Events.Add($"up {pointer.Position}");
    }

    [Fact]
    public void Pointer_events_reach_the_nearest_ancestor_that_handles_them_and_drags_follow_the_press()
    {
        Canvas canvas = UIFactory.CreateCanvas();
        // Covers the right half of the screen, x from 960 to 1920, and has no graphic of its own.
        // The Surface child takes the hits and the events climb to this object.
        RectTransform area = UIFactory.CreateRect(canvas.Transform, "LookArea", new Vector2(0.5f, 0f), Vector2.One);
        DragArea handler = area.GameObject.AddComponent<DragArea>();
        // A fully transparent image can still be hit.
        Image surface = UIFactory.CreatePanel(area.Transform, "Surface", Vector2.Zero, Vector2.One, Color.Clear);
        UISystem ui = host.UI();

        ui.PointerDown(3, new Vector2(1500f, 500f));
        ui.PointerMove(3, new Vector2(1510f, 480f));
        // Leaves the area at x 200, yet the drag and the release still go to the handler that took
        // the press. The delta counts from the previous position: 200 - 1510 = -1310.
        ui.PointerMove(3, new Vector2(200f, 480f));
        ui.PointerUp(3, new Vector2(200f, 480f));
        // Pressed on the empty left half, so this pointer adds nothing to the handler's events.
        ui.PointerDown(4, new Vector2(100f, 500f));
        ui.PointerMove(4, new Vector2(120f, 500f));

        Assert.Equal(
            new[]
            {
                "down 3 <1500, 500>",
                "drag <10, -20> from <1500, 500>",
                "drag <-1310, 0> from <1500, 500>",
                "up <200, 480>",
            },
            handler.Events);
        // Pointer 3 was let go outside the area, 4 is at x 120, and 9 has not been used; an
        // unknown id gives false and does not throw.
        Assert.False(ui.IsPointerOverUI(3));
        Assert.False(ui.IsPointerOverUI(4));
        Assert.False(ui.IsPointerOverUI(9));
        ui.PointerMove(4, new Vector2(1000f, 10f));
        Assert.True(ui.IsPointerOverUI(4));
        Assert.Same(surface, ui.HitTest(new Vector2(1000f, 10f)));
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_run()
    {
        // Lets the host log the listener's exception; otherwise it would surface and fail the
        // test.
        host.ThrowOnComponentException = false;
        Canvas canvas = UIFactory.CreateCanvas();
        var calls = new List<int>();
        Button button = UIFactory.CreateButton(canvas.Transform, "Ok", "Ok", () => calls.Add(1));
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener broke"));
        button.OnClick.AddListener(() => calls.Add(3));

        Assert.True(host.Click("Ok"));

        Assert.Equal(new[] { 1, 3 }, calls);
        Assert.True(host.Logged("listener broke"));
    }

    [Fact]
    public void A_toggle_flips_on_click_shows_its_check_mark_and_reports_each_change()
    {
        Canvas canvas = UIFactory.CreateCanvas();
        var changes = new List<bool>();
        Toggle toggle = UIFactory.CreateToggle(canvas.Transform, "Music", "Music", true, changes.Add);
        // Both points are taken from the laid-out rectangles, so the test taps the box and its
        // text separately and expects each to flip the toggle.
        Vector2 box = toggle.TargetGraphic!.RectTransform.GetScreenRect().Center;
        Vector2 label = host.FindText("Label")!.RectTransform.GetScreenRect().Center;

        host.Tap(box);
        Assert.False(toggle.IsOn);
        Assert.False(toggle.CheckMark!.Enabled);
        host.Tap(label);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.CheckMark.Enabled);
        // Neither line may be reported: the first changes the value silently, and the second sets
        // the value it already has. That leaves just the two taps in the list.
        toggle.SetIsOnWithoutNotify(false);
        toggle.IsOn = false;

        Assert.Equal(new[] { false, true }, changes);
    }
}

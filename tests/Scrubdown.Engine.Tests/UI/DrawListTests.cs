/*
 * Checks the list of graphics the UI system hands over for drawing: which ones are in it, in what
 * order, and with what final colour and screen rectangle. Each test builds canvases through
 * UIFactory, calls CollectDrawList and reads the items back. Colours are checked after button
 * tints and group alpha have been applied.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Engine.Tests.UI;

public sealed class DrawListTests : IDisposable
{
    private readonly TestHost host = new();

    public DrawListTests() => host.NewScene();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Graphics_are_listed_canvas_by_sort_order_then_in_hierarchy_order_with_final_colours()
    {
        host.SetScreenSize(1280, 720);
        // Created first but sorted at 10, so Dialog must still come last; creation order alone
        // would put it first.
        Canvas top = UIFactory.CreateCanvas("Top", 10);
        Canvas bottom = UIFactory.CreateCanvas("Bottom", 0);
        UIFactory.CreatePanel(top.Transform, "Dialog", Vector2.Zero, Vector2.One, new Color(0f, 0f, 0f, 0.8f));
        RectTransform hud = UIFactory.CreateRect(bottom.Transform, "Hud", Vector2.Zero, Vector2.One);
        CanvasGroup group = hud.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        Image bar = UIFactory.CreateImage(hud.Transform, "Bar", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(600f, 40f), Color.Green);
        Button pause = UIFactory.CreateButton(hud.Transform, "Pause", "II");
        pause.Interactable = false;
        // A fully transparent image and one on an inactive object are both left out of the list.
        UIFactory.CreateImage(hud.Transform, "Invisible", Vector2.Zero, Vector2.Zero, Vector2.One, Color.Clear);
        UIFactory.CreateImage(hud.Transform, "Hidden", Vector2.Zero, Vector2.Zero, Vector2.One).GameObject.SetActive(false);
        Text label = host.FindText("Label")!;
        label.Enabled = false;

        var items = new List<UIDrawItem>();
        host.UI().CollectDrawList(items);

        Assert.Equal(new[] { "Bar", "Pause", "Dialog" }, items.Select(i => i.Graphic.Name));
        UIDrawItem barItem = items[0];
        // Green at alpha 1 times the group's 0.5.
        Assert.Equal(new Color(0f, 1f, 0f, 0.5f), barItem.Color);
        Assert.Equal(2f / 3f, barItem.PixelScale, 4);
        // 600×40 centred 60 reference pixels above the bottom edge, at two thirds scale, y down.
        Assert.Equal(440f, barItem.ScreenRect.X, 2);
        // The bar's top edge is 60 + 20 = 80 reference pixels above the bottom, which is 53.33
        // screen pixels at two thirds scale, so Y is 666.67.
        Assert.Equal(720f - (80f * 2f / 3f), barItem.ScreenRect.Y, 2);
        Assert.Equal(400f, barItem.ScreenRect.Width, 2);
        Assert.Same(bar, barItem.Graphic);

        // A disabled button's image is tinted with its disabled colour, then faded by the group.
        Assert.Equal(new Color(0.78f, 0.78f, 0.78f, 0.25f), items[1].Color);
        Assert.Same(top, items[2].Canvas);

        label.Enabled = true;
        // Passing the same list again must replace its items, not append to them. The label now
        // follows Pause, its parent.
        host.UI().CollectDrawList(items);
        Assert.Equal(new[] { "Bar", "Pause", "Label", "Dialog" }, items.Select(i => i.Graphic.Name));
    }

    [Fact]
    public void A_pressed_button_is_drawn_with_its_pressed_tint_over_its_own_colour()
    {
        Canvas canvas = UIFactory.CreateCanvas();
        Button button = UIFactory.CreateButton(canvas.Transform, "Go", "Go", color: new Color(1f, 0.5f, 0f));
        var items = new List<UIDrawItem>();

        host.UI().PointerDown(0, new Vector2(960f, 540f));
        host.UI().CollectDrawList(items);

        // The pressed tint multiplies the button's own colour: 0.78 × (1, 0.5, 0) gives (0.78,
        // 0.39, 0). The graphic's stored colour stays as it was, so releasing has nothing to
        // restore.
        Assert.Equal(new Color(0.78f, 0.39f, 0f), items.Single(i => i.Graphic.Name == "Go").Color);
        Assert.Equal(new Color(1f, 0.5f, 0f), button.TargetGraphic!.Color);
    }
}

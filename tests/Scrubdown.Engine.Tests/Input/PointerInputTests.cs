/*
 * Drives one canvas button through an input source and counts the clicks that reach its handler.
 * The constructor sets the screen size before it creates the button, then keeps the centre of the
 * button's screen rectangle as the point to aim at. A test sets pointer and key state on a source,
 * then steps the host, because clicks arrive while frames run. xUnit builds a new instance per
 * test, so the count starts at zero.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Engine.Tests.Input;

/// <summary>The mouse pointer reaches the UI through the input wrapper, as the window's mouse and the bot feed it.</summary>
public sealed class PointerInputTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly KeyboardMouseSource mouse;
    private int clicks;
    private Vector2 buttonCentre;

    public PointerInputTests()
    {
        host.NewScene();
        host.SetScreenSize(1920, 1080);
        mouse = host.Runtime.GetSystem<InputSystem>()!.GetOrAddSource<KeyboardMouseSource>();
        Canvas canvas = UIFactory.CreateCanvas();
        Button button = UIFactory.CreateButton(canvas.Transform, "Close", "X", () => clicks++);
        buttonCentre = button.GetComponent<RectTransform>()!.GetScreenRect().Center;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_press_and_release_between_two_frames_still_clicks()
    {
        mouse.SetPointer(buttonCentre);
        host.Step();
        mouse.SetKey(KeyCode.Mouse0, true);
        mouse.SetKey(KeyCode.Mouse0, false);
        // Both key changes are already queued here, yet this frame yields no click. The click
        // comes one frame later, so a fast tap is spread over two frames instead of cancelling
        // itself out.
        host.Step();
        Assert.Equal(0, clicks);
        host.Step();
        Assert.Equal(1, clicks);
        // Three idle frames show that the tap is used up and does not repeat.
        host.Step(3);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(CursorLockMode.None, 1)]
    [InlineData(CursorLockMode.Locked, 0)]
    public void The_bots_pointer_clicks_only_while_the_cursor_is_free(CursorLockMode cursor, int expected)
    {
        host.Runtime.GetSystem<RenderSystem>()!.CursorLockState = cursor;
        ScriptedInputSource bot = host.Runtime.GetSystem<InputSystem>()!.GetOrAddSource<ScriptedInputSource>();
        bot.PointerPosition = buttonCentre;
        bot.Tap(KeyCode.Mouse0);
        host.Step(3);
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void A_pointer_pressed_beside_the_button_and_let_go_on_it_does_not_click()
    {
        // The press must land off the button, so that only the release happens over it.
        mouse.SetPointer(buttonCentre + new Vector2(600f, 0f));
        mouse.SetKey(KeyCode.Mouse0, true);
        host.Step();
        mouse.SetPointer(buttonCentre);
        host.Step();
        mouse.SetKey(KeyCode.Mouse0, false);
        host.Step();
        Assert.Equal(0, clicks);
    }
}

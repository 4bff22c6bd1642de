/*
 * Checks moving focus between buttons by pad and keyboard while a modal panel is open. The
 * constructor builds a canvas with a navigator, one button behind the panel and three stacked
 * inside it, and a scripted input source feeds the keys. Tests send keys through Tap and read the
 * outcome from the names in pressed, from the escaped flag or from the navigator's focus.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Engine.Tests.UI;

public sealed class PanelNavigatorTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly ScriptedInputSource pad;
    private readonly List<string> pressed = new();
    private readonly GameObject panel;
    private bool escaped;

    public PanelNavigatorTests()
    {
        host.NewScene();
        host.SetScreenSize(1920, 1080);
        pad = host.Runtime.GetSystem<InputSystem>()!.GetOrAddSource<ScriptedInputSource>();
        Canvas canvas = UIFactory.CreateCanvas();
        canvas.GameObject.AddComponent<PanelNavigator>();
        // Anchored at a tenth of the width, left of the panel's centred buttons, so moving left is
        // what could reach it.
        UIFactory.CreateButton(canvas.Transform, "Behind", "Behind", () => pressed.Add("Behind"), new Vector2(0.1f, 0.5f), Vector2.Zero, new Vector2(100f, 60f));
        panel = UIFactory.CreatePanel(canvas.Transform, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Color.Black, Vector2.Zero, new Vector2(600f, 600f)).GameObject;
        // The heights fix the order from top to bottom: Resume, Settings, Quit.
        foreach ((string name, float y) in new[] { ("Resume", 150f), ("Settings", 50f), ("Quit", -50f) })
        {
            UIFactory.CreateButton(panel.Transform, name, name, () => pressed.Add(name), new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(300f, 80f));
        }

        ModalPanel.On(panel, () => escaped = true);
    }

    public void Dispose() => host.Dispose();

    private void Tap(KeyCode key)
    {
        pad.Tap(key);
        // Lets two frames run so that the tap has taken effect before the next tap or check.
        host.Step(2);
    }

    [Fact]
    public void The_pad_moves_down_the_panel_presses_with_A_and_goes_back_with_B()
    {
        Tap(KeyCode.JoystickButton11);
        // The first tap down gives focus to Resume and this one moves it to Settings.
        Tap(KeyCode.JoystickButton11);
        Tap(KeyCode.JoystickButton0);
        Assert.Equal(new[] { "Settings" }, pressed);

        // The keyboard carries on from the focus the pad left, so one step up from Settings is
        // Resume.
        Tap(KeyCode.UpArrow);
        Tap(KeyCode.Return);
        Assert.Equal(new[] { "Settings", "Resume" }, pressed);

        Tap(KeyCode.JoystickButton1);
        Assert.True(escaped);
    }

    [Fact]
    public void Buttons_outside_the_top_panel_are_never_focused()
    {
        for (int i = 0; i < 4; i++)
        {
            Tap(KeyCode.LeftArrow);
        }

        Tap(KeyCode.JoystickButton0);
        Assert.DoesNotContain("Behind", pressed);
        // Exactly one press also shows that some button in the panel held the focus; without it
        // the check above would pass with nothing focused.
        Assert.Single(pressed);
    }

    [Fact]
    public void A_focused_button_that_is_hidden_hands_the_focus_and_its_frame_to_a_button_still_shown()
    {
        Tap(KeyCode.DownArrow);
        Tap(KeyCode.DownArrow);
        PanelNavigator navigator = GameObject.FindObjectsOfType<PanelNavigator>().Single();
        Selectable settings = navigator.Focused!;
        Assert.Equal("Settings", settings.GameObject.Name);

        settings.GameObject.SetActive(false);
        // The focus moves while frames run, not inside SetActive.
        host.Step(2);
        Assert.NotNull(navigator.Focused);
        Assert.NotEqual("Settings", navigator.Focused!.GameObject.Name);
        Image frame = GameObject.FindObjectsOfType<Image>().Single(i => i.GameObject.Name == "FocusFrame");
        Assert.Equal(navigator.Focused.GetComponent<RectTransform>()!.AnchoredPosition, frame.GetComponent<RectTransform>()!.AnchoredPosition);

        Tap(KeyCode.Return);
        // Pressing proves that the new focus really takes input, and that the hidden button does
        // not.
        Assert.Equal(new[] { navigator.Focused.GameObject.Name }, pressed);
    }
}

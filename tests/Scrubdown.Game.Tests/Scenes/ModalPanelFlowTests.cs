/*
 * Runs the real gameplay scene in a TestHost and drives it with scripted keys, axes and pointer
 * clicks, to check who gets the input while a panel is open. xUnit makes a new instance for each
 * test, so the constructor loads a fresh scene with the cursor locked for play and Dispose takes
 * it down again. Tests open the offer by activating its object and then step some frames before
 * asserting, because the cursor and the panels react during frames. GameStatics is shared by the
 * whole process and is therefore reset at both ends.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Scenes;

/// <summary>Panels, ads and dialogs over the real gameplay scene: the cursor, Esc and the view behind them.</summary>
public sealed class ModalPanelFlowTests : IDisposable
{
    /// <summary>
    /// A new GUID for each instance keeps one test's data away from that of other tests and earlier
    /// runs.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "scrubdown-modal", Guid.NewGuid().ToString("N"));
    private readonly TestHost host;
    private readonly ScriptedInputSource keys;

    public ModalPanelFlowTests()
    {
        Directory.CreateDirectory(folder);
        // Comes before the host, the settings and the scene registration, so that they are set up
        // without static state left by an earlier test.
        GameStatics.ResetForNewRuntime();
        host = new TestHost(dataDirectory: folder) { ThrowOnComponentException = true };
        GameSettings.Use(new GameSettings());
        GameScenes.Register(host.Runtime);
        host.Runtime.Scenes.LoadNow(GameScenes.GamePlay);
        host.StepSecondsOf(1.0);
        keys = host.Runtime.GetSystem<InputSystem>()!.GetOrAddSource<ScriptedInputSource>();
        keys.DeviceKind = InputDeviceKind.KeyboardMouse;

        // A key seen puts away the phone layout, whose on-screen controls want the pointer free.
        keys.Tap(KeyCode.LeftShift);
        host.Step(2);
    }

    /// <summary>
    /// Looked up on each use instead of being stored, so it follows whatever scene is current at
    /// that moment.
    /// </summary>
    private static GamePlayWorld Scene => GamePlayScene.Current!;

    private GameObject Offer => UIManager.Instance!.rewardedADPanel!;

    private CursorLockMode CursorState => host.Runtime.GetSystem<RenderSystem>()!.CursorLockState;

    /// <summary>
    /// The host is disposed before its data folder is deleted. An IOException from the deletion is
    /// swallowed, so a file still in use leaves a stray temporary folder instead of failing a test
    /// that passed.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        GameStatics.ResetForNewRuntime();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    private void Press(KeyCode key)
    {
        keys.Tap(key);
        host.Step(2);
    }

    [Fact]
    public void The_offer_frees_the_cursor_and_esc_declines_it_before_any_pause()
    {
        Assert.Equal(CursorLockMode.Locked, CursorState);
        Offer.SetActive(true);
        host.Step(2);
        Assert.Equal(CursorLockMode.None, CursorState);

        // One Esc is used up by the offer alone: the pause panel must stay closed and the cursor
        // must lock again. Only the next press opens the pause menu, and the one after closes it.
        Press(KeyCode.Escape);
        Assert.False(Offer.ActiveSelf);
        Assert.False(Scene.Hud.PausePanel.ActiveSelf);
        Assert.Equal(CursorLockMode.Locked, CursorState);

        Press(KeyCode.Escape);
        Assert.True(Scene.Hud.PausePanel.ActiveSelf);
        Press(KeyCode.Escape);
        Assert.False(Scene.Hud.PausePanel.ActiveSelf);
    }

    [Fact]
    public void Esc_closes_settings_over_the_pause_menu_then_the_pause_menu()
    {
        Press(KeyCode.Escape);
        Assert.True(Scene.Hud.PausePanel.ActiveSelf);
        Assert.True(PointerClicks.Click("PauseSettingsButton"));
        host.Step(2);
        GameObject settings = Scene.Hud.SettingsView!;
        Assert.True(settings.ActiveSelf);

        // The settings' backdrop covers the pause menu: its buttons cannot be clicked through it.
        Assert.False(PointerClicks.Click("ResumeButton"));

        // Each press closes just the topmost panel, so the pause menu must still be showing after
        // the first one.
        Press(KeyCode.Escape);
        Assert.False(settings.ActiveSelf);
        Assert.True(Scene.Hud.PausePanel.ActiveSelf);
        Press(KeyCode.Escape);
        Assert.False(Scene.Hud.PausePanel.ActiveSelf);
    }

    [Fact]
    public void The_view_does_not_turn_or_walk_behind_a_panel()
    {
        Offer.SetActive(true);
        host.Step(2);
        Transform body = Scene.Player.Root.Transform;
        Quaternion facing = body.Rotation;
        Vector3 at = body.Position;
        // Both axes stay set through the two runs of 30 frames. The second run, with the offer
        // closed, is the control: the same input now turns the body, so the earlier stillness came
        // from the panel and not from input that never arrived.
        keys.SetAxis(InputAxisNames.MouseX, 10f);
        keys.SetAxis(InputAxisNames.Vertical, 1f);
        host.Step(30);
        Assert.Equal(facing, body.Rotation);
        // Rotation has to match exactly, while position gets a tolerance of 0.01 for small
        // movements such as settling on the ground.
        Assert.True(Vector3.Distance(at, body.Position) < 0.01f);

        Offer.SetActive(false);
        host.Step(30);
        Assert.NotEqual(facing, body.Rotation);
    }

    [Fact]
    public void NO_THANKS_and_WATCH_AD_work_through_the_pointer_once_the_cursor_is_free()
    {
        Offer.SetActive(true);
        host.Step(2);
        Assert.True(PointerClicks.Click("CloseOfferButton"));
        host.Step(2);
        Assert.False(Offer.ActiveSelf);

        Offer.SetActive(true);
        host.Step(2);
        bool watched = false;
        // Looked up while the offer is open, because FindButton sees only active buttons. The
        // added listener proves that the click reached the button, whatever the ad does next.
        Button watch = FindButton("WatchAdButton");
        watch.OnClick.AddListener(() => watched = true);
        Assert.True(PointerClicks.Click("WatchAdButton"));
        host.Step(2);
        Assert.True(watched);
    }

    [Fact]
    public void A_click_fails_when_the_cursor_stays_captured_over_a_panel()
    {
        Offer.SetActive(true);
        host.Step(2);

        // As if the game forgot to free the cursor for the panel: the bot's click must not get through.
        var keepCaptured = host.CreateObject("KeepCaptured").AddComponent<CursorCapturer>();
        host.Step();
        // Click returns true here although the offer stays open, so its result does not prove that
        // the button acted; the panel's state has to be checked as well. After the capturer is
        // destroyed the same click closes the offer, which pins the failure on the locked cursor.
        Assert.True(PointerClicks.Click("CloseOfferButton"));
        host.Step(3);
        Assert.True(Offer.ActiveSelf);

        EngineObject.Destroy(keepCaptured.GameObject);
        host.Step(2);
        Assert.True(PointerClicks.Click("CloseOfferButton"));
        host.Step(2);
        Assert.False(Offer.ActiveSelf);
    }

    /// <summary>
    /// Skips buttons that are inactive or sit under an inactive parent, and throws with the name,
    /// so a missing button is reported here and not as a null reference later.
    /// </summary>
    private static Button FindButton(string name)
    {
        foreach (Button button in GameObject.FindObjectsOfType<Button>())
        {
            if (button.Name == name && button.GameObject.ActiveInHierarchy)
            {
                return button;
            }
        }

        throw new InvalidOperationException($"No button named {name} shows.");
    }

    /// <summary>
    /// Locks the cursor again in every frame's late update, so that it overrides a panel that freed
    /// the cursor earlier in the same frame.
    /// </summary>
    private sealed class CursorCapturer : Component
    {
        protected override void LateUpdate() => Cursor.LockState = CursorLockMode.Locked;
    }
}

/*
 * Runs the same set of play actions against surfaces that cover play, to check that input behind a
 * modal surface is held back. The Actions table says how to prepare an action and which number it
 * moves, and the Surfaces table how to open and close a cover; the tests combine the two by
 * pressing keys on a scripted source and comparing the number before and after. The constructor
 * builds a fresh gameplay scene for each test case, and the static helpers reach it through
 * GamePlaySceneHost.Scene. Other tests cover rebound keys, the wheel's own key and the on-screen
 * buttons.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Game.Rating;
using Scrubdown.Services;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Scenes;

/// <summary>
/// Every action key of play, pressed in the real gameplay scene under every kind of surface that covers play: it
/// does nothing there, and the same press with the surface gone does act (so each row shows its action working).
/// </summary>
public sealed class ActionsBehindPanelsTests : IDisposable
{
    /// <summary>
    /// Owns the scene and the host inside it; host and keys are shortcuts into it, so disposing
    /// this one is enough.
    /// </summary>
    private readonly GamePlaySceneHost scene = new();
    private readonly TestHost host;
    private readonly ScriptedInputSource keys;

    public ActionsBehindPanelsTests()
    {
        host = scene.Host;
        keys = scene.Keys;
    }

    public void Dispose() => scene.Dispose();

    private static GamePlayWorld Scene => GamePlaySceneHost.Scene;

    private static PlayerInteraction Hands => Scene.Player.Interaction;

    private static CarryController Carry => Hands.carriableController!;

    /// <summary>A gameplay action: the key that presses it, what makes it able to act, and a figure that changes when it acts.</summary>
    private sealed record ActionCase(string Action, KeyCode Key, Action<ActionsBehindPanelsTests> Arrange, Func<float> Measure, bool Held = false);

    /// <summary>A surface over play: how it opens and how it goes again.</summary>
    private sealed record Surface(string Name, Action<ActionsBehindPanelsTests> Open, Action<ActionsBehindPanelsTests> Close);

    /// <summary>
    /// The table is static, so Arrange is handed the running test while Measure reads the current
    /// scene through static members. The tests compare Measure only for equality, so the direction
    /// of a change does not matter: with one bucket carried, drop reads -1 and then 0. Held marks
    /// an action whose figure counts only while its key is down, as for mop and run. Arrange must
    /// leave the action ready to fire, or the closing check of the test fails.
    /// </summary>
    private static readonly Dictionary<string, ActionCase> Actions = new()
    {
        ["pick up"] = new(GameActions.PickUp, KeyCode.F, t => t.BucketDroppedInReach(), () => Carry.carried.Count),
        ["drop"] = new(GameActions.Drop, KeyCode.G, t => t.BucketInHand(), () => -Carry.carried.Count),
        ["collect"] = new(GameActions.Collect, KeyCode.E, t => t.ProbeInView(), () => Probe.Collected),
        ["mop"] = new(GameActions.Mop, KeyCode.Mouse0, _ => Hands.SelectItem(Hands.mop), () => Hands.mopeAnime!.GetBool("Mopping") ? 1f : 0f, Held: true),
        ["axe swing"] = new(GameActions.Mop, KeyCode.Mouse0, t => t.AxeInHand(), () => Hands.axe!.GetComponent<Animator>()!.TriggerCount),
        ["rinse"] = new(GameActions.Rinse, KeyCode.Q, t => t.WaterInView(), () => Scene.GamePlay.tally.rinses),
        ["refill"] = new(GameActions.Refill, KeyCode.R, t => t.TapInView(), () => Scene.GamePlay.tally.refills),
        ["vision"] = new(GameActions.Vision, KeyCode.V, _ => SaveData.VisionPowerUpCount = 3, () => -SaveData.VisionPowerUpCount),
        ["tool wheel"] = new(GameActions.ToolWheel, KeyCode.Tab, _ => { }, () => Scene.GamePlay.circleMenu!.IsOpen ? 1f : 0f),
        ["tool 1 mop"] = new(GameActions.Tool1, KeyCode.Alpha1, _ => Hands.SelectItem(Hands.emptyHands), () => Hands.mop!.ActiveSelf ? 1f : 0f),
        ["tool 2 bin"] = new(GameActions.Tool2, KeyCode.Alpha2, _ => Hands.SelectItem(Hands.emptyHands), () => Hands.trashBin!.ActiveSelf ? 1f : 0f),
        ["tool 3 hands"] = new(GameActions.Tool3, KeyCode.Alpha3, _ => Hands.SelectItem(Hands.mop), () => Hands.emptyHands!.ActiveSelf ? 1f : 0f),
        ["tool 4 bucket"] = new(GameActions.Tool4, KeyCode.Alpha4, _ => { }, () => Hands.currentSceneBucket.IsAlive() ? 1f : 0f),
        ["tool 5 axe"] = new(GameActions.Tool5, KeyCode.Alpha5, t => t.AxeOwned(), () => Hands.axe!.ActiveSelf ? 1f : 0f),
        ["tool 6 spray"] = new(GameActions.Tool6, KeyCode.Alpha6, _ => Hands.SelectItem(Hands.emptyHands), () => ToolRegistry.Spray.Held(Hands)!.ActiveSelf ? 1f : 0f),
        ["spray"] = new(GameActions.Mop, KeyCode.Mouse0, t => t.WallStainInView(), () => GameObject.Find("WallStainProbe")?.GetComponent<Stain>() is { sprayed: true } ? 1f : 0f),
        ["run"] = new(GameActions.Run, KeyCode.LeftShift, t => t.keys.SetAxis(InputAxisNames.Vertical, 1f), () => Flat(Scene.Player.Root.GetComponent<SimplePlayerController>()!.MoveDirection) > 2f ? 1f : 0f, Held: true),
    };

    /// <summary>
    /// Hands the theories plain names, which read well in test results; each test looks its case up
    /// again in Actions.
    /// </summary>
    public static TheoryData<string> ActionNames()
    {
        var names = new TheoryData<string>();
        foreach (string name in Actions.Keys)
        {
            names.Add(name);
        }

        return names;
    }

    /// <summary>
    /// One test case opens and closes these in turn in the same scene, so each Close must undo its
    /// Open completely or the next surface is tested on top of a leftover. Handles that Close needs
    /// are kept in the instance fields below.
    /// </summary>
    private static readonly Surface[] Surfaces =
    {
        new("interstitial ad", t => t.ShowInterstitial(), t => t.ads!.CloseFullscreen()),
        new("alert dialog", t => t.alert = new WindowAlertDialog().Show("No Internet", "Check your connection."), t => t.alert!.Complete(0)),
        new("review sheet", t => t.review = ReviewSheet.Show(60f), t => t.review!.Dismiss()),
        new("rate dialog", t => t.rate = RateDialogTemplates.Build(null, RateDialogTemplates.Landscape, new Vector2(900f, 600f)), t => EngineObject.Destroy(t.rate!)),
        new("offer panel", _ => UIManager.Instance!.rewardedADPanel!.SetActive(true), _ => UIManager.Instance!.rewardedADPanel!.SetActive(false)),
        new("pause menu", _ => Scene.Hud.PausePanel.SetActive(true), _ => Scene.Hud.PausePanel.SetActive(false)),
        new("settings", _ => Scene.Hud.SettingsView!.SetActive(true), _ => Scene.Hud.SettingsView!.SetActive(false)),
        new("keys panel", _ => OpenOverSettings<KeyBindingsPanel>(true), _ => OpenOverSettings<KeyBindingsPanel>(false)),
        new("display question", _ => OpenOverSettings<DisplayConfirmation>(true), _ => OpenOverSettings<DisplayConfirmation>(false)),
        new("complete panel", _ => Scene.Hud.CompletePanel.SetActive(true), _ => Scene.Hud.CompletePanel.SetActive(false)),
        new("tool wheel", _ => Scene.GamePlay.circleMenu!.Open(), _ => Scene.GamePlay.circleMenu!.Close()),
        new("any other panel", t => t.other = OtherPanel(), t => t.other!.SetActive(false)),
    };

    /// <summary>
    /// Made on the first interstitial and then kept, because the network is registered as a system
    /// of the host. The other handles are set anew each time their surface opens.
    /// </summary>
    private SimulatedAdNetwork? ads;
    private NativeAlert? alert;
    private ReviewSheet? review;
    private GameObject? rate;
    private GameObject? other;

    // The keys panel and the display question open from the settings, over them.
    private static void OpenOverSettings<T>(bool open) where T : Component
    {
        Scene.Hud.SettingsView!.SetActive(open);
        // Inactive children are included because the panel is still hidden when it is to be
        // opened, and because on closing the settings above it have just been hidden.
        Scene.Hud.SettingsView.GetComponentInChildren<T>(includeInactive: true)!.GameObject.SetActive(open);
    }

    [Theory]
    [MemberData(nameof(ActionNames))]
    public void An_action_key_does_nothing_under_any_surface_and_acts_once_they_are_gone(string action)
    {
        ActionCase subject = Actions[action];
        // Arranged once for all surfaces, so the prepared state has to last until the last one is
        // gone.
        subject.Arrange(this);
        host.Step(3);
        foreach (Surface surface in Surfaces)
        {
            // The wheel's own key closes the wheel: that is the wheel's answer, not an action behind it.
            if (surface.Name == "tool wheel" && subject.Key == KeyCode.Tab)
            {
                continue;
            }

            surface.Open(this);
            host.Step(2);
            // Without this check a surface that failed to open, or did not count as modal, would
            // blame the action or prove nothing.
            Assert.True(host.Runtime.GetSystem<UISystem>()!.AnyModalOpen, $"The {surface.Name} did not open as a modal surface.");
            // Read after the surface is up, so a change caused by opening it is not taken for the
            // action. Vision, for example, starts from three power-ups and has to read -3 on both
            // sides of the press.
            float before = subject.Measure();
            float during = Press(subject);
            Assert.True(during == before, $"'{action}' ({subject.Key}) acted under the {surface.Name}: {before} became {during}.");
            surface.Close(this);
            host.Step(3);
        }

        // The counterpart to the loop: the same press must now move the figure. It guards against
        // a wrong key or a poor Arrange, which would let the checks above pass without testing
        // anything.
        float idle = subject.Measure();
        float acted = Press(subject);
        Assert.True(acted != idle, $"'{action}' ({subject.Key}) did not act with no surface up either, so the rows above show nothing.");
    }

    [Fact]
    public void The_press_that_closes_a_panel_does_not_also_act_behind_it()
    {
        // The pad's A presses the focused button of a panel and is also the collect button.
        ProbeInView();
        Scene.Hud.PausePanel.SetActive(true);
        host.Step(2);
        // The arrow key gives the panel a focused button; the assertion makes sure the next press
        // really lands on Resume.
        keys.Tap(KeyCode.DownArrow);
        host.Step(2);
        Assert.Equal("ResumeButton", FocusedName());
        keys.Tap(KeyCode.JoystickButton0);
        host.Step(3);
        Assert.False(Scene.Hud.PausePanel.ActiveSelf);
        // The press that resumed the game must not collect the probe, though the panel is gone by
        // the time this is read. The second tap then collects it, which shows that the probe was
        // in view and the button bound.
        Assert.Equal(0, Probe.Collected);

        keys.Tap(KeyCode.JoystickButton0);
        host.Step(3);
        Assert.Equal(1, Probe.Collected);
    }

    [Theory]
    [MemberData(nameof(ActionNames))]
    public void An_action_rebound_to_another_key_acts_on_that_key_and_no_longer_on_its_old_one(string action)
    {
        ActionCase subject = Actions[action];
        subject.Arrange(this);
        host.Step(3);
        KeyBindings bindings = host.Runtime.GetSystem<InputSystem>()!.Bindings;
        // Rebinding comes after Arrange, so the preparation runs with the default keys. T replaces
        // the old key rather than joining it, as the next check confirms.
        KeyRebinding.Rebind(bindings, subject.Action, KeyCode.T);
        Assert.False(bindings.IsBound(subject.Action, subject.Key));

        float before = subject.Measure();
        Assert.True(Press(subject) == before, $"'{action}' still acted on {subject.Key} after it was rebound to T.");
        // The copy keeps the action's figure and its Held flag and changes the key alone.
        // Comparing with before is sound because the press on the old key has just been shown to
        // change nothing.
        float acted = Press(subject with { Key = KeyCode.T });
        Assert.True(acted != before, $"'{action}' did not act on T, the key it was rebound to.");
    }

    [Fact]
    public void The_wheel_key_closes_the_wheel_but_not_from_under_a_panel_over_it()
    {
        CircularItemMenu wheel = Scene.GamePlay.circleMenu!;
        keys.Tap(KeyCode.Tab);
        host.Step(3);
        Assert.True(wheel.IsOpen);
        keys.Tap(KeyCode.Tab);
        host.Step(3);
        Assert.False(wheel.IsOpen);

        // Opened by code this time, with the pause menu above it. The wheel key must leave the
        // wheel open while the menu is up, and close it again once the menu is gone.
        wheel.Open();
        Scene.Hud.PausePanel.SetActive(true);
        host.Step(2);
        keys.Tap(KeyCode.Tab);
        host.Step(3);
        Assert.True(wheel.IsOpen);
        Scene.Hud.PausePanel.SetActive(false);
        host.Step(3);
        keys.Tap(KeyCode.Tab);
        host.Step(3);
        Assert.False(wheel.IsOpen);
    }

    [Fact]
    public void The_on_screen_buttons_press_their_actions_through_the_same_gate()
    {
        // The phone layout: the pointer stays free for the buttons.
        PlayerOptions.OnScreenControls = OnScreenControlsMode.On;
        BucketInHand();
        host.Step(2);
        Assert.True(UIManager.Instance!.dropBtn!.ActiveSelf);

        // A panel beside the button does not cover it, but the click on it drops nothing while the panel is up.
        Scene.Hud.CompletePanel.SetActive(true);
        host.Step(2);
        // The click reports a hit, so the bucket still carried afterwards is the gate's doing and
        // not a missed button.
        Assert.True(PointerClicks.Click("DropButton"));
        host.Step(3);
        Assert.Single(Carry.carried);

        Scene.Hud.CompletePanel.SetActive(false);
        host.Step(3);
        Assert.True(PointerClicks.Click("DropButton"));
        host.Step(3);
        Assert.Empty(Carry.carried);

        // Rebound, the drop button still drops: it presses the action, not a key.
        host.StepSecondsOf(1.0);
        // The action tried here is PickUp: its key moves to T, and a click on PickButton must
        // still lift the bucket.
        KeyRebinding.Rebind(scene.Bindings, GameActions.PickUp, KeyCode.T);
        Assert.True(PointerClicks.Click("PickButton"));
        host.Step(3);
        Assert.Single(Carry.carried);
    }

    /// <summary>
    /// Gives the name from the first navigator whose focus is a Selectable, or null when nothing is
    /// focused, which makes a comparison with a button name fail plainly.
    /// </summary>
    private static string? FocusedName()
    {
        foreach (PanelNavigator navigator in GameObject.FindObjectsOfType<PanelNavigator>())
        {
            if (navigator.Focused is Selectable focused)
            {
                return focused.Name;
            }
        }

        return null;
    }

    // Taps the key (or holds it a few frames) and reads the figure while it still counts.
    private float Press(ActionCase subject)
    {
        if (!subject.Held)
        {
            keys.Tap(subject.Key);
            host.Step(3);
            return subject.Measure();
        }

        keys.Press(subject.Key);
        host.Step(4);
        // Measured before the release, since the mopping flag and the running speed fall back once
        // the key is up. The steps after the release bring the action to rest, so the next reading
        // starts from idle.
        float value = subject.Measure();
        keys.Release(subject.Key);
        host.Step(2);
        return value;
    }

    /// <summary>
    /// Leaves out the vertical part, so falling or settling on the ground is not taken for running.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    private void BucketInHand()
    {
        Hands.SpwnWaterBucket();
        host.Step(2);
        Assert.Single(Carry.carried);
    }

    /// <summary>
    /// Goes through the hand first, so that the bucket is a real carried one; the final check makes
    /// sure it can be picked up before any key is tried.
    /// </summary>
    private void BucketDroppedInReach()
    {
        BucketInHand();
        Carry.Drop(0f);
        host.StepSecondsOf(1.0);
        Assert.NotNull(Carry.interactionController!.interactableInRange);
    }

    private void AxeOwned()
    {
        SaveData.HasAxe = true;
        // Empty hands make the axe's active flag start at 0, so taking it out shows as a change.
        Hands.SelectItem(Hands.emptyHands);
    }

    private void AxeInHand()
    {
        SaveData.HasAxe = true;
        Hands.SelectItem(Hands.axe);
    }

    /// <summary>
    /// Hands are emptied first, and adding the component sets the shared count back to 0 in Awake.
    /// The selection check fails early if something else stands in the way.
    /// </summary>
    private void ProbeInView()
    {
        Hands.SelectItem(Hands.emptyHands);
        InView("CollectProbe").AddComponent<Probe>();
        host.Step(2);
        Assert.True(Hands.HasSelection, "The probe in front of the eyes was not selected.");
    }

    private void WaterInView()
    {
        Hands.SelectItem(Hands.mop);
        InView("WaterProbe").Tag = "BucketWater";
        // The mop's collider is switched on here so that it can meet the tagged box without a
        // mopping stroke; the rinse button showing proves the contact.
        Hands.mopeScript!.collider!.Enabled = true;
        host.Step(2);
        Assert.True(UIManager.Instance!.cleanMopeBtn!.ActiveSelf, "The rinse button did not show at the water.");
    }

    private void TapInView()
    {
        // The tap is in place before the bucket is, and the button appears only when the scene has
        // accepted the pair, so a refill press can act.
        InView("TapProbe").AddComponent<WaterTap>();
        BucketInHand();
        host.Step(2);
        Assert.True(UIManager.Instance!.refilBtn!.ActiveSelf, "The refill button did not show at the tap.");
    }

    private void WallStainInView()
    {
        Hands.SelectItem(ToolRegistry.Spray.Held(Hands));
        Transform eyes = Hands.viewCamera?.Transform ?? Camera.Main!.Transform;
        var wall = new GameObject("WallStainProbe");
        // At 1.2 along the view the stain is straight on the aim and well short of the 3.0 that
        // SprayTests expects to be out of reach.
        wall.Transform.Position = eyes.Position + (eyes.Forward * 1.2f);
        // Its face (the decal's up) looks back at the eyes.
        wall.Transform.Rotation = ModelBuilder.FromTo(Vector3.UnitY, -eyes.Forward);
        wall.AddComponent<MeshRenderer>().Material = new Material(Palette.Blood);
        wall.AddComponent<Stain>().surface = StainSurface.Wall;
        host.Step(2);
    }

    // A box half a metre in front of the eyes, where the selection cast meets it first.
    private static GameObject InView(string name)
    {
        Transform eyes = Hands.viewCamera?.Transform ?? Camera.Main!.Transform;
        var probe = new GameObject(name);
        // The centre is 0.6 ahead and the box 0.3 deep, so its near face is about 0.45 away when
        // the eyes look along an axis. The box is not turned with the view, so that distance
        // shifts a little at other angles.
        probe.Transform.Position = eyes.Position + (eyes.Forward * 0.6f);
        probe.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        return probe;
    }

    private void ShowInterstitial()
    {
        if (ads is null)
        {
            // No delay and a fill rate of 1 make each load succeed within a few steps, so the test
            // does not hang on chance or on waiting.
            ads = new SimulatedAdNetwork(new AdsConfig { LoadLatencySeconds = 0, LoadLatencyJitterSeconds = 0, FillRate = 1, InitializationSeconds = 0 });
            host.Runtime.AddSystem(ads);
            ads.Initialize("test");
            host.Step(2);
        }

        ads.LoadAd(AdFormat.Interstitial, "behind-panels");
        host.Step(3);
        Assert.True(ads.IsAdReady(AdFormat.Interstitial, "behind-panels"));
        ads.ShowAd(AdFormat.Interstitial, "behind-panels");
        host.Step(2);
        Assert.Equal(AdFormat.Interstitial, ads.FullscreenShowing);
    }

    /// <summary>
    /// Builds a panel the game does not know, marked as modal only by ModalPanel.On. It shows that
    /// new panels are covered by that mark, without being added to a list.
    /// </summary>
    private static GameObject OtherPanel()
    {
        Canvas canvas = UIFactory.CreateCanvas("SomeNewPanel", 50);
        ModalPanel.On(canvas.GameObject);
        UIFactory.CreatePanel(canvas.Transform, "Shade", Vector2.Zero, Vector2.One, new Color(0f, 0f, 0f, 0.5f));
        return canvas.GameObject;
    }

    /// <summary>
    /// Counts collections in a static, because the Measure entry has no instance to ask. Awake sets
    /// it to zero, so a count left by an earlier test does not carry over.
    /// </summary>
    private sealed class Probe : Component, ICollectable
    {
        public static int Collected { get; private set; }

        protected override void Awake() => Collected = 0;

        public void Collect() => Collected++;

        public void Select()
        {
        }

        public void DeSelect()
        {
        }
    }
}

/*
 * Checks the down, held and up edges of keys and named buttons, frame by frame, for scripted keys
 * and on-screen controls. The constructor makes a scene, gives the input system the sample
 * bindings and adds the on-screen source. Some tests place a KeyProbe in the scene and compare its
 * recorded frames with an expected list; the others query Engine.Input directly after a step.
 * Input set between steps becomes visible in the next frame, so each change must come before the
 * step that is meant to show it.
 */
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Engine.Tests.Input;

public sealed class InputKeyTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly OnScreenControlsSource onScreen;

    public InputKeyTests()
    {
        host.NewScene();
        onScreen = SampleActions.Install(host).AddSource(new OnScreenControlsSource());
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A record struct compares by value, which lets a recorded list be checked against the four
    /// named states below.
    /// </summary>
    private readonly record struct Edges(bool Down, bool Held, bool Up);

    private static readonly Edges Pressed = new(true, true, false);
    private static readonly Edges Holding = new(false, true, false);
    private static readonly Edges Released = new(false, false, true);
    private static readonly Edges Idle = new(false, false, false);

    /// <summary>
    /// Samples inside Update, where game code would read input, and adds one entry per frame, so
    /// the length of a list also shows how many frames ran.
    /// </summary>
    private sealed class KeyProbe : Component
    {
        public readonly List<Edges> Keys = new();
        public readonly List<Edges> Buttons = new();
        public readonly List<bool> AnyDown = new();
        public KeyCode Key;
        public string Button = SampleActions.Interact;

        protected override void Update()
        {
            Keys.Add(new Edges(Engine.Input.GetKeyDown(Key), Engine.Input.GetKey(Key), Engine.Input.GetKeyUp(Key)));
            Buttons.Add(new Edges(Engine.Input.GetButtonDown(Button), Engine.Input.GetButton(Button), Engine.Input.GetButtonUp(Button)));
            AnyDown.Add(Engine.Input.AnyKeyDown);
        }
    }

    [Fact]
    public void Tap_is_down_for_exactly_one_frame_with_one_edge_each_way()
    {
        var probe = host.Create<KeyProbe>();
        probe.Key = KeyCode.Space;
        host.TapKey(KeyCode.Space);

        host.Step(3);

        Assert.Equal(new[] { Pressed, Released, Idle }, probe.Keys);
        Assert.Equal(new[] { true, false, false }, probe.AnyDown);
    }

    [Fact]
    public void Held_key_goes_down_once_and_up_once()
    {
        var probe = host.Create<KeyProbe>();
        probe.Key = KeyCode.LeftShift;

        // HoldKey runs its three frames itself, so with the two steps below the probe records five
        // entries, the release being the fourth.
        host.HoldKey(KeyCode.LeftShift, 3);
        host.Step(2);

        Assert.Equal(new[] { Pressed, Holding, Holding, Released, Idle }, probe.Keys);
    }

    [Fact]
    public void On_screen_buttons_are_read_by_their_exact_name()
    {
        var probe = host.Create<KeyProbe>();
        probe.Button = "Mop";

        onScreen.SetButton("Mop", true);
        host.Step(2);
        // Checked while "Mop" is still held: neither another casing nor another action may pick up
        // its state.
        Assert.False(Engine.Input.GetButton("mop"));
        Assert.False(Engine.Input.GetButton("Interact"));
        onScreen.SetButton("Mop", false);
        host.Step();

        Assert.Equal(new[] { Pressed, Holding, Released }, probe.Buttons);
        Assert.Equal(new[] { true, false, false }, probe.AnyDown);
    }

    [Fact]
    public void Button_is_held_by_its_bound_key_or_its_on_screen_button_without_a_second_edge()
    {
        var input = host.Input();
        input.Press(KeyCode.E);
        host.Step();
        Assert.True(Engine.Input.GetButtonDown(SampleActions.Interact));
        // E is bound to both Interact and Collect, so one key drives two actions.
        Assert.True(Engine.Input.GetButton(SampleActions.Collect));

        // The on-screen press and the key release fall into the same frame. Interact stays held
        // with no edge, while Collect, which had only the key, goes up.
        onScreen.SetButton(SampleActions.Interact, true);
        input.Release(KeyCode.E);
        host.Step();
        Assert.True(Engine.Input.GetButton(SampleActions.Interact));
        Assert.False(Engine.Input.GetButtonDown(SampleActions.Interact));
        Assert.False(Engine.Input.GetButtonUp(SampleActions.Interact));
        Assert.True(Engine.Input.GetButtonUp(SampleActions.Collect));
    }

    [Fact]
    public void Rebinding_moves_the_action_to_the_new_key()
    {
        var system = host.Runtime.GetSystem<InputSystem>()!;
        // Bind replaces the action's whole key list, so G stops working for Drop.
        system.Bindings.Bind(SampleActions.Drop, KeyCode.H);
        var input = host.Input();

        input.Press(KeyCode.G);
        host.Step();
        Assert.False(Engine.Input.GetButton(SampleActions.Drop));

        input.Press(KeyCode.H);
        host.Step();
        Assert.True(Engine.Input.GetButtonDown(SampleActions.Drop));
    }

    [Fact]
    public void On_screen_run_button_holds_left_shift()
    {
        onScreen.SetKey(KeyCode.LeftShift, true);
        host.Step();
        Assert.True(Engine.Input.GetKey(KeyCode.LeftShift));
        Assert.True(Engine.Input.GetButton(SampleActions.Run));

        // ReleaseAll must cause a normal up edge in the next frame, not just drop the key
        // silently.
        onScreen.ReleaseAll();
        host.Step();
        Assert.True(Engine.Input.GetKeyUp(KeyCode.LeftShift));
    }
}

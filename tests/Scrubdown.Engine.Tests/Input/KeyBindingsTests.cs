using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Engine.Tests.Input;

public sealed class KeyBindingsTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private string PathOf(string name) => Path.Combine(host.DataDirectory, name);

    [Theory]
    [InlineData(InputActions.MoveForward, KeyCode.W)]
    [InlineData(InputActions.MoveForward, KeyCode.UpArrow)]
    [InlineData(InputActions.MoveLeft, KeyCode.A)]
    [InlineData(InputActions.Run, KeyCode.LeftShift)]
    [InlineData(InputActions.Mop, KeyCode.Mouse0)]
    [InlineData(InputActions.Mop, KeyCode.JoystickRightTrigger)]
    [InlineData(InputActions.Interact, KeyCode.E)]
    [InlineData(InputActions.Collect, KeyCode.E)]
    [InlineData(InputActions.PickUp, KeyCode.F)]
    [InlineData(InputActions.Drop, KeyCode.G)]
    [InlineData(InputActions.Refill, KeyCode.R)]
    [InlineData(InputActions.Rinse, KeyCode.Q)]
    [InlineData(InputActions.ToolWheel, KeyCode.Tab)]
    [InlineData(InputActions.Tool5, KeyCode.Alpha5)]
    [InlineData(InputActions.Vision, KeyCode.V)]
    [InlineData(InputActions.Pause, KeyCode.Escape)]
    [InlineData(InputActions.Collect, KeyCode.JoystickButton0)]
    [InlineData(InputActions.Drop, KeyCode.JoystickButton1)]
    [InlineData(InputActions.PickUp, KeyCode.JoystickButton2)]
    [InlineData(InputActions.ToolWheel, KeyCode.JoystickButton5)]
    [InlineData(InputActions.Pause, KeyCode.JoystickButton7)]
    public void Desktop_defaults(string action, KeyCode key) => Assert.True(KeyBindings.CreateDefaults().IsBound(action, key));

    [Fact]
    public void Saved_bindings_load_back_and_unlisted_actions_keep_defaults()
    {
        var bindings = KeyBindings.CreateDefaults();
        bindings.Bind(InputActions.Drop, KeyCode.H, KeyCode.JoystickButton3);
        bindings.Bind(InputActions.Vision);
        string path = PathOf("settings/keys.json");
        bindings.Save(path);

        var loaded = KeyBindings.Load(path);

        Assert.Equal(new[] { KeyCode.H, KeyCode.JoystickButton3 }, loaded.GetKeys(InputActions.Drop));
        Assert.Equal(new[] { KeyCode.H, KeyCode.JoystickButton3 }, KeyBindings.Load(path).GetKeys(InputActions.Drop));
        Assert.Equal(new[] { KeyCode.V, KeyCode.JoystickButton9 }, loaded.GetKeys(InputActions.Vision));
        Assert.Contains("\"H\"", File.ReadAllText(path), StringComparison.Ordinal);

        File.WriteAllText(path, "{ \"bindings\": { \"Pause\": [\"P\"] } }");
        loaded = KeyBindings.Load(path);
        Assert.Equal(new[] { KeyCode.P }, loaded.GetKeys(InputActions.Pause));
        Assert.Equal(new[] { KeyCode.G, KeyCode.JoystickButton1 }, loaded.GetKeys(InputActions.Drop));
    }

    [Theory]
    [InlineData("{ \"bindings\": { \"Mop\": [\"Mouse0\"] } }", true)]
    [InlineData("{ \"version\": 1, \"bindings\": { \"Mop\": [\"Mouse0\"] } }", true)]
    [InlineData("{ \"version\": 2, \"bindings\": { \"Mop\": [\"Mouse0\"] } }", false)]
    [InlineData("{ \"bindings\": { \"Mop\": [\"K\"] } }", false)]
    [InlineData("{ \"bindings\": { \"Mop\": [\"Mouse0\"], \"Vision\": [\"JoystickRightTrigger\"] } }", false)]
    public void A_file_from_before_the_triggers_were_keys_keeps_the_right_trigger_mopping(string text, bool triggerMops)
    {
        KeyBindings loaded = KeyBindings.FromJson(text);
        Assert.Equal(triggerMops, loaded.IsBound(InputActions.Mop, KeyCode.JoystickRightTrigger));
        Assert.Contains("\"version\": 2", loaded.ToJson(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_pads_right_trigger_mops_through_its_binding_and_no_longer_clicks_as_the_left_mouse_button()
    {
        host.NewScene();
        InputSystem input = host.Runtime.GetSystem<InputSystem>()!;
        GamepadSource pad = input.AddSource(new GamepadSource());
        pad.SetTrigger(GamepadTrigger.Right, 1f);
        host.Step();
        Assert.True(input.GetButton(InputActions.Mop));
        Assert.False(input.GetKey(KeyCode.Mouse0));

        input.Bindings.Bind(InputActions.Mop, KeyCode.Mouse0);
        host.Step();
        Assert.False(input.GetButton(InputActions.Mop));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{}")]
    [InlineData("[\"E\"]")]
    [InlineData("{ \"bindings\": { \"Drop\": \"G\" } }")]
    [InlineData("{ \"bindings\": { \"Drop\": [\"NoSuchKey\"] } }")]
    [InlineData("{ \"bindings\": { \"Drop\": [\"304\"] } }")]
    [InlineData("{ \"bindings\": { \"Drop\": [7] } }")]
    [InlineData("{ \"bindings\": { \"Drop\": [\"H\"] ")]
    public void Damaged_file_is_logged_and_gives_the_defaults(string text)
    {
        string path = PathOf("keys.json");
        File.WriteAllText(path, text);

        var loaded = KeyBindings.Load(path);

        Assert.Equal(new[] { KeyCode.G, KeyCode.JoystickButton1 }, loaded.GetKeys(InputActions.Drop));
        Assert.True(host.Logged("using the default keys"));
        // Set aside whole, so that the next save of the bindings cannot write over it.
        Assert.False(File.Exists(path));
        Assert.Equal(text, File.ReadAllText(path + ".damaged-1"));
    }

    [Fact]
    public void Missing_file_gives_the_defaults_quietly()
    {
        var loaded = KeyBindings.Load(PathOf("absent.json"));

        Assert.Equal(new[] { KeyCode.E, KeyCode.JoystickButton0 }, loaded.GetKeys(InputActions.Interact));
        Assert.Empty(host.LogLines);
    }
}

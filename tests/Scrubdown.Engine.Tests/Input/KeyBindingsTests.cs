/*
 * Checks the table that maps actions to keys: its defaults, rebinding, saving and loading as JSON,
 * and its answer to damaged or missing files. Load and FromJson take the text together with a
 * table of defaults, which fills in the actions that the text does not list. The host supplies a
 * data directory for the files and collects the log lines that some tests examine. Only the
 * trigger test needs a scene and stepped frames, as it follows a binding through InputSystem.
 */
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
    [InlineData(InputActions.MoveBack, KeyCode.S)]
    [InlineData(InputActions.MoveLeft, KeyCode.A)]
    [InlineData(InputActions.MoveRight, KeyCode.RightArrow)]
    public void An_input_system_starts_with_the_movement_keys_and_no_game_actions(string action, KeyCode key)
    {
        KeyBindings bindings = host.Runtime.GetSystem<InputSystem>()!.Bindings;
        Assert.True(bindings.IsBound(action, key));
        // The engine knows movement only; an action without keys gives an empty list here.
        Assert.Empty(bindings.GetKeys(SampleActions.Drop));
    }

    [Fact]
    public void The_defaults_given_are_copied_so_a_rebind_leaves_the_table_and_a_reset_brings_it_back()
    {
        KeyBindings bindings = SampleActions.Bindings();
        bindings.Bind(SampleActions.Drop, KeyCode.H);
        // A second table built from the same defaults must still show G, which proves that Bind
        // wrote to a copy and not to the shared list.
        Assert.Equal(new[] { KeyCode.G, KeyCode.JoystickButton1 }, SampleActions.Bindings().GetKeys(SampleActions.Drop));
        bindings.ResetToDefaults();
        Assert.Equal(new[] { KeyCode.G, KeyCode.JoystickButton1 }, bindings.GetKeys(SampleActions.Drop));
        Assert.Equal(KeyBindings.FormatVersion, bindings.ReadVersion);
    }

    [Fact]
    public void Saved_bindings_load_back_and_unlisted_actions_keep_defaults()
    {
        var bindings = SampleActions.Bindings();
        bindings.Bind(SampleActions.Drop, KeyCode.H, KeyCode.JoystickButton3);
        // Binding with no keys does not survive a save: after loading, Vision has its default V
        // and JoystickButton9 again.
        bindings.Bind(SampleActions.Vision);
        string path = PathOf("settings/keys.json");
        bindings.Save(path);

        var loaded = KeyBindings.Load(path, SampleActions.Defaults);

        Assert.Equal(new[] { KeyCode.H, KeyCode.JoystickButton3 }, loaded.GetKeys(SampleActions.Drop));
        // The second load shows that reading a good file leaves it in place and unchanged.
        Assert.Equal(new[] { KeyCode.H, KeyCode.JoystickButton3 }, KeyBindings.Load(path, SampleActions.Defaults).GetKeys(SampleActions.Drop));
        Assert.Equal(new[] { KeyCode.V, KeyCode.JoystickButton9 }, loaded.GetKeys(SampleActions.Vision));
        Assert.Contains("\"H\"", File.ReadAllText(path), StringComparison.Ordinal);

        // A file without a version that names one action: Pause takes P alone, and Drop, being
        // absent, keeps its defaults.
        File.WriteAllText(path, "{ \"bindings\": { \"Pause\": [\"P\"] } }");
        loaded = KeyBindings.Load(path, SampleActions.Defaults);
        Assert.Equal(new[] { KeyCode.P }, loaded.GetKeys(SampleActions.Pause));
        Assert.Equal(new[] { KeyCode.G, KeyCode.JoystickButton1 }, loaded.GetKeys(SampleActions.Drop));
    }

    /// <summary>
    /// A missing version counts as 1, and so does one written as a string, as the last row shows
    /// with "2". ReadVersion reports the number found, while ToJson writes 2 whatever was read.
    /// </summary>
    [Theory]
    [InlineData("{ \"bindings\": { \"Mop\": [\"Mouse0\"] } }", 1)]
    [InlineData("{ \"version\": 1, \"bindings\": { \"Mop\": [\"Mouse0\"] } }", 1)]
    [InlineData("{ \"version\": 2, \"bindings\": { \"Mop\": [\"Mouse0\"] } }", 2)]
    [InlineData("{ \"version\": \"2\", \"bindings\": { } }", 1)]
    public void The_version_read_is_kept_for_the_game_and_the_file_is_written_at_the_current_one(string text, int version)
    {
        KeyBindings loaded = KeyBindings.FromJson(text, SampleActions.Defaults);
        Assert.Equal(version, loaded.ReadVersion);
        Assert.Contains("\"version\": 2", loaded.ToJson(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_pads_right_trigger_presses_the_action_bound_to_it_and_no_longer_clicks_as_the_left_mouse_button()
    {
        host.NewScene();
        InputSystem input = SampleActions.Install(host);
        GamepadSource pad = input.AddSource(new GamepadSource());
        pad.SetTrigger(GamepadTrigger.Right, 1f);
        host.Step();
        Assert.True(input.GetButton(SampleActions.Mop));
        Assert.False(input.GetKey(KeyCode.Mouse0));

        // The trigger is still fully pressed here. Once Mop is bound to Mouse0 alone the action
        // must let go, since the trigger does not stand in for the mouse button.
        input.Bindings.Bind(SampleActions.Mop, KeyCode.Mouse0);
        host.Step();
        Assert.False(input.GetButton(SampleActions.Mop));
    }

    /// <summary>
    /// One bad entry rejects the whole file: a key list that is not an array, an unknown key name,
    /// a number in quotes or a bare number each lead back to the defaults, as does text cut off
    /// midway.
    /// </summary>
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

        var loaded = KeyBindings.Load(path, SampleActions.Defaults);

        Assert.Equal(new[] { KeyCode.G, KeyCode.JoystickButton1 }, loaded.GetKeys(SampleActions.Drop));
        Assert.True(host.Logged("using the default keys"));
        // Set aside whole, so that the next save of the bindings cannot write over it.
        Assert.False(File.Exists(path));
        Assert.Equal(text, File.ReadAllText(path + ".damaged-1"));
    }

    [Fact]
    public void Missing_file_gives_the_defaults_quietly()
    {
        var loaded = KeyBindings.Load(PathOf("absent.json"), SampleActions.Defaults);

        Assert.Equal(new[] { KeyCode.E, KeyCode.JoystickButton0 }, loaded.GetKeys(SampleActions.Interact));
        // A first run has no file yet, so its absence must not be logged as damage.
        Assert.Empty(host.LogLines);
    }
}

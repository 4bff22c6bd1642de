/*
 * Checks which keys each action gets from the defaults, from stored files and from small JSON
 * texts written in the tests. GameKeyBindings builds the bindings through CreateDefaults, Load or
 * FromJson, and the tests then query them with IsBound or GetKeys, or write them back with ToJson
 * to see the version number. A stored file wins for the actions it names, the defaults fill in the
 * others, and a file that cannot be read gives the defaults alone. The TestHost supplies the data
 * folder and the log that the load tests look at.
 */
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Persistence;

/// <summary>
/// The game's default keys, and key bindings files players keep from earlier versions (fixtures written as those
/// versions wrote them): they load with the same action names, keep the player's own keys and gain the new actions'
/// defaults.
/// </summary>
public sealed class KeyBindingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so the log and
    /// data folder start fresh every time.
    /// </summary>
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The fixtures are read where they lie, not copied first, so a test that wrote to one would
    /// change it for the others.
    /// </summary>
    private static string Fixture(string name) => Path.Combine(SaveFixtures.Folder("keybindings"), name);

    /// <summary>
    /// Each row asks only whether the key is among the action's keys; a further key on the same
    /// action does not fail here.
    /// </summary>
    [Theory]
    [InlineData(InputActions.MoveForward, KeyCode.W)]
    [InlineData(InputActions.MoveForward, KeyCode.UpArrow)]
    [InlineData(InputActions.MoveLeft, KeyCode.A)]
    [InlineData(GameActions.Run, KeyCode.LeftShift)]
    [InlineData(GameActions.Mop, KeyCode.Mouse0)]
    [InlineData(GameActions.Mop, KeyCode.JoystickRightTrigger)]
    [InlineData(GameActions.Interact, KeyCode.E)]
    [InlineData(GameActions.Collect, KeyCode.E)]
    [InlineData(GameActions.PickUp, KeyCode.F)]
    [InlineData(GameActions.Drop, KeyCode.G)]
    [InlineData(GameActions.Refill, KeyCode.R)]
    [InlineData(GameActions.Rinse, KeyCode.Q)]
    [InlineData(GameActions.ToolWheel, KeyCode.Tab)]
    [InlineData(GameActions.Tool5, KeyCode.Alpha5)]
    [InlineData(GameActions.Tool6, KeyCode.Alpha6)]
    [InlineData(GameActions.Tool6, KeyCode.JoystickButton13)]
    [InlineData(GameActions.Vision, KeyCode.V)]
    [InlineData(GameActions.Pause, KeyCode.Escape)]
    [InlineData(GameActions.Collect, KeyCode.JoystickButton0)]
    [InlineData(GameActions.Drop, KeyCode.JoystickButton1)]
    [InlineData(GameActions.PickUp, KeyCode.JoystickButton2)]
    [InlineData(GameActions.ToolWheel, KeyCode.JoystickButton5)]
    [InlineData(GameActions.Pause, KeyCode.JoystickButton7)]
    public void Desktop_defaults(string action, KeyCode key) => Assert.True(GameKeyBindings.CreateDefaults().IsBound(action, key));

    [Fact]
    public void No_key_of_the_defaults_serves_two_actions_but_collect_and_open()
    {
        // Maps each key to the action it was last seen under, so a second sighting can name both
        // actions.
        var seen = new Dictionary<KeyCode, string>();
        foreach (KeyValuePair<string, IReadOnlyList<KeyCode>> binding in GameKeyBindings.Defaults)
        {
            foreach (KeyCode key in binding.Value)
            {
                if (seen.TryGetValue(key, out string? other))
                {
                    // The pair is sorted by ordinal so that the order of Defaults does not matter:
                    // E gives Collect and Interact whichever comes first. A key listed twice under
                    // one action also fails, since both names would then be the same.
                    Assert.Equal(new[] { GameActions.Collect, GameActions.Interact }, new[] { other, binding.Key }.Order(StringComparer.Ordinal));
                }

                seen[key] = binding.Key;
            }
        }
    }

    [Fact]
    public void A_version_2_file_keeps_every_key_the_player_set_and_gains_tool_six()
    {
        KeyBindings loaded = GameKeyBindings.Load(Fixture("keybindings-v2.json"));
        Assert.Equal(new[] { KeyCode.H, KeyCode.JoystickButton1 }, loaded.GetKeys(GameActions.Drop));
        Assert.Equal(new[] { KeyCode.K }, loaded.GetKeys(GameActions.Tool5));
        Assert.Equal(new[] { KeyCode.Mouse0, KeyCode.JoystickRightTrigger }, loaded.GetKeys(GameActions.Mop));
        // The stored file predates this action, so its keys can only come from the defaults; Drop
        // and Tool5 above show that filling in does not overwrite what the player set.
        Assert.Equal(new[] { KeyCode.Alpha6, KeyCode.JoystickButton13 }, loaded.GetKeys(GameActions.Tool6));
        // Loading must leave the player's file in place and, as the empty log shows, raise no
        // complaint about it.
        Assert.True(File.Exists(Fixture("keybindings-v2.json")));
        Assert.Empty(host.LogLines);
    }

    [Fact]
    public void Every_action_name_of_a_stored_file_is_one_the_game_still_binds()
    {
        string text = File.ReadAllText(Fixture("keybindings-v2.json"));
        KeyBindings loaded = GameKeyBindings.FromJson(text);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (KeyValuePair<string, IReadOnlyList<KeyCode>> binding in GameKeyBindings.Defaults)
        {
            names.Add(binding.Key);
        }

        foreach (string action in loaded.Actions)
        {
            Assert.Contains(action, names);
        }

        // With each loaded name already found among the defaults, equal counts mean that no
        // default action is missing either, as long as Actions does not repeat a name.
        Assert.Equal(names.Count, loaded.Actions.Count());
    }

    [Fact]
    public void A_file_without_a_version_gives_the_use_action_the_right_trigger_it_had_then()
    {
        KeyBindings loaded = GameKeyBindings.Load(Fixture("keybindings-v1.json"));
        // A file that states no version counts as version 1, while writing it back states version
        // 2, so the trigger is not added again on the next load.
        Assert.Equal(1, loaded.ReadVersion);
        Assert.Equal(new[] { KeyCode.Mouse0, KeyCode.JoystickRightTrigger }, loaded.GetKeys(GameActions.Mop));
        Assert.Equal(new[] { KeyCode.H, KeyCode.JoystickButton1 }, loaded.GetKeys(GameActions.Drop));
        Assert.Contains("\"version\": 2", loaded.ToJson(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The trigger is added only when three things hold: the version is absent or 1, Mop still has
    /// Mouse0, and no other action uses the trigger. Rows one and two meet them all. Row three is
    /// already version 2, where a missing trigger is the player's choice; row four has Mop moved to
    /// K; in row five the trigger already serves Vision.
    /// </summary>
    [Theory]
    [InlineData("{ \"bindings\": { \"Mop\": [\"Mouse0\"] } }", true)]
    [InlineData("{ \"version\": 1, \"bindings\": { \"Mop\": [\"Mouse0\"] } }", true)]
    [InlineData("{ \"version\": 2, \"bindings\": { \"Mop\": [\"Mouse0\"] } }", false)]
    [InlineData("{ \"bindings\": { \"Mop\": [\"K\"] } }", false)]
    [InlineData("{ \"bindings\": { \"Mop\": [\"Mouse0\"], \"Vision\": [\"JoystickRightTrigger\"] } }", false)]
    public void A_file_from_before_the_triggers_were_keys_keeps_the_right_trigger_mopping(string text, bool triggerMops)
    {
        KeyBindings loaded = GameKeyBindings.FromJson(text);
        Assert.Equal(triggerMops, loaded.IsBound(GameActions.Mop, KeyCode.JoystickRightTrigger));
        Assert.Contains("\"version\": 2", loaded.ToJson(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_file_gives_the_games_defaults()
    {
        string path = Path.Combine(host.DataDirectory, "keybindings.json");
        // The JSON itself is well formed and only the key name is unknown, so this reaches the
        // fallback through the key lookup, not through a syntax error.
        File.WriteAllText(path, "{ \"bindings\": { \"Drop\": [\"NoSuchKey\"] } }");
        KeyBindings loaded = GameKeyBindings.Load(path);
        Assert.Equal(new[] { KeyCode.G, KeyCode.JoystickButton1 }, loaded.GetKeys(GameActions.Drop));
        Assert.Equal(new[] { KeyCode.Alpha6, KeyCode.JoystickButton13 }, loaded.GetKeys(GameActions.Tool6));
        Assert.True(host.Logged("using the default keys"));
    }
}

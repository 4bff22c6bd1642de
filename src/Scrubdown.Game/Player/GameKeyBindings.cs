using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The game's default keys and the reading of its key bindings file. WASD and the arrows move, left shift runs,
/// the left mouse button uses the held tool, E collects and interacts, F picks up, G drops, R refills, Q rinses,
/// Tab toggles the tool wheel, 1 to 6 pick tools, V uses vision and Escape pauses. A gamepad mirrors them: A
/// collects or opens, X picks up, B drops, Y refills, LB rinses, RB opens the wheel, Start pauses, the right
/// stick's press uses vision, the right trigger uses the tool and the pad's right picks tool 6. The mouse looks (it
/// feeds the look axes, not a binding).
/// </summary>
public static class GameKeyBindings
{
    /// <summary>The default binding of every action of the game.</summary>
    public static IReadOnlyList<KeyValuePair<string, IReadOnlyList<KeyCode>>> Defaults { get; } =
    [
        .. InputActions.MovementDefaults,
        new(GameActions.Run, [KeyCode.LeftShift]),
        new(GameActions.Mop, [KeyCode.Mouse0, KeyCode.JoystickRightTrigger]),
        new(GameActions.Collect, [KeyCode.E, KeyCode.JoystickButton0]),
        new(GameActions.Interact, [KeyCode.E, KeyCode.JoystickButton0]),
        new(GameActions.PickUp, [KeyCode.F, KeyCode.JoystickButton2]),
        new(GameActions.Drop, [KeyCode.G, KeyCode.JoystickButton1]),
        new(GameActions.Refill, [KeyCode.R, KeyCode.JoystickButton3]),
        new(GameActions.Rinse, [KeyCode.Q, KeyCode.JoystickButton4]),
        new(GameActions.ToolWheel, [KeyCode.Tab, KeyCode.JoystickButton5]),
        new(GameActions.Tool1, [KeyCode.Alpha1]),
        new(GameActions.Tool2, [KeyCode.Alpha2]),
        new(GameActions.Tool3, [KeyCode.Alpha3]),
        new(GameActions.Tool4, [KeyCode.Alpha4]),
        new(GameActions.Tool5, [KeyCode.Alpha5]),
        new(GameActions.Tool6, [KeyCode.Alpha6, KeyCode.JoystickButton13]),
        new(GameActions.Vision, [KeyCode.V, KeyCode.JoystickButton9]),
        new(GameActions.Pause, [KeyCode.Escape, KeyCode.JoystickButton7]),
    ];

    /// <summary>A fresh set of the default bindings.</summary>
    public static KeyBindings CreateDefaults() => new(Defaults);

    /// <summary>Gives <paramref name="runtime"/>'s input the game's default keys (until a bindings file is loaded over them).</summary>
    public static void Install(GameRuntime runtime)
    {
        if (runtime.GetSystem<InputSystem>() is { } input)
        {
            input.Bindings = CreateDefaults();
        }
    }

    /// <summary>Reads the bindings file's text over the defaults; see <see cref="KeyBindings.FromJson"/>.</summary>
    public static KeyBindings FromJson(string json) => Mended(KeyBindings.FromJson(json, Defaults));

    /// <summary>Loads the bindings file over the defaults; see <see cref="KeyBindings.Load"/>.</summary>
    public static KeyBindings Load(string path) => Mended(KeyBindings.Load(path, Defaults));

    // Files of version 1 (no "version") were written while the pad's right trigger held the left mouse button;
    // reading one gives the tool's use the trigger itself, as it had then, unless another action has it.
    private static KeyBindings Mended(KeyBindings bindings)
    {
        if (bindings.ReadVersion >= 2)
        {
            return bindings;
        }

        foreach (string action in bindings.Actions)
        {
            if (bindings.IsBound(action, KeyCode.JoystickRightTrigger))
            {
                return bindings;
            }
        }

        IReadOnlyList<KeyCode> use = bindings.GetKeys(GameActions.Mop);
        if (bindings.IsBound(GameActions.Mop, KeyCode.Mouse0))
        {
            bindings.Bind(GameActions.Mop, [.. use, KeyCode.JoystickRightTrigger]);
        }

        return bindings;
    }
}

/*
 * Supplies the action names and default keys that the binding tests share. Bindings builds a
 * separate table on each call, so a test may rebind freely, and Install puts such a table in place
 * of the one the host's input system had.
 */
using Scrubdown.Engine;

namespace Scrubdown.Engine.Tests.Input;

/// <summary>A small game's actions and default keys, for the tests of the binding machinery.</summary>
internal static class SampleActions
{
    public const string Run = "Run";
    public const string Mop = "Mop";
    public const string Collect = "Collect";
    public const string Interact = "Interact";
    public const string Drop = "Drop";
    public const string Vision = "Vision";
    public const string Pause = "Pause";

    /// <summary>
    /// Tests depend on these exact keys and their order. Collect and Interact share E and
    /// JoystickButton0, which the button tests use to drive two actions with one key.
    /// </summary>
    public static IReadOnlyList<KeyValuePair<string, IReadOnlyList<KeyCode>>> Defaults { get; } =
    [
        .. InputActions.MovementDefaults,
        new(Run, [KeyCode.LeftShift]),
        new(Mop, [KeyCode.Mouse0, KeyCode.JoystickRightTrigger]),
        new(Collect, [KeyCode.E, KeyCode.JoystickButton0]),
        new(Interact, [KeyCode.E, KeyCode.JoystickButton0]),
        new(Drop, [KeyCode.G, KeyCode.JoystickButton1]),
        new(Vision, [KeyCode.V, KeyCode.JoystickButton9]),
        new(Pause, [KeyCode.Escape, KeyCode.JoystickButton7]),
    ];

    public static KeyBindings Bindings() => new(Defaults);

    /// <summary>Gives the host's input the sample keys.</summary>
    public static InputSystem Install(Scrubdown.Testing.TestHost host)
    {
        InputSystem input = host.Runtime.GetSystem<InputSystem>()!;
        input.Bindings = Bindings();
        return input;
    }
}

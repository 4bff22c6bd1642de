namespace Scrubdown.Engine;

/// <summary>
/// The movement actions the engine's axes read ("Vertical" and "Horizontal" from the keys bound to them) and their
/// usual keys. A game names its own actions and gives its own default bindings (see <see cref="KeyBindings"/>); an
/// action bound to no key is simply never pressed.
/// </summary>
public static class InputActions
{
    /// <summary>Walk forward (feeds "Vertical" +1).</summary>
    public const string MoveForward = "MoveForward";

    /// <summary>Walk back (feeds "Vertical" −1).</summary>
    public const string MoveBack = "MoveBack";

    /// <summary>Strafe left (feeds "Horizontal" −1).</summary>
    public const string MoveLeft = "MoveLeft";

    /// <summary>Strafe right (feeds "Horizontal" +1).</summary>
    public const string MoveRight = "MoveRight";

    /// <summary>WASD and the arrows for the four movement actions: the bindings an input system starts with.</summary>
    public static IReadOnlyList<KeyValuePair<string, IReadOnlyList<KeyCode>>> MovementDefaults { get; } =
    [
        new(MoveForward, [KeyCode.W, KeyCode.UpArrow]),
        new(MoveBack, [KeyCode.S, KeyCode.DownArrow]),
        new(MoveLeft, [KeyCode.A, KeyCode.LeftArrow]),
        new(MoveRight, [KeyCode.D, KeyCode.RightArrow]),
    ];
}

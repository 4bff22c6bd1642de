namespace Scrubdown.Engine;

/// <summary>The kind of device the player used last; the game shows its on-screen controls unless it is the keyboard and mouse.</summary>
public enum InputDeviceKind
{
    /// <summary>Keyboard and mouse.</summary>
    KeyboardMouse,

    /// <summary>A gamepad.</summary>
    Gamepad,

    /// <summary>The on-screen controls (touch, or the mouse on them).</summary>
    Touch,
}

namespace Scrubdown.Engine;

/// <summary>
/// The keys, mouse buttons and gamepad buttons the input wrapper tracks. The numbers are the classic key codes
/// (letters are their lower-case character codes, left shift is 304), so codes written in settings files and
/// logs read the same everywhere.
/// </summary>
public enum KeyCode
{
    /// <summary>No key.</summary>
    None = 0,
    /// <summary>The backspace key.</summary>
    Backspace = 8,
    /// <summary>The tab key.</summary>
    Tab = 9,
    /// <summary>The return (enter) key.</summary>
    Return = 13,
    /// <summary>The escape key.</summary>
    Escape = 27,
    /// <summary>The space bar.</summary>
    Space = 32,
    /// <summary>The 0 key of the top row.</summary>
    Alpha0 = 48,
    /// <summary>The 1 key of the top row.</summary>
    Alpha1 = 49,
    /// <summary>The 2 key of the top row.</summary>
    Alpha2 = 50,
    /// <summary>The 3 key of the top row.</summary>
    Alpha3 = 51,
    /// <summary>The 4 key of the top row.</summary>
    Alpha4 = 52,
    /// <summary>The 5 key of the top row.</summary>
    Alpha5 = 53,
    /// <summary>The 6 key of the top row.</summary>
    Alpha6 = 54,
    /// <summary>The 7 key of the top row.</summary>
    Alpha7 = 55,
    /// <summary>The 8 key of the top row.</summary>
    Alpha8 = 56,
    /// <summary>The 9 key of the top row.</summary>
    Alpha9 = 57,
    /// <summary>The A key.</summary>
    A = 97,
    /// <summary>The B key.</summary>
    B = 98,
    /// <summary>The C key.</summary>
    C = 99,
    /// <summary>The D key.</summary>
    D = 100,
    /// <summary>The E key.</summary>
    E = 101,
    /// <summary>The F key.</summary>
    F = 102,
    /// <summary>The G key.</summary>
    G = 103,
    /// <summary>The H key.</summary>
    H = 104,
    /// <summary>The I key.</summary>
    I = 105,
    /// <summary>The J key.</summary>
    J = 106,
    /// <summary>The K key.</summary>
    K = 107,
    /// <summary>The L key.</summary>
    L = 108,
    /// <summary>The M key.</summary>
    M = 109,
    /// <summary>The N key.</summary>
    N = 110,
    /// <summary>The O key.</summary>
    O = 111,
    /// <summary>The P key.</summary>
    P = 112,
    /// <summary>The Q key.</summary>
    Q = 113,
    /// <summary>The R key.</summary>
    R = 114,
    /// <summary>The S key.</summary>
    S = 115,
    /// <summary>The T key.</summary>
    T = 116,
    /// <summary>The U key.</summary>
    U = 117,
    /// <summary>The V key.</summary>
    V = 118,
    /// <summary>The W key.</summary>
    W = 119,
    /// <summary>The X key.</summary>
    X = 120,
    /// <summary>The Y key.</summary>
    Y = 121,
    /// <summary>The Z key.</summary>
    Z = 122,
    /// <summary>The up arrow.</summary>
    UpArrow = 273,
    /// <summary>The down arrow.</summary>
    DownArrow = 274,
    /// <summary>The right arrow.</summary>
    RightArrow = 275,
    /// <summary>The left arrow.</summary>
    LeftArrow = 276,
    /// <summary>The F1 function key.</summary>
    F1 = 282,
    /// <summary>The F2 function key.</summary>
    F2 = 283,
    /// <summary>The F3 function key.</summary>
    F3 = 284,
    /// <summary>The F4 function key.</summary>
    F4 = 285,
    /// <summary>The F5 function key.</summary>
    F5 = 286,
    /// <summary>The F6 function key.</summary>
    F6 = 287,
    /// <summary>The F7 function key.</summary>
    F7 = 288,
    /// <summary>The F8 function key.</summary>
    F8 = 289,
    /// <summary>The F9 function key.</summary>
    F9 = 290,
    /// <summary>The F10 function key.</summary>
    F10 = 291,
    /// <summary>The F11 function key.</summary>
    F11 = 292,
    /// <summary>The F12 function key.</summary>
    F12 = 293,
    /// <summary>The right shift key.</summary>
    RightShift = 303,
    /// <summary>The left shift key.</summary>
    LeftShift = 304,
    /// <summary>The left mouse button.</summary>
    Mouse0 = 323,
    /// <summary>The right mouse button.</summary>
    Mouse1 = 324,
    /// <summary>The middle mouse button.</summary>
    Mouse2 = 325,
    /// <summary>Gamepad button 0.</summary>
    JoystickButton0 = 330,
    /// <summary>Gamepad button 1.</summary>
    JoystickButton1 = 331,
    /// <summary>Gamepad button 2.</summary>
    JoystickButton2 = 332,
    /// <summary>Gamepad button 3.</summary>
    JoystickButton3 = 333,
    /// <summary>Gamepad button 4.</summary>
    JoystickButton4 = 334,
    /// <summary>Gamepad button 5.</summary>
    JoystickButton5 = 335,
    /// <summary>Gamepad button 6.</summary>
    JoystickButton6 = 336,
    /// <summary>Gamepad button 7.</summary>
    JoystickButton7 = 337,
    /// <summary>Gamepad button 8.</summary>
    JoystickButton8 = 338,
    /// <summary>Gamepad button 9.</summary>
    JoystickButton9 = 339,
    /// <summary>Gamepad button 10.</summary>
    JoystickButton10 = 340,
    /// <summary>Gamepad button 11.</summary>
    JoystickButton11 = 341,
    /// <summary>Gamepad button 12.</summary>
    JoystickButton12 = 342,
    /// <summary>Gamepad button 13.</summary>
    JoystickButton13 = 343,
    /// <summary>Gamepad button 14.</summary>
    JoystickButton14 = 344,
    /// <summary>Gamepad button 15.</summary>
    JoystickButton15 = 345,
    /// <summary>The gamepad's left trigger, pulled past its threshold (see <see cref="GamepadSource.TriggerThreshold"/>).</summary>
    JoystickLeftTrigger = 346,
    /// <summary>The gamepad's right trigger, pulled past its threshold.</summary>
    JoystickRightTrigger = 347,
}

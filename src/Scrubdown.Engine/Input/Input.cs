namespace Scrubdown.Engine;

/// <summary>
/// The input wrapper as game code reads it: the current runtime's <see cref="InputSystem"/>. Values are this
/// frame's, read at the start of the frame, so every Update in a frame sees the same input. Main thread only.
/// </summary>
public static class Input
{
    private static InputSystem System
        => GameRuntime.Require().GetSystem<InputSystem>()
           ?? throw new InvalidOperationException("The input system is not running; add the standard systems to the runtime.");

    /// <summary>The kind of device the player used last (on-screen controls until a keyboard, mouse or gamepad is used).</summary>
    public static InputDeviceKind LastDeviceKind => System.LastDeviceKind;

    /// <summary>
    /// True while a modal panel is up, or was up when this frame began: gameplay actions do not act behind a panel.
    /// See <see cref="InputSystem.ModalHeld"/>.
    /// </summary>
    public static bool ModalHeld => System.ModalHeld;

    /// <summary>True in a frame in which some key or named button went down.</summary>
    public static bool AnyKeyDown => System.AnyKeyDown;

    /// <summary>
    /// The axis called <paramref name="axisName"/>: "Horizontal" and "Vertical" −1..1 (largest source wins),
    /// "Mouse X" and "Mouse Y" look units this frame, "Mouse ScrollWheel" notches this frame. An unknown name is
    /// logged once and reads 0.
    /// </summary>
    public static float GetAxis(string axisName) => System.GetAxis(axisName);

    /// <summary>As <see cref="GetAxis"/>, but the movement axes give only −1, 0 or 1.</summary>
    public static float GetAxisRaw(string axisName) => System.GetAxisRaw(axisName);

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public static bool GetKey(KeyCode key) => System.GetKey(key);

    /// <summary>True only in the frame in which <paramref name="key"/> went down.</summary>
    public static bool GetKeyDown(KeyCode key) => System.GetKeyDown(key);

    /// <summary>True only in the frame in which <paramref name="key"/> came up.</summary>
    public static bool GetKeyUp(KeyCode key) => System.GetKeyUp(key);

    /// <summary>True while the named button (an on-screen button, or a key bound to that action) is held.</summary>
    public static bool GetButton(string buttonName) => System.GetButton(buttonName);

    /// <summary>True only in the frame in which the named button went down.</summary>
    public static bool GetButtonDown(string buttonName) => System.GetButtonDown(buttonName);

    /// <summary>True only in the frame in which the named button came up.</summary>
    public static bool GetButtonUp(string buttonName) => System.GetButtonUp(buttonName);
}

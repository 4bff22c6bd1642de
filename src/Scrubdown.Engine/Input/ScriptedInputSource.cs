namespace Scrubdown.Engine;

/// <summary>
/// Input driven by code, for tests and the autoplay bot. Axis values and pressed keys and buttons stay until
/// changed; taps hold a key or button for exactly one frame; look deltas count for one frame. By default it
/// does not change <see cref="Input.LastDeviceKind"/> (set <see cref="DeviceKind"/> to act as a device).
/// Call it on the main thread.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly float[] axes = new float[5];
    private readonly bool[] pressed = new bool[InputFrame.KeySlots];
    private readonly List<KeyCode> taps = new(4);
    private readonly List<string> buttons = new(4);
    private readonly List<string> tappedButtons = new(4);
    private float lookX;
    private float lookY;

    /// <summary>
    /// Where this source puts the mouse pointer, in window pixels (origin top-left, y down), every frame until
    /// changed; null leaves the pointer to the other sources. With <see cref="KeyCode.Mouse0"/> it clicks the UI the
    /// way the mouse does, so only while the pointer is free.
    /// </summary>
    public System.Numerics.Vector2? PointerPosition { get; set; }

    /// <summary>The device kind this source reports while it holds anything; null reports none.</summary>
    public InputDeviceKind? DeviceKind { get; set; }

    /// <summary>Holds the axis called <paramref name="name"/> at <paramref name="value"/> every frame until changed.</summary>
    public void SetAxis(string name, float value)
    {
        if (!InputAxisNames.TryParse(name, out InputAxis axis))
        {
            throw new ArgumentException($"There is no input axis called '{name}'.", nameof(name));
        }

        SetAxis(axis, value);
    }

    /// <summary>Holds <paramref name="axis"/> at <paramref name="value"/> every frame until changed.</summary>
    public void SetAxis(InputAxis axis, float value) => axes[(int)axis] = value;

    /// <summary>Holds <paramref name="key"/> down from the next frame until <see cref="Release"/>.</summary>
    public void Press(KeyCode key) => pressed[Index(key)] = true;

    /// <summary>Lets <paramref name="key"/> go from the next frame.</summary>
    public void Release(KeyCode key) => pressed[Index(key)] = false;

    /// <summary>Holds <paramref name="key"/> down for exactly the next frame.</summary>
    public void Tap(KeyCode key)
    {
        Index(key);
        taps.Add(key);
    }

    /// <summary>True while a <see cref="Tap"/> of <paramref name="key"/> waits for the next frame.</summary>
    public bool IsTapPending(KeyCode key) => taps.Contains(key);

    /// <summary>Holds the named button down from the next frame until <see cref="ReleaseButton"/>.</summary>
    public void PressButton(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!buttons.Contains(name))
        {
            buttons.Add(name);
        }
    }

    /// <summary>Lets the named button go from the next frame.</summary>
    public void ReleaseButton(string name) => buttons.Remove(name);

    /// <summary>Holds the named button down for exactly the next frame.</summary>
    public void TapButton(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        tappedButtons.Add(name);
    }

    /// <summary>Adds look units to "Mouse X" and "Mouse Y" for the next frame only.</summary>
    public void AddLook(float dx, float dy)
    {
        lookX += dx;
        lookY += dy;
    }

    /// <summary>Centres every axis and releases every key and button.</summary>
    public void Clear()
    {
        Array.Clear(axes);
        Array.Clear(pressed);
        taps.Clear();
        buttons.Clear();
        tappedButtons.Clear();
        lookX = 0f;
        lookY = 0f;
        PointerPosition = null;
    }

    /// <inheritdoc />
    public void Poll(InputFrame frame)
    {
        bool used = false;
        for (int i = 0; i < axes.Length; i++)
        {
            if (axes[i] != 0f)
            {
                frame.AddAxis((InputAxis)i, axes[i]);
                used = true;
            }
        }

        if (lookX != 0f || lookY != 0f)
        {
            frame.AddAxis(InputAxis.MouseX, lookX);
            frame.AddAxis(InputAxis.MouseY, lookY);
            used = true;
        }

        for (int i = 1; i < pressed.Length; i++)
        {
            if (pressed[i])
            {
                frame.HoldKey((KeyCode)i);
                used = true;
            }
        }

        for (int i = 0; i < taps.Count; i++)
        {
            frame.HoldKey(taps[i]);
            used = true;
        }

        for (int i = 0; i < buttons.Count; i++)
        {
            frame.HoldButton(buttons[i]);
            used = true;
        }

        for (int i = 0; i < tappedButtons.Count; i++)
        {
            frame.HoldButton(tappedButtons[i]);
            used = true;
        }

        if (PointerPosition is System.Numerics.Vector2 at)
        {
            frame.SetPointer(at);
        }

        if (used && DeviceKind is InputDeviceKind kind)
        {
            frame.MarkUsed(kind);
        }

        taps.Clear();
        tappedButtons.Clear();
        lookX = 0f;
        lookY = 0f;
    }

    private static int Index(KeyCode key)
    {
        int index = (int)key;
        if (key == KeyCode.None || (uint)index >= InputFrame.KeySlots)
        {
            throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key the input wrapper tracks.");
        }

        return index;
    }
}

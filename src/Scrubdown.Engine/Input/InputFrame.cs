namespace Scrubdown.Engine;

/// <summary>
/// What every source reported for one frame, gathered before the frame's input is read. Movement axes keep the
/// report of largest magnitude, look and scroll axes add up, keys and named buttons are held when any source
/// holds them. Reused from frame to frame; nothing here allocates once the button list has grown to its working size.
/// </summary>
public sealed class InputFrame
{
    internal const int KeySlots = 512;
    private const int AxisCount = 5;

    private readonly float[] axes = new float[AxisCount];
    private readonly bool[] keys = new bool[KeySlots];
    private readonly List<string> buttons = new(16);

    internal InputFrame()
    {
    }

    internal InputDeviceKind? UsedDevice { get; private set; }

    internal System.Numerics.Vector2? Pointer { get; private set; }

    internal IReadOnlyList<string> Buttons => buttons;

    /// <summary>
    /// Reports <paramref name="value"/> on <paramref name="axis"/>. For "Horizontal" and "Vertical" the value of
    /// largest magnitude among all reports wins (it is clamped to −1..1 later); for the look and scroll axes the
    /// reports add up.
    /// </summary>
    public void AddAxis(InputAxis axis, float value)
    {
        if (float.IsNaN(value))
        {
            return;
        }

        int index = (int)axis;
        if (InputAxisNames.IsMovement(axis))
        {
            if (MathF.Abs(value) > MathF.Abs(axes[index]))
            {
                axes[index] = value;
            }
        }
        else
        {
            axes[index] += value;
        }
    }

    /// <summary>Reports <paramref name="key"/> as held this frame.</summary>
    public void HoldKey(KeyCode key)
    {
        int index = (int)key;
        if (key != KeyCode.None && (uint)index < KeySlots)
        {
            keys[index] = true;
        }
    }

    /// <summary>Reports the named virtual button <paramref name="name"/> (e.g. "Interact") as held this frame.</summary>
    public void HoldButton(string name)
    {
        if (!string.IsNullOrEmpty(name) && !Contains(buttons, name))
        {
            buttons.Add(name);
        }
    }

    /// <summary>
    /// Reports where the mouse pointer is, in window pixels (origin top-left, y down); the last report of the frame
    /// wins. The left mouse button (<see cref="KeyCode.Mouse0"/>) presses the UI there while the pointer is free.
    /// </summary>
    public void SetPointer(System.Numerics.Vector2 position) => Pointer = position;

    /// <summary>Says the player used a device of <paramref name="kind"/> this frame.</summary>
    public void MarkUsed(InputDeviceKind kind) => UsedDevice = kind;

    internal float Axis(InputAxis axis) => axes[(int)axis];

    internal bool IsHeld(int keyIndex) => keys[keyIndex];

    internal void CopyKeysTo(bool[] target) => Array.Copy(keys, target, KeySlots);

    internal void Clear()
    {
        Array.Clear(axes);
        Array.Clear(keys);
        buttons.Clear();
        UsedDevice = null;
        Pointer = null;
    }

    internal static bool Contains(List<string> names, string name)
    {
        for (int i = 0; i < names.Count; i++)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}

using System.Numerics;

namespace Scrubdown.Engine;

/// <summary>
/// The phone-style on-screen controls: a virtual stick that walks, a look area whose drags turn and tilt, and
/// named buttons (e.g. "Interact", "Drop", "Mop"; see <see cref="InputActions"/>) that the game reads with
/// <see cref="Input.GetButton"/>. A button may also hold a key, as the run button holds left shift.
/// The UI widgets call it on the main thread.
/// </summary>
public sealed class OnScreenControlsSource : IInputSource
{
    private readonly List<string> heldButtons = new(8);
    private readonly List<KeyCode> heldKeys = new(4);
    private Vector2 stick;
    private Vector2 look;
    private bool usedSinceLastPoll;

    /// <summary>Look units per pixel of drag across the look area; 0.1 by default.</summary>
    public float LookSensitivity { get; set; } = 0.1f;

    /// <summary>Sets the virtual stick, each axis −1..1 with up and right positive (longer vectors are clamped later).</summary>
    public void SetStick(Vector2 value)
    {
        stick = value;
        usedSinceLastPoll |= value != Vector2.Zero;
    }

    /// <summary>Adds a drag across the look area in pixels since the last frame, right and up positive.</summary>
    public void AddLookDelta(Vector2 pixels)
    {
        look += pixels;
        usedSinceLastPoll |= pixels != Vector2.Zero;
    }

    /// <summary>Presses (true) or releases (false) the on-screen button called <paramref name="name"/>.</summary>
    public void SetButton(string name, bool down)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int index = heldButtons.IndexOf(name);
        if (down && index < 0)
        {
            heldButtons.Add(name);
        }
        else if (!down && index >= 0)
        {
            heldButtons.RemoveAt(index);
        }

        usedSinceLastPoll |= down;
    }

    /// <summary>Holds or releases a key from an on-screen button (the run button holds <see cref="KeyCode.LeftShift"/>).</summary>
    public void SetKey(KeyCode key, bool down)
    {
        int index = heldKeys.IndexOf(key);
        if (down && index < 0)
        {
            heldKeys.Add(key);
        }
        else if (!down && index >= 0)
        {
            heldKeys.RemoveAt(index);
        }

        usedSinceLastPoll |= down;
    }

    /// <summary>Centres the stick and releases every button, as when the controls are hidden.</summary>
    public void ReleaseAll()
    {
        stick = Vector2.Zero;
        look = Vector2.Zero;
        heldButtons.Clear();
        heldKeys.Clear();
    }

    /// <inheritdoc />
    public void Poll(InputFrame frame)
    {
        frame.AddAxis(InputAxis.Horizontal, stick.X);
        frame.AddAxis(InputAxis.Vertical, stick.Y);
        frame.AddAxis(InputAxis.MouseX, look.X * LookSensitivity);
        frame.AddAxis(InputAxis.MouseY, look.Y * LookSensitivity);
        for (int i = 0; i < heldButtons.Count; i++)
        {
            frame.HoldButton(heldButtons[i]);
        }

        for (int i = 0; i < heldKeys.Count; i++)
        {
            frame.HoldKey(heldKeys[i]);
        }

        if (usedSinceLastPoll || stick != Vector2.Zero || heldButtons.Count > 0 || heldKeys.Count > 0)
        {
            frame.MarkUsed(InputDeviceKind.Touch);
        }

        look = Vector2.Zero;
        usedSinceLastPoll = false;
    }
}

namespace Scrubdown.Engine;

/// <summary>
/// The desktop keyboard and mouse, fed by the host: key and mouse-button states as they change, the pointer's
/// position, and mouse travel and wheel notches as they arrive. Movement keys reach the axes through the key
/// bindings. A key pressed and let go again between two polls still reads as held for one frame, so a click or tap
/// shorter than a frame is not lost. Call it on the main thread.
/// </summary>
public sealed class KeyboardMouseSource : IInputSource
{
    private readonly bool[] held = new bool[InputFrame.KeySlots];
    private readonly bool[] pressedSincePoll = new bool[InputFrame.KeySlots];
    private System.Numerics.Vector2? pointer;
    private float deltaX;
    private float deltaY;
    private float scroll;
    private bool usedSinceLastPoll;

    /// <summary>Look units per pixel of mouse travel; 0.1 by default.</summary>
    public float LookSensitivity { get; set; } = 0.1f;

    /// <summary>When true, moving the mouse up looks down.</summary>
    public bool InvertY { get; set; }

    /// <summary>Sets whether <paramref name="key"/> (a key or a mouse button) is down.</summary>
    public void SetKey(KeyCode key, bool down)
    {
        int index = (int)key;
        if (key == KeyCode.None || (uint)index >= InputFrame.KeySlots)
        {
            return;
        }

        held[index] = down;
        pressedSincePoll[index] |= down;
        usedSinceLastPoll |= down;
    }

    /// <summary>Sets where the mouse pointer is, in window pixels (origin top-left, y down); null while it is not over the window.</summary>
    public void SetPointer(System.Numerics.Vector2? position)
    {
        usedSinceLastPoll |= position is not null && pointer is not null && position != pointer;
        pointer = position;
    }

    /// <summary>Adds mouse travel in pixels since the last frame: right and up positive.</summary>
    public void AddMouseDelta(float dx, float dy)
    {
        deltaX += dx;
        deltaY += dy;
        usedSinceLastPoll |= dx != 0f || dy != 0f;
    }

    /// <summary>Adds wheel travel in notches since the last frame, away from the player positive.</summary>
    public void SetMouseScroll(float notches)
    {
        scroll += notches;
        usedSinceLastPoll |= notches != 0f;
    }

    /// <summary>Releases every key, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        Array.Clear(held);
        Array.Clear(pressedSincePoll);
    }

    /// <inheritdoc />
    public void Poll(InputFrame frame)
    {
        bool anyHeld = false;
        for (int i = 1; i < held.Length; i++)
        {
            if (held[i] || pressedSincePoll[i])
            {
                frame.HoldKey((KeyCode)i);
                anyHeld = true;
            }
        }

        Array.Clear(pressedSincePoll);
        if (pointer is System.Numerics.Vector2 at)
        {
            frame.SetPointer(at);
        }

        frame.AddAxis(InputAxis.MouseX, deltaX * LookSensitivity);
        frame.AddAxis(InputAxis.MouseY, (InvertY ? -deltaY : deltaY) * LookSensitivity);
        frame.AddAxis(InputAxis.MouseScrollWheel, scroll);
        if (usedSinceLastPoll || anyHeld)
        {
            frame.MarkUsed(InputDeviceKind.KeyboardMouse);
        }

        deltaX = 0f;
        deltaY = 0f;
        scroll = 0f;
        usedSinceLastPoll = false;
    }
}

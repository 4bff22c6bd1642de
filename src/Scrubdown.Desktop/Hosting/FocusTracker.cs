namespace Scrubdown.Desktop.Hosting;

/// <summary>
/// Turns the window's focus and minimised state into the game's paused and resumed events. A window that
/// never had focus counts as active: under a bare X server no window manager ever gives it, and the game
/// should not start paused there.
/// </summary>
internal sealed class FocusTracker
{
    private bool everFocused;

    /// <summary>True while the game is in front (focused, or never focused yet, and not minimised).</summary>
    public bool Active { get; private set; } = true;

    /// <summary>Feeds one frame's window state; returns true (paused) or false (resumed) when that changed, else null.</summary>
    public bool? Update(bool focused, bool minimized)
    {
        everFocused |= focused;
        bool active = !minimized && (focused || !everFocused);
        if (active == Active)
        {
            return null;
        }

        Active = active;
        return !active;
    }
}

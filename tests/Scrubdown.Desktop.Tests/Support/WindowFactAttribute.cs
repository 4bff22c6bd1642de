namespace Scrubdown.Desktop.Tests.Support;

/// <summary>A test that opens the game window; skipped with a message when no display server is available.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Scrubdown.Desktop.Hosting.DisplayCheck.HasDisplay())
        {
            Skip = "No display (DISPLAY/WAYLAND_DISPLAY unset): run the tests under xvfb-run, as .ci/run does.";
        }
    }
}

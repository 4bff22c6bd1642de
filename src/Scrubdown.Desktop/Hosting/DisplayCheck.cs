namespace Scrubdown.Desktop.Hosting;

/// <summary>
/// Whether a window can open at all. Opening one with no display server kills the process outright, so the
/// launcher asks first and explains instead.
/// </summary>
internal static class DisplayCheck
{
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    public const string NoDisplayMessage =
        "No display is available (DISPLAY and WAYLAND_DISPLAY are unset), so the game window cannot open. "
        + "Run with --headless for the same game loop without a window, or under a virtual display: "
        + "xvfb-run -a -s \"-screen 0 1280x720x24\" scrubdown ...";
}

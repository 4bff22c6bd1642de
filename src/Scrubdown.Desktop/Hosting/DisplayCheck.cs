using System.Runtime.InteropServices;

namespace Scrubdown.Desktop.Hosting;

/// <summary>
/// Whether a window can open at all. Asking raylib for a window with no reachable display server kills the
/// process outright, so the launcher asks first and explains instead.
/// </summary>
internal static partial class DisplayCheck
{
    public const string NoDisplayHint =
        "Run with --headless for the same game loop without a window, or under a virtual display: "
        + "xvfb-run -a -s \"-screen 0 1280x720x24\" scrubdown ...";

    public const string NoDisplayMessage =
        "No display is available (DISPLAY and WAYLAND_DISPLAY are unset), so the game window cannot open. " + NoDisplayHint;

    private const int ConnectAttempts = 5;

    /// <summary>True unless this is a Unix desktop with neither DISPLAY nor WAYLAND_DISPLAY set.</summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    /// <summary>
    /// Null when the X display named by DISPLAY accepts a connection (or cannot be asked: Wayland, other
    /// systems); otherwise the message to print.
    /// </summary>
    public static string? ProblemConnecting()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(display))
        {
            return null;
        }

        try
        {
            // A busy X server (many windows opening at once) can turn a connection away for a moment; only one
            // that keeps refusing for about a second does not answer.
            for (int attempt = 0; attempt < ConnectAttempts; attempt++)
            {
                nint connection = OpenDisplay(0);
                if (connection != 0)
                {
                    CloseDisplay(connection);
                    return null;
                }

                if (attempt + 1 < ConnectAttempts)
                {
                    Thread.Sleep(250);
                }
            }

            return $"The display '{display}' does not answer, so the game window cannot open. {NoDisplayHint}";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static partial nint OpenDisplay(nint name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(nint display);
}

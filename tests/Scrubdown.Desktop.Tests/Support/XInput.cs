using System.Diagnostics;

namespace Scrubdown.Desktop.Tests.Support;

/// <summary>Real X mouse and key events into the game's window, through xdotool, as a person at the machine makes them.</summary>
internal static class XInput
{
    public static bool Available => Run("version", out _);

    /// <summary>The X id of the window process <paramref name="pid"/> opened, waiting up to <paramref name="seconds"/> for it.</summary>
    public static string? WaitForWindow(int pid, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (Run($"search --pid {pid}", out string found) && found.Trim().Length > 0)
            {
                return found.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
            }

            Thread.Sleep(200);
        }

        return null;
    }

    /// <summary>Gives the window the keyboard (a bare X server has no window manager to do it) with the pointer over it.</summary>
    public static void Focus(string window)
    {
        Run($"mousemove --window {window} 640 360", out _);
        Run($"windowfocus --sync {window}", out _);
    }

    /// <summary>A key pressed and held a tenth of a second, longer than a frame.</summary>
    public static void Key(string key)
    {
        Run($"keydown {key}", out _);
        Thread.Sleep(100);
        Run($"keyup {key}", out _);
    }

    /// <summary>Holds <paramref name="key"/> down for <paramref name="milliseconds"/>.</summary>
    public static void Hold(string key, int milliseconds)
    {
        Run($"keydown {key}", out _);
        Thread.Sleep(milliseconds);
        Run($"keyup {key}", out _);
    }

    /// <summary>Moves the pointer to (<paramref name="x"/>, <paramref name="y"/>) in the window and clicks the left button.</summary>
    public static void Click(string window, int x, int y)
    {
        Run($"mousemove --window {window} {x} {y}", out _);
        Thread.Sleep(300);
        Run("mousedown 1", out _);
        Thread.Sleep(150);
        Run("mouseup 1", out _);
    }

    /// <summary>
    /// Moves the pointer there and clicks with press and release sent together, as a touchpad tap does: both reach
    /// the game between two of its frames.
    /// </summary>
    public static void QuickClick(string window, int x, int y)
    {
        Run($"mousemove --window {window} {x} {y}", out _);
        Thread.Sleep(300);
        Run("click 1", out _);
    }

    /// <summary>The size of the window's drawing area as the X server has it, or (0, 0) when it cannot be read.</summary>
    public static (int Width, int Height) Size(string window)
    {
        if (!Run($"getwindowgeometry --shell {window}", out string shell))
        {
            return (0, 0);
        }

        int width = 0;
        int height = 0;
        foreach (string line in shell.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (line.StartsWith("WIDTH=", StringComparison.Ordinal))
            {
                _ = int.TryParse(line.AsSpan(6), System.Globalization.CultureInfo.InvariantCulture, out width);
            }
            else if (line.StartsWith("HEIGHT=", StringComparison.Ordinal))
            {
                _ = int.TryParse(line.AsSpan(7), System.Globalization.CultureInfo.InvariantCulture, out height);
            }
        }

        return (width, height);
    }

    private static bool Run(string arguments, out string output)
    {
        output = string.Empty;
        try
        {
            var start = new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            using Process process = Process.Start(start)!;
            output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(10_000);
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}

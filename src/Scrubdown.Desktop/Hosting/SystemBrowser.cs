using System.Diagnostics;

namespace Scrubdown.Desktop.Hosting;

/// <summary>
/// Opens web addresses in the user's browser (the address was already checked to be http or https). Where there is
/// nothing to open them with (no xdg-open on a bare Linux machine) it throws <see cref="PlatformNotSupportedException"/>,
/// so the game can show the address instead.
/// </summary>
internal static class SystemBrowser
{
    public static void Open(Uri address)
    {
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS() && !OnPath("xdg-open"))
        {
            throw new PlatformNotSupportedException("There is no xdg-open to hand the address to a browser.");
        }

        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        if (!OperatingSystem.IsWindows())
        {
            start.ArgumentList.Add(address.AbsoluteUri);
        }

        using Process? process = Process.Start(start);
    }

    private static bool OnPath(string program)
    {
        string[] folders = (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        foreach (string folder in folders)
        {
            if (File.Exists(Path.Combine(folder, program)))
            {
                return true;
            }
        }

        return false;
    }
}

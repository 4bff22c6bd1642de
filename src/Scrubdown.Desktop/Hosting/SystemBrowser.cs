using System.Diagnostics;

namespace Scrubdown.Desktop.Hosting;

/// <summary>Opens web addresses in the user's browser (the address was already checked to be http or https).</summary>
internal static class SystemBrowser
{
    public static void Open(Uri address)
    {
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        if (!OperatingSystem.IsWindows())
        {
            start.ArgumentList.Add(address.AbsoluteUri);
        }

        using Process? process = Process.Start(start);
    }
}

namespace Scrubdown.Desktop.Tests.Support;

/// <summary>An X display number no server on this machine holds: neither its socket nor its lock file exists.</summary>
internal static class FreeDisplay
{
    /// <summary>The first free number from 90 up, as ":N".</summary>
    public static string Find()
    {
        for (int n = 90; n < 1000; n++)
        {
            if (!File.Exists($"/tmp/.X{n}-lock") && !Path.Exists($"/tmp/.X11-unix/X{n}"))
            {
                return ":" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        throw new InvalidOperationException("Every X display number from 90 to 999 is taken.");
    }
}

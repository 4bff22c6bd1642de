using Raylib_cs;
using Scrubdown.Engine;

namespace Scrubdown.Desktop.Hosting;

/// <summary>The monitor the window is on, read from raylib each time it is asked. Only once the window is open.</summary>
internal sealed class RaylibMonitor : IWindowMonitor
{
    public int Width => Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor());

    public int Height => Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor());

    /// <summary>The monitor's top left corner on the desktop, in screen pixels.</summary>
    public static (int X, int Y) Position()
    {
        System.Numerics.Vector2 at = Raylib.GetMonitorPosition(Raylib.GetCurrentMonitor());
        return ((int)at.X, (int)at.Y);
    }
}

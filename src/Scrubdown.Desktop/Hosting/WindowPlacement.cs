namespace Scrubdown.Desktop.Hosting;

/// <summary>Where a window goes so that it stays on its monitor with its title bar, and the close button on it, in sight.</summary>
internal static class WindowPlacement
{
    /// <summary>Screen pixels kept above the window's drawing area for a window manager's title bar.</summary>
    public const int TitleBarHeight = 32;

    /// <summary>
    /// The position of a window's drawing area of <paramref name="width"/> by <paramref name="height"/> at
    /// (<paramref name="x"/>, <paramref name="y"/>) moved as little as it takes to lie on the monitor given by its
    /// corner and size, leaving room above it for the title bar where the monitor is tall enough. A window larger
    /// than the monitor goes to its top left corner, so the title bar and the left of the window show.
    /// </summary>
    public static (int X, int Y) OnScreen(int x, int y, int width, int height, int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return (x, y);
        }

        int lowX = monitorX;
        int highX = Math.Max(lowX, monitorX + monitorWidth - width);
        int lowY = monitorY + Math.Min(TitleBarHeight, Math.Max(0, monitorHeight - height));
        int highY = Math.Max(lowY, monitorY + monitorHeight - height);
        return (Math.Clamp(x, lowX, highX), Math.Clamp(y, lowY, highY));
    }
}

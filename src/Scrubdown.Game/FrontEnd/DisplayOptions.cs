using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The window's options the settings panel offers beside fullscreen (<see cref="PlayerOptions.Fullscreen"/>): a
/// window size from those that fit the monitor the window is on, vertical sync and a frame-rate cap. Kept in the preference store; the desktop host
/// reads them every frame and applies a change at once. Unset values leave the host's own (the command line's size,
/// the display file's vsync).
/// </summary>
public static class DisplayOptions
{
    public const string WindowSizeKey = "WindowSize";
    public const string VSyncKey = "VSync";
    public const string FrameRateCapKey = "FrameRateCap";

    /// <summary>
    /// Every window size there is, in pixels. A stored choice is an index into this list, so the first four keep the
    /// places they have always had and new sizes go at the end; <see cref="SizesThatFit"/> puts them in order.
    /// </summary>
    public static readonly (int Width, int Height)[] WindowSizes =
    {
        (1280, 720), (1600, 900), (1920, 1080), (2560, 1440), (640, 360), (960, 540), (1024, 576), (1366, 768), (3840, 2160),
    };

    /// <summary>
    /// Screen pixels of the monitor's height a window leaves free for its title bar and a desktop's panel, so the
    /// title bar and its close button stay on the screen.
    /// </summary>
    public const int TitleBarAllowance = 48;

    /// <summary>The frame-rate caps offered, in frames per second; 0 is no cap.</summary>
    public static readonly int[] FrameRateCaps = { 0, 30, 60, 120, 144 };

    private static readonly string[] AllKeys = { WindowSizeKey, VSyncKey, FrameRateCapKey };

    /// <summary>Index into <see cref="WindowSizes"/>, or −1 while the player has not chosen one.</summary>
    public static int WindowSizeIndex
    {
        get
        {
            int stored = Preferences.GetInt(WindowSizeKey, -1);
            return stored >= 0 && stored < WindowSizes.Length ? stored : -1;
        }

        set => StoredSetting.SetInt(WindowSizeKey, value >= 0 && value < WindowSizes.Length ? value : -1);
    }

    /// <summary>True when the player has chosen vsync on or off; until then the host keeps its own.</summary>
    public static bool VSyncChosen => Preferences.HasKey(VSyncKey);

    /// <summary>Vertical sync (on by default).</summary>
    public static bool VSync
    {
        get => Preferences.GetInt(VSyncKey, 1) != 0;
        set => StoredSetting.SetInt(VSyncKey, value ? 1 : 0);
    }

    /// <summary>Most frames per second the window draws, one of <see cref="FrameRateCaps"/>; 0 is no cap of the player's.</summary>
    public static int FrameRateCap
    {
        get
        {
            int stored = Preferences.GetInt(FrameRateCapKey, 0);
            return Array.IndexOf(FrameRateCaps, stored) >= 0 ? stored : 0;
        }

        set => StoredSetting.SetInt(FrameRateCapKey, Array.IndexOf(FrameRateCaps, value) >= 0 ? value : 0);
    }

    /// <summary>
    /// The sizes offered on a monitor of <paramref name="monitorWidth"/> by <paramref name="monitorHeight"/> screen
    /// pixels, as indices into <see cref="WindowSizes"/> from the smallest: those as wide as the monitor at most and
    /// leaving <see cref="TitleBarAllowance"/> of its height free. A monitor of unknown size (0) takes every size.
    /// </summary>
    public static List<int> SizesThatFit(int monitorWidth, int monitorHeight)
    {
        var fit = new List<int>(WindowSizes.Length);
        for (int i = 0; i < WindowSizes.Length; i++)
        {
            if (Fits(WindowSizes[i], monitorWidth, monitorHeight))
            {
                fit.Add(i);
            }
        }

        fit.Sort(static (a, b) => (WindowSizes[a].Width * WindowSizes[a].Height).CompareTo(WindowSizes[b].Width * WindowSizes[b].Height));
        return fit;
    }

    /// <summary>True when a window of <paramref name="size"/> fits the monitor with its title bar on screen (always, on a monitor of unknown size).</summary>
    public static bool Fits((int Width, int Height) size, int monitorWidth, int monitorHeight)
        => monitorWidth <= 0 || monitorHeight <= 0 || (size.Width <= monitorWidth && size.Height + TitleBarAllowance <= monitorHeight);

    /// <summary>
    /// The size after the current one among those that fit the monitor, wrapping to the smallest: after the chosen
    /// size, or with none chosen after the window's own <paramref name="windowWidth"/> by <paramref name="windowHeight"/>.
    /// −1 when no size fits.
    /// </summary>
    public static int NextSizeThatFits(int monitorWidth, int monitorHeight, int windowWidth, int windowHeight)
    {
        List<int> fit = SizesThatFit(monitorWidth, monitorHeight);
        if (fit.Count == 0)
        {
            return -1;
        }

        int chosen = WindowSizeIndex;
        int position = fit.IndexOf(chosen);
        if (position >= 0)
        {
            return fit[(position + 1) % fit.Count];
        }

        long current = chosen >= 0 ? (long)WindowSizes[chosen].Width * WindowSizes[chosen].Height : (long)windowWidth * windowHeight;
        foreach (int index in fit)
        {
            if ((long)WindowSizes[index].Width * WindowSizes[index].Height > current)
            {
                return index;
            }
        }

        return fit[0];
    }

    /// <summary>
    /// Chooses the next window size that fits the monitor the window is on (see <see cref="NextSizeThatFits"/>);
    /// false, with nothing changed, when none fits.
    /// </summary>
    public static bool NextWindowSize()
    {
        (int width, int height) = MonitorSize();
        int next = NextSizeThatFits(width, height, Device.ScreenWidth, Device.ScreenHeight);
        if (next < 0)
        {
            PlayerLog.Info($"No window size fits the {width}x{height} monitor; the window keeps its size.");
            return false;
        }

        WindowSizeIndex = next;
        return true;
    }

    /// <summary>The size of the monitor the window is on, in screen pixels, from the host; (0, 0) when there is no window.</summary>
    public static (int Width, int Height) MonitorSize()
        => GameRuntime.Current?.Services.Get<IWindowMonitor>() is IWindowMonitor monitor ? (monitor.Width, monitor.Height) : (0, 0);

    /// <summary>"1280x720" for a size of the list, "DEFAULT" for none chosen.</summary>
    public static string Describe(int sizeIndex)
        => sizeIndex < 0 || sizeIndex >= WindowSizes.Length
            ? "DEFAULT"
            : WindowSizes[sizeIndex].Width.ToString(System.Globalization.CultureInfo.InvariantCulture) + "x" + WindowSizes[sizeIndex].Height.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The next frame-rate cap in the list.</summary>
    public static void NextFrameRateCap() => FrameRateCap = FrameRateCaps[(Array.IndexOf(FrameRateCaps, FrameRateCap) + 1) % FrameRateCaps.Length];

    /// <summary>Forgets the player's window choices.</summary>
    public static void ResetToDefaults()
    {
        if (StoredSetting.Delete(AllKeys))
        {
            Preferences.Save();
            PlayerOptions.RaiseChanged();
        }
    }
}

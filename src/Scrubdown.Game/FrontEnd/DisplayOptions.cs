using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The window's options the settings panel offers beside fullscreen (<see cref="PlayerOptions.Fullscreen"/>): a
/// window size from a short list, vertical sync and a frame-rate cap. Kept in the preference store; the desktop host
/// reads them every frame and applies a change at once. Unset values leave the host's own (the command line's size,
/// the display file's vsync).
/// </summary>
public static class DisplayOptions
{
    public const string WindowSizeKey = "WindowSize";
    public const string VSyncKey = "VSync";
    public const string FrameRateCapKey = "FrameRateCap";

    /// <summary>The window sizes offered, in pixels.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = { (1280, 720), (1600, 900), (1920, 1080), (2560, 1440) };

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

    /// <summary>The next window size in the list after the current one (the first when none was chosen).</summary>
    public static void NextWindowSize() => WindowSizeIndex = (WindowSizeIndex + 1) % WindowSizes.Length;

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

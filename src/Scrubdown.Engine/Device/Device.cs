namespace Scrubdown.Engine;

/// <summary>
/// The current runtime's device values (<see cref="DeviceInfo"/>): this machine's unless a host, a test or a
/// <see cref="DeviceProfile"/> set them.
/// </summary>
public static class Device
{
    private static DeviceInfo Info => PlatformSystem.Current.Device;

    /// <summary>The device's model name.</summary>
    public static string Model => Info.Model;

    /// <summary>The operating system's name and version.</summary>
    public static string OperatingSystem => Info.OperatingSystem;

    /// <summary>System memory in megabytes (0 when unknown).</summary>
    public static int SystemMemoryMB => Info.SystemMemoryMB;

    /// <summary>Graphics memory in megabytes (0 when unknown).</summary>
    public static int GraphicsMemoryMB => Info.GraphicsMemoryMB;

    /// <summary>Battery charge from 0 to 1; negative when unknown or there is no battery.</summary>
    public static float BatteryLevel => Info.BatteryLevel;

    /// <summary>How the internet is reached; NotReachable while the device is switched offline.</summary>
    public static NetworkReachability InternetReachability => Info.InternetReachability;

    /// <summary>Screen or window width in pixels.</summary>
    public static int ScreenWidth => Info.ScreenWidth;

    /// <summary>Screen or window height in pixels.</summary>
    public static int ScreenHeight => Info.ScreenHeight;

    /// <summary>Which way up the screen is held.</summary>
    public static ScreenOrientation Orientation => Info.Orientation;

    /// <summary>Seconds before the screen dims, or <see cref="Engine.SleepTimeout.NeverSleep"/> / <see cref="Engine.SleepTimeout.SystemSetting"/>.</summary>
    public static int SleepTimeout
    {
        get => Info.SleepTimeout;
        set => Info.SleepTimeout = value;
    }

    /// <summary>Package identifiers of the apps installed beside the game (empty off Android).</summary>
    public static IReadOnlyList<string> InstalledPackages => Info.InstalledPackages;

    /// <summary>Applies the device profile file at <paramref name="path"/>; false (one log line, nothing changed) when it is missing or unusable.</summary>
    public static bool ApplyProfile(string path) => PlatformSystem.Current.ApplyDeviceProfile(path);
}

namespace Scrubdown.Engine;

/// <summary>
/// What the game knows about the device it runs on. <see cref="ReadThisMachine"/> fills it from this machine; every
/// value can be set by the host, a test or a <see cref="DeviceProfile"/>, so weak-device and offline paths can be
/// shown anywhere. Game code reads it through <see cref="Device"/>.
/// </summary>
public sealed class DeviceInfo
{
    private NetworkReachability? reachability;
    private readonly Func<NetworkReachability>? probeReachability;

    /// <summary>
    /// A device with neutral values: model and OS "Unknown", no memory figures (0), battery unknown (-1), a
    /// 1280×720 landscape screen and a local network connection until told otherwise.
    /// </summary>
    public DeviceInfo()
    {
    }

    internal DeviceInfo(Func<NetworkReachability> probeReachability) => this.probeReachability = probeReachability;

    /// <summary>The device's model name.</summary>
    public string Model { get; set; } = "Unknown";

    /// <summary>The operating system's name and version, as one text.</summary>
    public string OperatingSystem { get; set; } = "Unknown";

    /// <summary>Installed system memory in megabytes (0 when unknown).</summary>
    public int SystemMemoryMB { get; set; }

    /// <summary>Graphics memory in megabytes (0 when unknown, e.g. a software renderer or before the host has asked the GPU).</summary>
    public int GraphicsMemoryMB { get; set; }

    /// <summary>Battery charge from 0 (empty) to 1 (full); negative when the device has no battery or does not say.</summary>
    public float BatteryLevel { get; set; } = -1;

    /// <summary>When true the device counts as offline: <see cref="InternetReachability"/> is NotReachable whatever else is set.</summary>
    public bool Offline { get; set; }

    /// <summary>
    /// How the internet is reached: NotReachable while <see cref="Offline"/>, else the value set, else what the
    /// machine's network interfaces show (looked at no more than every two seconds of real time).
    /// </summary>
    public NetworkReachability InternetReachability
    {
        get
        {
            if (Offline)
            {
                return NetworkReachability.NotReachable;
            }

            return reachability ?? probeReachability?.Invoke() ?? NetworkReachability.ReachableViaLocalAreaNetwork;
        }

        set => reachability = value;
    }

    /// <summary>Width of the screen or window in pixels; set by the host.</summary>
    public int ScreenWidth { get; set; } = 1280;

    /// <summary>Height of the screen or window in pixels; set by the host.</summary>
    public int ScreenHeight { get; set; } = 720;

    /// <summary>Which way up the screen is held.</summary>
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;

    /// <summary>Seconds of inactivity before the screen dims, or <see cref="Engine.SleepTimeout.NeverSleep"/> / <see cref="Engine.SleepTimeout.SystemSetting"/>.</summary>
    public int SleepTimeout { get; set; } = Engine.SleepTimeout.SystemSetting;

    /// <summary>Package identifiers of the apps installed beside the game (answered by the Android bridge; empty elsewhere).</summary>
    public List<string> InstalledPackages { get; } = new();

    /// <summary>Forgets a reachability set earlier, so the machine's own is reported again.</summary>
    public void ClearReachabilityOverride() => reachability = null;

    /// <summary>A device filled from this machine: /proc/meminfo, /sys/class/power_supply, the DMI model name, the OS description, the network interfaces.</summary>
    public static DeviceInfo ReadThisMachine() => MachineProbe.Read();
}

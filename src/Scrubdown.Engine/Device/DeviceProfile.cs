namespace Scrubdown.Engine;

/// <summary>
/// Device values to use in place of this machine's, read from a small JSON file in the engine's JSON form, e.g.
/// {"model":"Galaxy A10","systemMemoryMB":1536,"batteryLevel":0.15,"offline":true,"platform":"Android"}.
/// Every key is optional and unknown keys are ignored; enumerations are numbers (internetReachability 0 not
/// reachable, 1 carrier, 2 local network). A file that is damaged, too big or holds values out of range is
/// rejected whole with one log line, leaving the device as it was.
/// </summary>
public sealed class DeviceProfile
{
    /// <summary>The largest profile file read, in bytes.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>The longest text accepted for a name, in characters.</summary>
    public const int MaxTextLength = 256;

    /// <summary>The most installed packages accepted.</summary>
    public const int MaxInstalledPackages = 1024;

    /// <summary>Device model name.</summary>
    public string? Model;

    /// <summary>Operating-system text.</summary>
    public string? OperatingSystem;

    /// <summary>System memory in megabytes (0 to 16,777,216).</summary>
    public int? SystemMemoryMB;

    /// <summary>Graphics memory in megabytes (0 to 16,777,216).</summary>
    public int? GraphicsMemoryMB;

    /// <summary>Battery charge from 0 to 1, or -1 for no battery.</summary>
    public float? BatteryLevel;

    /// <summary>Network reachability to report.</summary>
    public NetworkReachability? InternetReachability;

    /// <summary>True to report the device as offline.</summary>
    public bool? Offline;

    /// <summary>Screen width in pixels (1 to 16384).</summary>
    public int? ScreenWidth;

    /// <summary>Screen height in pixels (1 to 16384).</summary>
    public int? ScreenHeight;

    /// <summary>Screen orientation.</summary>
    public ScreenOrientation? Orientation;

    /// <summary>Sleep timeout in seconds, or a <see cref="Engine.SleepTimeout"/> value.</summary>
    public int? SleepTimeout;

    /// <summary>Installed package identifiers, replacing the device's list.</summary>
    public List<string>? InstalledPackages;

    /// <summary>Platform text reported by <see cref="Application.Platform"/> (e.g. "Android").</summary>
    public string? Platform;

    /// <summary>
    /// Reads the profile at <paramref name="path"/>. A missing, damaged, oversized or out-of-range file gives an
    /// empty profile (which changes nothing) and one log line; it never throws.
    /// </summary>
    public static DeviceProfile Load(string path)
    {
        TryLoad(path, out DeviceProfile profile);
        return profile;
    }

    /// <summary>As <see cref="Load"/>, also saying whether the file was used (false: logged, and the profile is empty).</summary>
    public static bool TryLoad(string path, out DeviceProfile profile)
    {
        profile = new DeviceProfile();
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                Log.Warning($"The device profile {path} does not exist; this machine's own values are used.");
                return false;
            }

            if (info.Length > MaxFileBytes)
            {
                Log.Warning($"The device profile {path} is {info.Length} bytes, more than the {MaxFileBytes} read; this machine's own values are used.");
                return false;
            }

            profile = Parse(TextFileReader.Read(path, MaxFileBytes));
            return true;
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"The device profile {path} was not used ({e.Message}); this machine's own values are used.");
            return false;
        }
    }

    /// <summary>
    /// Reads a profile from its JSON text. Throws <see cref="JsonFormatException"/> for damaged text and
    /// <see cref="InvalidDataException"/> for a value out of range.
    /// </summary>
    public static DeviceProfile Parse(string json)
    {
        if (json.Length > MaxFileBytes)
        {
            throw new InvalidDataException($"The profile is {json.Length} characters, more than the {MaxFileBytes} read");
        }

        DeviceProfile profile = JsonFields.FromJson<DeviceProfile>(json) ?? throw new InvalidDataException("The profile is null");
        profile.Validate();
        return profile;
    }

    /// <summary>Sets on <paramref name="device"/> (and <paramref name="application"/>, for the platform) every value this profile names.</summary>
    public void ApplyTo(DeviceInfo device, ApplicationState? application = null)
    {
        ArgumentNullException.ThrowIfNull(device);
        device.Model = Model ?? device.Model;
        device.OperatingSystem = OperatingSystem ?? device.OperatingSystem;
        device.SystemMemoryMB = SystemMemoryMB ?? device.SystemMemoryMB;
        device.GraphicsMemoryMB = GraphicsMemoryMB ?? device.GraphicsMemoryMB;
        device.BatteryLevel = BatteryLevel ?? device.BatteryLevel;
        device.Offline = Offline ?? device.Offline;
        if (InternetReachability is NetworkReachability reachability)
        {
            device.InternetReachability = reachability;
        }

        device.ScreenWidth = ScreenWidth ?? device.ScreenWidth;
        device.ScreenHeight = ScreenHeight ?? device.ScreenHeight;
        device.Orientation = Orientation ?? device.Orientation;
        device.SleepTimeout = SleepTimeout ?? device.SleepTimeout;
        if (InstalledPackages is not null)
        {
            device.InstalledPackages.Clear();
            device.InstalledPackages.AddRange(InstalledPackages);
        }

        if (application is not null && Platform is not null)
        {
            application.Platform = Platform;
        }
    }

    private void Validate()
    {
        CheckText(Model, "model");
        CheckText(OperatingSystem, "operatingSystem");
        CheckText(Platform, "platform");
        CheckRange(SystemMemoryMB, 0, 1 << 24, "systemMemoryMB");
        CheckRange(GraphicsMemoryMB, 0, 1 << 24, "graphicsMemoryMB");
        CheckRange(ScreenWidth, 1, 16384, "screenWidth");
        CheckRange(ScreenHeight, 1, 16384, "screenHeight");
        CheckRange(SleepTimeout, Engine.SleepTimeout.SystemSetting, 86400, "sleepTimeout");
        if (BatteryLevel is float battery && !(battery >= -1 && battery <= 1))
        {
            throw new InvalidDataException($"batteryLevel {battery} is outside -1 to 1");
        }

        if (InternetReachability is NetworkReachability reachability && !Enum.IsDefined(reachability))
        {
            throw new InvalidDataException($"internetReachability {(int)reachability} is not 0, 1 or 2");
        }

        if (Orientation is ScreenOrientation orientation && !Enum.IsDefined(orientation))
        {
            throw new InvalidDataException($"orientation {(int)orientation} is not a known orientation");
        }

        if (InstalledPackages is not null)
        {
            if (InstalledPackages.Count > MaxInstalledPackages)
            {
                throw new InvalidDataException($"installedPackages lists {InstalledPackages.Count} packages, more than {MaxInstalledPackages}");
            }

            foreach (string package in InstalledPackages)
            {
                if (string.IsNullOrEmpty(package))
                {
                    throw new InvalidDataException("installedPackages holds an empty entry");
                }

                CheckText(package, "installedPackages");
            }
        }
    }

    private static void CheckText(string? text, string key)
    {
        if (text is not null && text.Length > MaxTextLength)
        {
            throw new InvalidDataException($"{key} is {text.Length} characters, more than {MaxTextLength}");
        }
    }

    private static void CheckRange(int? value, int min, int max, string key)
    {
        if (value is int v && (v < min || v > max))
        {
            throw new InvalidDataException($"{key} {v} is outside {min} to {max}");
        }
    }
}

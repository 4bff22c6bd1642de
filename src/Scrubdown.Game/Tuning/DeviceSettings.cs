using Scrubdown.Engine;

namespace Scrubdown.Game.Tuning;

/// <summary>An Android device entry of the holder form.</summary>
public class AndroidDevice
{
    public AndroidOS os;
    public DeviceHardwareSettings deviceHardware = new();
}

/// <summary>An iOS device entry of the holder form.</summary>
public class IOSDevice
{
    public IOSOS os;
    public DeviceHardwareSettings deviceHardware = new();
}

/// <summary>The device settings in the holder form (enumerations written as numbers): per-OS thresholds and four ad blocks.</summary>
public class DeviceSettings
{
    public DeviceType platform;
    public AndroidDevice[] androidSettings = [];
    public IOSDevice[] iosSettings = [];
    public AdsControl allDevicesSettings = new();
    public AdsControl lowEndDeviceSettings = new();
    public AdsControl limitadsettings = new();
    public AdsControl lowMemorySettings = new();
}

/// <summary>A device entry of the document form: the OS by name and a battery threshold that replaces the hardware's.</summary>
public class DeviceJson
{
    public string os = string.Empty;
    public DeviceHardwareSettings deviceHardware = new();

    /// <summary>Battery charge in percent; replaces the one inside <see cref="deviceHardware"/> when the document is applied.</summary>
    public int threshold_BatteryLevel = 20;
}

/// <summary>The device-settings document as it arrives: like <see cref="DeviceSettings"/> with the platform and OS names as text.</summary>
public class DeviceSettingsJson
{
    public string platform = string.Empty;
    public DeviceJson[] androidSettings = [];
    public DeviceJson[] iosSettings = [];
    public AdsControl allDevicesSettings = new();
    public AdsControl lowEndDeviceSettings = new();
    public AdsControl limitadsettings = new();
    public AdsControl lowMemorySettings = new();
}

/// <summary>The low-end device list as the settings holder keeps it.</summary>
public class LowEndDevicesRoot
{
    [JsonKey("Devices")]
    public List<string> Devices = new();
}

/// <summary>The low-end device list document: model names that count as low-end.</summary>
public class LowEndDevices
{
    [JsonKey("Devices")]
    public string[] Devices = ["Vivo 2007", "OPPO CPH1853"];
}

using Scrubdown.Engine;

namespace Scrubdown.Game.Tuning;

/// <summary>
/// The settings holder: the local defaults of the device-settings document and of the low-end device list. The
/// device-settings component copies a template of it onto its own object each time the settings are applied.
/// </summary>
public class AdsSettings : Component
{
    public DeviceSettings deviceSettings = new();
    public LowEndDevicesRoot lowEndDevices = new();

    /// <summary>A holder on a new child of <paramref name="parent"/> with deep copies of this holder's settings.</summary>
    public AdsSettings CopyUnder(Transform parent)
    {
        var copy = new GameObject("AdsSettings", parent).AddComponent<AdsSettings>();
        copy.deviceSettings = JsonFields.FromJson<DeviceSettings>(JsonFields.ToJson(deviceSettings));
        copy.lowEndDevices = JsonFields.FromJson<LowEndDevicesRoot>(JsonFields.ToJson(lowEndDevices));
        return copy;
    }

    /// <summary>The document text of <paramref name="settings"/>: platform and OS versions by name, battery thresholds moved to the entries.</summary>
    public static string SaveJson(DeviceSettings settings)
    {
        string text = JsonFields.ToJson(ToDocument(settings, includeAllDevices: true));
        Log.Info("Json String: " + text + "\n" + " ============= Json Ends here ==============");
        return text;
    }

    /// <summary>The document form of <paramref name="settings"/>; the hardware records are shared, not copied.</summary>
    public static DeviceSettingsJson ToDocument(DeviceSettings settings, bool includeAllDevices)
    {
        var document = new DeviceSettingsJson { platform = settings.platform.ToString() };
        document.androidSettings = new DeviceJson[settings.androidSettings.Length];
        for (int i = 0; i < settings.androidSettings.Length; i++)
        {
            AndroidDevice device = settings.androidSettings[i];
            document.androidSettings[i] = new DeviceJson { os = device.os.ToString(), deviceHardware = device.deviceHardware, threshold_BatteryLevel = device.deviceHardware.threshold_BatteryLevel };
        }

        document.iosSettings = new DeviceJson[settings.iosSettings.Length];
        for (int i = 0; i < settings.iosSettings.Length; i++)
        {
            IOSDevice device = settings.iosSettings[i];
            document.iosSettings[i] = new DeviceJson { os = device.os.ToString(), deviceHardware = device.deviceHardware, threshold_BatteryLevel = device.deviceHardware.threshold_BatteryLevel };
        }

        if (includeAllDevices)
        {
            document.allDevicesSettings = settings.allDevicesSettings;
        }

        document.lowEndDeviceSettings = settings.lowEndDeviceSettings;
        document.limitadsettings = settings.limitadsettings;
        document.lowMemorySettings = settings.lowMemorySettings;
        return document;
    }
}

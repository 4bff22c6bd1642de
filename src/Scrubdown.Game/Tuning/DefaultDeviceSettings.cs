namespace Scrubdown.Game.Tuning;

/// <summary>
/// The local defaults of the device-settings document: every device may show every format one second apart; a
/// device at or below 2048 MB of system memory (any Android version) is low-end with limited ads, which keeps the
/// banner and rewarded ads only, 30 seconds apart; the low-end list names two known weak phones.
/// </summary>
public static class DefaultDeviceSettings
{
    /// <summary>Fills <paramref name="holder"/> with the defaults.</summary>
    public static void FillHolder(AdsSettings holder)
    {
        holder.deviceSettings = Create();
        holder.lowEndDevices = new LowEndDevicesRoot { Devices = ["Vivo 2007", "OPPO CPH1853"] };
    }

    /// <summary>A new copy of the default settings.</summary>
    public static DeviceSettings Create()
    {
        var reduced = new AdsControl
        {
            AdDelay = 30,
            banner = true,
            adaptiveBanner = true,
            RewardedAd = true,
        };
        return new DeviceSettings
        {
            platform = DeviceType.Android,
            androidSettings =
            [
                new AndroidDevice
                {
                    os = AndroidOS.Any,
                    deviceHardware = new DeviceHardwareSettings
                    {
                        threshold_SystemMemory = 2048,
                        onLowMemorySettings = new DeviceLowMemorySettings { lowEndDevice = true, limitAds = true },
                        threshold_GraphicsMemory = 0,
                        threshold_BatteryLevel = 0,
                    },
                },
            ],
            allDevicesSettings = new AdsControl
            {
                AdDelay = 1,
                banner = true,
                adaptiveBanner = true,
                native = true,
                staticAd = true,
                interstitialAd = true,
                RewardedAd = true,
                RewardedInterstitialAd = true,
                ApplovinAppOpenAd = true,
                AdmobAppOpenAd = true,
            },
            lowEndDeviceSettings = reduced,
            limitadsettings = new AdsControl { AdDelay = 30, banner = true, adaptiveBanner = true, RewardedAd = true },
            lowMemorySettings = new AdsControl { AdDelay = 30, banner = true, RewardedAd = true, interstitialAd = true },
        };
    }
}

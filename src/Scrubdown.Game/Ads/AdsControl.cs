using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>One block of ad switches of the device-settings document, copied into the ad policy flags.</summary>
public class AdsControl
{
    /// <summary>Seconds between full-screen ads.</summary>
    [JsonKey("AdDelay")]
    public int AdDelay;
    public int firstAppOpenAdSession;
    public bool showAppOpenAfterEveryAd;
    public bool banner;
    public bool adaptiveBanner;
    public bool native;
    public bool staticAd;
    public bool interstitialAd;
    [JsonKey("RewardedAd")]
    public bool RewardedAd;
    [JsonKey("RewardedInterstitialAd")]
    public bool RewardedInterstitialAd;
    [JsonKey("ApplovinAppOpenAd")]
    public bool ApplovinAppOpenAd;
    [JsonKey("AdmobAppOpenAd")]
    public bool AdmobAppOpenAd;
}

/// <summary>Which device marks a failed hardware test raises.</summary>
public class DeviceLowMemorySettings
{
    public bool lowEndDevice;
    public bool limitAds;
}

/// <summary>The hardware thresholds of one device entry (megabytes and percent) and the marks each one raises.</summary>
public class DeviceHardwareSettings
{
    /// <summary>System memory in megabytes at or below which the device counts as low on memory.</summary>
    public int threshold_SystemMemory = 2048;
    public DeviceLowMemorySettings onLowMemorySettings = new();

    /// <summary>Graphics memory in megabytes at or below which the device counts as low on graphics memory.</summary>
    public int threshold_GraphicsMemory = 512;
    public DeviceLowMemorySettings onlowGraphicsMemorySettings = new();

    /// <summary>Battery charge in percent at or below which the device counts as low on battery.</summary>
    public int threshold_BatteryLevel;
    public DeviceLowMemorySettings onLowBatterySettings = new();
}

/*
 * Turns the device-settings text into the static switches in AdConstants that say which ads may
 * show. ApplyDeviceSettings makes a fresh holder, parses the text into it and calls CheckDevice,
 * which tests each entry's thresholds through TestHardware and lets SetAdsControl raise the marks
 * and copy a reduced block. Unless both marks are up by then, the all-devices block is written
 * over the result, and a snapshot of the switches is kept for the summary. The low-memory and
 * device-model entry points write the same switches outside that run, so the last caller wins. The
 * marks are only ever raised here, so they carry over from one run to the next.
 */
using System.Globalization;
using Scrubdown.Engine;

namespace Scrubdown.Game.Tuning;

/// <summary>
/// Decides, once per start of the ad controller, which ad formats this device may show and how far apart full-screen
/// ads must be: it reads the device-settings document (remote, or the holder's defaults), compares the device with
/// the per-OS thresholds, raises the low-end and limit-ads marks and copies the matching block of switches into
/// <see cref="AdConstants"/>, then logs a summary.
/// </summary>
public class DeviceSettingsManager : Component, IDeviceAdSettings
{
    /// <summary>The defaults the holder is copied from; a holder with empty settings is used when none is set.</summary>
    public AdsSettings? _adsSettingsTemplate;

    /// <summary>The holder made by the last <see cref="ApplyDeviceSettings"/>.</summary>
    public AdsSettings? _adsSettings;

    /// <summary>Text of the device-settings document; filled by the remote "Device_Settings" value.</summary>
    public string deviceSettingsJson = string.Empty;

    /// <summary>
    /// Set by both passes of CheckDevice just before an entry's hardware is tested. A run in which
    /// no entry applies leaves the value of an earlier run.
    /// </summary>
    private AndroidDevice? currentAndroidDevice;
#pragma warning disable CS0169, CS0649, IDE0044, IDE0051 // iOS entries are carried but never evaluated, so this stays unset.
    private IOSDevice? currentIosDevice;
#pragma warning restore CS0169, CS0649, IDE0044, IDE0051
    /// <summary>
    /// Kept from the last list that parsed; a rejected list leaves it unchanged.
    /// </summary>
    private LowEndDevices? lowendDevices;
    private bool showProperity;

    /// <summary>
    /// This field and those after it are copies for display: the check fills them from AdConstants
    /// at its end, and changing them does not change which ads show. LowMemoryAdsSettings is the
    /// exception, being set by ApplyLowMemorySettings and only read by the summary.
    /// </summary>
    public bool lowEndDeviceSettings;
    public bool LimitAdsDeviceSettings;
    public bool LowMemoryAdsSettings;
    public bool ShowBanner;
    public bool ShowNativeBanner;
    public bool ShowStatic;
    public bool ShowInterstitial;
    public bool ShowRewarded;
    public bool ShowRewardedInterstitial;
    public bool showAppOpenAd;

    /// <summary>True once a summary has been produced.</summary>
    public bool SummaryShown => showProperity;

    /// <summary>The device entry the check examined last, or null.</summary>
    public AndroidDevice? CurrentAndroidDevice => currentAndroidDevice;

    /// <summary>The low-end list parsed last, or null.</summary>
    public LowEndDevices? LowEndList => lowendDevices;

    /// <summary>Copies the holder, reads the document (the holder's own settings when there is none) and runs the device check.</summary>
    public void ApplyDeviceSettings()
    {
        // The template is deep-copied, so what the document writes into the holder below never
        // reaches the defaults.
        _adsSettings = _adsSettingsTemplate.IsAlive()
            ? _adsSettingsTemplate.CopyUnder(Transform)
            : new GameObject("AdsSettings", Transform).AddComponent<AdsSettings>();
        if (string.IsNullOrEmpty(deviceSettingsJson))
        {
            // The holder form writes enumerations as numbers, which TryParse accepts and turns
            // into names, so defaults and remote text take the same path. The text stays in the
            // field, so a later call parses it again instead of asking the new holder.
            deviceSettingsJson = JsonFields.ToJson(_adsSettings.deviceSettings);
        }

        if (!DeviceSettingsDocument.TryParse(deviceSettingsJson, out DeviceSettingsJson document, out string error))
        {
            // The new holder is already in place here, but the check has not run, so neither
            // AdConstants nor the summary changes.
            Log.Warning("The device settings document was not used (" + error + "); the ad settings stay as they are.");
            return;
        }

        DeviceSettings holder = _adsSettings.deviceSettings;
        ReadInto(holder, document);
        // ReadInto leaves this block out so that GetJsonText can keep it; here it must be set
        // before CheckDevice, which may copy it into the switches.
        holder.allDevicesSettings = document.allDevicesSettings;
        CheckDevice();
    }

    /// <summary>Reads <paramref name="json"/> into the attached holder without running the check (the all-devices block stays).</summary>
    public void GetJsonText(string json)
    {
        // A holder exists only after ApplyDeviceSettings has run or one has been assigned, so that
        // has to come first.
        if (!_adsSettings.IsAlive())
        {
            Log.Warning("There are no device settings to read the document into.");
            return;
        }

        if (!DeviceSettingsDocument.TryParse(json, out DeviceSettingsJson document, out string error))
        {
            Log.Warning("The device settings document was not used (" + error + ").");
            return;
        }

        DeviceSettings holder = _adsSettings.deviceSettings;
        ReadInto(holder, document);
        string first = holder.androidSettings.Length > 0 ? holder.androidSettings[0].os.ToString() : string.Empty;
        Log.Info("Device settings are: " + first);
    }

    /// <summary>Compares this device with the document's thresholds, raises the marks, copies the blocks and logs the summary.</summary>
    public void CheckDevice()
    {
        if (!_adsSettings.IsAlive())
        {
            return;
        }

        DeviceSettings settings = _adsSettings.deviceSettings;
        // Overrides whatever platform the document named. ApplyDeviceModelSettings reads this
        // value later, so after a check it compares the device's model, not its OS text.
        settings.platform = DeviceType.Android;
        if (settings.androidSettings.Length > 0)
        {
            bool foundLow = false;
            // First pass: entries for a named version. The match is by substring, so "Android OS
            // 7.1" also fits an OS text with "Android OS 7.1.2" in it. Entries for Any have an
            // empty name and are skipped, because every string contains the empty one.
            foreach (AndroidDevice device in settings.androidSettings)
            {
                string osName = GetAndroidOSName(device);
                if (osName.Length == 0 || !Device.OperatingSystem.Contains(osName, StringComparison.Ordinal))
                {
                    continue;
                }

                Log.Info("========== " + osName + " Detected =============");
                currentAndroidDevice = device;
                // The compound assignment does not short-circuit, so every matching entry is
                // tested even after one was low, and a later entry can raise further marks.
                foundLow |= TestHardware(osName, device.deviceHardware);
            }

            // Second pass: the Any entries count only when no version entry found the device low,
            // which includes the case where a version matched but passed all its thresholds.
            if (!foundLow)
            {
                foreach (AndroidDevice device in settings.androidSettings)
                {
                    if (device.os != AndroidOS.Any)
                    {
                        continue;
                    }

                    currentAndroidDevice = device;
                    TestHardware(nameof(AndroidOS.Any), device.deviceHardware);
                }
            }
        }

        // A reduced block survives only with both marks up. For example, a 2048 MB threshold that
        // names both marks trips on a 1536 MB device and the limit-ads block stays; on a 4096 MB
        // device with no marks raised, the all-devices block is copied instead.
        if (!(AdConstants.isLowEndDevice && AdConstants.limitAds))
        {
            ApplyAllAdsSettings();
        }

        ShowReadOnlyProperties();
    }

    /// <summary>Raises the marks <paramref name="settings"/> names and copies the low-end, then the limit-ads block as the marks say.</summary>
    public void SetAdsControl(DeviceLowMemorySettings settings)
    {
        // A false value leaves the mark alone, so results from several thresholds add up. The
        // marks are raised even when there is no holder to copy a block from.
        if (settings.lowEndDevice)
        {
            AdConstants.isLowEndDevice = true;
        }

        if (settings.limitAds)
        {
            AdConstants.limitAds = true;
        }

        if (!_adsSettings.IsAlive())
        {
            return;
        }

        DeviceSettings holder = _adsSettings.deviceSettings;
        // Tests the accumulated mark, not the argument, so a mark raised by an earlier call has
        // its block copied again.
        if (AdConstants.isLowEndDevice)
        {
            Log.Info("========== Applying Low End Settings =============");
            CopyReducedBlock(holder.lowEndDeviceSettings, holder.limitadsettings);
        }

        // Has to come second: with both marks up, the limit-ads block overwrites every switch the
        // low-end block has just set.
        if (AdConstants.limitAds)
        {
            Log.Info("========== Applying limit Ads Settings =============");
            CopyReducedBlock(holder.limitadsettings, holder.limitadsettings);
        }
    }

    /// <summary>Copies the low-memory block into the ad flags; the marks stay as they are.</summary>
    public void ApplyLowMemorySettings()
    {
        if (!_adsSettings.IsAlive() || _adsSettings.deviceSettings.lowMemorySettings is null)
        {
            return;
        }

        Log.Info("========== Applying Low Memory Ads Settings =============");
        // Stays true from here on, as nothing in this class resets it. The display fields and the
        // log show the new switches only after the next check.
        LowMemoryAdsSettings = true;
        CopyReducedBlock(_adsSettings.deviceSettings.lowMemorySettings, _adsSettings.deviceSettings.limitadsettings);
    }

    /// <summary>Marks this device low-end when its model (Android) or OS text (iOS) contains a name of the list <paramref name="json"/>.</summary>
    public void ApplyDeviceModelSettings(string json)
    {
        // The length is counted in characters, and the test comes before parsing so that an
        // oversized list costs no parsing work.
        if (string.IsNullOrEmpty(json) || json.Length > DeviceSettingsDocument.MaxBytes)
        {
            Log.Warning("The low-end device list was not used (it is empty or larger than 1 MiB).");
            return;
        }

        try
        {
            // A null result falls back to a new LowEndDevices, which brings its own built-in names
            // and is not an empty list.
            lowendDevices = JsonFields.FromJson<LowEndDevices>(json) ?? new LowEndDevices();
        }
        catch (JsonFormatException e)
        {
            Log.Warning("The low-end device list was not used (" + e.Message + ").");
            return;
        }

        DeviceType platform = _adsSettings.IsAlive() ? _adsSettings.deviceSettings.platform : DeviceType.Android;
        string subject;
        if (platform == DeviceType.Ios)
        {
            subject = Device.OperatingSystem;
        }
        else if (platform == DeviceType.Android)
        {
            subject = Device.Model;
        }
        else
        {
            return;
        }

        Log.Info("========== Current Device: " + subject + json + " =============");
        // Both sides are lowered, so case does not matter: the list name "OPPO CPH1853" fits a
        // model reported as "oppo cph1853".
        string lowered = subject.ToLowerInvariant();
        foreach (string name in lowendDevices.Devices ?? [])
        {
            // An empty name has to be skipped, since it is contained in every model and would mark
            // every device low-end.
            if (!string.IsNullOrEmpty(name) && lowered.Contains(name.ToLowerInvariant(), StringComparison.Ordinal))
            {
                Log.Info("========== " + Device.Model + " Falls in low End Devices =============");
                // With limitAds false an existing limit-ads mark is kept, and its block then still
                // has the last word. One match is enough, so the search ends here.
                SetAdsControl(new DeviceLowMemorySettings { lowEndDevice = true, limitAds = false });
                return;
            }
        }
    }

    /// <summary>
    /// Converts the document form into the holder form. Names were checked by TryParse, so
    /// ValueNamed finds them again here. Both arrays are built completely before either is stored,
    /// and a missing ad block becomes a new AdsControl so that readers of the holder need no null
    /// check.
    /// </summary>
    private static void ReadInto(DeviceSettings holder, DeviceSettingsJson document)
    {
        holder.platform = DeviceSettingsDocument.ValueNamed<DeviceType>(document.platform);
        var android = new AndroidDevice[document.androidSettings.Length];
        for (int i = 0; i < android.Length; i++)
        {
            DeviceJson entry = document.androidSettings[i];
            android[i] = new AndroidDevice { os = DeviceSettingsDocument.ValueNamed<AndroidOS>(entry.os), deviceHardware = entry.deviceHardware ?? new DeviceHardwareSettings() };
            // The threshold beside the OS name wins over the one inside the hardware record, which
            // is the one TestHardware reads.
            android[i].deviceHardware.threshold_BatteryLevel = entry.threshold_BatteryLevel;
        }

        var ios = new IOSDevice[document.iosSettings.Length];
        for (int i = 0; i < ios.Length; i++)
        {
            DeviceJson entry = document.iosSettings[i];
            ios[i] = new IOSDevice { os = DeviceSettingsDocument.ValueNamed<IOSOS>(entry.os), deviceHardware = entry.deviceHardware ?? new DeviceHardwareSettings() };
            ios[i].deviceHardware.threshold_BatteryLevel = entry.threshold_BatteryLevel;
        }

        holder.androidSettings = android;
        holder.iosSettings = ios;
        holder.lowEndDeviceSettings = document.lowEndDeviceSettings ?? new AdsControl();
        holder.limitadsettings = document.limitadsettings ?? new AdsControl();
        holder.lowMemorySettings = document.lowMemorySettings ?? new AdsControl();
    }

    /// <summary>
    /// Overwrites all ten switches, including the delay between ads. The secondary app-open switch
    /// comes from its own argument: each caller passes the limit-ads block there, so that block
    /// decides it even when the low-end or low-memory block supplies the rest.
    /// </summary>
    private static void CopyReducedBlock(AdsControl block, AdsControl secondaryAppOpenFrom)
    {
        AdConstants.showBannerAd = block.banner;
        AdConstants.showAdaptiveBannerAd = block.adaptiveBanner;
        AdConstants.showNativeBannerAd = block.native;
        AdConstants.showStaticAd = block.staticAd;
        AdConstants.showInterstitialAd = block.interstitialAd;
        AdConstants.showRewardedAd = block.RewardedAd;
        AdConstants.showRewardedInterstitialAd = block.RewardedInterstitialAd;
        AdConstants.showMediationAppOpen = block.ApplovinAppOpenAd;
        AdConstants.showSecondaryAppOpen = secondaryAppOpenFrom.AdmobAppOpenAd;
        AdConstants.adDelay = block.AdDelay;
    }

#pragma warning disable IDE0051, IDE1006 // The iOS naming step is kept for iOS builds under the plugin's name; nothing calls it yet.
    private static string iosName(IOSOS os)
#pragma warning restore IDE0051, IDE1006
    {
        if (os is < IOSOS.IOS_11 or > IOSOS.IOS_16)
        {
            return string.Empty;
        }

        // The enumeration counts from IOS_11 = 1, so adding 10 gives the version: IOS_16 is 6 and
        // yields "16". The range test above keeps Any from becoming "10".
        string number = (10 + (int)os).ToString(CultureInfo.InvariantCulture);
        bool iPad = Device.OperatingSystem.ToLowerInvariant().Contains("ipados", StringComparison.Ordinal);
        return (iPad ? "iPadOS " : "IOS ") + number;
    }

    /// <summary>
    /// The empty result for Any, or a value outside the list, tells CheckDevice to pass over the
    /// entry in its first pass.
    /// </summary>
    private static string GetAndroidOSName(AndroidDevice device) => device.os switch
    {
        AndroidOS.Android_5_0 => "Android OS 5.0",
        AndroidOS.Android_5_1 => "Android OS 5.1",
        AndroidOS.Android_6_0 => "Android OS 6.0",
        AndroidOS.Android_7_0 => "Android OS 7.0",
        AndroidOS.Android_7_1 => "Android OS 7.1",
        AndroidOS.Android_8_0 => "Android OS 8.0",
        AndroidOS.Android_8_1 => "Android OS 8.1",
        AndroidOS.Android_9_0 => "Android OS 9.0",
        AndroidOS.Android_10 => "Android OS 10",
        AndroidOS.Android_11 => "Android OS 11",
        AndroidOS.Android_12 => "Android OS 12",
        _ => string.Empty,
    };

    /// <summary>
    /// Runs all three tests without stopping at the first hit, so each can raise its own marks. The
    /// result is true once a threshold trips, even if its settings name no mark, and that alone
    /// keeps CheckDevice from trying the Any entries.
    /// </summary>
    private bool TestHardware(string name, DeviceHardwareSettings hardware)
    {
        bool low = false;
        // Equality counts as low: a threshold of 2048 trips on a device with exactly 2048 MB.
        if (hardware.threshold_SystemMemory >= Device.SystemMemoryMB)
        {
            Log.Info("========== " + name + " Has low Ram than threshold =============");
            SetAdsControl(hardware.onLowMemorySettings ?? new DeviceLowMemorySettings());
            low = true;
        }

        if (hardware.threshold_GraphicsMemory >= Device.GraphicsMemoryMB)
        {
            Log.Info("========== " + name + " Has low Graphics than threshold =============");
            SetAdsControl(hardware.onlowGraphicsMemorySettings ?? new DeviceLowMemorySettings());
            low = true;
        }

        // The threshold is in percent and the battery level is compared as a fraction, so 20
        // becomes 0.2 and a level of 0.15 trips it.
        if (Device.BatteryLevel <= hardware.threshold_BatteryLevel / 100f)
        {
            Log.Info("========== " + name + " Has low Battery than threshold =============");
            SetAdsControl(hardware.onLowBatterySettings ?? new DeviceLowMemorySettings());
            low = true;
        }

        return low;
    }

    /// <summary>
    /// Writes the switches but not the marks, so a single raised mark still appears in the summary
    /// beside the all-devices values.
    /// </summary>
    private void ApplyAllAdsSettings()
    {
        Log.Info("applying all settings");
        if (_adsSettings.IsAlive())
        {
            AdsControl block = _adsSettings.deviceSettings.allDevicesSettings ?? new AdsControl();
            AdConstants.showBannerAd = block.banner;
            AdConstants.showNativeBannerAd = block.native;
            AdConstants.showStaticAd = block.staticAd;
            AdConstants.showInterstitialAd = block.interstitialAd;
            AdConstants.showRewardedAd = block.RewardedAd;
            AdConstants.showRewardedInterstitialAd = block.RewardedInterstitialAd;
            AdConstants.showMediationAppOpen = block.ApplovinAppOpenAd;
            AdConstants.adDelay = block.AdDelay;
        }

        Log.Info("applied all settings");
    }

    /// <summary>
    /// Has to run after the last block is copied, because it takes the switches as they stand at
    /// that moment.
    /// </summary>
    private void ShowReadOnlyProperties()
    {
        showProperity = true;
        lowEndDeviceSettings = AdConstants.isLowEndDevice;
        LimitAdsDeviceSettings = AdConstants.limitAds;
        ShowBanner = AdConstants.showBannerAd;
        ShowNativeBanner = AdConstants.showNativeBannerAd;
        ShowStatic = AdConstants.showStaticAd;
        ShowInterstitial = AdConstants.showInterstitialAd;
        ShowRewarded = AdConstants.showRewardedAd;
        ShowRewardedInterstitial = AdConstants.showRewardedInterstitialAd;
        showAppOpenAd = AdConstants.showMediationAppOpen;
        Log.Info(string.Format(
            CultureInfo.InvariantCulture,
            "<================ Current Ads Settings ================>\nIs Low End: {0}\nIs Limit Ads: {1}\nIs Low Memory Ads: {2}\nShow Banner Ads: {3}\nshow Native Banner Ad: {4}\nShow Static Ad: {5}\nShow Interstitial Ad: {6}\nShow Rewarded Ad: {7}\nShow Rewarded Interstitial Ad: {8}\nShow App Open Ad: {9}\n<================ End ================>",
            AdConstants.isLowEndDevice,
            AdConstants.limitAds,
            LowMemoryAdsSettings,
            AdConstants.showBannerAd,
            AdConstants.showNativeBannerAd,
            AdConstants.showStaticAd,
            AdConstants.showInterstitialAd,
            AdConstants.showRewardedAd,
            AdConstants.showRewardedInterstitialAd,
            AdConstants.showMediationAppOpen));
    }
}

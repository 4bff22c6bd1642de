/*
 * Checks how DeviceSettingsManager turns a JSON settings document and the device's hardware into
 * the ad flags in AdConstants. The helpers assemble a document from OS entries with thresholds
 * plus four fixed blocks of ad settings, and WithDevice sets up a fixture posing as a given
 * device. Tests assign the document and call the apply methods directly, without starting the
 * plugin. A threshold that fires sets the low-end or limit-ads mark, and the marks decide which
 * blocks are copied. Results are read from static flags, which the fixture resets, and from the
 * log.
 */
using Scrubdown.Engine;
using Scrubdown.Game.Tuning;

namespace Scrubdown.Game.Tests.Analytics;

public class DeviceSettingsTests
{
    /// <summary>
    /// A fragment to be placed inside a document, not valid JSON by itself. Each block has its own
    /// AdDelay (1, 20, 60 and 45), so the delay left in AdConstants tells which block was copied
    /// last. Keys are left out on purpose in the later blocks: a missing flag is read as false.
    /// </summary>
    private const string Blocks = """
        "allDevicesSettings":{"AdDelay":1,"banner":true,"adaptiveBanner":true,"native":true,"staticAd":true,"interstitialAd":true,"RewardedAd":true,"RewardedInterstitialAd":true,"ApplovinAppOpenAd":true,"AdmobAppOpenAd":true},
        "lowEndDeviceSettings":{"AdDelay":20,"banner":true,"adaptiveBanner":false,"native":false,"interstitialAd":true,"RewardedAd":true},
        "limitadsettings":{"AdDelay":60,"banner":false,"RewardedAd":true,"AdmobAppOpenAd":false},
        "lowMemorySettings":{"AdDelay":45,"RewardedAd":true}
        """;

    private static string Document(string entries) => "{\"platform\":\"Android\",\"androidSettings\":[" + entries + "],\"iosSettings\":[]," + Blocks + "}";

    /// <summary>
    /// Only the memory marks can be chosen. Low graphics memory marks nothing and low battery
    /// always limits ads, so a test can tell from the marks which check fired. The battery
    /// threshold belongs to the entry itself, outside deviceHardware.
    /// </summary>
    private static string Entry(string os, int memory, bool lowEnd, bool limit, int graphics = 0, int battery = 0)
        => "{\"os\":\"" + os + "\",\"deviceHardware\":{\"threshold_SystemMemory\":" + memory
            + ",\"onLowMemorySettings\":{\"lowEndDevice\":" + Bool(lowEnd) + ",\"limitAds\":" + Bool(limit) + "}"
            + ",\"threshold_GraphicsMemory\":" + graphics + ",\"onlowGraphicsMemorySettings\":{\"lowEndDevice\":false,\"limitAds\":false}"
            + ",\"onLowBatterySettings\":{\"lowEndDevice\":false,\"limitAds\":true}},\"threshold_BatteryLevel\":" + battery + "}";

    /// <summary>
    /// JSON needs lower-case words, while C# would print True and False.
    /// </summary>
    private static string Bool(bool value) => value ? "true" : "false";

    /// <summary>
    /// The defaults describe an Android 11 device with a good battery, which matches entries named
    /// Android_11. The device is replaced before any settings are applied, and the caller must
    /// dispose the fixture.
    /// </summary>
    private static AnalyticsFixture WithDevice(int memoryMb, string os = "Android OS 11 / API-30", float battery = 0.9f, int graphicsMb = 2048, string model = "Pixel 5")
    {
        var f = new AnalyticsFixture();
        f.Host.Runtime.GetSystem<PlatformSystem>()!.UseDevice(new DeviceInfo { SystemMemoryMB = memoryMb, OperatingSystem = os, BatteryLevel = battery, GraphicsMemoryMB = graphicsMb, Model = model });
        return f;
    }

    [Theory]
    [InlineData(2048, true)]
    [InlineData(2049, false)]
    public void System_memory_equal_to_the_threshold_counts_as_low(int deviceMb, bool low)
    {
        using AnalyticsFixture f = WithDevice(deviceMb);
        f.DeviceSettings!.deviceSettingsJson = Document(Entry("Android_11", 2048, lowEnd: true, limit: true));

        f.DeviceSettings.ApplyDeviceSettings();

        Assert.Equal(low, AdConstants.isLowEndDevice);
        Assert.Equal(low, f.Host.Logged("========== Android OS 11 Has low Ram than threshold ============="));
        Assert.True(f.Host.Logged("========== Android OS 11 Detected ============="));
    }

    /// <summary>
    /// The level is a fraction and the threshold a percentage: 0.2 counts as 20 and fires at a
    /// threshold of 20, while 0.25 does not. A level of -1 means no battery information and falls
    /// below the threshold as well.
    /// </summary>
    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.25f, false)]
    [InlineData(0.2f, true)]
    [InlineData(-1f, true)]
    public void The_battery_test_fires_at_or_below_the_threshold_and_without_battery_information(float level, bool fires)
    {
        using AnalyticsFixture f = WithDevice(8192, battery: level);
        f.DeviceSettings!.deviceSettingsJson = Document(Entry("Android_11", 1024, false, false, battery: 20));

        f.DeviceSettings.ApplyDeviceSettings();

        Assert.Equal(fires, f.Host.Logged("Has low Battery than threshold"));
        Assert.Equal(fires, AdConstants.limitAds);
    }

    [Fact]
    public void The_fallback_pass_runs_only_when_no_OS_test_fired()
    {
        // At 1024 MB both entries would fire, so the missing limit-ads mark shows that the Any
        // entry was not tried after the OS entry fired.
        using (AnalyticsFixture fired = WithDevice(1024))
        {
            fired.DeviceSettings!.deviceSettingsJson = Document(Entry("Android_11", 2048, true, false) + "," + Entry("Any", 4096, false, true));
            fired.DeviceSettings.ApplyDeviceSettings();

            Assert.True(fired.Host.Logged("========== Android OS 11 Has low Ram than threshold ============="));
            Assert.False(fired.Host.Logged("========== Any Has low Ram than threshold ============="));
            Assert.False(AdConstants.limitAds);
        }

        // At 3072 MB the OS entry passes (above 2048) but Any fires (below 4096). The first
        // fixture is disposed before this one is built, because both use the same static flags.
        using (AnalyticsFixture passed = WithDevice(3072))
        {
            passed.DeviceSettings!.deviceSettingsJson = Document(Entry("Android_11", 2048, true, false) + "," + Entry("Any", 4096, false, true));
            passed.DeviceSettings.ApplyDeviceSettings();

            Assert.True(passed.Host.Logged("========== Android OS 11 Detected ============="));
            Assert.True(passed.Host.Logged("========== Any Has low Ram than threshold ============="));
            Assert.True(AdConstants.limitAds);
            // The entry that fired becomes the current device: index 1, the Any entry.
            Assert.Same(passed.DeviceSettings._adsSettings!.deviceSettings.androidSettings[1], passed.DeviceSettings.CurrentAndroidDevice);
        }
    }

    [Fact]
    public void A_low_end_mark_alone_is_overwritten_by_the_all_devices_block_except_two_flags()
    {
        using AnalyticsFixture f = WithDevice(1024);
        f.DeviceSettings!.deviceSettingsJson = Document(Entry("Android_11", 2048, lowEnd: true, limit: false));

        f.DeviceSettings.ApplyDeviceSettings();

        Assert.True(AdConstants.isLowEndDevice);
        Assert.True(AdConstants.showNativeBannerAd);
        // A delay of 1 and native banners come from the all-devices block, replacing the low-end
        // block's 20 and false.
        Assert.Equal(1, AdConstants.adDelay);
        // The all-devices block turns adaptive banners and both app open ads on, yet these two
        // flags stay off on a low-end device.
        Assert.False(AdConstants.showAdaptiveBannerAd);
        Assert.False(AdConstants.showSecondaryAppOpen);
        Assert.True(f.Host.Logged("Is Low End: True"));
    }

    [Fact]
    public void Both_marks_apply_the_limit_ads_block_last_and_skip_the_all_devices_block_with_the_summary_logged()
    {
        using AnalyticsFixture f = WithDevice(1024);
        f.DeviceSettings!.deviceSettingsJson = Document(Entry("Android_11", 2048, lowEnd: true, limit: true));

        f.DeviceSettings.ApplyDeviceSettings();

        Assert.False(f.Host.Logged("applying all settings"));
        Assert.Equal(60, AdConstants.adDelay);
        Assert.False(AdConstants.showBannerAd);
        Assert.True(AdConstants.showRewardedAd);
        // The limit-ads block has no interstitialAd key, so the flag ends up false.
        Assert.False(AdConstants.showInterstitialAd);
        string summary = string.Join("\n",
            "<================ Current Ads Settings ================>",
            "Is Low End: True",
            "Is Limit Ads: True",
            "Is Low Memory Ads: False",
            "Show Banner Ads: False",
            "show Native Banner Ad: False",
            "Show Static Ad: False",
            "Show Interstitial Ad: False",
            "Show Rewarded Ad: True",
            "Show Rewarded Interstitial Ad: False",
            "Show App Open Ad: False",
            "<================ End ================>");
        // The summary has to be a single log entry with line breaks inside it; the same text
        // logged line by line would not match.
        Assert.Contains(summary, f.Host.LogLines);
        Assert.True(f.DeviceSettings.SummaryShown);
        Assert.True(f.DeviceSettings.LimitAdsDeviceSettings);
    }

    /// <summary>
    /// OS names are matched with their case, so android_11 is as unknown as Android_13. Either one
    /// rejects the whole document, just as broken JSON does. The entry would set both marks on this
    /// 1024 MB device, so the unchanged flags show that no check ran.
    /// </summary>
    [Theory]
    [InlineData("android_11")]
    [InlineData("Android_13")]
    [InlineData("{")]
    public void An_unknown_OS_name_or_broken_document_runs_no_check_and_keeps_the_flags(string os)
    {
        using AnalyticsFixture f = WithDevice(1024);
        f.DeviceSettings!.deviceSettingsJson = os == "{" ? "{" : Document(Entry(os, 2048, true, true));

        f.DeviceSettings.ApplyDeviceSettings();

        Assert.False(AdConstants.isLowEndDevice);
        Assert.True(AdConstants.showInterstitialAd);
        Assert.False(f.DeviceSettings.SummaryShown);
        Assert.True(f.Host.Logged("The device settings document was not used"));
    }

    [Fact]
    public void Without_a_document_the_holders_own_settings_are_used_with_their_numbered_names()
    {
        using AnalyticsFixture f = WithDevice(1536, os: "Linux 6.8");

        f.DeviceSettings!.ApplyDeviceSettings();

        // The holder's settings are written back as the document, with the platform as the number
        // 0 instead of the name Android.
        Assert.StartsWith("{\"platform\":0", f.DeviceSettings.deviceSettingsJson);
        Assert.True(f.Host.Logged("========== Any Has low Ram than threshold ============="));
        Assert.True(AdConstants.isLowEndDevice && AdConstants.limitAds);
        Assert.False(AdConstants.showInterstitialAd);
    }

    [Fact]
    public void A_model_on_the_low_end_list_marks_the_device_low_end_whatever_its_case()
    {
        using AnalyticsFixture f = WithDevice(8192, model: "oppo cph1853");
        // Applying the default settings first shows that 8192 MB alone does not mark the device,
        // so the mark asserted later comes from the model list.
        f.DeviceSettings!.ApplyDeviceSettings();
        Assert.False(AdConstants.isLowEndDevice);

        f.DeviceSettings.ApplyDeviceModelSettings("""{"Devices":["Vivo 2007","OPPO CPH1853"]}""");

        Assert.True(AdConstants.isLowEndDevice);
        // The log shows the device's own spelling, not the one in the list.
        Assert.True(f.Host.Logged("========== oppo cph1853 Falls in low End Devices ============="));
    }

    [Fact]
    public void The_low_memory_block_is_copied_without_changing_the_marks()
    {
        using AnalyticsFixture f = WithDevice(8192);
        f.DeviceSettings!.deviceSettingsJson = Document(Entry("Android_11", 1024, true, true));
        f.DeviceSettings.ApplyDeviceSettings();

        f.DeviceSettings.ApplyLowMemorySettings();

        Assert.Equal(45, AdConstants.adDelay);
        // The low-memory block does not mention banners, so they are switched off.
        Assert.False(AdConstants.showBannerAd);
        Assert.False(AdConstants.isLowEndDevice);
        Assert.True(f.DeviceSettings.LowMemoryAdsSettings);
    }
}

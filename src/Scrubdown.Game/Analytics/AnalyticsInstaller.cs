using Scrubdown.Engine;
using Scrubdown.Game.Rating;
using Scrubdown.Game.Tuning;

namespace Scrubdown.Game;

/// <summary>
/// Adds the analytics layer's components to the plugin's object: the analytics manager with the game's remote
/// entries, the device-settings component with its default holder, the in-app review component, both session-time
/// components and the attribution connect; registers the rate dialog's templates. When analytics has initialised
/// the remote fetch starts, and once its outcome is handled the ad controller starts, so the device settings it
/// applies are the fetched ones.
/// </summary>
public static class AnalyticsInstaller
{
    /// <summary>Name of the game's remote switch for the play button's interstitial.</summary>
    public const string PlayButtonAdKey = "ShowPlayBtnAd";

    /// <summary>Name of the game's remote interval between gameplay interstitials, in seconds.</summary>
    public const string GameplayAdTimeKey = "GamePlayAdTime";

    public static void Install(GameObject plugin)
    {
        if (GameRuntime.Current is GameRuntime runtime)
        {
            RateDialogTemplates.Register(runtime);
        }

        DeviceSettingsManager deviceSettings = plugin.GetComponent<DeviceSettingsManager>() ?? plugin.AddComponent<DeviceSettingsManager>();
        var holder = new GameObject("AdsSettingsTemplate", plugin.Transform).AddComponent<AdsSettings>();
        DefaultDeviceSettings.FillHolder(holder);
        holder.GameObject.SetActive(false);
        deviceSettings._adsSettingsTemplate = holder;
        deviceSettings._adsSettings = holder;

        AdsManager facade = plugin.GetComponent<AdsManager>() ?? plugin.AddComponent<AdsManager>();
        ZelkAnalysisManager analytics = plugin.AddComponent<ZelkAnalysisManager>();
        analytics.analyticsType = AnalyticsType.SERVICE;
        analytics.remote_Data.Add(GameEntry(PlayButtonAdKey, DataType.BOOLEAN, facade.FetchPlayBtnAdValue, boolean: AdsManager.ShowPlayBtnAd));
        analytics.remote_Data.Add(GameEntry(GameplayAdTimeKey, DataType.NUMBER, facade.FetchGameplayAdTimeValue, number: AdsManager.gamePlayAdTime));
        analytics.OnAnalyticsInitialized += analytics.FetchRemoteConfig;
        if (plugin.GetComponent<AdController>() is AdController controller)
        {
            // The controller waits for the remote values, so the device settings it applies are the fetched ones.
            controller.startOnFirstFrame = false;
            controller.addInAppReview = static host => host.AddComponent<InappReviewManager>();
            analytics.OnRemoteConfigInitialized += StartAdController;
        }

        if (plugin.GetComponent<InappReviewManager>() is null)
        {
            plugin.AddComponent<InappReviewManager>();
        }

        plugin.AddComponent<ZelkSessionTimeManager>();
        plugin.AddComponent<ZelkSessionAnalyticsManager>().for1minutes = true;
        plugin.AddComponent<AttributionSdkInitializer>();
    }

    private static void StartAdController()
    {
        if (AdController.instance.IsAlive())
        {
            AdController.instance.StartAdController();
        }
    }

    private static RemoteConfigData GameEntry(string name, DataType type, Action<RemoteConfigData> listener, bool boolean = false, int number = 0)
    {
        var entry = new RemoteConfigData { name = name, type = type, DefaultValue_Boolean = boolean, DefaultValue_Number = number };
        entry.onFetched += listener;
        return entry;
    }
}

using System.Text;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The ad policy of the current game (its <see cref="GameSession.AdPolicy"/>): which formats may load and show, the
/// spacing of full-screen ads, the bookkeeping of the current rewarded ad, the marker that skips the next app-open ad,
/// and the stored ad switches and counters.
/// The device settings overwrite the format flags and <see cref="adDelay"/> when the ad controller starts.
/// </summary>
public static class AdConstants
{
    public const string AdsKey = "ADS_KEY";
    public const string RateKey = "RATE_KEY";
    public const string CpMenuKey = "CP_Menu";
    public const string GameSessionKey = "GameSession";
    public const string AppOpenSplashKey = "AppOpenSplash";

    public enum States
    {
        OnGameOver = 0,
        OnPlaying = 1,
        OnBecomeActive = 2,
        OnPause = 3,
        OnMainMenu = 4,
        OnMoreGames = 5,
        OnHalfSummaryMenu = 6,
        Default = 7,
        OnRewarded = 8,
        OnRewardedInterstitial = 9,
    }

    public enum RewardedAdsShowState
    {
        None = 0,
        Rewarded = 1,
        RewardedInterstitial = 2,
    }

#pragma warning disable IDE1006 // The ad layer's published flag names.
    public static States currentState { get => Policy.currentState; set => Policy.currentState = value; }
    public static string packageName { get => Policy.packageName; set => Policy.packageName = value; }
    public static bool shouldShowRateMenu { get => Policy.shouldShowRateMenu; set => Policy.shouldShowRateMenu = value; }
    public static bool isfirstTime { get => Policy.isfirstTime; set => Policy.isfirstTime = value; }
    public static bool isSecondarySdkInitialized { get => Policy.isSecondarySdkInitialized; set => Policy.isSecondarySdkInitialized = value; }
    public static bool isLowEndDevice { get => Policy.isLowEndDevice; set => Policy.isLowEndDevice = value; }
    public static bool limitAds { get => Policy.limitAds; set => Policy.limitAds = value; }
    public static bool showBannerAd { get => Policy.showBannerAd; set => Policy.showBannerAd = value; }
    public static bool showAdaptiveBannerAd { get => Policy.showAdaptiveBannerAd; set => Policy.showAdaptiveBannerAd = value; }
    public static bool showNativeBannerAd { get => Policy.showNativeBannerAd; set => Policy.showNativeBannerAd = value; }
    public static bool showStaticAd { get => Policy.showStaticAd; set => Policy.showStaticAd = value; }
    public static bool showInterstitialAd { get => Policy.showInterstitialAd; set => Policy.showInterstitialAd = value; }
    public static bool showRewardedAd { get => Policy.showRewardedAd; set => Policy.showRewardedAd = value; }
    public static bool showRewardedInterstitialAd { get => Policy.showRewardedInterstitialAd; set => Policy.showRewardedInterstitialAd = value; }
    public static bool showMediationAppOpen { get => Policy.showMediationAppOpen; set => Policy.showMediationAppOpen = value; }
    public static bool showSecondaryAppOpen { get => Policy.showSecondaryAppOpen; set => Policy.showSecondaryAppOpen = value; }

    /// <summary>Seconds after the interstitial's (and app-open ad's) reference time before the next one is available.</summary>
    public static int adDelay { get => Policy.adDelay; set => Policy.adDelay = value; }

    /// <summary>Seconds after the last rewarded ad was dismissed before the next one is available.</summary>
    public static int AdDelayReward { get => Policy.AdDelayReward; set => Policy.AdDelayReward = value; }

    /// <summary>Set when the network grants the reward of the rewarded ad on screen; decides pay or cancel at its close.</summary>
    public static bool sawRewarded { get => Policy.sawRewarded; set => Policy.sawRewarded = value; }

    /// <summary>True while an interstitial or rewarded ad has been handed to the network and not yet closed.</summary>
    public static bool resumeFromAds { get => Policy.resumeFromAds; set => Policy.resumeFromAds = value; }

    /// <summary>Skip marker: the next run of the app-open show rule clears it instead of showing an ad.</summary>
    public static bool IsAdWasShowing { get => Policy.IsAdWasShowing; set => Policy.IsAdWasShowing = value; }

    public static bool isUiOverLegacyUi { get => Policy.isUiOverLegacyUi; set => Policy.isUiOverLegacyUi = value; }
    public static bool showAppOpenAfterAd { get => Policy.showAppOpenAfterAd; set => Policy.showAppOpenAfterAd = value; }

    /// <summary>Divisor of the first-app-open rule; 0 (or less) is read as "never".</summary>
    public static int firstAppOpenSession { get => Policy.firstAppOpenSession; set => Policy.firstAppOpenSession = value; }
#pragma warning restore IDE1006

    /// <summary>Puts every flag back to its start-up value (a new game, or a test).</summary>
    public static void ResetToDefaults() => GameSession.Current.AdPolicy = new AdPolicy();

    private static AdPolicy Policy => GameSession.Current.AdPolicy;

#pragma warning disable IDE1006 // The ad layer's published operation names.
    /// <summary>True while "ADS_KEY" is exactly 1 (absent reads as 1): banners, MRECs, interstitials and app-open ads may run.</summary>
    public static bool shouldDisplayAds() => Preferences.GetInt(AdsKey, 1) == 1;
#pragma warning restore IDE1006

#pragma warning disable IDE1006 // The ad layer's published operation names.
    /// <summary>Switches the paid-off ads off (rewarded ads stay) and hides the banner at once.</summary>
    public static void disableAds()
    {
        Preferences.SetInt(AdsKey, 0);
        Preferences.Save();
        if (AdController.instance.IsAlive())
        {
            AdController.instance.DestroyBannerAd(AdController.BannerAdTypes.BANNER);
        }
    }
#pragma warning restore IDE1006

    /// <summary>Switches ads back on; shows nothing by itself.</summary>
    public static void EnableAds()
    {
        Preferences.SetInt(AdsKey, 1);
        Preferences.Save();
    }

#pragma warning disable IDE1006 // The ad layer's published operation names.
    public static bool shouldDisplayRateMenu() => Preferences.GetInt(RateKey, 1) == 1;
#pragma warning restore IDE1006

#pragma warning disable IDE1006 // The ad layer's published operation names.
    /// <summary>The player rated the game: no more rate prompts, and the banner is hidden until it is asked for again.</summary>
    public static void userHasRatedApp()
    {
        Preferences.SetInt(RateKey, 0);
        Preferences.Save();
        if (AdController.instance.IsAlive())
        {
            AdController.instance.DestroyBannerAd(AdController.BannerAdTypes.BANNER);
        }
    }
#pragma warning restore IDE1006

#pragma warning disable IDE1006 // The ad layer's published operation names.
    public static bool shouldDisplayCPMenu() => Preferences.GetInt(CpMenuKey, 1) == 1;
#pragma warning restore IDE1006

#pragma warning disable IDE1006 // The ad layer's published operation names.
    public static int getGameSession() => Preferences.GetInt(GameSessionKey, 0);
#pragma warning restore IDE1006

    /// <summary>Counts one game session; the store persists it when the app pauses or quits.</summary>
    public static void CountGameSession() => Preferences.SetInt(GameSessionKey, getGameSession() + 1);

    /// <summary>True when the session count is an exact multiple of <see cref="firstAppOpenSession"/> (false in the first session).</summary>
    public static bool CanShowFirstAppOpen()
    {
        if (firstAppOpenSession <= 0)
        {
            return false;
        }

        return getGameSession() % firstAppOpenSession == 0;
    }

#pragma warning disable IDE1006 // The ad layer's published operation names.
    public static bool isInternetReachable() => Device.InternetReachability is NetworkReachability.ReachableViaCarrierDataNetwork or NetworkReachability.ReachableViaLocalAreaNetwork;
#pragma warning restore IDE1006

    public static bool GetInternetStatus() => isInternetReachable();

#pragma warning disable IDE1006 // The ad layer's published operation names.
    /// <summary>Whether an app with the identifier is installed; false off Android and for an empty identifier.</summary>
    public static bool checkPackageAppIsPresent(string package)
    {
        if (string.IsNullOrEmpty(package))
        {
            return false;
        }

        IAndroidBridge? bridge = GameRuntime.Current?.Services.Get<IAndroidBridge>();
        if (bridge is null || !bridge.IsAvailable)
        {
            return false;
        }

        IReadOnlyList<string> installed = bridge.GetInstalledPackages();
        for (int i = 0; i < installed.Count; i++)
        {
            if (string.Equals(installed[i], package, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
#pragma warning restore IDE1006

    public static bool IsCurrentPackageAvailable(string packageName) => checkPackageAppIsPresent(packageName);

    /// <summary>Wraps <paramref name="text"/> in the log's colour markup, in bold when asked.</summary>
    public static string Colorize(string text, string color, bool bold)
    {
        var sb = new StringBuilder();
        sb.Append("<color=").Append(color).Append('>');
        if (bold)
        {
            sb.Append("<b>");
        }

        sb.Append(text);
        if (bold)
        {
            sb.Append("</b>");
        }

        return sb.Append("</color>").ToString();
    }

    /// <summary>Lets the garbage collector run freely again and collects everything once.</summary>
    public static void EnableGC()
    {
        Application.GarbageCollectorMode = GarbageCollectorMode.Enabled;
        Application.Collect();
    }
}

using Scrubdown.Engine;

namespace Scrubdown.Game;


/// <summary>
/// The ad controller over the ad-mediation SDK. Its static events belong to the class, so a subscriber can attach
/// before a controller exists. The formats (banner, MREC, interstitial, rewarded, app-open) are driven by the
/// controller's own component, which is added to the plugin's start-up object by the ad layer; until then
/// <see cref="instance"/> stays null and the game's facade answers as if there were no ads.
/// </summary>
public partial class AdController : Component
{
    /// <summary>The single live controller, or null.</summary>
    public static AdController? instance;

    public enum BannerAdTypes
    {
        BANNER = 0,
        ADAPTIVE = 1,
        NATIVE = 2,
        IDLE_NATIVE = 3,
    }

    public enum AdType
    {
        STATIC = 0,
        INTERSTITIAL = 1,
        REWARDED = 2,
        REWARDED_INTERSTITIAL = 3,
        NO_AD = 4,
        OPEN_AD = 5,
        OPEN_AD_MAX = 6,
        INTERSTITIAL_LIMITED = 7,
    }

    /// <summary>Last step after the network reports its initialisation.</summary>
    public static event mediationSDKInitializationAddition? mediationSdkInitializationAddition;

    /// <summary>A rewarded ad closed after the reward was granted.</summary>
    public static event rewardedVideoWatched? gaveRewardMethod;

    /// <summary>A rewarded ad closed without the reward.</summary>
    public static event cancelRewardedAd? cancelRewardedAdMethod;

    /// <summary>A rewarded ad was asked for but none was available, or it failed to display.</summary>
    public static event NoRewardedAd? noRewardedVideoMethod;

    /// <summary>The rate prompt passed the rate switch; the callback hub opens the rate dialog.</summary>
    public static event reviewDialog? reviewDialogMethod;

    /// <summary>The analytics manager handled freshly fetched remote values.</summary>
    public static event RemoteConfigFetched? onRemoteConfigSuccess;

    /// <summary>Game sound off (false) while a full-screen ad is up, on (true) when it is gone.</summary>
    public static event SoundDelegate? updateGameSoundMethod;

    // Offered to subscribers of the plugin's published surface; nothing raises them.
#pragma warning disable CS0067
    public static event bannerLoadingFailed? bannerLoadingFailedMethod;

    public static event bannerLoadingSuccessful? bannerLoadingSuccessfulMethod;

    public static event nativeBannerLoadingFailed? nativeBannerLoadingFailedMethod;

    public static event nativeBannerShow? nativeBannerShowMethod;

    public static event rewardedAdLoad? rewardedAdLoadMethod;

    public static event rewardedAdLoadFailed? rewardedAdLoadFailedMethod;

    public static event rewardedAdShowing? rewardedAdShowingMethod;

    public static event rewardedAdShowingFailed? rewardedAdShowingFailedMethod;
#pragma warning restore CS0067

    /// <summary>Shows the banner (BANNER, ADAPTIVE) or the MREC (NATIVE).</summary>
    public virtual void ShowBannerAd(BannerAdTypes type, bool isFirstCall)
    {
    }

    /// <summary>Hides the banner (BANNER, ADAPTIVE) or the MREC (NATIVE).</summary>
    public virtual void HideBannerAd(BannerAdTypes type)
    {
    }

    /// <summary>True when an interstitial is loaded and may be shown.</summary>
    public virtual bool IsInterstitialAdAvailable() => false;

    /// <summary>True when a rewarded ad is loaded.</summary>
    public virtual bool IsRewardedAdAvailable() => false;

    /// <summary>Shows a full-screen ad of <paramref name="type"/> with a placement name.</summary>
    public virtual void ShowAd(AdType type, string adPlacement)
    {
    }

    internal static void RaiseGaveReward() => gaveRewardMethod?.Invoke();

    internal static void RaiseCancelRewardedAd() => cancelRewardedAdMethod?.Invoke();

    internal static void RaiseNoRewardedVideo() => noRewardedVideoMethod?.Invoke();

    private static void UpdateGameSound(bool status)
    {
        Log.Info("-------- Game Sound => " + (status ? "ON" : "OFF") + " --------");
        updateGameSoundMethod?.Invoke(status);
    }

    private static void RaiseInitializationAddition() => mediationSdkInitializationAddition?.Invoke();

    private static void RaiseReviewDialog() => reviewDialogMethod?.Invoke();

    /// <summary>Hands fetched remote values to the subscribers of <see cref="onRemoteConfigSuccess"/>; the analytics manager calls it after each successful fetch.</summary>
    public void OnRemoteConfigCompleteFetching(IReadOnlyDictionary<string, RemoteConfigValue> fetchValue) => onRemoteConfigSuccess?.Invoke(fetchValue);

    /// <summary>Hides the banner (BANNER, ADAPTIVE) or the MREC (NATIVE); nothing is destroyed in the network.</summary>
    public virtual void DestroyBannerAd(BannerAdTypes type) => HideBannerAd(type);
}

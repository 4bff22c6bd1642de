using Scrubdown.Engine;

namespace Scrubdown.Game;

#pragma warning disable IDE1006 // The ad layer's delegate names are part of its published surface.
public delegate void rewardedVideoWatched();

public delegate void cancelRewardedAd();

public delegate void NoRewardedAd();
#pragma warning restore IDE1006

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
    }

    /// <summary>A rewarded ad closed after the reward was granted.</summary>
    public static event rewardedVideoWatched? gaveRewardMethod;

    /// <summary>A rewarded ad closed without the reward.</summary>
    public static event cancelRewardedAd? cancelRewardedAdMethod;

    /// <summary>A rewarded ad was asked for but none was available, or it failed to display.</summary>
    public static event NoRewardedAd? noRewardedVideoMethod;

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
}

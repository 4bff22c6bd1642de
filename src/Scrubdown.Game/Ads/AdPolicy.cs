namespace Scrubdown.Game;

/// <summary>
/// The ad policy of one game (see <see cref="AdConstants"/>, whose static names read and write the current
/// session's): which formats may load and show, the spacing of full-screen ads, the bookkeeping of the current
/// rewarded ad and the marker that skips the next app-open ad. A new policy holds the start-up values.
/// </summary>
#pragma warning disable IDE1006 // The ad layer's published flag names.
public sealed class AdPolicy
{
    public AdConstants.States currentState = AdConstants.States.OnGameOver;
    public string packageName = "com.scrubdown.game";
    public bool shouldShowRateMenu;
    public bool isfirstTime;
    public bool isSecondarySdkInitialized;
    public bool isLowEndDevice;
    public bool limitAds;
    public bool showBannerAd = true;
    public bool showAdaptiveBannerAd = true;
    public bool showNativeBannerAd = true;
    public bool showStaticAd = true;
    public bool showInterstitialAd = true;
    public bool showRewardedAd = true;
    public bool showRewardedInterstitialAd = true;
    public bool showMediationAppOpen = true;
    public bool showSecondaryAppOpen = true;

    /// <summary>Seconds after the interstitial's (and app-open ad's) reference time before the next one is available.</summary>
    public int adDelay = 1;

    /// <summary>Seconds after the last rewarded ad was dismissed before the next one is available.</summary>
    public int AdDelayReward = 2;

    /// <summary>Set when the network grants the reward of the rewarded ad on screen; decides pay or cancel at its close.</summary>
    public bool sawRewarded;

    /// <summary>True while an interstitial or rewarded ad has been handed to the network and not yet closed.</summary>
    public bool resumeFromAds;

    /// <summary>Skip marker: the next run of the app-open show rule clears it instead of showing an ad.</summary>
    public bool IsAdWasShowing;

    public bool isUiOverLegacyUi;
    public bool showAppOpenAfterAd;

    /// <summary>Divisor of the first-app-open rule; 0 (or less) is read as "never".</summary>
    public int firstAppOpenSession = 2;
}
#pragma warning restore IDE1006

/*
 * Runs two ad views, the banner strip and the MREC, each created by its own Initialize method and
 * then shown or hidden through the SDK. For each view one flag marks a request awaiting its
 * report, and another records that an ad has loaded and has not been hidden on request. The load
 * callbacks update both flags, and a failed banner load schedules LoadBanner again after a delay.
 * Full-screen ads cover the banner through ToggleBannerVisibility, which leaves the flags alone so
 * that the banner can come back afterwards.
 */
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The banner strip and the MREC view: set-up, show and hide on request, and their load reports.</summary>
public partial class AdController
{
    /// <summary>
    /// Kept apart from the MREC flag because either view can be left uninitialized when its own
    /// set-up returns early.
    /// </summary>
    private bool bannerCallbacksSubscribed;
    private bool mrecCallbacksSubscribed;

    /// <summary>
    /// Leaves out the loading flag; IsBannerAdAvailable adds it.
    /// </summary>
    public bool IsBannerAdReadyToLoad()
        => AdsIds.BannerAdUnitId().Length > 0 && AdConstants.shouldDisplayAds() && AdConstants.showBannerAd && isSdkInitialized;

    /// <summary>
    /// Means allowed with no request pending, not that an ad has loaded: a failed load also clears
    /// the loading flag and lets this return true.
    /// </summary>
    public bool IsBannerAdAvailable() => IsBannerAdReadyToLoad() && !isBannerAdisbeingLoaded;

    /// <summary>
    /// The MREC is switched by showNativeBannerAd, separately from the banner's showBannerAd.
    /// </summary>
    public bool IsMRecBannerAdReadToLoad()
        => AdsIds.MRECBannerAdUnitId().Length > 0 && AdConstants.shouldDisplayAds() && AdConstants.showNativeBannerAd && isSdkInitialized;

    public bool IsMRecBannerAdAvailable() => IsMRecBannerAdReadToLoad() && !isMRECBannerAdisbeingLoaded;

    /// <summary>
    /// When the gate refuses, no view is created and no handler attached, so
    /// UnsubscribeBannerCallbacks later has nothing to do.
    /// </summary>
    private void InitializeBannerAds()
    {
        if (!IsBannerAdReadyToLoad())
        {
            return;
        }

        Log.Info("-------- Initializing Banner ad --------");
        string unit = AdsIds.BannerAdUnitId();
        AdFormatCallbacks callbacks = Sdk.Callbacks(AdFormat.Banner);
        callbacks.Loaded += OnBannerAdLoadedEvent;
        callbacks.LoadFailed += OnBannerAdLoadFailedEvent;
        callbacks.Clicked += OnBannerAdClickedEvent;
        callbacks.RevenuePaid += OnBannerAdRevenuePaidEvent;
        bannerCallbacksSubscribed = true;
        // A smart banner spans the screen width; otherwise the fixed standard width is used.
        Sdk.SetAdViewWidth(unit, isSmartBanner ? Device.ScreenWidth : StandardBannerWidth);
        isBannerAdShowing = false;
        Sdk.CreateAdView(AdFormat.Banner, unit, bannerPosition);
        if (isAdaptiveBanner)
        {
            Sdk.SetAdViewExtraParameter(unit, "adaptive_banner", "true");
        }

        if (shouldHaveBannerBg)
        {
            Sdk.SetAdViewBackgroundColor(unit, new Color(0f, 0f, 0f, 1f));
        }

        // Without this flag the view is created but no load is requested here.
        if (showBannerOnIntialization)
        {
            LoadBanner();
        }
    }

    /// <summary>
    /// Parameterless because the failure handler schedules it by name through Invoke.
    /// </summary>
    private void LoadBanner()
    {
        Log.Info("-------- Loading Banner ad --------");
        isBannerAdisbeingLoaded = true;
        Sdk.LoadAd(AdFormat.Banner, AdsIds.BannerAdUnitId());
    }

    private void ShowBanner()
    {
        Log.Info("-------- Showing Banner ad --------");
        // Showing is treated as a new request, so IsBannerAdAvailable is false until a loaded or
        // failed report arrives.
        isBannerAdisbeingLoaded = true;
        Sdk.ShowAd(AdFormat.Banner, AdsIds.BannerAdUnitId());
    }

    private void HideBanner()
    {
        // Clearing this keeps ToggleBannerVisibility(true) from bringing the banner back when a
        // full-screen ad closes.
        isBannerAdShowing = false;
        Log.Info("-------- Hiding Banner ad --------");
        Sdk.HideAdView(AdFormat.Banner, AdsIds.BannerAdUnitId());
    }

    /// <summary>Hides or shows again a banner that has loaded; a banner hidden on request stays hidden.</summary>
    private void ToggleBannerVisibility(bool show)
    {
        // Example: a loaded banner is hidden when an interstitial opens, the flag stays true, and
        // the close shows it again. If HideBanner ran in between, the flag is false and the banner
        // stays hidden.
        if (!isBannerAdShowing)
        {
            return;
        }

        if (show)
        {
            // Goes straight to the SDK rather than through ShowBanner, so the loading flag does
            // not change.
            Sdk.ShowAd(AdFormat.Banner, AdsIds.BannerAdUnitId());
        }
        else
        {
            Sdk.HideAdView(AdFormat.Banner, AdsIds.BannerAdUnitId());
        }
    }

    private void OnBannerAdLoadedEvent(AdInfo adInfo)
    {
        ReportAdDisplay(BannerAdTypes.BANNER);
        Log.Info("-------- Banner ad loaded --------");
        // Read before the state changes below; it is true only for a load that should put the
        // start-up banner on screen.
        bool showNow = showBannerOnIntialization;
        isBannerAdisbeingLoaded = false;
        isBannerAdShowing = true;
        // A later failure starts again from the shortest retry delay.
        bannerRetryAttempt = 0;
        if (showNow)
        {
            ShowBannerAd(BannerAdTypes.BANNER, false);
        }

        // One use only: later loads, such as refreshes, do not call ShowBannerAd from here.
        showBannerOnIntialization = false;
    }

    private void OnBannerAdLoadFailedEvent(string adUnitId, AdError error)
    {
        Log.Info("-------- Banner ad failed to load with error code: " + error.Code + " --------");
        isBannerAdisbeingLoaded = false;
        isBannerAdShowing = false;
        // Counted first, so the first failure asks for the delay of attempt 1 and each further
        // failure in a row for the next one.
        bannerRetryAttempt++;
        Invoke(nameof(LoadBanner), RetryDelaySeconds(bannerRetryAttempt));
        showBannerOnIntialization = false;
    }

    private void OnBannerAdClickedEvent(AdInfo adInfo) => Log.Info("-------- Banner ad clicked --------");

    private void OnBannerAdRevenuePaidEvent(AdInfo adInfo)
    {
        Log.Info("-------- Banner ad revenue paid --------");
        TrackAdRevenue("Banner", adInfo);
    }

    /// <summary>
    /// Without a unit id there is no view and no subscription, and ShowMRec returns early on the
    /// same test.
    /// </summary>
    private void InitializeMRecAds()
    {
        string unit = AdsIds.MRECBannerAdUnitId();
        if (unit.Length == 0)
        {
            return;
        }

        Log.Info("-------- Initializing MRec Banner Ad  --------");
        AdFormatCallbacks callbacks = Sdk.Callbacks(AdFormat.MRec);
        callbacks.Loaded += OnMRecAdLoadedEvent;
        callbacks.LoadFailed += OnMRecAdLoadFailedEvent;
        callbacks.Clicked += OnMRecAdClickedEvent;
        callbacks.RevenuePaid += OnMRecAdRevenuePaidEvent;
        mrecCallbacksSubscribed = true;
        isMRECBannerAdShowing = false;
        // Only creates the view; ShowMRec makes the first request to the SDK.
        Sdk.CreateAdView(AdFormat.MRec, unit, NativeBannerPos);
    }

    private void ShowMRec()
    {
        string unit = AdsIds.MRECBannerAdUnitId();
        if (unit.Length == 0)
        {
            return;
        }

        // The view counts as showing only once OnMRecAdLoadedEvent reports an ad, so both flags
        // are set back to "waiting" before the request.
        isMRECBannerAdShowing = false;
        isMRECBannerAdisbeingLoaded = true;
        Log.Warning("$$Tag: Showing MRec ");
        Sdk.ShowAd(AdFormat.MRec, unit);
    }

    private void HideMRec()
    {
        isMRECBannerAdShowing = false;
        Sdk.HideAdView(AdFormat.MRec, AdsIds.MRECBannerAdUnitId());
    }

    /// <summary>
    /// Unlike the banner's handler, this only records the state; it makes no show call.
    /// </summary>
    private void OnMRecAdLoadedEvent(AdInfo adInfo)
    {
        ReportAdDisplay(BannerAdTypes.NATIVE);
        Log.Info("-------- MRec ad loaded --------");
        isMRECBannerAdisbeingLoaded = false;
        isMRECBannerAdShowing = true;
        mRecRetryAttempt = 0;
    }

    private void OnMRecAdLoadFailedEvent(string adUnitId, AdError error)
    {
        // Counted like the banner's failures; the view retries on its own when it is shown again.
        Log.Info("-------- MRec ad failed to load with error code: " + error.Code + " --------");
        isMRECBannerAdisbeingLoaded = false;
        isMRECBannerAdShowing = false;
        mRecRetryAttempt++;
    }

    private void OnMRecAdClickedEvent(AdInfo adInfo) => Log.Info("-------- MRec ad clicked --------");

    private void OnMRecAdRevenuePaidEvent(AdInfo adInfo)
    {
        Log.Info("-------- MRec ad revenue paid --------");
        TrackAdRevenue("Native", adInfo);
    }

    /// <summary>
    /// Safe to repeat: the flag turns a second call into a no-op. Each handler added in
    /// InitializeBannerAds needs its matching removal here.
    /// </summary>
    private void UnsubscribeBannerCallbacks()
    {
        if (!bannerCallbacksSubscribed)
        {
            return;
        }

        AdFormatCallbacks callbacks = Sdk.Callbacks(AdFormat.Banner);
        callbacks.Loaded -= OnBannerAdLoadedEvent;
        callbacks.LoadFailed -= OnBannerAdLoadFailedEvent;
        callbacks.Clicked -= OnBannerAdClickedEvent;
        callbacks.RevenuePaid -= OnBannerAdRevenuePaidEvent;
        bannerCallbacksSubscribed = false;
    }

    /// <summary>
    /// Mirrors the subscriptions in InitializeMRecAds; keep the two lists in step.
    /// </summary>
    private void UnsubscribeMRecCallbacks()
    {
        if (!mrecCallbacksSubscribed)
        {
            return;
        }

        AdFormatCallbacks callbacks = Sdk.Callbacks(AdFormat.MRec);
        callbacks.Loaded -= OnMRecAdLoadedEvent;
        callbacks.LoadFailed -= OnMRecAdLoadFailedEvent;
        callbacks.Clicked -= OnMRecAdClickedEvent;
        callbacks.RevenuePaid -= OnMRecAdRevenuePaidEvent;
        mrecCallbacksSubscribed = false;
    }
}

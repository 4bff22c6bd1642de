/*
 * Loads and shows the app-open ad through the mediation network. Set-up runs from the network's
 * initialisation callback, subscribes the handlers and requests the first ad; a close or a failed
 * load then leads to the next request. Shows are asked for on return to the foreground, when a
 * load finishes in scene 0, and when Update replays a held request, and these all go through
 * ShowMediationAppOpen. AdConstants.IsAdWasShowing is shared with the interstitial and rewarded
 * code, so an ad shown there also uses up one app-open request here.
 */
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The app-open ad: shown when the app comes back to the foreground and, from the second launch on, once over the
/// start-up scene. Any full-screen ad (or the store rating) sets a skip marker that the next show rule consumes.
/// </summary>
public partial class AdController
{
    /// <summary>
    /// Set only once InitializeAppOpenAds has passed its guard, so OnDestroy removes handlers only
    /// if they were added.
    /// </summary>
    private bool appOpenCallbacksSubscribed;

    public bool IsAppOpenAdReadyToLoad()
        => AdsIds.AppOpenAdUnitId_MAX().Length > 0 && AdConstants.shouldDisplayAds() && AdConstants.showMediationAppOpen
            && !isAppOpenAdisbeingLoaded && isSdkInitialized;

    /// <summary>
    /// The spacing bound is inclusive: with a reference time of 100 and an adDelay of 30, this is
    /// false at 129.9 and can be true from 130.
    /// </summary>
    public bool IsAppOpenAdAvailable()
    {
        string unit = AdsIds.AppOpenAdUnitId_MAX();
        return unit.Length > 0 && Sdk.IsAdReady(AdFormat.AppOpen, unit) && AdConstants.shouldDisplayAds()
            && AdConstants.showMediationAppOpen && Now >= currentTime_AppOpenAd + AdConstants.adDelay && isSdkInitialized;
    }

    /// <summary>The app-open show rule: consume the skip marker, else show a ready ad, else ask for one.</summary>
    public void ShowMediationAppOpen()
    {
        // Checked before the marker, so a held request leaves IsAdWasShowing untouched and is
        // judged afresh when Update replays it.
        if (HoldAppOpen())
        {
            return;
        }

        // One marker swallows one request: after an interstitial closes, the next call only clears
        // it and the call after that may show an ad.
        if (AdConstants.IsAdWasShowing)
        {
            AdConstants.IsAdWasShowing = false;
            return;
        }

        if (!AdConstants.shouldDisplayAds())
        {
            return;
        }

        string unit = AdsIds.AppOpenAdUnitId_MAX();
        if (unit.Length == 0)
        {
            return;
        }

        if (Sdk.IsAdReady(AdFormat.AppOpen, unit))
        {
            ReportAdDisplay(AdType.OPEN_AD_MAX);
            // Raised before the show call, so a display failure reported during that call still
            // gets the last word and clears it.
            AdConstants.IsAdWasShowing = true;
            Sdk.ShowAd(AdFormat.AppOpen, unit);
        }
        else
        {
            Log.Info("Load App Open Ad");
            Sdk.LoadAd(AdFormat.AppOpen, unit);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            return;
        }

        Log.Info("=============> Calling App Open Ads <===============");
        ShowMediationAppOpen();
    }

    private void InitializeAppOpenAds()
    {
        // Refusal leaves no handlers attached and requests no ad.
        if (!IsAppOpenAdReadyToLoad())
        {
            return;
        }

        Log.Info("-------- Initializing App Open Ad --------");
        currentTime_AppOpenAd = Now;
        AdFormatCallbacks callbacks = Sdk.Callbacks(AdFormat.AppOpen);
        callbacks.Hidden += OnAppOpenDismissedEvent;
        callbacks.Loaded += OnAppOpenLoadedEvent;
        callbacks.LoadFailed += OnAppOpenLoadFailedEvent;
        callbacks.DisplayFailed += OnAppOpenDisplayFailedEvent;
        callbacks.RevenuePaid += OnAppOpenRevenuePaidEvent;
        appOpenCallbacksSubscribed = true;
        reloadAppOpen();
    }

#pragma warning disable IDE1006 // The ad layer's published operation name.
    /// <summary>
    /// Takes no parameters so that Invoke can schedule it by name after a failed load.
    /// </summary>
    private void reloadAppOpen() => Sdk.LoadAd(AdFormat.AppOpen, AdsIds.AppOpenAdUnitId_MAX());
#pragma warning restore IDE1006

    private void OnAppOpenLoadedEvent(AdInfo adInfo)
    {
        isAppOpenAdisbeingLoaded = false;
        // The flag drops after the first attempt even if ShowMediationAppOpen held or skipped the
        // ad. A load finishing in another scene leaves it set.
        if (SceneManager.ActiveScene.BuildIndex == 0 && showMaxOpenAdOnSplashSecondTime)
        {
            ShowMediationAppOpen();
            showMaxOpenAdOnSplashSecondTime = false;
        }

        Log.Info("=============> Loaded App Open Ads <===============");
    }

    private void OnAppOpenLoadFailedEvent(string adUnitId, AdError error)
    {
        isAppOpenAdisbeingLoaded = false;
        Log.Info("=============> Load Failed App Open Ads <===============");
        appOpenRetryAttempt++;
        // The delay doubles with the count: 2 s after the first failure, 8 s after the third, 64 s
        // from the sixth on.
        Invoke(nameof(reloadAppOpen), RetryDelaySeconds(appOpenRetryAttempt));
    }

    private void OnAppOpenDisplayFailedEvent(AdError error, AdInfo adInfo)
    {
        Log.Info("=============> Display Failed App Open Ads <===============");
        // Nothing was shown, so the marker raised before ShowAd must not swallow the next request.
        AdConstants.IsAdWasShowing = false;
    }

    private void OnAppOpenDismissedEvent(AdInfo adInfo)
    {
        // Tested before the loading mark is raised below, because the check refuses while that
        // mark is set.
        if (!IsAppOpenAdReadyToLoad())
        {
            return;
        }

        Log.Info("=============> Closed App Open Ads <===============");
        currentTime_AppOpenAd = Now;
        isAppOpenAdisbeingLoaded = true;
        reloadAppOpen();
    }

    private void OnAppOpenRevenuePaidEvent(AdInfo adInfo)
    {
        Log.Info("=============> App Open Ads Renevue Paid <===============");
        TrackAdRevenue("App_Open", adInfo);
    }

    private void UnsubscribeAppOpenCallbacks()
    {
        if (!appOpenCallbacksSubscribed)
        {
            return;
        }

        AdFormatCallbacks callbacks = Sdk.Callbacks(AdFormat.AppOpen);
        callbacks.Hidden -= OnAppOpenDismissedEvent;
        callbacks.Loaded -= OnAppOpenLoadedEvent;
        callbacks.LoadFailed -= OnAppOpenLoadFailedEvent;
        callbacks.DisplayFailed -= OnAppOpenDisplayFailedEvent;
        callbacks.RevenuePaid -= OnAppOpenRevenuePaidEvent;
        appOpenCallbacksSubscribed = false;
    }
}

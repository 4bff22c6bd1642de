/*
 * Runs the interstitial through a cycle of load, show and reload. Once the network is initialised,
 * set-up attaches the handlers and starts the first load; LoadInterstitial ignores calls while a
 * load is pending, so set-up, retries, closes and outside requests can share it. ShowInterstitial
 * hides the banner and mutes the game before handing over to the network, and the dismissed and
 * display-failed handlers undo both and ask for the next ad. Closing also raises the marker that
 * makes the app-open code skip its next request.
 */
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The interstitial: one ad kept loaded, spaced by <see cref="AdConstants.adDelay"/>, retried with doubling delays.</summary>
public partial class AdController
{
    private bool interstitialCallbacksSubscribed;

    public bool IsInterstitialReadyToLoad()
        => AdsIds.InterstitialAdUnitId().Length > 0 && AdConstants.shouldDisplayAds() && AdConstants.showInterstitialAd
            && !isInterstitialAdisbeingLoaded && isSdkInitialized;

    /// <summary>True when an interstitial is loaded, allowed, and at least <see cref="AdConstants.adDelay"/> s of real time have passed since the last one closed.</summary>
    public virtual bool IsInterstitialAdAvailable()
    {
        string unit = AdsIds.InterstitialAdUnitId();
        // The reference time moves at set-up and on a close, and also after a granted reward when
        // shouldResetIntersititialTimeOnReward is set. With a reset at 100 and an adDelay of 30,
        // the earliest show is at 130.
        return unit.Length > 0 && Sdk.IsAdReady(AdFormat.Interstitial, unit) && AdConstants.shouldDisplayAds()
            && AdConstants.showInterstitialAd && isSdkInitialized && Now >= currentTime_Interstitial + AdConstants.adDelay;
    }

    /// <summary>Restarts the interstitial spacing from now.</summary>
    public void ResetInterstitialTime() => currentTime_Interstitial = Now;

    private void InitializeInterstitialAds()
    {
        if (!IsInterstitialReadyToLoad())
        {
            return;
        }

        Log.Info("-------- Initializing interstitial Ad --------");
        // Spacing starts at set-up, so the first interstitial also waits out adDelay.
        ResetInterstitialTime();
        AdFormatCallbacks callbacks = Sdk.Callbacks(AdFormat.Interstitial);
        callbacks.Loaded += OnInterstitialLoadedEvent;
        callbacks.LoadFailed += OnInterstitialLoadFailedEvent;
        callbacks.DisplayFailed += OnInterstitialDisplayFailedEvent;
        callbacks.Hidden += OnInterstitialDismissedEvent;
        callbacks.RevenuePaid += OnInterstitialRevenuePaidEvent;
        interstitialCallbacksSubscribed = true;
        // Comes last so that the handlers are attached before the load can report a result.
        LoadInterstitial();
    }

    private void LoadInterstitial()
    {
        if (!IsInterstitialReadyToLoad())
        {
            return;
        }

        // Raised after the guard, which would otherwise refuse, and before the network call, so a
        // result reported during that call can still clear it.
        isInterstitialAdisbeingLoaded = true;
        Sdk.LoadAd(AdFormat.Interstitial, AdsIds.InterstitialAdUnitId());
    }

    private void ShowInterstitial(string adPlacement)
    {
        // A held request returns here with its placement stored; Update calls this method again
        // once the panels are gone.
        if (HoldInterstitial(adPlacement))
        {
            return;
        }

        if (IsInterstitialAdAvailable())
        {
            ReportAdDisplay(AdType.INTERSTITIAL);
            // Banner, sound and resumeFromAds change before ShowAd, so a display failure raised
            // during the call restores them afterwards rather than being overwritten.
            ToggleBannerVisibility(false);
            UpdateGameSound(false);
            AdConstants.resumeFromAds = true;
            Sdk.ShowAd(AdFormat.Interstitial, AdsIds.InterstitialAdUnitId(), adPlacement);
        }
        else
        {
            Log.Info("-------- Interstitial Ad is not ready yet --------");
            // Also reached when an ad is loaded but the spacing has not run out. The request is
            // dropped, not queued: the loaded ad waits for another call.
            LoadInterstitial();
        }
    }

    private void OnInterstitialLoadedEvent(AdInfo adInfo)
    {
        Log.Info("-------- Interstitial loaded --------");
        isInterstitialAdisbeingLoaded = false;
        // Ends the run of failures, so the next one waits 2 s again instead of continuing the
        // doubling.
        interstitialRetryAttempt = 0;
    }

    private void OnInterstitialLoadFailedEvent(string adUnitId, AdError error)
    {
        interstitialRetryAttempt++;
        int delay = RetryDelaySeconds(interstitialRetryAttempt);
        Log.Info("-------- Interstitial failed to load with error code: " + error.Code + " --------");
        // Must be cleared before the retry fires, since LoadInterstitial does nothing while the
        // mark is set.
        isInterstitialAdisbeingLoaded = false;
        Invoke(nameof(LoadInterstitial), delay);
    }

    /// <summary>
    /// Unlike a close, this leaves the spacing time and the app-open marker alone, so a replacement
    /// is not delayed by an ad that never appeared.
    /// </summary>
    private void OnInterstitialDisplayFailedEvent(AdError error, AdInfo adInfo)
    {
        AdConstants.resumeFromAds = false;
        Log.Info("-------- Interstitial failed to display with error code: " + error.Code + " --------");
        ToggleBannerVisibility(true);
        UpdateGameSound(true);
        LoadInterstitial();
    }

    private void OnInterstitialDismissedEvent(AdInfo adInfo)
    {
        AdConstants.resumeFromAds = false;
        AdConstants.IsAdWasShowing = true;
        Log.Info("-------- Interstitial dismissed --------");
        ResetInterstitialTime();
        ToggleBannerVisibility(true);
        UpdateGameSound(true);
        LoadInterstitial();
    }

    private void OnInterstitialRevenuePaidEvent(AdInfo adInfo)
    {
        Log.Info("-------- Interstitial revenue paid --------");
        // Raised here as well as on the close, so the marker is already up if revenue is reported
        // first.
        AdConstants.IsAdWasShowing = true;
        TrackAdRevenue("Interstitial", adInfo);
    }

    private void UnsubscribeInterstitialCallbacks()
    {
        // Does nothing if set-up was refused, or on a second call, because the flag is cleared at
        // the end.
        if (!interstitialCallbacksSubscribed)
        {
            return;
        }

        AdFormatCallbacks callbacks = Sdk.Callbacks(AdFormat.Interstitial);
        callbacks.Loaded -= OnInterstitialLoadedEvent;
        callbacks.LoadFailed -= OnInterstitialLoadFailedEvent;
        callbacks.DisplayFailed -= OnInterstitialDisplayFailedEvent;
        callbacks.Hidden -= OnInterstitialDismissedEvent;
        callbacks.RevenuePaid -= OnInterstitialRevenuePaidEvent;
        interstitialCallbacksSubscribed = false;
    }
}

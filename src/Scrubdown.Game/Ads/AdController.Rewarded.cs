/*
 * Loads and shows the rewarded ad and turns its outcome into the game's reward events. A request
 * enters through ShowRewardedAd, which holds it, shows a loaded ad, or reports that none is
 * available and asks for a load. The network's reward callback only records the grant in
 * AdConstants.sawRewarded; the dismissed handler then calls DecideForReward, which reads it and
 * raises the matching event. Set-up must have run after the network's initialisation, as it
 * attaches the handlers that carry this flow. Closes and failures lead back to LoadRewardedAd,
 * which refuses while a load is marked as pending.
 */
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The rewarded ad: one kept loaded (its loading mark guarded by a 60 s watchdog), spaced by
/// <see cref="AdConstants.AdDelayReward"/>, served even while the ads switch is off. Each request ends in one of
/// three events: reward paid, reward cancelled, or no ad (with the "Try Later" alert).
/// </summary>
public partial class AdController
{
    /// <summary>Seconds of game time after which an unanswered rewarded load stops blocking new loads.</summary>
    public const float RewardedLoadWatchdogSeconds = 60f;

    public const string NoAdAlertTitle = "Try Later";
    public const string NoAdAlertMessage = "Ad is Not Available right now.";

    /// <summary>
    /// Tells UnsubscribeRewardedCallbacks whether set-up got past its guard and attached the
    /// handlers.
    /// </summary>
    private bool rewardedCallbacksSubscribed;

    public bool IsRewardedAdReadyToLoad()
        => AdsIds.RewardedAdUnitId().Length > 0 && AdConstants.showRewardedAd && !isRewardedAdisbeingLoaded && isSdkInitialized;

    /// <summary>True when a rewarded ad is loaded and at least <see cref="AdConstants.AdDelayReward"/> s of real time have passed since the last one closed.</summary>
    public virtual bool IsRewardedAdAvailable()
    {
        string unit = AdsIds.RewardedAdUnitId();
        // With the last close at 100 and an AdDelayReward of 10, a loaded ad stays unavailable
        // until 110, and a request before then is answered as "no ad".
        return unit.Length > 0 && Sdk.IsAdReady(AdFormat.Rewarded, unit) && AdConstants.showRewardedAd
            && Now >= currentTime_Rewarded + AdConstants.AdDelayReward && isSdkInitialized;
    }

#pragma warning disable IDE1006 // The ad layer's published operation name.
    /// <summary>The watchdog: clears the rewarded loading mark so the next request may load again.</summary>
    public void resetRewardedAdisbeingLoaded() => isRewardedAdisbeingLoaded = false;
#pragma warning restore IDE1006

    /// <summary>Tells the player no ad can be shown ("Try Later") and raises <see cref="noRewardedVideoMethod"/>.</summary>
    public void NoAdAvailable()
    {
        Log.Info("-------- No Rewarded Ad Available --------");
        // The alert opens before subscribers run; on a platform without an alert service it is
        // skipped, but the event is still raised.
        ShowNativeAlert();
        GameSession.Current.NoRewardedVideo.Handlers?.Invoke();
    }

    /// <summary>At the rewarded ad's close: pays the reward when the network granted it, else cancels it.</summary>
    public void DecideForReward()
    {
        // Reads the grant recorded since ShowRewardedAd last cleared it, so the reward callback
        // has to arrive before the close for the reward to be paid.
        if (AdConstants.sawRewarded)
        {
            if (shouldResetIntersititialTimeOnReward)
            {
                // Makes a watched rewarded ad count towards interstitial spacing: a reward at 200
                // with an adDelay of 30 blocks interstitials until 230. Done before the event, so
                // a subscriber that asks for an interstitial already meets the new time.
                ResetInterstitialTime();
            }

            Log.Info("-------- Gave Reward --------");
            GameSession.Current.GaveReward.Handlers?.Invoke();
        }
        else
        {
            Log.Info("-------- Reward Skipped --------");
            GameSession.Current.CancelledReward.Handlers?.Invoke();
        }
    }

    private void InitializeRewardedAds()
    {
        if (!IsRewardedAdReadyToLoad())
        {
            return;
        }

        Log.Info("-------- Initializing Rewarded Ad --------");
        // Spacing starts at set-up, so requests within the first AdDelayReward seconds end in
        // NoAdAvailable even if an ad has loaded.
        currentTime_Rewarded = Now;
        AdFormatCallbacks callbacks = Sdk.Callbacks(AdFormat.Rewarded);
        callbacks.Loaded += OnRewardedAdLoadedEvent;
        callbacks.LoadFailed += OnRewardedAdLoadFailedEvent;
        callbacks.DisplayFailed += OnRewardedAdDisplayFailedEvent;
        callbacks.Displayed += OnRewardedAdDisplayedEvent;
        callbacks.Clicked += OnRewardedAdClickedEvent;
        callbacks.Hidden += OnRewardedAdDismissedEvent;
        callbacks.RewardReceived += OnRewardedAdReceivedRewardEvent;
        callbacks.RevenuePaid += OnRewardedAdRevenuePaidEvent;
        rewardedCallbacksSubscribed = true;
        LoadRewardedAd();
    }

    private void LoadRewardedAd()
    {
        if (!IsRewardedAdReadyToLoad())
        {
            return;
        }

        isRewardedAdisbeingLoaded = true;
        // Covers a load that reports neither success nor failure: the mark is dropped after 60 s,
        // but no load is started, so the next request has to do that. Both load handlers cancel
        // the timer.
        Invoke(nameof(resetRewardedAdisbeingLoaded), RewardedLoadWatchdogSeconds);
        Sdk.LoadAd(AdFormat.Rewarded, AdsIds.RewardedAdUnitId());
    }

    private void ShowRewardedAd(string adPlacement)
    {
        // Returns before sawRewarded is touched; a held request raises none of the outcome events
        // until Update replays it.
        if (HoldRewarded(adPlacement))
        {
            return;
        }

        // Clears the grant left by the previous ad; otherwise skipping this one would still pay
        // out in DecideForReward.
        AdConstants.sawRewarded = false;
        if (IsRewardedAdAvailable())
        {
            ReportAdDisplay(AdType.REWARDED);
            ToggleBannerVisibility(false);
            UpdateGameSound(false);
            // Stays true until the ad is dismissed or fails to display; both handlers reset it.
            AdConstants.resumeFromAds = true;
            Sdk.ShowAd(AdFormat.Rewarded, AdsIds.RewardedAdUnitId(), adPlacement);
        }
        else
        {
            Log.Info("-------- Rewarded Ad is not ready yet --------");
            // The player is answered at once, and the load that follows only serves a later
            // request.
            NoAdAvailable();
            LoadRewardedAd();
        }
    }

    private void ShowNativeAlert()
    {
        // Yields null when there is no runtime or no dialog service, in which case there is
        // nothing to subscribe to.
        alert = GameRuntime.Current?.Services.Get<INativeAlertDialog>()?.Show(NoAdAlertTitle, NoAdAlertMessage);
        if (alert is not null)
        {
            alert.Completed += OnAlertCompleteHandler;
        }
    }

    private void OnAlertCompleteHandler(int buttonIndex)
    {
        if (alert is not null)
        {
            // Detaches after the first completion; the button index is ignored because the alert
            // only informs.
            alert.Completed -= OnAlertCompleteHandler;
        }
    }

    private void OnRewardedAdLoadedEvent(AdInfo adInfo)
    {
        Log.Info("-------- Rewarded ad loaded --------");
        isRewardedAdisbeingLoaded = false;
        // Without this, an old timer could unblock a newer load: one started at 0 and answered at
        // 5 would still fire at 60 and clear the mark of a load begun at 50.
        CancelInvoke(nameof(resetRewardedAdisbeingLoaded));
        rewardedRetryAttempt = 0;
    }

    private void OnRewardedAdLoadFailedEvent(string adUnitId, AdError error)
    {
        rewardedRetryAttempt++;
        int delay = RetryDelaySeconds(rewardedRetryAttempt);
        Log.Info("-------- Rewarded ad failed to load with error code: " + error.Code + " --------");
        // Cleared before the retry is scheduled, because LoadRewardedAd refuses while the mark is
        // set. The wait is 2 s after the first failure and 4 s after the second.
        isRewardedAdisbeingLoaded = false;
        CancelInvoke(nameof(resetRewardedAdisbeingLoaded));
        Invoke(nameof(LoadRewardedAd), delay);
    }

    private void OnRewardedAdDisplayFailedEvent(AdError error, AdInfo adInfo)
    {
        AdConstants.resumeFromAds = false;
        Log.Info("-------- Rewarded ad failed to display with error code: " + error.Code + " --------");
        ToggleBannerVisibility(true);
        UpdateGameSound(true);
        // A display failure ends the request as "no ad", neither paid nor cancelled, and leaves
        // the spacing time unchanged.
        NoAdAvailable();
        LoadRewardedAd();
    }

    private void OnRewardedAdDisplayedEvent(AdInfo adInfo)
    {
        Log.Info("-------- Rewarded ad displayed --------");
        // Raised as soon as the ad is up, so a return to the foreground while it is showing opens
        // no app-open ad; the close raises it again in case it was used up in between.
        AdConstants.IsAdWasShowing = true;
    }

    private void OnRewardedAdClickedEvent(AdInfo adInfo) => Log.Info("-------- Rewarded ad clicked --------");

    private void OnRewardedAdReceivedRewardEvent(AdReward reward, AdInfo adInfo)
    {
        Log.Info("-------- Rewarded ad received reward --------");
        // Only records the grant; payment waits for the close, when banner and sound are back.
        AdConstants.sawRewarded = true;
    }

    private void OnRewardedAdDismissedEvent(AdInfo adInfo)
    {
        AdConstants.resumeFromAds = false;
        Log.Info("-------- Rewarded ad dismissed --------");
        // Time, banner, sound and marker are settled before DecideForReward, so subscribers run
        // with the game restored and a new rewarded request from them already meets the renewed
        // spacing.
        currentTime_Rewarded = Now;
        ToggleBannerVisibility(true);
        UpdateGameSound(true);
        AdConstants.IsAdWasShowing = true;
        DecideForReward();
        LoadRewardedAd();
    }

    private void OnRewardedAdRevenuePaidEvent(AdInfo adInfo)
    {
        Log.Info("-------- Rewarded ad revenue paid --------");
        AdConstants.IsAdWasShowing = true;
        TrackAdRevenue("Rewarded", adInfo);
    }

    private void UnsubscribeRewardedCallbacks()
    {
        // Mirrors set-up: without attached handlers there is nothing to remove, and clearing the
        // flag at the end makes a repeated call harmless.
        if (!rewardedCallbacksSubscribed)
        {
            return;
        }

        AdFormatCallbacks callbacks = Sdk.Callbacks(AdFormat.Rewarded);
        callbacks.Loaded -= OnRewardedAdLoadedEvent;
        callbacks.LoadFailed -= OnRewardedAdLoadFailedEvent;
        callbacks.DisplayFailed -= OnRewardedAdDisplayFailedEvent;
        callbacks.Displayed -= OnRewardedAdDisplayedEvent;
        callbacks.Clicked -= OnRewardedAdClickedEvent;
        callbacks.Hidden -= OnRewardedAdDismissedEvent;
        callbacks.RewardReceived -= OnRewardedAdReceivedRewardEvent;
        callbacks.RevenuePaid -= OnRewardedAdRevenuePaidEvent;
        rewardedCallbacksSubscribed = false;
    }
}

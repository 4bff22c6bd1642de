using Scrubdown.Engine;

namespace Scrubdown.Services;

/// <summary>
/// A local ad network behind <see cref="IAdMediationSdk"/>, drawn in the game window with engine UI: banner strip
/// and MREC at the nine anchors, full-screen interstitial and app-open ads with a close button after a short delay,
/// rewarded ads with a countdown that grants the reward (closing early forfeits it). Load latency, fill, error
/// codes, display failures, revenue and countdowns come from <see cref="AdsConfig"/>; every random draw comes from
/// its seed. While the device is offline every load fails with <see cref="AdErrorCode.NoNetwork"/>.
/// </summary>
/// <remarks>
/// Every callback is raised from the engine frame on the main thread, never inside the call that caused it:
/// results that follow at once are posted through the runtime's dispatcher (next frame), timed ones are raised
/// from <see cref="EarlyUpdate"/> once their real-time moment has passed. Calls made on another thread are handed
/// to the main thread first.
/// </remarks>
public sealed class SimulatedAdNetwork : EngineSystem, IAdMediationSdk
{
    private readonly AdsConfig config;
    private readonly bool forcedOffline;
    private readonly Random random;
    private readonly AdErrorCode[] errorCodes;
    private readonly AdFormatCallbacks[] callbacks;
    private readonly Dictionary<string, SimulatedAdUnit> units = new(StringComparer.Ordinal);
    private readonly List<TimedCallback> timed = new(16);
    private readonly List<TimedCallback> due = new(16);
    private readonly SimulatedAdScreen screen;
    private long sequence;
    private bool initializing;
    private SimulatedFullscreenAd? fullscreen;

    /// <summary>A network behaving as <paramref name="config"/> says; <paramref name="offline"/> makes every load fail with the no-network code.</summary>
    public SimulatedAdNetwork(AdsConfig config, bool offline = false)
    {
        this.config = config ?? throw new ArgumentNullException(nameof(config));
        forcedOffline = offline;
        random = new Random(config.Seed);
        errorCodes = config.ParsedErrorCodes();
        AdFormat[] formats = Enum.GetValues<AdFormat>();
        callbacks = new AdFormatCallbacks[formats.Length];
        for (int i = 0; i < formats.Length; i++)
        {
            callbacks[i] = new AdFormatCallbacks(formats[i]);
        }

        screen = new SimulatedAdScreen(this);
    }

    /// <inheritdoc />
    public override int Order => -50;

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <summary>True when the user consented to personalised ads (as last told).</summary>
    public bool HasUserConsent { get; private set; }

    /// <summary>True when the user opted out of the sale of personal data (as last told).</summary>
    public bool DoNotSell { get; private set; }

    /// <summary>The full-screen ad's format while one is on screen, else null.</summary>
    public AdFormat? FullscreenShowing => fullscreen?.Unit.Format;

    /// <summary>Seconds left of the rewarded countdown while a rewarded ad is up, else 0.</summary>
    public double RewardSecondsLeft
        => fullscreen is { Unit.Format: AdFormat.Rewarded } ad ? Math.Max(0, ad.OpenedAt + config.RewardedCountdownSeconds - Now) : 0;

    /// <summary>The config in use.</summary>
    public AdsConfig Config => config;

    /// <inheritdoc />
    public event Action? InitializationCompleted;

    /// <inheritdoc />
    public event Action<AdInfo>? ImpressionRevenuePaid;

    internal double Now => Runtime.Clock.RealtimeExact;

    private bool Offline => forcedOffline || Device.InternetReachability == NetworkReachability.NotReachable;

    /// <inheritdoc />
    public AdFormatCallbacks Callbacks(AdFormat format) => callbacks[(int)format];

    /// <summary>True when the view of <paramref name="adUnitId"/> is drawn on screen with a creative.</summary>
    public bool IsViewOnScreen(string adUnitId)
        => units.TryGetValue(adUnitId, out SimulatedAdUnit? unit) && unit.ViewObject.IsAlive() && unit.ViewObject.ActiveSelf;

    /// <inheritdoc />
    public void SetHasUserConsent(bool consent) => HasUserConsent = consent;

    /// <inheritdoc />
    public void SetDoNotSell(bool doNotSell) => DoNotSell = doNotSell;

    /// <inheritdoc />
    public void Initialize(string sdkKey)
    {
        if (OffMainThread(() => Initialize(sdkKey)))
        {
            return;
        }

        if (IsInitialized || initializing)
        {
            return;
        }

        // The key is a deployment secret: its length is all the log learns.
        if (string.IsNullOrEmpty(sdkKey))
        {
            Log.Warning("Simulated ad network: initialised without an SDK key.");
        }

        initializing = true;
        After(config.InitializationSeconds, () =>
        {
            IsInitialized = true;
            initializing = false;
            InitializationCompleted?.Invoke();
        });
    }

    /// <inheritdoc />
    public void CreateAdView(AdFormat format, string adUnitId, AdViewPosition position)
    {
        if (OffMainThread(() => CreateAdView(format, adUnitId, position)))
        {
            return;
        }

        SimulatedAdUnit unit = UnitOf(format, adUnitId);
        unit.Created = true;
        unit.Position = position;
        screen.PlaceView(unit);
        StartLoad(unit);
    }

    /// <inheritdoc />
    public void SetAdViewWidth(string adUnitId, float widthPixels)
    {
        if (OffMainThread(() => SetAdViewWidth(adUnitId, widthPixels)))
        {
            return;
        }

        SimulatedAdUnit unit = UnitOf(AdFormat.Banner, adUnitId);
        unit.WidthPixels = widthPixels > 0 && float.IsFinite(widthPixels) ? widthPixels : 320f;
        screen.PlaceView(unit);
    }

    /// <inheritdoc />
    public void SetAdViewBackgroundColor(string adUnitId, Color color)
    {
        if (OffMainThread(() => SetAdViewBackgroundColor(adUnitId, color)))
        {
            return;
        }

        SimulatedAdUnit unit = UnitOf(AdFormat.Banner, adUnitId);
        unit.Background = color;
        screen.PlaceView(unit);
    }

    /// <inheritdoc />
    public void SetAdViewExtraParameter(string adUnitId, string key, string? value)
    {
        if (OffMainThread(() => SetAdViewExtraParameter(adUnitId, key, value)))
        {
            return;
        }

        UnitOf(AdFormat.Banner, adUnitId).ExtraParameters[key] = value;
    }

    /// <inheritdoc />
    public void LoadAd(AdFormat format, string adUnitId)
    {
        if (OffMainThread(() => LoadAd(format, adUnitId)))
        {
            return;
        }

        StartLoad(UnitOf(format, adUnitId));
    }

    /// <inheritdoc />
    public bool IsAdReady(AdFormat format, string adUnitId)
        => units.TryGetValue(adUnitId, out SimulatedAdUnit? unit) && unit.Format == format && unit.Loaded
            && (unit.IsView || fullscreen?.Unit != unit);

    /// <inheritdoc />
    public void ShowAd(AdFormat format, string adUnitId, string? placement = null)
    {
        if (OffMainThread(() => ShowAd(format, adUnitId, placement)))
        {
            return;
        }

        SimulatedAdUnit unit = UnitOf(format, adUnitId);
        if (unit.IsView)
        {
            ShowView(unit);
            return;
        }

        var info = InfoOf(unit, 0, placement);
        if (!unit.Loaded)
        {
            Next(() => Callbacks(format).RaiseDisplayFailed(new AdError(AdErrorCode.AdNotReady, "No ad of this unit is loaded."), info));
            return;
        }

        if (fullscreen is not null)
        {
            Next(() => Callbacks(format).RaiseDisplayFailed(new AdError(AdErrorCode.FullscreenAdAlreadyShowing, "Another full-screen ad is on screen."), info));
            return;
        }

        unit.Loaded = false;
        if (random.NextDouble() < config.DisplayFailureRate)
        {
            Next(() => Callbacks(format).RaiseDisplayFailed(new AdError(AdErrorCode.DisplayFailed, "The simulated ad could not be put on screen."), info));
            return;
        }

        var ad = new SimulatedFullscreenAd(unit, placement, Now);
        fullscreen = ad;
        screen.OpenFullscreen(ad);
        AdInfo paid = InfoOf(unit, config.RevenueOf(format), placement);
        Next(() =>
        {
            Callbacks(format).RaiseDisplayed(info);
            PayImpression(paid);
        });
    }

    /// <inheritdoc />
    public void HideAdView(AdFormat format, string adUnitId)
    {
        if (OffMainThread(() => HideAdView(format, adUnitId)))
        {
            return;
        }

        if (units.TryGetValue(adUnitId, out SimulatedAdUnit? unit))
        {
            unit.Visible = false;
            screen.PlaceView(unit);
        }
    }

    /// <inheritdoc />
    public void DestroyAd(AdFormat format, string adUnitId)
    {
        if (OffMainThread(() => DestroyAd(format, adUnitId)))
        {
            return;
        }

        if (units.Remove(adUnitId, out SimulatedAdUnit? unit))
        {
            screen.DestroyView(unit);
        }
    }

    /// <summary>Closes the full-screen ad on screen, as its close button does; true when one was open.</summary>
    public bool CloseFullscreen()
    {
        SimulatedFullscreenAd? ad = fullscreen;
        if (ad is null || ad.Closed)
        {
            return false;
        }

        ad.Closed = true;
        fullscreen = null;
        screen.CloseFullscreen(ad);
        AdInfo info = InfoOf(ad.Unit, 0, ad.Placement);
        AdFormatCallbacks formatCallbacks = Callbacks(ad.Unit.Format);
        Next(() => formatCallbacks.RaiseHidden(info));
        return true;
    }

    /// <summary>Reports a click on the ad on screen (the full-screen ad, or the view of <paramref name="unit"/>).</summary>
    internal void Click(SimulatedAdUnit unit, string? placement)
    {
        AdInfo info = InfoOf(unit, 0, placement);
        Next(() => Callbacks(unit.Format).RaiseClicked(info));
    }

    /// <summary>Whether the close button of the full-screen ad on screen may be shown yet.</summary>
    internal bool MayClose(SimulatedFullscreenAd ad)
        => ad.Unit.Format == AdFormat.Rewarded || Now >= ad.OpenedAt + config.CloseButtonDelaySeconds;

    /// <inheritdoc />
    public override void EarlyUpdate()
    {
        if (timed.Count > 0)
        {
            RunDue();
        }

        SimulatedFullscreenAd? ad = fullscreen;
        if (ad is null)
        {
            return;
        }

        double now = Now;
        if (ad.Unit.Format == AdFormat.Rewarded && !ad.RewardGranted && now >= ad.OpenedAt + config.RewardedCountdownSeconds)
        {
            GrantReward(ad);
        }

        screen.UpdateFullscreen(ad, RewardSecondsLeft);
        if (config.AutoClose && fullscreen == ad
            && (ad.Unit.Format == AdFormat.Rewarded ? ad.RewardGranted : MayClose(ad)))
        {
            CloseFullscreen();
        }
    }

    // Apart from the frame's own code: a lambda there would make the compiler allocate its captures on every frame.
    private void GrantReward(SimulatedFullscreenAd ad)
    {
        ad.RewardGranted = true;
        AdInfo info = InfoOf(ad.Unit, 0, ad.Placement);
        Next(() => Callbacks(AdFormat.Rewarded).RaiseRewardReceived(new AdReward("coins", 1), info));
    }

    /// <inheritdoc />
    public override void Shutdown() => screen.Dispose();

    /// <summary>Lays every ad view out again (the window changed size).</summary>
    internal void PlaceViews()
    {
        foreach (SimulatedAdUnit unit in units.Values)
        {
            screen.PlaceView(unit);
        }
    }

    private void ShowView(SimulatedAdUnit unit)
    {
        unit.Visible = true;
        screen.PlaceView(unit);
        PayViewImpressionIfShown(unit);
        if (!unit.Loaded)
        {
            StartLoad(unit);
        }
        else
        {
            ScheduleRefresh(unit);
        }
    }

    /// <summary>A visible view loads a fresh creative every <see cref="AdsConfig.ViewRefreshSeconds"/>; a hidden one does not.</summary>
    private void ScheduleRefresh(SimulatedAdUnit unit)
    {
        if (unit.RefreshScheduled || !unit.Visible)
        {
            return;
        }

        unit.RefreshScheduled = true;
        After(config.ViewRefreshSeconds, () =>
        {
            unit.RefreshScheduled = false;
            if (unit.Visible && units.ContainsKey(unit.AdUnitId))
            {
                StartLoad(unit);
            }
        });
    }

    private void StartLoad(SimulatedAdUnit unit)
    {
        if (unit.Loading)
        {
            return;
        }

        // Three draws per load whatever the outcome, so one seed always gives the same sequence.
        double fillRoll = random.NextDouble();
        double jitter = random.NextDouble() * config.LoadLatencyJitterSeconds;
        AdErrorCode drawnCode = errorCodes[random.Next(errorCodes.Length)];
        unit.Loading = true;
        double latency = config.LoadLatencySeconds + jitter;

        AdError? error = null;
        if (!IsInitialized)
        {
            error = new AdError(AdErrorCode.NotInitialized, "The ad network is not initialised.");
        }
        else if (unit.AdUnitId.Length == 0)
        {
            error = new AdError(AdErrorCode.InvalidAdUnit, "The ad-unit identifier is empty.");
        }
        else if (Offline)
        {
            error = new AdError(AdErrorCode.NoNetwork, "The ad network cannot be reached.");
        }
        else if (fillRoll >= config.FillRate)
        {
            error = new AdError(drawnCode, "The simulated network had no ad for this request.");
        }

        After(latency, () => FinishLoad(unit, error));
    }

    private void FinishLoad(SimulatedAdUnit unit, AdError? error)
    {
        unit.Loading = false;
        AdFormatCallbacks formatCallbacks = Callbacks(unit.Format);
        if (error is not null)
        {
            if (unit.IsView)
            {
                unit.Loaded = false;
                screen.PlaceView(unit);
            }

            formatCallbacks.RaiseLoadFailed(unit.AdUnitId, error);
            return;
        }

        unit.Loaded = true;
        unit.ImpressionPaid = false;
        if (unit.IsView)
        {
            screen.PlaceView(unit);
        }

        formatCallbacks.RaiseLoaded(InfoOf(unit, 0, null));
        if (unit.IsView)
        {
            PayViewImpressionIfShown(unit);
            ScheduleRefresh(unit);
        }
    }

    private void PayViewImpressionIfShown(SimulatedAdUnit unit)
    {
        if (!unit.Loaded || !unit.Visible || unit.ImpressionPaid)
        {
            return;
        }

        unit.ImpressionPaid = true;
        AdInfo paid = InfoOf(unit, config.RevenueOf(unit.Format), null);
        Next(() => PayImpression(paid));
    }

    private void PayImpression(AdInfo paid)
    {
        Callbacks(paid.Format).RaiseRevenuePaid(paid);
        ImpressionRevenuePaid?.Invoke(paid);
    }

    private SimulatedAdUnit UnitOf(AdFormat format, string adUnitId)
    {
        adUnitId ??= string.Empty;
        if (!units.TryGetValue(adUnitId, out SimulatedAdUnit? unit))
        {
            unit = new SimulatedAdUnit(format, adUnitId);
            units.Add(adUnitId, unit);
        }

        return unit;
    }

    private AdInfo InfoOf(SimulatedAdUnit unit, double revenue, string? placement)
        => new(unit.AdUnitId, unit.Format, config.NetworkName, revenue, placement);

    private bool OffMainThread(Action call)
    {
        if (Runtime.Dispatcher.IsMainThread)
        {
            return false;
        }

        Runtime.Dispatcher.Post(call);
        return true;
    }

    private void Next(Action action) => Runtime.Dispatcher.Post(action);

    private void After(double seconds, Action action)
    {
        if (seconds <= 0)
        {
            Next(action);
            return;
        }

        timed.Add(new TimedCallback(Now + seconds, sequence++, action));
    }

    private void RunDue()
    {
        double now = Now + 1e-9;
        due.Clear();
        for (int i = timed.Count - 1; i >= 0; i--)
        {
            if (timed[i].Due <= now)
            {
                due.Add(timed[i]);
                timed.RemoveAt(i);
            }
        }

        if (due.Count == 0)
        {
            return;
        }

        due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));

        // Raised through the dispatcher, at the start of the next frame, so a throwing subscriber is reported
        // by the runtime like any other callback.
        for (int i = 0; i < due.Count; i++)
        {
            Runtime.Dispatcher.Post(due[i].Action);
        }

        due.Clear();
    }

    private readonly record struct TimedCallback(double Due, long Sequence, Action Action);
}

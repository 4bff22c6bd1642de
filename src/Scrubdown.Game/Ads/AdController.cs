using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The one component that talks to the ad-mediation network. It keeps its single instance across scene loads,
/// initialises the network, sets up every format once the network is ready (banner, MREC, interstitial, rewarded,
/// app-open; one partial file each) and offers the game a small dispatch surface. Its static events belong to the
/// current game's <see cref="GameSession"/>, not to a controller, so a subscriber can attach before a controller
/// exists and stays attached when one is replaced.
/// </summary>
/// <remarks>
/// The spacing of full-screen ads is measured in seconds of real time since start-up (a monotonic clock), not on
/// the calendar clock, so setting the device clock back or forward never blocks or skips ads.
/// </remarks>
public partial class AdController : Component
{
    /// <summary>The single live controller, or null.</summary>
#pragma warning disable IDE1006 // The plugin's published name.
    public static AdController? instance { get => GameSession.Current.AdController; set => GameSession.Current.AdController = value; }
#pragma warning restore IDE1006

    /// <summary>Banner width when it does not follow the screen, in screen pixels.</summary>
    public const float StandardBannerWidth = 320f;

    /// <summary>Longest retry delay after consecutive load failures, in seconds.</summary>
    public const int MaxRetryDelaySeconds = 64;

    public bool isSmartBanner;
    public bool isAdaptiveBanner;
    public bool showBannerOnIntialization;
    public bool shouldHaveBannerBg;
    public AdViewPosition bannerPosition = AdViewPosition.BottomCenter;
    public AdViewPosition NativeBannerPos = AdViewPosition.CenterLeft;
    public bool shouldResetIntersititialTimeOnReward = true;
    public bool dontDestroyOnLoad = true;

    /// <summary>Start on the controller's first frame instead of waiting for a scene listener to call <see cref="StartAdController"/>.</summary>
    public bool startOnFirstFrame;

    public bool showMaxOpenAdOnSplashSecondTime;
    public bool isSdkInitialized;
    public int bannerRetryAttempt;
    public int mRecRetryAttempt;
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;
    public int staticAdCount;

    /// <summary>Reference times of the spacing, in seconds of real time since start-up.</summary>
    public double currentTime_Interstitial;
    public double currentTime_Rewarded;
    public double currentTime_AppOpenAd;

    public bool isBannerAdShowing;
    public bool isMRECBannerAdShowing;
    public bool isBannerAdisbeingLoaded;
    public bool isMRECBannerAdisbeingLoaded;
    public bool isInterstitialAdisbeingLoaded;
    public bool isRewardedAdisbeingLoaded;
    public bool isAppOpenAdisbeingLoaded;
    public List<string> adaptersUsed = new();
    public int appOpenRetryAttempt;

    /// <summary>The no-ad alert currently open.</summary>
    public NativeAlert? alert;

    private IAdMediationSdk? sdk;
    private bool subscribedToInitialization;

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
    public static event mediationSDKInitializationAddition? mediationSdkInitializationAddition
    {
        add => GameSession.Current.MediationInitialized.Add(value);
        remove => GameSession.Current.MediationInitialized.Remove(value);
    }

    /// <summary>A rewarded ad closed after the reward was granted.</summary>
    public static event rewardedVideoWatched? gaveRewardMethod
    {
        add => GameSession.Current.GaveReward.Add(value);
        remove => GameSession.Current.GaveReward.Remove(value);
    }

    /// <summary>A rewarded ad closed without the reward.</summary>
    public static event cancelRewardedAd? cancelRewardedAdMethod
    {
        add => GameSession.Current.CancelledReward.Add(value);
        remove => GameSession.Current.CancelledReward.Remove(value);
    }

    /// <summary>A rewarded ad was asked for but none was available, or it failed to display.</summary>
    public static event NoRewardedAd? noRewardedVideoMethod
    {
        add => GameSession.Current.NoRewardedVideo.Add(value);
        remove => GameSession.Current.NoRewardedVideo.Remove(value);
    }

    /// <summary>The rate prompt passed the rate switch; the callback hub opens the rate dialog.</summary>
    public static event reviewDialog? reviewDialogMethod
    {
        add => GameSession.Current.ReviewDialog.Add(value);
        remove => GameSession.Current.ReviewDialog.Remove(value);
    }

    /// <summary>The analytics manager handled freshly fetched remote values.</summary>
    public static event RemoteConfigFetched? onRemoteConfigSuccess
    {
        add => GameSession.Current.RemoteConfigFetched.Add(value);
        remove => GameSession.Current.RemoteConfigFetched.Remove(value);
    }

    /// <summary>Game sound off (false) while a full-screen ad is up, on (true) when it is gone.</summary>
    public static event SoundDelegate? updateGameSoundMethod
    {
        add => GameSession.Current.GameSound.Add(value);
        remove => GameSession.Current.GameSound.Remove(value);
    }

    // Offered to subscribers of the plugin's published surface; nothing raises them, and a new session starts
    // without their subscribers.
    public static event bannerLoadingFailed? bannerLoadingFailedMethod
    {
        add => GameSession.Current.BannerLoadingFailed.Add(value);
        remove => GameSession.Current.BannerLoadingFailed.Remove(value);
    }

    public static event bannerLoadingSuccessful? bannerLoadingSuccessfulMethod
    {
        add => GameSession.Current.BannerLoadingSuccessful.Add(value);
        remove => GameSession.Current.BannerLoadingSuccessful.Remove(value);
    }

    public static event nativeBannerLoadingFailed? nativeBannerLoadingFailedMethod
    {
        add => GameSession.Current.NativeBannerLoadingFailed.Add(value);
        remove => GameSession.Current.NativeBannerLoadingFailed.Remove(value);
    }

    public static event nativeBannerShow? nativeBannerShowMethod
    {
        add => GameSession.Current.NativeBannerShow.Add(value);
        remove => GameSession.Current.NativeBannerShow.Remove(value);
    }

    public static event rewardedAdLoad? rewardedAdLoadMethod
    {
        add => GameSession.Current.RewardedAdLoad.Add(value);
        remove => GameSession.Current.RewardedAdLoad.Remove(value);
    }

    public static event rewardedAdLoadFailed? rewardedAdLoadFailedMethod
    {
        add => GameSession.Current.RewardedAdLoadFailed.Add(value);
        remove => GameSession.Current.RewardedAdLoadFailed.Remove(value);
    }

    public static event rewardedAdShowing? rewardedAdShowingMethod
    {
        add => GameSession.Current.RewardedAdShowing.Add(value);
        remove => GameSession.Current.RewardedAdShowing.Remove(value);
    }

    public static event rewardedAdShowingFailed? rewardedAdShowingFailedMethod
    {
        add => GameSession.Current.RewardedAdShowingFailed.Add(value);
        remove => GameSession.Current.RewardedAdShowingFailed.Remove(value);
    }

    /// <summary>The single controller; logs an error first when there is none.</summary>
    public static AdController? Instance
    {
        get
        {
            if (!instance.IsAlive())
            {
                Log.Error("AdController instance is null. Make sure the instance is initialized before accessing it.");
                return null;
            }

            return instance;
        }
    }

    /// <summary>The mediation network this controller talks to.</summary>
    protected IAdMediationSdk Sdk => sdk ??= GameRuntime.Current!.Services.Require<IAdMediationSdk>();

    /// <summary>Seconds of real time since start-up: the clock of the ad spacing.</summary>
    protected static double Now => GameRuntime.Current!.Clock.RealtimeExact;

    /// <summary>Seconds to wait before the next load after the n-th consecutive failure: 2, 4, 8, 16, 32, then 64.</summary>
    public static int RetryDelaySeconds(int failures) => 1 << Math.Clamp(failures, 1, 6);

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(GameObject);
        }
        else
        {
            instance = this;
            if (dontDestroyOnLoad)
            {
                DontDestroyOnLoad(GameObject);
            }
        }

        Sdk.SetHasUserConsent(true);
        Sdk.SetDoNotSell(false);
        AdConstants.CountGameSession();
    }

    protected override void Start()
    {
        if (startOnFirstFrame && instance == this)
        {
            StartAdController();
        }
    }

    /// <summary>Start-up: splash marker, screen kept awake, device settings applied, then the network initialised.</summary>
    public void StartAdController()
    {
        int splash = Preferences.GetInt(AdConstants.AppOpenSplashKey, 0);
        Preferences.SetInt(AdConstants.AppOpenSplashKey, 1);
        showMaxOpenAdOnSplashSecondTime = splash != 0;
        Device.SleepTimeout = SleepTimeout.NeverSleep;
        iapInstance = GetComponent<IInAppReview>() ?? addInAppReview?.Invoke(GameObject);
        ApplyDeviceSettings();
        if (!subscribedToInitialization)
        {
            Sdk.InitializationCompleted += OnSdkInitialized;
            subscribedToInitialization = true;
        }

        Sdk.Initialize(AdsIds.SDKKey());
    }

    private void OnSdkInitialized()
    {
        isSdkInitialized = true;
        Log.Info("-------- Ad SDK Initialized --------");
        InitializeBannerAds();
        InitializeMRecAds();
        if (showMaxOpenAdOnSplashSecondTime)
        {
            InitializeAppOpenAds();
        }

        InitializeInterstitialAds();
        InitializeRewardedAds();
        if (!showMaxOpenAdOnSplashSecondTime)
        {
            InitializeAppOpenAds();
        }

        GameSession.Current.MediationInitialized.Handlers?.Invoke();
    }

    /// <summary>Shows the banner (BANNER, ADAPTIVE) or the MREC (NATIVE) while ads are allowed.</summary>
    public virtual void ShowBannerAd(BannerAdTypes type, bool isFirstCall)
    {
        if (!AdConstants.shouldDisplayAds())
        {
            return;
        }

        switch (type)
        {
            case BannerAdTypes.BANNER:
            case BannerAdTypes.ADAPTIVE:
                ShowBanner();
                break;
            case BannerAdTypes.NATIVE:
                ShowMRec();
                break;
        }
    }

    /// <summary>Hides the banner (BANNER, ADAPTIVE) or the MREC (NATIVE); nothing is destroyed in the network.</summary>
    public virtual void HideBannerAd(BannerAdTypes type)
    {
        switch (type)
        {
            case BannerAdTypes.BANNER:
            case BannerAdTypes.ADAPTIVE:
                HideBanner();
                break;
            case BannerAdTypes.NATIVE:
                HideMRec();
                break;
        }
    }

    /// <summary>The same as <see cref="HideBannerAd"/>.</summary>
    public virtual void DestroyBannerAd(BannerAdTypes type) => HideBannerAd(type);

    /// <summary>Loads the rewarded ad (REWARDED, REWARDED_INTERSTITIAL) or, while ads are allowed, the interstitial (STATIC, INTERSTITIAL).</summary>
    public virtual void LoadAd(AdType type)
    {
        switch (type)
        {
            case AdType.REWARDED:
            case AdType.REWARDED_INTERSTITIAL:
                LoadRewardedAd();
                break;
            case AdType.STATIC:
            case AdType.INTERSTITIAL:
                if (AdConstants.shouldDisplayAds())
                {
                    LoadInterstitial();
                }

                break;
        }
    }

    /// <summary>Shows the rewarded ad or, while ads are allowed, the interstitial, at the named placement.</summary>
    public virtual void ShowAd(AdType type, string adPlacement)
    {
        switch (type)
        {
            case AdType.REWARDED:
            case AdType.REWARDED_INTERSTITIAL:
                ShowRewardedAd(adPlacement);
                break;
            case AdType.STATIC:
            case AdType.INTERSTITIAL:
                if (AdConstants.shouldDisplayAds())
                {
                    ShowInterstitial(adPlacement);
                }

                break;
        }
    }

    /// <summary>While the rate switch is on: hides the MREC and raises <see cref="reviewDialogMethod"/>.</summary>
    public void PromptRateMenu(bool ratePopUp)
    {
        if (!AdConstants.shouldDisplayRateMenu())
        {
            return;
        }

        HideMRec();
        GameSession.Current.ReviewDialog.Handlers?.Invoke();
    }

    /// <summary>Hands fetched remote values to the subscribers of <see cref="onRemoteConfigSuccess"/>; the analytics manager calls it after each successful fetch.</summary>
    public void OnRemoteConfigCompleteFetching(IReadOnlyDictionary<string, RemoteConfigValue> fetchValue) => GameSession.Current.RemoteConfigFetched.Handlers?.Invoke(fetchValue);

    /// <summary>Banner visibility and game sound together: false while a full-screen ad is up, true after it.</summary>
    public void UpdateGame_Sounds_Banners(bool status)
    {
        ToggleBannerVisibility(status);
        UpdateGameSound(status);
    }

    internal static void RaiseGaveReward() => GameSession.Current.GaveReward.Handlers?.Invoke();

    internal static void RaiseCancelRewardedAd() => GameSession.Current.CancelledReward.Handlers?.Invoke();

    internal static void RaiseNoRewardedVideo() => GameSession.Current.NoRewardedVideo.Handlers?.Invoke();

    private const string GameSoundOnLine = "-------- Game Sound => ON --------";
    private const string GameSoundOffLine = "-------- Game Sound => OFF --------";

    private static void UpdateGameSound(bool status)
    {
        Log.Info(status ? GameSoundOnLine : GameSoundOffLine);
        GameSession.Current.GameSound.Handlers?.Invoke(status);
    }

    /// <summary>The in-app review component of the controller's object, taken at start-up.</summary>
    public IInAppReview? iapInstance;

    /// <summary>Adds an in-app review component to the given object, for a start-up that finds none on it.</summary>
    public Func<GameObject, IInAppReview>? addInAppReview;

    private void ApplyDeviceSettings()
    {
        // The device settings set the format flags and the ad spacing before any format is set up.
        GetComponent<IDeviceAdSettings>()?.ApplyDeviceSettings();
    }

    private static void TrackAdRevenue(string adFormat, AdInfo adInfo)
    {
        if (ZelkAnalysisManager.HasInstance)
        {
            ZelkAnalysisManager.Instance.PaidAdAnalytics(adFormat, adInfo);
        }
    }

    private static void ReportAdDisplay(BannerAdTypes type)
    {
        if (ZelkAnalysisManager.HasInstance)
        {
            ZelkAnalysisManager.Instance.AdAnalysis(type);
        }
    }

    private static void ReportAdDisplay(AdType type)
    {
        if (ZelkAnalysisManager.HasInstance)
        {
            ZelkAnalysisManager.Instance.AdAnalysis(type);
        }
    }

    protected override void OnDestroy()
    {
        if (sdk is null)
        {
            return;
        }

        if (subscribedToInitialization)
        {
            sdk.InitializationCompleted -= OnSdkInitialized;
        }

        UnsubscribeBannerCallbacks();
        UnsubscribeMRecCallbacks();
        UnsubscribeInterstitialCallbacks();
        UnsubscribeRewardedCallbacks();
        UnsubscribeAppOpenCallbacks();
    }
}

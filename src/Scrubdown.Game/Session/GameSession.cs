using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The state of one running game, registered in its runtime's services: the single instances (the controller, the
/// HUD, the managers of the ad and analytics layers), the game's events, the ad policy, the pending reward, the
/// chosen job and what was read of the jobs, the job's progress store and the autoplay switches. The game's static
/// names (<c>GamePlay.Instance</c>, <c>AdConstants</c>' flags, <c>AdController</c>'s events, ...) read and write
/// the <see cref="Current"/> one, so two games in one process (two tests at once, or a second game after the
/// first quit) never see each other's state.
/// </summary>
public sealed class GameSession
{
    // What is set while no runtime is current on this thread (the command line before the game starts, a test's
    // set-up): the first runtime that asks for its session on this thread takes it over.
    [ThreadStatic]
    private static GameSession? detached;

    /// <summary>
    /// The session of the runtime current on this thread (made and registered on first use); with no runtime, this
    /// thread's own, which the next runtime made current here takes over.
    /// </summary>
    public static GameSession Current
    {
        get
        {
            GameRuntime? runtime = GameRuntime.Current;
            if (runtime is null)
            {
                return detached ??= new GameSession();
            }

            return runtime.Services.Get<GameSession>() ?? Adopt(runtime);
        }
    }

    /// <summary>
    /// Replaces the current session by a fresh one (a new game in the same runtime, or a test's reset). The settings
    /// read from the data folder stay: they belong to the folder, not to the game.
    /// </summary>
    public static GameSession StartNew()
    {
        GameSession old = Current;
        var fresh = new GameSession(old.Settings);
        GameRuntime? runtime = GameRuntime.Current;
        if (runtime is null)
        {
            detached = fresh;
        }
        else
        {
            runtime.Services.Register(fresh);
            detached = null;
        }

        return fresh;
    }

    /// <summary>The session of <paramref name="runtime"/> (made and registered on first use).</summary>
    public static GameSession Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.Get<GameSession>() ?? Adopt(runtime);
    }

    /// <summary>Registers a fresh session in <paramref name="runtime"/> (a host that starts a game).</summary>
    public static GameSession StartFor(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var session = new GameSession();
        runtime.Services.Register(session);
        return session;
    }

    private GameSession()
        : this(new PerDataFolder<GameSettings>(static folder => GameSettings.Load(Path.Combine(folder, GameSettings.FileName))))
    {
    }

    private GameSession(PerDataFolder<GameSettings> settings) => Settings = settings;

    /// <summary>
    /// Drops the ad layer's part (its single instances, events, policy, deployment settings and the pending reward),
    /// for an ad controller added to a game that is already running.
    /// </summary>
    public void ForgetAdLayer()
    {
        AdController = null;
        PluginCallbacks = null;
        InternetCheck = null;
        MediationInitialized.Clear();
        GaveReward.Clear();
        CancelledReward.Clear();
        NoRewardedVideo.Clear();
        ReviewDialog.Clear();
        RemoteConfigFetched.Clear();
        GameSound.Clear();
        BannerLoadingFailed.Clear();
        BannerLoadingSuccessful.Clear();
        NativeBannerLoadingFailed.Clear();
        NativeBannerShow.Clear();
        RewardedAdLoad.Clear();
        RewardedAdLoadFailed.Clear();
        RewardedAdShowing.Clear();
        RewardedAdShowingFailed.Clear();
        SecondNetworkInitialized.Clear();
        AdPolicy = new AdPolicy();
        AdUnits.Forget();
        PendingReward = null;
    }

    private static GameSession Adopt(GameRuntime runtime)
    {
        GameSession session = detached ?? new GameSession();
        detached = null;
        runtime.Services.Register(session);
        return session;
    }

    // The single instances: each component sets its own slot when it wakes and clears it when it goes.
    public GamePlay? GamePlay;
    public UIManager? Ui;
    public ObjectiveManager? Objectives;
    public ZelkSessionAnalyticsManager? SessionAnalytics;
    public ZelkSessionTimeManager? SessionTime;
    public AdController? AdController;
    public AttributionSdkInitializer? Attribution;
    public PluginCallbacksTest? PluginCallbacks;
    public InternetAvailabilityTestScript? InternetCheck;

    /// <summary>The registered instance of each <see cref="GenericSingletonClass{T}"/> by its type.</summary>
    internal readonly Dictionary<Type, Component> Singletons = new();

    /// <summary>The ad formats' switches, the spacing of full-screen ads and the current rewarded ad's bookkeeping.</summary>
    public AdPolicy AdPolicy = new();

    /// <summary>What the next granted rewarded ad pays, or null.</summary>
    public Action? PendingReward;

    /// <summary>Remote value: seconds between the timed gameplay interstitials.</summary>
    public int GamePlayAdTime = 120;

    /// <summary>Remote value: whether the play button shows an interstitial.</summary>
    public bool ShowPlayButtonAd = true;

    /// <summary>Our own panels shown now that hold full-screen ads back, oldest first.</summary>
    internal readonly List<AdHold> AdHolds = new(4);

    internal readonly PerDataFolder<AdUnitSettings> AdUnits = new(static folder => AdUnitSettings.Load(Path.Combine(folder, AdUnitSettings.FileName)));

    internal readonly PerDataFolder<GameSettings> Settings;

    public readonly Listeners<mediationSDKInitializationAddition> MediationInitialized = new();
    public readonly Listeners<rewardedVideoWatched> GaveReward = new();
    public readonly Listeners<cancelRewardedAd> CancelledReward = new();
    public readonly Listeners<NoRewardedAd> NoRewardedVideo = new();
    public readonly Listeners<reviewDialog> ReviewDialog = new();
    public readonly Listeners<RemoteConfigFetched> RemoteConfigFetched = new();
    public readonly Listeners<SoundDelegate> GameSound = new();
    public readonly Listeners<bannerLoadingFailed> BannerLoadingFailed = new();
    public readonly Listeners<bannerLoadingSuccessful> BannerLoadingSuccessful = new();
    public readonly Listeners<nativeBannerLoadingFailed> NativeBannerLoadingFailed = new();
    public readonly Listeners<nativeBannerShow> NativeBannerShow = new();
    public readonly Listeners<rewardedAdLoad> RewardedAdLoad = new();
    public readonly Listeners<rewardedAdLoadFailed> RewardedAdLoadFailed = new();
    public readonly Listeners<rewardedAdShowing> RewardedAdShowing = new();
    public readonly Listeners<rewardedAdShowingFailed> RewardedAdShowingFailed = new();
    public readonly Listeners<Action> SecondNetworkInitialized = new();

    public readonly Listeners<on1minute> OneMinute = new();
    public readonly Listeners<on2minute> TwoMinutes = new();
    public readonly Listeners<on3minute> ThreeMinutes = new();
    public readonly Listeners<on4minute> FourMinutes = new();
    public readonly Listeners<on5minute> FiveMinutes = new();
    public readonly Listeners<on10minute> TenMinutes = new();
    public readonly Listeners<on15minute> FifteenMinutes = new();
    public readonly Listeners<on20minute> TwentyMinutes = new();

    public readonly Listeners<Action> CheckpointSaved = new();
    public readonly Listeners<Action> PlayerOptionsChanged = new();
    public readonly Listeners<Action> VisualOptionsChanged = new();

    /// <summary>Called when the cash changes (the HUD's and shop's counters).</summary>
    public Action? CashUpdater;

    /// <summary>Called once the loading scene is done.</summary>
    public Action? GameLoadingDone;

    /// <summary>The job the gameplay scene builds next.</summary>
    public string CurrentJobId = JobCatalog.FirstJobId;

    /// <summary>The job whose progress is read and written now.</summary>
    public string ProgressJobId = JobCatalog.FirstJobId;

    /// <summary>The jobs folder and the mods folder when set (tests and the command line), else null.</summary>
    public string? JobsFolder;
    public string? ModsFolder;

    /// <summary>Every job read so far, by id, and the mods hidden by a shipped job of the same id.</summary>
    internal readonly Dictionary<string, JobLoadResult> LoadedJobs = new(StringComparer.Ordinal);
    internal readonly HashSet<string> ShadowedMods = new(StringComparer.Ordinal);

    /// <summary>The open store of a job's own progress and the file it came from.</summary>
    internal SaveStore? ProgressStore;
    internal string? ProgressStorePath;

    /// <summary>The job and the data folder the store was last handed out for, so the next ask builds no path.</summary>
    internal string? ProgressStoreJobId;
    internal string? ProgressStoreDataDirectory;

    /// <summary>Save keys and log lines said over and over (a job's progress keys, "site saveing: ..."), built once.</summary>
    internal readonly LogLineCache KeptLines = new();

    /// <summary>Where the player of a scene rebuilt by F5 starts, and the camera's tilt then.</summary>
    internal (Vector3 Feet, float Yaw)? PendingPose;
    internal float? PendingTilt;

    /// <summary>The last job cleared: its id, seconds, pay and whether it was the best time.</summary>
    public (string JobId, float Seconds, int Pay, bool Best)? LastClear;

    /// <summary>The parts of the last gameplay scene built, for the bot and tools.</summary>
    public GamePlayWorld? World;

    /// <summary>The command line's --autoplay: the bot plays the gameplay scene.</summary>
    public bool AutoplayRequested;

    /// <summary>Where the bot saves pictures of the run's moments (window runs only), or null.</summary>
    public string? AutoplayShotsFolder;

    /// <summary>The command line's --all-jobs: the bot plays every job in turn.</summary>
    public bool AutoplayAllJobs;

    /// <summary>The material of everything built from swatches; the graphics quality picks its texture.</summary>
    public readonly Material SwatchMaterial = Swatch.NewMaterial();

    /// <summary>The material of every piece of the prop library; the graphics quality picks its texture.</summary>
    public readonly Material PropSwatchMaterial = PropSwatch.NewMaterial();

    /// <summary>Whether the on-screen controls are shown.</summary>
    public bool OnScreenControlsShown;

    // Lists the bot fills on each look at the scene, kept so a look allocates nothing.
    internal readonly List<Button> ButtonScratch = new();
    internal readonly List<DoorPieces> BoardScratch = new();
}

using System.Collections;
using System.Globalization;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The gameplay scene's controller: starts at the stored level, initialises every site, runs the timed
/// interstitial, keeps the vision button up to date, clears sites, moves to the next one, ends the game after the
/// last, and carries out the pause-menu and end-panel buttons with a loading screen.
/// </summary>
public class GamePlay : Component
{
    /// <summary>The key is shown only while the current level is below this.</summary>
    public const int LastLevelWithKey = 2;

    /// <summary>The timed-ad countdown starts here and steps once a second of game time.</summary>
    public const int AdCountdownStart = 4;

    /// <summary>Vision power-ups one rewarded ad grants.</summary>
    public const int VisionPowerUpsPerAd = 3;

    /// <summary>Seconds of the loading screen's fill and of the wait after it.</summary>
    public const float LoadingSeconds = 1f;

    /// <summary>Seconds of real time between two progress checkpoints at most.</summary>
    public const float CheckpointIntervalSeconds = 1f;

    /// <summary>The current game's controller.</summary>
    public static GamePlay? Instance { get => GameSession.Current.GamePlay; set => GameSession.Current.GamePlay = value; }

    /// <summary>What the scene handed over in <see cref="Init"/>; the properties below read it.</summary>
    public GamePlayParts Parts { get; private set; } = new();

#pragma warning disable IDE1006 // The names the scene's other components and the bot read.
    /// <summary>The key turns up only while the current level is at most this; the level after it ends the job.</summary>
    public int lastLevelWithKey => Parts.LastLevelWithKey;

    public CircularItemMenu? circleMenu => Parts.ToolWheel;
    public MenuButtonSettings? axeMenuSettings => Parts.AxeEntry;
    public AudioClip?[] sitesBgm => Parts.SiteMusic;
    public AudioSource? BgmAudioSource => Parts.Music;
    public AudioSource? audioSource => Parts.Effects;
    public AudioClip? itemCollect => Parts.ItemCollect;
    public AudioClip? menuSelect => Parts.MenuSelect;
    public AudioClip? doorOpen => Parts.DoorOpen;
    public AudioClip? deadBodyDrop => Parts.BodyDrop;
    public AudioClip? mopeCleaning => Parts.MopCleaning;
    public GameObject? pausePanel => Parts.PausePanel;
    public GameObject? completePanel => Parts.CompletePanel;
    public GameObject? loadingPanel => Parts.LoadingPanel;
    public Image? loadingFillBar => Parts.LoadingFillBar;
    public Site[] sites => Parts.Sites;
    public GameObject? truckIndicator => Parts.TruckIndicator;
    public CargoBed? cargoBed => Parts.CargoBed;
#pragma warning restore IDE1006

    /// <summary>The run's strokes, rinses and refills, shown when the job is done.</summary>
    public readonly RunTally tally = new();

    /// <summary>Raised once when the last site is done, just before the complete panel opens.</summary>
    public Action<GamePlay>? onAllClean;

    /// <summary>Vision power-ups one rewarded ad grants here (the extra vision charge adds one).</summary>
    public int visionPowerUpsPerAd = VisionPowerUpsPerAd;
    public Site currentSite = null!;
    public int currentLevel;
    public float adTimer;

    /// <summary>Raised when a progress checkpoint is stored, so the player can store its position with it.</summary>
    public static event Action? progressCheckpointSaved
    {
        add => GameSession.Current.CheckpointSaved.Add(value);
        remove => GameSession.Current.CheckpointSaved.Remove(value);
    }

    /// <summary>The last finished run: its job, its time in seconds of game time, its pay and whether the time was the best.</summary>
#pragma warning disable IDE1006 // The name stored callers use.
    public static (string JobId, float Seconds, int Pay, bool Best)? lastClear { get => GameSession.Current.LastClear; set => GameSession.Current.LastClear = value; }
#pragma warning restore IDE1006

    /// <summary>Seconds of game time spent on this job's run, across sessions.</summary>
    public float runSeconds;
    private bool runOver;

    private static readonly WaitForSeconds OneSecond = new(1f);
    private bool adCountdownRunning;
    private bool timedAdWaiting;
    private bool checkpointPending;
    private double lastCheckpointRealTime = double.NegativeInfinity;

    /// <summary>True while the timed-ad countdown runs.</summary>
    public bool IsAdCountdownRunning => adCountdownRunning;

    /// <summary>Takes the scene's parts; the scene (or a test's) calls it before the controller's first frame.</summary>
    public void Init(GamePlayParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        Parts = parts;
    }

    protected override void Awake()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
        }
    }

    protected override void Start()
    {
        currentLevel = ProgressRepair.Repair(sites);
        runSeconds = JobRecords.RunSeconds;
        currentSite = sites[currentLevel];
        UIManager? ui = UIManager.Instance;
        ObjectiveManager? objectives = ObjectiveManager.Instance;
        foreach (Site site in sites)
        {
            site.Init();
            ui?.Watch(site);
            Watch(site);
            objectives?.Prepare(site.objectivesInfo);
        }

        // The sites' records are saved, the effects played and the objectives typed through play: all are made now,
        // while the scene loads.
        SaveStore.Prepare<SiteData>();
        SoundBank.PrepareEffects();
        SetMusic();
        ObjectiveManager.Instance?.ShowObjective(currentSite.GetObjectiveInfo());
        ui?.ShowRowsAtStart(currentSite);
    }

    // What the controller does when a site's work moves on: store the progress at the next checkpoint, count the
    // run's strokes, and on the last of a kind see whether the site is clear and say so to analytics.
    private void Watch(Site site)
    {
        site.ItemCleaned += ItemCleaned;
        site.KeyFound += RequestProgressSave;
        site.BodyMoved += RequestProgressSave;
        site.KindCleared += KindCleared;
        site.StainStroked += StainStroked;
    }

    private void ItemCleaned(Site site, ProgressBarType kind, System.Numerics.Vector3 where) => RequestProgressSave();

    private void RequestProgressSave(Site site) => RequestProgressSave();

    private void StainStroked(Site site) => tally.strokes++;

    private void KindCleared(Site site, ProgressBarType kind)
    {
        // The wall stains are stains too: the site is clear only once the last stain of either kind is gone.
        if (kind != ProgressBarType.WallBlood)
        {
            CheckForSiteClearance();
        }

        string? done = kind switch
        {
            ProgressBarType.Litter => "All_litters_collected",
            ProgressBarType.Blood => "All_blood_removed",
            ProgressBarType.WallBlood => "All_wall_blood_removed",
            ProgressBarType.DeadBody => "All_deadbodies_placed",
            _ => null,
        };
        if (done is not null)
        {
            // The number of the level the game is at once the check is done, as the event has always carried.
            AdsManager.SendAnalyticsEvent($"Site_{(currentLevel + 1).ToString(CultureInfo.InvariantCulture)}_{done}");
        }
    }

    protected override void Update()
    {
        if (GameSettings.Current.developerMode && Input.GetKeyDown(KeyCode.Z))
        {
            DeleteProgress();
        }

        // O switches the current site's ad offers on, as cleaning enough by hand does; the markers show when a
        // rewarded ad is loaded.
        if (GameSettings.Current.developerMode && Input.GetKeyDown(KeyCode.O) && currentSite?.adPlacer is { } placer)
        {
            placer.activateAds = true;
            PlayerLog.Info("Developer key O: the ad offers of " + currentSite.ID + " are on");
        }

        adTimer += Time.DeltaTime;
        if (!runOver)
        {
            runSeconds += Time.DeltaTime;
        }

        // A countdown due while one of our panels is up waits for it to close, as it waits for an ad to load.
        if (!adCountdownRunning && adTimer >= AdsManager.gamePlayAdTime && AdsManager.IsInterstitialAvailable()
            && !AdHold.Holds(ref timedAdWaiting, "Timed interstitial"))
        {
            adCountdownRunning = true;
            adTimer = 0f;
            StartCoroutine(TimedAdSequence());
        }

        UIManager? ui = UIManager.Instance;
        if (ui is not null && ui.visionPowerUpBtn is not null && currentSite is not null)
        {
            bool show = VisionReady;
            if (ui.visionPowerUpBtn.ActiveSelf != show)
            {
                ui.visionPowerUpBtn.SetActive(show);
            }
        }

        if (checkpointPending && Time.RealtimeSinceStartup >= lastCheckpointRealTime + CheckpointIntervalSeconds)
        {
            SaveProgressCheckpoint();
        }
    }

    /// <summary>True when the vision power-up may be used now; its HUD button shows by the same rule.</summary>
    public bool VisionReady => HandRules.CanUseVision(
        currentSite is not null,
        currentSite is not null && currentSite.highlighter is not null && currentSite.highlighter.Enabled,
        SaveData.VisionPowerUpCount,
        AdsManager.IsRewardedAvailable);

    private IEnumerator TimedAdSequence()
    {
        UIManager? ui = UIManager.Instance;
        int counter = AdCountdownStart;
        SetCountdownText(ui, counter);
        ui?.adTimerPanel?.SetActive(true);
        while (counter > 0)
        {
            yield return OneSecond;
            counter--;
            SetCountdownText(ui, counter);
        }

        ui?.adTimerPanel?.SetActive(false);
        adTimer = 0f;
        adCountdownRunning = false;
        AdsManager.ShowInterstitilAd("GamePlay_Timer_AD");
    }

    private static void SetCountdownText(UIManager? ui, int counter)
    {
        if (ui?.adTimerText is not null)
        {
            ui.adTimerText.Value = " " + counter.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void PlaySound(AudioClip? clip)
    {
        if (clip is not null)
        {
            audioSource?.PlayOneShot(clip);
        }
    }

    public void ShowRewardedAD() => currentSite?.adPlacer?.ShowAd();

    public void HighLightObjects()
    {
        if (SaveData.VisionPowerUpCount <= 0)
        {
            AdsManager.ShowRewardedAd(GiveVisionPowerUps, "Vision_powerup");
            return;
        }

        SaveData.VisionPowerUpCount -= 1;
        UIManager.Instance?.UpdateVisionCounter();
        currentSite.StartCoroutine(currentSite.Highlighting());
    }

    public void GiveVisionPowerUps()
    {
        AdsManager.SendAnalyticsEvent("Rewarded_Ad_Hint");
        SaveData.VisionPowerUpCount += visionPowerUpsPerAd;
        UIManager.Instance?.UpdateVisionCounter();
        HighLightObjects();
    }

    public void AddAxeToCircleMenu()
    {
        if (circleMenu is null || axeMenuSettings is null || circleMenu.categories.Count == 0)
        {
            return;
        }

        ToolRegistry.InsertInOrder(circleMenu.categories[0].buttons, axeMenuSettings);
        circleMenu.RebuildButtons();
        circleMenu.RefreshLayout();
    }

    public void CheckForSiteClearance()
    {
        Site site = currentSite;
        if (!site.IsLitterCleared() || !site.IsStainCleaned() || !site.IsDeadBodiesPlaced())
        {
            return;
        }

        if (site.dataBase.keyCollected)
        {
            site.dataBase.siteCleared = true;
            JobPay.SiteCleared(site);
            currentSite = ActiveNextSite();

            // The player is on their way to the next site: its objective, not the one just finished.
            ObjectiveManager.Instance?.ShowObjective(currentSite.GetObjectiveInfo());
            UIManager.Instance?.SiteCleared(site, currentSite);
            RequestProgressSave();
        }
        else if (currentLevel <= lastLevelWithKey)
        {
            GameObject? key = site.nextDoorKey?.GameObject;
            if (key is not null && !key.ActiveSelf)
            {
                key.SetActive(true);
                ObjectiveManager.Instance?.ShowObjective(site.GetObjectiveInfo());
            }
        }
        else
        {
            AdsManager.SendAnalyticsEvent("Level_completed");
            Log.Info("Level_completed");
            runOver = true;
            int pay = JobPay.RunPay + JobPay.SiteCleared(site);
            bool best = JobRecords.RecordClear(JobProgress.JobId, runSeconds);
            lastClear = (JobProgress.JobId, runSeconds, pay, best);
            onAllClean?.Invoke(this);
            completePanel?.SetActive(true);
            checkpointPending = false;
            DeleteProgress();
        }
    }

    public void DeleteProgress()
    {
        foreach (Site site in sites)
        {
            site.ResetProgress();
        }

        SaveData.DeleteAllProgress();
    }

    public static void SetLayerRecursively(GameObject? obj, int newLayer)
    {
        if (obj is null)
        {
            return;
        }

        obj.Layer = newLayer;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            SetLayerRecursively(obj.Transform.GetChild(i).GameObject, newLayer);
        }
    }

    public Site ActiveNextSite()
    {
        currentLevel++;
        SaveData.Level = SaveData.Level + 1;
        if (currentLevel >= sites.Length)
        {
            // The last site ends the game before this is reached; a scene with fewer sites than levels stays put.
            Log.Error($"There is no site for level {currentLevel}.");
            currentLevel = sites.Length - 1;
            return sites[currentLevel];
        }

        Site next = sites[currentLevel];
        next.GameObject.SetActive(true);
        return next;
    }

    public void SetMusic()
    {
        if (BgmAudioSource is null || currentLevel >= sitesBgm.Length)
        {
            return;
        }

        BgmAudioSource.Clip = sitesBgm[currentLevel];
        BgmAudioSource.Play();
    }

    public void Pause()
    {
        AdsManager.ShowMrec();
        AdsManager.ShowInterstitilAd("Pause");
        AdsManager.SendAnalyticsEvent("Pause_clk");
        pausePanel?.SetActive(true);
    }

    public void Resume()
    {
        AdsManager.HideMrec();
        pausePanel?.SetActive(false);
    }

    public void PauseRestart()
    {
        AdsManager.SendAnalyticsEvent("Pause_restart_clk");
        Restart();
    }

    public void CompleteRestart()
    {
        AdsManager.SendAnalyticsEvent("Level_completed_restart");
        Restart();
    }

    public void Restart()
    {
        AdsManager.HideMrec();
        StartCoroutine(LoadScene("GamePlay"));
    }

    /// <summary>NEXT JOB: the job after this one on the board (this one again after the last), through the loading screen.</summary>
    public void Next()
    {
        AdsManager.HideMrec();
        if (JobCatalog.After(JobCatalog.CurrentJobId) is JobFile next)
        {
            JobCatalog.CurrentJobId = next.Id;
        }

        StartCoroutine(LoadScene("GamePlay"));
    }

    public void PauseHome()
    {
        AdsManager.SendAnalyticsEvent("Pause_Home_clk");
        Home(true);
    }

    /// <summary>QUIT TO DESKTOP in the pause menu: saves every site's progress, then quits the normal way.</summary>
    public void SaveAndQuit()
    {
        AdsManager.HideMrec();
        foreach (Site site in sites)
        {
            SaveData.SaveSiteProgress(site.ID, site.dataBase);
        }

        PlayerLog.Info("Quitting to the desktop from the pause menu");
        Application.Quit();
    }

    public void Home(bool saveProgress)
    {
        AdsManager.HideMrec();
        if (saveProgress)
        {
            foreach (Site site in sites)
            {
                site.SaveProgress();
            }

            JobRecords.RunSeconds = runSeconds;
        }

        StartCoroutine(LoadScene("MainMenu"));
    }

    private IEnumerator LoadScene(string sceneName)
    {
        if (loadingFillBar is not null)
        {
            loadingFillBar.FillAmount = 0f;
        }

        loadingPanel?.SetActive(true);
        if (loadingFillBar is not null)
        {
            Tweens.Fill(loadingFillBar, 1f, LoadingSeconds);
        }

        yield return OneSecond;
        SceneManager.LoadSceneAsync(sceneName);
    }

    /// <summary>
    /// Asks for every site's record (and the player's position) to be stored soon, at most once a second, so a
    /// crash or a power cut loses at most the last second of work.
    /// </summary>
    public void RequestProgressSave() => checkpointPending = true;

    private void SaveProgressCheckpoint()
    {
        checkpointPending = false;
        lastCheckpointRealTime = Time.RealtimeSinceStartup;

        // One write of the job's save for the whole checkpoint, and the sites and the player's place land together.
        using SaveStoreWriteScope held = JobProgress.Store.HoldWrites();
        foreach (Site site in sites)
        {
            site.SaveProgress();
        }

        JobRecords.RunSeconds = runSeconds;
        GameSession.Current.CheckpointSaved.Handlers?.Invoke();
    }
}

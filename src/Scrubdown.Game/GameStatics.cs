namespace Scrubdown.Game;

/// <summary>
/// The game's process-wide state in one place: the single instances, the facade's and the ad layer's flags, the
/// static callbacks and the chosen job. A new runtime in the same process (each test, or a second game after the
/// first quit) starts from here. A new mutable static belongs in <see cref="ResetForNewRuntime"/> beside the others:
/// a test sets every static field, event and auto-property of the game to another value and fails on any this
/// reset leaves changed (the generated sounds of <c>SoundBank</c> are the one exception, made once for the process).
/// </summary>
/// <remarks>
/// <see cref="GenericSingletonClass{T}"/> needs no entry: its registration belongs to the runtime that made it and
/// reads as empty under any other.
/// </remarks>
public static class GameStatics
{
    /// <summary>Puts every mutable static of the game back to its start-of-process value.</summary>
    public static void ResetForNewRuntime()
    {
        GamePlay.Instance = null;
        GamePlay.lastClear = null;
        GamePlay.ClearStaticEvents();
        UIManager.Instance = null;
        ObjectiveManager.Instance = null;
        ZelkSessionAnalyticsManager.Instance = null;
        ZelkSessionAnalyticsManager.ClearStaticEvents();
        ZelkSessionTimeManager.instance = null;
        AttributionSdkInitializer.initializer = null;
        ResetAdLayer();
        AdHold.Forget();

        AdsManager.gamePlayAdTime = 120;
        AdsManager.ShowPlayBtnAd = true;
        SaveData.cashUpdater = null;
        EventManager.OnGameLoadingDone = null;
        PlayerOptions.ClearListeners();
        VisualOptions.ClearListeners();
        Swatch.Material.Texture = Swatch.Texture;
        PropSwatch.Material.Texture = PropSwatch.Texture;
        OnScreenControlsSwitch.Forget();

        GamePlayScene.AutoplayRequested = false;
        GamePlayScene.AutoplayShotsFolder = null;
        GamePlayScene.Forget();
        JobCatalog.Reset();
        JobProgress.Reset();
        AutoplayJobs.Reset();
        JobHotReload.Forget();
    }

    /// <summary>
    /// The ad layer's part of <see cref="ResetForNewRuntime"/>: its single instances, static events, policy flags,
    /// deployment settings and the pending reward. For an ad controller added to a game that is already running.
    /// </summary>
    public static void ResetAdLayer()
    {
        AdController.instance = null;
        AdController.ClearStaticEvents();
        SecondAdNetworkCallbacks.ClearStaticEvents();
        PluginCallbacksTest.instance = null;
        InternetAvailabilityTestScript.instance = null;
        AdConstants.ResetToDefaults();
        AdUnitSettings.Forget();
        AdsManager.rewardAction = null;
    }
}

/*
 * Checks that full-screen ads falling due while a panel is open are either shown over it or held
 * until it closes. Both classes run a headless game with the simulated ad network on the same
 * host, drive it by key taps or clicks, and step game time past loads, countdowns and spacing. The
 * outcome is read from the network's showing format and from the log lines that announce a wait.
 * The ad rig never owns the host here, so it is disposed first and the host or fixture after it.
 */
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Ads;

/// <summary>
/// Full-screen ads over the gameplay scene's panels: the pause menu takes them as designed, the settings hold them
/// back until they close.
/// </summary>
public sealed class AdHoldTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "scrubdown-adhold", Guid.NewGuid().ToString("N"));
    private readonly TestHost host;
    private readonly AdRig ads;
    private readonly ScriptedInputSource keys;

    public AdHoldTests()
    {
        // Statics are reset before the host exists, and the gameplay scene is loaded before the
        // rig starts, because the rig creates its controller in the current scene when it is
        // handed a host.
        Directory.CreateDirectory(folder);
        GameStatics.ResetForNewRuntime();
        host = new TestHost(dataDirectory: folder) { ThrowOnComponentException = true };
        GameSettings.Use(new GameSettings());
        GameScenes.Register(host.Runtime);
        host.Runtime.Scenes.LoadNow(GameScenes.GamePlay);
        ads = new AdRig(host: host).Start();
        host.StepSecondsOf(1.0);
        keys = host.Runtime.GetSystem<InputSystem>()!.GetOrAddSource<ScriptedInputSource>();
        keys.DeviceKind = InputDeviceKind.KeyboardMouse;
        keys.Tap(KeyCode.LeftShift);
        host.Step(2);
    }

    public void Dispose()
    {
        ads.Dispose();
        host.Dispose();
        GameStatics.ResetForNewRuntime();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    private static GamePlayWorld Scene => GamePlayScene.Current!;

    private AdFormat? Showing => ads.Network.FullscreenShowing;

    private void OpenPauseMenuAndCloseItsAd()
    {
        keys.Tap(KeyCode.Escape);
        host.Step(2);
        Assert.True(Scene.Hud.PausePanel.ActiveSelf);
        Assert.Equal(AdFormat.Interstitial, Showing);
        // The simulated ad can be closed after one second, so 1.2 seconds gets past that delay.
        host.StepSecondsOf(1.2);
        Assert.True(ads.Network.CloseFullscreen());

        // The next interstitial loads and its spacing passes.
        host.StepSecondsOf(2.5);
        Assert.Null(Showing);
    }

    [Fact]
    public void The_pause_interstitial_and_the_timed_one_still_come_over_the_pause_menu()
    {
        OpenPauseMenuAndCloseItsAd();
        Assert.True(host.Logged("Interstitial revenue paid"));

        // Restarts the timer with a two-second interval; 6.5 seconds covers the interval and the
        // countdown that follows it.
        Scene.GamePlay.adTimer = 0f;
        AdsManager.gamePlayAdTime = 2;
        host.StepSecondsOf(6.5);
        Assert.True(Scene.Hud.PausePanel.ActiveSelf);
        Assert.Equal(AdFormat.Interstitial, Showing);
        Assert.False(host.Logged("waits until"));
    }

    /// <summary>
    /// With the settings opened at once, the interval ends behind them, so the countdown starts
    /// after they close and the ad needs up to 4 more seconds. Opened at 3 seconds, the countdown
    /// is already running and ends behind them, so the finished request is held and opens almost at
    /// once.
    /// </summary>
    [Theory]
    [InlineData(0.0, "-------- Timed interstitial waits until SettingsPanel closes --------", 4.0)]
    [InlineData(3.0, "-------- Interstitial \"GamePlay_Timer_AD\" waits until SettingsPanel closes --------", 0.0)]
    public void A_timed_interstitial_due_while_the_settings_are_up_opens_only_after_they_close(double settingsAfterSeconds, string waited, double countdownAfterClose)
    {
        OpenPauseMenuAndCloseItsAd();
        Scene.GamePlay.adTimer = 0f;
        AdsManager.gamePlayAdTime = 2;
        host.StepSecondsOf(settingsAfterSeconds);
        Assert.True(PointerClicks.Click("PauseSettingsButton"));
        host.Step(2);
        Assert.True(Scene.Hud.SettingsView!.ActiveSelf);

        // Well past the countdown and the request: nothing opens over the settings, and each wait is logged once,
        // when it starts (the request held, then the next countdown due behind it).
        host.StepSecondsOf(12);
        Assert.Null(Showing);
        List<string> waits = host.LogLines.Where(line => line.Contains("waits until", StringComparison.Ordinal)).ToList();
        Assert.Equal(waited, waits[0]);
        // Equal counts mean that no wait line was repeated during the 12 seconds.
        Assert.Equal(waits.Distinct().Count(), waits.Count);

        // Escape closes the settings alone; the pause menu below stays open, as the last assertion
        // checks.
        keys.Tap(KeyCode.Escape);
        host.Step(2);
        Assert.False(Scene.Hud.SettingsView.ActiveSelf);
        host.StepSecondsOf(countdownAfterClose + 0.2);
        Assert.Equal(AdFormat.Interstitial, Showing);
        Assert.True(Scene.Hud.PausePanel.ActiveSelf);
    }
}

/// <summary>The job board holds ads back while the player reads it; its START is still the play button's ad moment.</summary>
public sealed class JobBoardAdHoldTests : IDisposable
{
    private readonly FrontEnd.FrontEndFixture game = new();
    private readonly AdRig ads;

    public JobBoardAdHoldTests()
    {
        // A rig given a host makes no scene of its own, so one must exist before its controller is
        // created.
        game.Host.NewScene("Boot");
        ads = new AdRig(host: game.Host).Start();
        game.OpenMainMenu();
    }

    public void Dispose()
    {
        ads.Dispose();
        game.Dispose();
    }

    [Fact]
    public void An_app_open_ad_on_resume_waits_for_the_board_to_close_and_START_still_shows_its_interstitial()
    {
        Assert.True(game.Host.Click("PlayButton"));
        // False means the application resumes, which is the moment an app open ad falls due.
        game.Host.Runtime.RaiseApplicationPause(false);
        game.Host.StepSecondsOf(3);
        Assert.Null(ads.Network.FullscreenShowing);
        Assert.True(game.Host.Logged("-------- App open ad waits until JobBoardPanel closes --------"));

        Assert.True(game.Host.Click("CloseBoardButton"));
        game.Host.Step(2);
        Assert.Equal(AdFormat.AppOpen, ads.Network.FullscreenShowing);
        game.Host.StepSecondsOf(1.2);
        Assert.True(ads.Network.CloseFullscreen());
        game.Host.StepSecondsOf(2);

        // The board opened again rebuilds its cards; the old ones go at the end of the frame.
        Assert.True(game.Host.Click("PlayButton"));
        game.Host.Step();
        Assert.True(game.Host.Click("PlayJob_house"));
        game.Host.Step();
        Assert.Equal(AdFormat.Interstitial, ads.Network.FullscreenShowing);
    }
}

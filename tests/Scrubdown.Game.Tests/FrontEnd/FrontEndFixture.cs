using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.FrontEnd;

/// <summary>
/// The front end's scenes on a headless game: the real start-up and main-menu builders, a stand-in gameplay scene
/// (so a test can see it was opened without building the world), a recording ad controller and an analytics
/// manager whose events show up in the log as "Zelk_" lines.
/// </summary>
public sealed class FrontEndFixture : IDisposable
{
    public FrontEndFixture(GameSettings? settings = null, string? dataDirectory = null)
    {
        Host = new TestHost(dataDirectory: dataDirectory);
        GameKeyBindings.Install(Host.Runtime);
        Host.SetScreenSize(1280, 720);
        GameSettings.Use(settings ?? new GameSettings());
        GameStatics.ResetForNewRuntime();
        Host.Runtime.Scenes.Register(GameScenes.Loading, static _ => StartupScene.Build());
        Host.Runtime.Scenes.Register(GameScenes.MainMenu, static _ => MainMenuScene.Build());
        Host.Runtime.Scenes.Register(GameScenes.GamePlay, static _ => new GameObject("GamePlayStandIn"));
    }

    public TestHost Host { get; }

    public ScriptedAdController? Ads { get; private set; }

    public string ActiveScene => Host.Runtime.Scenes.ActiveScene.Name;

    /// <summary>Adds a recording ad controller and an analytics manager that sends, kept across loads like the plugin's.</summary>
    public FrontEndFixture WithPlugin()
    {
        Host.NewScene("Boot");
        var plugin = new GameObject("TestPlugin");
        EngineObject.DontDestroyOnLoad(plugin);
        Ads = plugin.AddComponent<ScriptedAdController>();
        AdController.instance = Ads;

        // The analytics manager keeps its single instance in a static that outlives a test's game, and a later
        // duplicate destroys its own object: so it gets an object of its own, and whichever instance is registered sends.
        new GameObject("TestAnalytics").AddComponent<ZelkAnalysisManager>();
        ZelkAnalysisManager.Instance.sendAnalytics = true;
        return this;
    }

    /// <summary>Opens the main menu at once and runs its first frame.</summary>
    public FrontEndFixture OpenMainMenu()
    {
        Host.Runtime.Scenes.LoadNow(GameScenes.MainMenu);
        Host.Step();
        return this;
    }

    public void Dispose()
    {
        GameStatics.ResetForNewRuntime();
        Host.Dispose();
    }
}

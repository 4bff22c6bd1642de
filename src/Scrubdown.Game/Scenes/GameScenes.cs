using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The game's scenes in build order: the start-up scene "Loading" is index 0, then "MainMenu" and "GamePlay".</summary>
public static class GameScenes
{
    public const string Loading = "Loading";
    public const string MainMenu = "MainMenu";
    public const string GamePlay = "GamePlay";

    /// <summary>Registers the game's scenes, templates and default keys on <paramref name="runtime"/>.</summary>
    public static void Register(GameRuntime runtime)
    {
        GameKeyBindings.Install(runtime);
        runtime.Scenes.Register(Loading, static _ => StartupScene.Build());
        runtime.Scenes.Register(MainMenu, static _ => MainMenuScene.Build());
        // The chosen job (the board's, the launcher's, the bot's) is read when the scene loads and handed to it.
        runtime.Scenes.Register(GamePlay, _ =>
        {
            GameSession session = GameSession.Of(runtime);
            GamePlayScene.Build(session, JobSelection.JobToBuild(session));
        });
        GamePlayScene.RegisterTemplates(runtime.Templates);
    }
}

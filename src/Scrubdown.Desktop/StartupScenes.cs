using Scrubdown.Desktop.Scenes;
using Scrubdown.Engine;

namespace Scrubdown.Desktop;

/// <summary>The scenes the game starts with, in build order (the start-up scene is index 0).</summary>
internal static class StartupScenes
{
    /// <summary>Every scene <see cref="Register"/> adds, so a wrong --scene is refused before anything is set up.</summary>
    public static readonly string[] Names =
    {
        Scrubdown.Game.GameScenes.Loading, Scrubdown.Game.GameScenes.MainMenu, Scrubdown.Game.GameScenes.GamePlay, RenderDemoScene.Name, RenderAxesScene.Name, RenderLampScene.Name,
    };

    public static void Register(GameRuntime runtime)
    {
        Scrubdown.Game.GameScenes.Register(runtime);
        runtime.Scenes.Register(RenderDemoScene.Name, static scene => RenderDemoScene.Build());
        runtime.Scenes.Register(RenderAxesScene.Name, static scene => RenderAxesScene.Build());
        runtime.Scenes.Register(RenderLampScene.Name, static scene => RenderLampScene.Build());
    }
}

using Scrubdown.Desktop.Scenes;
using Scrubdown.Engine;

namespace Scrubdown.Desktop;

/// <summary>The scenes the game starts with, in build order (the start-up scene is index 0).</summary>
internal static class StartupScenes
{
    public static void Register(GameRuntime runtime)
    {
        runtime.Scenes.Register("Loading", static scene => _ = new GameObject("Loading"));
        runtime.Scenes.Register("MainMenu", static scene => _ = new GameObject("MainMenu"));
        runtime.Scenes.Register("GamePlay", static scene => _ = new GameObject("GamePlay"));
        runtime.Scenes.Register(RenderDemoScene.Name, static scene => RenderDemoScene.Build());
        runtime.Scenes.Register(RenderAxesScene.Name, static scene => RenderAxesScene.Build());
    }
}

namespace Scrubdown.Engine;

/// <summary>Scene loading for game code, on the current runtime (see <see cref="SceneSystem"/>).</summary>
public static class SceneManager
{
    /// <summary>The scene being played.</summary>
    public static Scene ActiveScene => GameRuntime.Require().Scenes.ActiveScene;

    /// <summary>Replaces the active scene with <paramref name="name"/> at the end of this frame.</summary>
    public static void LoadScene(string name) => GameRuntime.Require().Scenes.Load(name);

    /// <summary>Replaces the active scene with the one at <paramref name="buildIndex"/> at the end of this frame.</summary>
    public static void LoadScene(int buildIndex) => GameRuntime.Require().Scenes.Load(buildIndex);

    /// <summary>Loads <paramref name="name"/> over several frames with a progress value.</summary>
    public static SceneLoadOperation? LoadSceneAsync(string name) => GameRuntime.Require().Scenes.LoadAsync(name);
}

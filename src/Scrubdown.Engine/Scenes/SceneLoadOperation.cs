namespace Scrubdown.Engine;

/// <summary>A scene loading over several frames: read <see cref="Progress"/> each frame until <see cref="IsDone"/>.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, int framesToLoad)
    {
        SceneName = sceneName;
        FramesToLoad = Math.Max(1, framesToLoad);
    }

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    internal int FramesToLoad { get; }

    internal int FramesElapsed { get; set; }

    /// <summary>0 to 1: rises to 0.9 while loading, stays at 0.9 while activation is held back, and is 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the new scene is the active one.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>When false the load stops at 0.9 and waits; set it true to let the scene open.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once on the main thread when the scene has opened.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}

namespace Scrubdown.Engine;

/// <summary>
/// The runtime's scenes: builders registered by name (their order is the build index), the active scene, the
/// persistent scene that holds objects kept across loads, and loads that take effect at the end of a frame.
/// </summary>
public sealed class SceneSystem
{
    private readonly GameRuntime runtime;
    private readonly List<(string Name, Action<Scene> Build)> builders = new();
    private readonly List<GameObject> scratchRoots = new();
    private string? pendingLoad;
    private SceneLoadOperation? asyncLoad;
    private Scene? building;

    internal SceneSystem(GameRuntime runtime)
    {
        this.runtime = runtime;
        PersistentScene = new Scene("DontDestroyOnLoad", -1);
        ActiveScene = new Scene("Untitled", -1);
    }

    /// <summary>The scene whose objects are being played.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects kept across scene loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>Raised on the main thread after a scene has been built and made active.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised before a scene's objects are destroyed by a load.</summary>
    public event Action<Scene>? SceneUnloading;

    /// <summary>Number of registered scenes.</summary>
    public int Count => builders.Count;

    /// <summary>True while a load (immediate or asynchronous) waits to take effect.</summary>
    public bool IsLoading => pendingLoad is not null || asyncLoad is not null;

    internal Scene SceneForNewObjects => building ?? ActiveScene;

    /// <summary>Registers a scene builder; the first registered scene has build index 0.</summary>
    public void Register(string name, Action<Scene> build)
    {
        for (int i = 0; i < builders.Count; i++)
        {
            if (string.Equals(builders[i].Name, name, StringComparison.Ordinal))
            {
                builders[i] = (name, build);
                return;
            }
        }

        builders.Add((name, build));
    }

    /// <summary>True when a scene of that name is registered.</summary>
    public bool Contains(string name) => IndexOf(name) >= 0;

    /// <summary>The name of the scene with build index <paramref name="buildIndex"/>.</summary>
    public string NameOf(int buildIndex) => builders[buildIndex].Name;

    /// <summary>Replaces the active scene with <paramref name="name"/> at the end of this frame.</summary>
    public void Load(string name)
    {
        if (!Contains(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
            return;
        }

        pendingLoad = name;
    }

    /// <summary>Replaces the active scene with the one at <paramref name="buildIndex"/> at the end of this frame.</summary>
    public void Load(int buildIndex)
    {
        if ((uint)buildIndex >= (uint)builders.Count)
        {
            Log.Error($"Scene with build index {buildIndex} couldn't be loaded: there are {builders.Count} scenes.");
            return;
        }

        pendingLoad = builders[buildIndex].Name;
    }

    /// <summary>
    /// Loads <paramref name="name"/> over <paramref name="frames"/> frames, reporting progress; the switch happens
    /// at the end of a frame. Null (with a log line) when no such scene is registered.
    /// </summary>
    public SceneLoadOperation? LoadAsync(string name, int frames = 6)
    {
        if (!Contains(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
            return null;
        }

        asyncLoad = new SceneLoadOperation(name, frames);
        return asyncLoad;
    }

    /// <summary>Builds and activates a scene at once; used by hosts at start-up and by tests.</summary>
    public Scene LoadNow(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            throw new InvalidOperationException($"No scene named '{name}' is registered.");
        }

        Unload(ActiveScene);
        var scene = new Scene(name, index);
        ActiveScene = scene;
        building = scene;
        try
        {
            builders[index].Build(scene);
        }
        catch (Exception e)
        {
            runtime.ReportException(e, null);
        }
        finally
        {
            building = null;
        }

        SceneLoaded?.Invoke(scene);
        return scene;
    }

    internal void AdvanceAsyncLoad()
    {
        if (asyncLoad is null)
        {
            return;
        }

        asyncLoad.FramesElapsed++;
        asyncLoad.Progress = MathF.Min(0.9f, 0.9f * asyncLoad.FramesElapsed / asyncLoad.FramesToLoad);
    }

    internal void RunEndOfFrame()
    {
        if (asyncLoad is not null && asyncLoad.FramesElapsed >= asyncLoad.FramesToLoad && asyncLoad.AllowSceneActivation)
        {
            SceneLoadOperation op = asyncLoad;
            asyncLoad = null;
            pendingLoad = null;
            LoadNow(op.SceneName);
            op.Complete();
            return;
        }

        if (pendingLoad is not null)
        {
            string name = pendingLoad;
            pendingLoad = null;
            asyncLoad = null;
            LoadNow(name);
        }
    }

    internal void DestroyAll()
    {
        Unload(ActiveScene);
        Unload(PersistentScene);
    }

    private void Unload(Scene scene)
    {
        SceneUnloading?.Invoke(scene);
        scratchRoots.Clear();
        scene.GetRootGameObjects(scratchRoots);
        foreach (GameObject root in scratchRoots)
        {
            runtime.Lifecycle.DestroyNow(root);
        }

        scratchRoots.Clear();
        scene.IsLoaded = false;
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < builders.Count; i++)
        {
            if (string.Equals(builders[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    internal GameObject? FindByName(string name)
    {
        return FindIn(PersistentScene) ?? FindIn(ActiveScene);

        GameObject? FindIn(Scene scene)
        {
            foreach (GameObject root in scene.RootObjects)
            {
                GameObject? found = FindActive(root, name);
                if (found is not null)
                {
                    return found;
                }
            }

            return null;
        }
    }

    private static GameObject? FindActive(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy)
        {
            return null;
        }

        if (string.Equals(go.Name, name, StringComparison.Ordinal))
        {
            return go;
        }

        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            GameObject? found = FindActive(go.Transform.GetChild(i).GameObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
        => FindIn<T>(ActiveScene, includeInactive) ?? FindIn<T>(PersistentScene, includeInactive);

    // The active scene, then the persistent one; by index, since an enumerator taken through the read-only list is boxed.
    internal void FindObjectsOfType<T>(List<T> results, bool includeInactive) where T : class
    {
        AddFrom(ActiveScene, results, includeInactive);
        AddFrom(PersistentScene, results, includeInactive);
    }

    private static T? FindIn<T>(Scene scene, bool includeInactive) where T : class
    {
        IReadOnlyList<GameObject> roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            T? found = roots[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void AddFrom<T>(Scene scene, List<T> results, bool includeInactive) where T : class
    {
        IReadOnlyList<GameObject> roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            roots[i].GetComponentsInChildren(results, includeInactive);
        }
    }
}

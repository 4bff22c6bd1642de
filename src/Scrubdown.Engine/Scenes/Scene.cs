namespace Scrubdown.Engine;

/// <summary>A loaded scene: its name, its build index and its root objects in hierarchy order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The scene's name, as registered.</summary>
    public string Name { get; }

    /// <summary>The scene's place in the build list (the start-up scene is 0); -1 for the persistent scene.</summary>
    public int BuildIndex { get; }

    /// <summary>True until the scene is unloaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The scene's live root objects, in hierarchy order.</summary>
    public IReadOnlyList<GameObject> RootObjects => roots;

    /// <summary>Appends the scene's live root objects to <paramref name="results"/>.</summary>
    public void GetRootGameObjects(List<GameObject> results) => results.AddRange(roots);

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go))
        {
            roots.Add(go);
        }
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    /// <inheritdoc />
    public override string ToString() => $"{Name} (#{BuildIndex})";
}

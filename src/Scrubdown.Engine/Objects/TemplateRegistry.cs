namespace Scrubdown.Engine;

/// <summary>
/// Templates of objects (what other engines call prefabs and resources loaded by name): builder functions
/// registered by name that make a fresh object under a given parent.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Func<Transform?, GameObject>> builders = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the template <paramref name="name"/>.</summary>
    public void Register(string name, Func<Transform?, GameObject> build) => builders[name] = build;

    /// <summary>True when a template of that name is registered.</summary>
    public bool Contains(string name) => builders.ContainsKey(name);

    /// <summary>Builds the template <paramref name="name"/> under <paramref name="parent"/>; throws naming it when it is unknown.</summary>
    public GameObject Instantiate(string name, Transform? parent = null)
    {
        if (!builders.TryGetValue(name, out Func<Transform?, GameObject>? build))
        {
            throw new KeyNotFoundException($"No template named '{name}' is registered.");
        }

        GameObject made = build(parent);
        if (parent is not null && made.Transform.Parent != parent)
        {
            made.Transform.SetParent(parent, false);
        }

        return made;
    }

    /// <summary>Builds the template if it exists; null (and a log line) otherwise.</summary>
    public GameObject? TryInstantiate(string name, Transform? parent = null)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Warning($"The template '{name}' could not be found.");
            return null;
        }

        return Instantiate(name, parent);
    }
}

using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// A settings record read once per data folder: the first use in a folder loads it, a later use in another folder
/// (another test, another profile) loads that folder's own.
/// </summary>
internal sealed class PerDataFolder<T> where T : class
{
    private readonly Func<string, T> load;
    private T? current;
    private string? loadedFrom;

    public PerDataFolder(Func<string, T> load) => this.load = load;

    public T Get()
    {
        string folder = Application.DataDirectory;
        if (current is null || !string.Equals(loadedFrom, folder, StringComparison.Ordinal))
        {
            current = load(folder);
            loadedFrom = folder;
        }

        return current;
    }

    public void Use(T value)
    {
        current = value;
        loadedFrom = Application.DataDirectory;
    }

    public void Forget()
    {
        current = null;
        loadedFrom = null;
    }
}

namespace Scrubdown.Engine;

/// <summary>How a runtime is set up by its host.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Folder for saves, preferences, settings, logs and the analytics database; created when missing.</summary>
    public string DataDirectory { get; init; } = DefaultDataDirectory();

    /// <summary>True when no window, GPU or sound device is used.</summary>
    public bool Headless { get; init; } = true;

    /// <summary>Product name shown in titles and used for the data folder.</summary>
    public string ProductName { get; init; } = "Scrubdown";

    /// <summary>The game's version text.</summary>
    public string Version { get; init; } = "0.1.0";

    /// <summary>The user's data folder for the game, e.g. ~/.local/share/Scrubdown.</summary>
    public static string DefaultDataDirectory()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
        {
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(root, "Scrubdown");
    }
}

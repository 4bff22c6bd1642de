using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Deployment and developer settings, read from "settings.json" in the data folder; every field has a documented
/// default, so the file is optional. Secrets (the save-scramble key, SDK keys) are never written to the log.
/// </summary>
public sealed class GameSettings
{
    /// <summary>File name of the settings inside the data folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>Turns on developer tools such as the debug key Z that deletes every save (off by default).</summary>
    public bool developerMode;

    /// <summary>
    /// The 7-digit key that scrambled the save file of the game's earlier version ("gamesaves.vdk61"); it must stay
    /// the value those files were written with.
    /// </summary>
    public string saveScrambleKey = "4839217";

    /// <summary>The privacy policy's address, opened by the main menu.</summary>
    public string privacyPolicyUrl = "https://scrubdown.example.com/privacy";

    /// <summary>The store page for rating the game; empty switches the rate button off.</summary>
    public string ratingUrl = string.Empty;

    /// <summary>The second attribution SDK's API key; a secret, never written to the log.</summary>
    public string attributionApiKey = string.Empty;

    /// <summary>
    /// The ClickHouse collector that analytics ship to, as http(s)://[user@]host[:port][/database]; empty (the default)
    /// keeps every record on this machine.
    /// </summary>
    public string analyticsEndpoint = string.Empty;

    /// <summary>The collector user's password; a secret, never written to the log.</summary>
    public string analyticsEndpointPassword = string.Empty;

    /// <summary>The largest settings file read, in bytes.</summary>
    public const int MaxFileBytes = 256 * 1024;

    private static PerDataFolder<GameSettings> InUse => GameSession.Current.Settings;

    /// <summary>The settings of the current data folder, read once per folder.</summary>
    public static GameSettings Current => InUse.Get();

    /// <summary>Replaces the settings in use (tests and tools).</summary>
    public static void Use(GameSettings settings) => InUse.Use(settings);

    /// <summary>Reads settings from <paramref name="path"/>; a missing file gives the defaults, a damaged one the defaults and a log line.</summary>
    public static GameSettings Load(string path)
    {
        var settings = new GameSettings();
        if (!File.Exists(path))
        {
            return settings;
        }

        try
        {
            JsonFields.FromJsonOverwrite(TextFileReader.Read(path, MaxFileBytes), settings);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonFormatException or InvalidDataException)
        {
            Log.Warning($"Settings file {path} could not be read ({e.Message}); using the defaults.");
            return new GameSettings();
        }

        if (settings.saveScrambleKey.Length != 7 || !settings.saveScrambleKey.All(char.IsAsciiDigit))
        {
            Log.Warning("The save-scramble key in the settings is not 7 decimal digits; using the default key.");
            settings.saveScrambleKey = new GameSettings().saveScrambleKey;
        }

        return settings;
    }
}

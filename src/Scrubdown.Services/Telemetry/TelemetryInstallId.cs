using Scrubdown.Engine;

namespace Scrubdown.Services;

/// <summary>
/// The random id every shipped row carries, so the collector can tell players apart without knowing who they are.
/// Made on first use and kept in the preferences; a missing or malformed value is replaced by a fresh one.
/// </summary>
public static class TelemetryInstallId
{
    /// <summary>The preference key holding the id.</summary>
    public const string PreferenceKey = "TelemetryInstallId";

    /// <summary>The id stored in <paramref name="preferences"/>, made and saved there when there is none.</summary>
    public static string ReadOrCreate(PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        string stored = preferences.GetString(PreferenceKey, string.Empty);
        if (IsValid(stored))
        {
            return stored;
        }

        if (stored.Length > 0)
        {
            EngineLog.Default.Write(LogLevel.Warning, "The stored telemetry install id is malformed; a new one is made.");
        }

        string made = NewId();
        preferences.SetString(PreferenceKey, made);
        preferences.Save();
        return made;
    }

    /// <summary>A fresh id: 32 lower-case hexadecimal digits.</summary>
    public static string NewId() => Guid.NewGuid().ToString("N");

    /// <summary>True for 32 lower-case hexadecimal digits.</summary>
    public static bool IsValid(string? id) => id is { Length: 32 } && id.All(c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f');
}

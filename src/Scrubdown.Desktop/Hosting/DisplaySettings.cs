using System.Text.Json;
using Scrubdown.Engine;

namespace Scrubdown.Desktop.Hosting;

/// <summary>
/// The window's settings file (settings/display.json in the data folder): fullscreen and vertical sync.
/// A missing file gives the defaults; a damaged one gives the defaults and a log line, and is set aside.
/// </summary>
internal sealed class DisplaySettings
{
    public bool Fullscreen { get; set; }

    public bool VSync { get; set; } = true;

    /// <summary>The largest settings file read, in bytes.</summary>
    public const int MaxFileBytes = 64 * 1024;

    public static string PathIn(string dataDirectory) => Path.Combine(dataDirectory, "settings", "display.json");

    public static DisplaySettings Load(string dataDirectory)
    {
        string path = PathIn(dataDirectory);
        if (!File.Exists(path))
        {
            return new DisplaySettings();
        }

        try
        {
            string text = TextFileReader.Read(path, MaxFileBytes);
            JsonText.Check(System.Text.Encoding.UTF8.GetBytes(text));
            return JsonSerializer.Deserialize(text, DisplaySettingsJson.Default.DisplaySettings) ?? new DisplaySettings();
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidDataException)
        {
            // Set aside, so that saving the settings later does not write over what the player may want back.
            string? aside = new AtomicFile(path).SetAsideDamaged();
            string kept = aside is null ? "it could not be moved aside" : $"it was set aside as {Path.GetFileName(aside)}";
            Log.Warning($"The display settings '{path}' could not be read ({e.Message}); {kept}; using the defaults.");
            return new DisplaySettings();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The display settings '{path}' could not be read ({e.Message}); using the defaults.");
            return new DisplaySettings();
        }
    }

    public void Save(string dataDirectory)
    {
        string path = PathIn(dataDirectory);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            string temporary = path + ".tmp";
            File.WriteAllText(temporary, JsonSerializer.Serialize(this, DisplaySettingsJson.Default.DisplaySettings));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The display settings '{path}' could not be saved: {e.Message}");
        }
    }
}

/// <summary>The display settings' JSON form, made at build time so that a trimmed build reads and writes it too.</summary>
[System.Text.Json.Serialization.JsonSourceGenerationOptions(WriteIndented = true)]
[System.Text.Json.Serialization.JsonSerializable(typeof(DisplaySettings))]
internal sealed partial class DisplaySettingsJson : System.Text.Json.Serialization.JsonSerializerContext;

using System.Text.Json;
using Scrubdown.Engine;

namespace Scrubdown.Desktop.Hosting;

/// <summary>
/// The window's settings file (settings/display.json in the data folder): fullscreen and vertical sync.
/// A missing file gives the defaults; a damaged one gives the defaults and a log line.
/// </summary>
internal sealed class DisplaySettings
{
    public bool Fullscreen { get; set; }

    public bool VSync { get; set; } = true;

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
            return JsonSerializer.Deserialize<DisplaySettings>(File.ReadAllText(path)) ?? new DisplaySettings();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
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
            File.WriteAllText(temporary, JsonSerializer.Serialize(this, new JsonSerializerOptions { WriteIndented = true }));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The display settings '{path}' could not be saved: {e.Message}");
        }
    }
}

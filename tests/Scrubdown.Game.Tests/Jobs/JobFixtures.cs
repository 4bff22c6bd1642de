using System.Text.Json.Nodes;

namespace Scrubdown.Game.Tests.Jobs;

/// <summary>The small job files beside the tests, and copies of them changed one field at a time.</summary>
internal static class JobFixtures
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Jobs", "fixtures");

    public static string TinyPath => Path.Combine(Folder, "tiny", "job.json");

    public static JsonObject Tiny() => (JsonObject)JsonNode.Parse(File.ReadAllText(TinyPath))!;

    /// <summary>Writes <paramref name="job"/> as &lt;folder&gt;/&lt;id&gt;/job.json and returns the file's path.</summary>
    public static string Write(string folder, string id, JsonNode job)
    {
        string dir = Path.Combine(folder, id);
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, "job.json");
        File.WriteAllText(path, job.ToJsonString());
        return path;
    }

    /// <summary>Copies the fixture job <paramref name="id"/> into the mods folder of the data folder <paramref name="data"/>.</summary>
    public static void DropMod(string data, string id)
    {
        string folder = Path.Combine(data, "mods", id);
        Directory.CreateDirectory(folder);
        File.Copy(Path.Combine(Folder, id, "job.json"), Path.Combine(folder, "job.json"));
    }

    public static string NewFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "scrubdown-jobs", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>Ends a job test: the game's statics back to their start and the test's data folder removed.</summary>
    public static void EndTest(string folder)
    {
        GameStatics.ResetForNewRuntime();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}

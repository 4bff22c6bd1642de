namespace Scrubdown.Desktop.Tests.Support;

/// <summary>
/// The built game laid out again in a temporary folder with one more job beside the shipped ones, as an installed
/// game with an extra job file looks: the game's entry assembly is copied (the game finds its jobs beside it), the
/// rest is linked. Removed on dispose.
/// </summary>
internal sealed class GameFolderWithJob : IDisposable
{
    private static readonly string[] Copied = ["scrubdown.dll", "scrubdown.deps.json", "scrubdown.runtimeconfig.json"];
    private readonly TempFolder folder = new();

    public GameFolderWithJob(string id, string jobFile)
    {
        string built = Path.GetDirectoryName(typeof(Program).Assembly.Location)!;
        foreach (string entry in Directory.EnumerateFileSystemEntries(built))
        {
            string name = Path.GetFileName(entry);
            string target = Path.Combine(folder, name);
            if (name == "content")
            {
                continue;
            }

            if (Array.IndexOf(Copied, name) >= 0)
            {
                File.Copy(entry, target);
            }
            else
            {
                File.CreateSymbolicLink(target, entry);
            }
        }

        string jobs = Path.Combine(folder, "content", "jobs");
        Directory.CreateDirectory(jobs);
        foreach (string shipped in Directory.EnumerateDirectories(Path.Combine(built, "content", "jobs")))
        {
            Directory.CreateSymbolicLink(Path.Combine(jobs, Path.GetFileName(shipped)), shipped);
        }

        Directory.CreateDirectory(Path.Combine(jobs, id));
        File.Copy(jobFile, Path.Combine(jobs, id, "job.json"));
        Dll = Path.Combine(folder, "scrubdown.dll");
    }

    /// <summary>The game's entry assembly in this folder, for <see cref="ScrubdownProcess.Run"/>.</summary>
    public string Dll { get; }

    public void Dispose() => folder.Dispose();
}

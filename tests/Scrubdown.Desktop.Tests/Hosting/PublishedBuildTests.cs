/*
 * Publishes the desktop project into a temporary folder, inspects the files, then starts the
 * published game three times. The order matters: the bad option is tried first, then a timed run
 * leaves a save, and the last run uses the same data folder to finish the job. Run starts every
 * process, and RepositoryRoot finds the project to publish.
 */
using Scrubdown.Desktop.Tests.Support;

namespace Scrubdown.Desktop.Tests.Hosting;

/// <summary>The publish keeps every core busy for seconds: it runs alone, not beside the window tests.</summary>
[CollectionDefinition(nameof(PublishedBuildTests), DisableParallelization = true)]
public sealed class PublishedBuildCollection
{
}

/// <summary>
/// The README's install command: the folder it makes is trimmed, carries no symbols or API documentation, and the
/// game in it still reads its options, plays into a job headless, saves, and resumes from that save.
/// </summary>
[Collection(nameof(PublishedBuildTests))]
public sealed class PublishedBuildTests
{
    [Fact]
    public void The_published_folder_is_trimmed_holds_no_symbols_or_docs_and_its_game_plays_and_resumes_a_job()
    {
        using var dir = new TempFolder();
        string folder = Path.Combine(dir, "linux-x64") + Path.DirectorySeparatorChar;
        string project = Path.Combine(RepositoryRoot(), "src", "Scrubdown.Desktop");
        (int published, string log) = Run("dotnet", ["publish", project, "-p:PublishProfile=linux-x64", "-p:PublishDir=" + folder], 240);
        Assert.True(published == 0, log);
        Assert.Contains("Scrubdown published to", log, StringComparison.Ordinal);

        string[] files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories);
        Assert.DoesNotContain(files, f => f.EndsWith(".pdb", StringComparison.Ordinal) || f.EndsWith(".xml", StringComparison.Ordinal));
        // Dividing by a double keeps the fraction. The limit below is strict: 52,428,800 bytes is
        // exactly 50 and would fail.
        double megabytes = files.Sum(f => new FileInfo(f).Length) / (1024.0 * 1024.0);
        Assert.True(megabytes < 50, $"The published folder holds {megabytes:0.0} MB; untrimmed it was 88 MB.");

        string game = Path.Combine(folder, "scrubdown");
        string data = Path.Combine(dir, "data");
        (int refused, string why) = Run(game, ["--width", "abc", "--headless", "--data-dir", data], 60);
        // A refused option has its own exit code, 2, and the message must quote the value given.
        Assert.Equal(2, refused);
        Assert.Contains("--width wants a whole number, not 'abc'.", why, StringComparison.Ordinal);

        (int cut, string first) = Run(game, ["--headless", "--fixed-step", "60", "--autoplay", "--seconds", "60", "--data-dir", data], 60);
        Assert.True(cut == 0, first);
        Assert.Contains("job: house, 4 sites", first, StringComparison.Ordinal);
        // The next run depends on this save, so its absence is reported here with the first run's
        // output.
        Assert.True(File.Exists(Path.Combine(data, "persistent", "SaveFile.json")), first);

        (int finished, string second) = Run(game, ["--headless", "--fixed-step", "60", "--autoplay", "--data-dir", data], 90);
        // This run has no --seconds, so autoplay goes on until the job is complete; the 90-second
        // timeout bounds it.
        Assert.True(finished == 0, second);
        Assert.Contains("autoplay: complete at", second, StringComparison.Ordinal);
        // The log is read as well because an exception could be logged while the process still
        // exits with 0.
        Assert.DoesNotContain("EXCEPTION", File.ReadAllText(Path.Combine(data, "logs", "scrubdown.log")), StringComparison.Ordinal);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder towards the drive root, where Parent is null and
        // the loop ends. The nearest folder holding the solution file wins.
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Scrubdown.sln")))
            {
                return d.FullName;
            }
        }

        throw new InvalidOperationException("The repository holding Scrubdown.sln was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Joins standard output and errors, output first, so callers can look for a message without
    /// knowing its stream and can show everything when an assertion fails.
    /// </summary>
    private static (int ExitCode, string Output) Run(string program, IReadOnlyList<string> arguments, int timeoutSeconds)
    {
        var (code, output, errors) = ScrubdownProcess.RunProgram(program, arguments, timeoutSeconds);
        return (code, output + errors);
    }
}

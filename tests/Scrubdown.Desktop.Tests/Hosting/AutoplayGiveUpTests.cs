using Scrubdown.Desktop.Tests.Support;

namespace Scrubdown.Desktop.Tests.Hosting;

/// <summary>A bot that cannot finish a job says what it gave up on and where, and the exit status tells a script so.</summary>
public sealed class AutoplayGiveUpTests
{
    [Fact]
    public void A_job_whose_stain_is_penned_in_by_crates_ends_soon_with_the_give_up_line_and_exit_3()
    {
        using var dir = new TempFolder();
        string mod = Path.Combine(dir, "mods", "unreachable");
        Directory.CreateDirectory(mod);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Hosting", "fixtures", "unreachable", "job.json"), Path.Combine(mod, "job.json"));

        var (code, output, errors) = ScrubdownProcess.Run(
            ["--headless", "--fixed-step", "60", "--autoplay", "--job", "unreachable", "--data-dir", dir], withDisplay: false, timeoutSeconds: 60);

        Assert.True(code == 3, $"exit {code}\n{output}\n{errors}");

        // Errors go to the standard error stream.
        Assert.Contains("autoplay: gave up on Stain at Crate_Room: could not finish with it 8 times; the last time: could not get there", errors, StringComparison.Ordinal);
        Assert.DoesNotContain("autoplay: complete at", output, StringComparison.Ordinal);

        // Each failed try names where the stain lies, so the author finds it among the site's others.
        Assert.Contains("autoplay: could not finish with Stain at (0.0, 0.0, 3.6) (could not get there); trying something else", output, StringComparison.Ordinal);

        // Quitting the normal way: the site was saved (a line of the log file; the console keeps to the player's own
        // messages) and the quit logged, well inside the site's time bound.
        Assert.Contains("site saveing: Crate_Room", File.ReadAllText(Path.Combine(dir, "logs", "scrubdown.log")), StringComparison.Ordinal);
        Assert.Matches(@"Scrubdown quit with exit code 3 at 1\d\d\.\d\d s", output);
    }
}

using Scrubdown.Desktop.Tests.Support;

namespace Scrubdown.Desktop.Tests.Hosting;

/// <summary>
/// Two headless runs at a fixed step with the same options on fresh data folders are the same game: every log line,
/// with its game time, matches.
/// </summary>
public sealed class FixedStepRepeatabilityTests
{
    [Fact]
    public void Two_processes_playing_the_same_job_at_a_fixed_step_log_the_same_lines_at_the_same_times()
    {
        string[] first = PlayApartment();
        string[] second = PlayApartment();

        // A whole game was played each time, bodies carried and all, or the comparison proves nothing.
        Assert.Contains(first, line => line.Contains("autoplay: complete at", StringComparison.Ordinal));
        Assert.True(first.Count(line => line.Contains("autoplay: carrying a body", StringComparison.Ordinal)) >= 3);
        Assert.Equal(first, second);
    }

    private static string[] PlayApartment()
    {
        using var dir = new TempFolder();
        var (code, output, errors) = ScrubdownProcess.Run(
            ["--headless", "--fixed-step", "60", "--autoplay", "--job", "apartment", "--data-dir", dir], withDisplay: false, timeoutSeconds: 120);
        Assert.True(code == 0, $"exit {code}\n{errors}");

        // Each run has its own data folder, which the first line names.
        return output.Replace(dir.Path, "DATA", StringComparison.Ordinal).Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}

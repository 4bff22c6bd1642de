/*
 * Starts the game as a separate process with one set of arguments per run and judges it from
 * outside, by exit code, printed text and what is left on disk. The runs show three outcomes: 2
 * when an argument is refused, 1 when the arguments are accepted but the data folder or display
 * cannot be used, and 0 for a normal quit. Each test works in its own temporary folder and passes
 * a data path in it, so no test depends on another's files.
 */
using Scrubdown.Desktop.Tests.Support;

namespace Scrubdown.Desktop.Tests.Hosting;

/// <summary>Bad starts end with a clear message and the documented exit code, never a crash.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// The cases cover an unknown name, a zero or negative number, text where a number belongs, and
    /// window sizes that are too small or too large.
    /// </summary>
    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--fixed-step", "0")]
    [InlineData("--fixed-step", "abc")]
    [InlineData("--seconds", "-1")]
    [InlineData("--screenshot-at", "-2")]
    [InlineData("--width", "100")]
    [InlineData("--height", "99999")]
    public void Bad_options_exit_with_two_and_say_why(params string[] args)
    {
        using var dir = new TempFolder();
        var (code, _, errors) = ScrubdownProcess.Run([.. args, "--headless", "--data-dir", dir]);

        Assert.Equal(2, code);
        Assert.False(string.IsNullOrWhiteSpace(errors));
        // .NET prints this phrase when an exception escapes the program, so its absence separates
        // a deliberate refusal from a crash.
        Assert.DoesNotContain("Unhandled exception", errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--width", "abc", "--width wants a whole number, not 'abc'.")]
    [InlineData("--fixed-step", "fast", "--fixed-step wants a number, not 'fast'.")]
    public void A_value_of_the_wrong_kind_is_named_in_plain_words(string option, string value, string expected)
    {
        using var dir = new TempFolder();
        var (code, _, errors) = ScrubdownProcess.Run([option, value, "--headless", "--data-dir", dir]);

        Assert.Equal(2, code);
        Assert.Contains(expected, errors, StringComparison.Ordinal);
        // A .NET exception type name such as System.FormatException would put this prefix in the
        // text.
        Assert.DoesNotContain("System.", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_scene_is_refused_before_the_data_folder_is_made()
    {
        using var dir = new TempFolder();
        // Only the path is built here; the folder must not exist beforehand, or the last assertion
        // could not tell whether the run made it.
        string data = Path.Combine(dir, "never-made");
        var (code, _, errors) = ScrubdownProcess.Run(["--headless", "--scene", "Nowhere", "--data-dir", data]);

        Assert.Equal(2, code);
        Assert.Contains("There is no scene named 'Nowhere'", errors, StringComparison.Ordinal);
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_called_so()
    {
        using var dir = new TempFolder();
        string file = Path.Combine(dir, "data");
        File.WriteAllText(file, "not a folder");
        var (code, _, errors) = ScrubdownProcess.Run(["--headless", "--seconds", "0.1", "--data-dir", file]);

        // The code is 1, not 2, because the option itself is well formed and only what lies at the
        // path is unusable.
        Assert.Equal(1, code);
        Assert.Contains("is a file, not a folder", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void The_console_shows_the_games_own_words_without_tags_and_the_ad_chatter_only_in_the_log_file_unless_verbose()
    {
        using var dir = new TempFolder();
        var (code, output, _) = ScrubdownProcess.Run(["--headless", "--fixed-step", "60", "--seconds", "6", "--data-dir", dir], withDisplay: false);
        string file = File.ReadAllText(Path.Combine(dir, "logs", "scrubdown.log"));

        Assert.Equal(0, code);
        Assert.Contains("starting (headless)", output, StringComparison.Ordinal);
        // Proves that the ad loaded during this run; without it, the line's absence from the
        // console could just mean that no ad had loaded yet.
        Assert.Contains("-------- Interstitial loaded --------", file, StringComparison.Ordinal);
        Assert.DoesNotContain("Interstitial loaded", output, StringComparison.Ordinal);
        Assert.DoesNotContain("ad_impression", output, StringComparison.Ordinal);
        Assert.DoesNotContain("<color", output, StringComparison.Ordinal);
        Assert.DoesNotContain("<b>", output, StringComparison.Ordinal);

        // A fresh folder keeps the first run's saved data and log out of the second.
        using var verboseDir = new TempFolder();
        var (_, verbose, _) = ScrubdownProcess.Run(["--headless", "--fixed-step", "60", "--seconds", "6", "--verbose", "--data-dir", verboseDir], withDisplay: false);
        Assert.Contains("Interstitial loaded", verbose, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_display_the_window_is_not_opened_and_the_way_out_is_named()
    {
        using var dir = new TempFolder();
        var (code, _, errors) = ScrubdownProcess.Run(["--data-dir", dir, "--seconds", "0.1"], withDisplay: false);

        Assert.Equal(1, code);
        Assert.Contains("--headless", errors, StringComparison.Ordinal);
        Assert.Contains("xvfb-run", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_display_that_does_not_answer_is_reported_instead_of_crashing()
    {
        using var dir = new TempFolder();
        // The test needs a display name with no server behind it, unlike the test above, which
        // offers no display at all.
        string display = FreeDisplay.Find();
        var (code, _, errors) = ScrubdownProcess.Run(["--data-dir", dir, "--seconds", "0.1"], display: display);

        Assert.Equal(1, code);
        Assert.Contains($"'{display}' does not answer", errors, StringComparison.Ordinal);
        Assert.Contains("--headless", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Headless_runs_without_a_display_and_quits_normally()
    {
        using var dir = new TempFolder();
        // One second at 60 fixed steps a second gives the 60 frames expected below.
        var (code, output, errors) = ScrubdownProcess.Run(["--headless", "--data-dir", dir, "--scene", "RenderDemo", "--fixed-step", "60", "--seconds", "1"], withDisplay: false);

        Assert.True(code == 0, errors);
        Assert.Contains("after 60 frames", output, StringComparison.Ordinal);
        Assert.DoesNotContain("Window ", output, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unwritable_data_folder_exits_with_one_naming_it()
    {
        using var dir = new TempFolder();
        string blocker = Path.Combine(dir, "a-file");
        File.WriteAllText(blocker, "not a folder");
        // A folder cannot be created beneath a regular file, so this fails whatever rights the
        // test's user has.
        string dataDir = Path.Combine(blocker, "data");
        var (code, _, errors) = ScrubdownProcess.Run(["--headless", "--data-dir", dataDir]);

        Assert.Equal(1, code);
        Assert.Contains(dataDir, errors, StringComparison.Ordinal);
    }
}

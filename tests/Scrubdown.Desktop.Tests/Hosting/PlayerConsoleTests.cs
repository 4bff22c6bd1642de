/*
 * Tests the console filter at two levels. The first test asks PlayerConsoleLogSink.ForThePlayer
 * about single messages; the second plays a whole headless game and compares what reached the
 * console with what the log file holds. Together they show that a line kept off the console is
 * still written to the file, with its source.
 */
using System.Text.RegularExpressions;
using Scrubdown.Desktop.Hosting;
using Scrubdown.Desktop.Tests.Support;
using Scrubdown.Engine;

namespace Scrubdown.Desktop.Tests.Hosting;

/// <summary>The player's console shows the game's own messages and errors; the working notes stay in the log file.</summary>
public sealed class PlayerConsoleTests
{
    /// <summary>
    /// Level alone does not decide: Info passes from Game.Jobs but not from Game.Player, and a
    /// warning passes from Engine.Storage but not from Desktop.Rendering. An error from
    /// Desktop.Rendering does pass, and so does an exception with no source at all.
    /// </summary>
    [Theory]
    [InlineData("Desktop", LogLevel.Info, "Scrubdown 0.1.0 starting (window), data folder /tmp/x", true)]
    [InlineData("Scrubdown", LogLevel.Info, "job: apartment, 3 sites", true)]
    [InlineData("Game.Autoplay", LogLevel.Info, "autoplay: started", true)]
    [InlineData("Game.Jobs", LogLevel.Info, "pay: 250 for Flat_Street", true)]
    [InlineData("Desktop.Hosting", LogLevel.Info, "First frame drawn 350 ms after process start", true)]
    [InlineData("Engine.Storage", LogLevel.Warning, "The save file /tmp/x/persistent/SaveFile.json is damaged (bad JSON); it was set aside.", true)]
    [InlineData("Game.Persistence", LogLevel.Info, "site saveing: Site_Driveway", false)]
    [InlineData("Game.Player", LogLevel.Info, "torture object 0 of Flat_Bedroom taken", false)]
    [InlineData("Game.Analytics", LogLevel.Info, "<color=red><b>Remote config fetch failed, the local default values are in use.</b></color>", false)]
    [InlineData("Desktop.Rendering", LogLevel.Warning, "The window has no sprite named 'ui/switch-on'; it is drawn as a plain rectangle.", false)]
    [InlineData("Game.Ads", LogLevel.Warning, "$$Tag: Showing MRec ", false)]
    [InlineData("Game.Gameplay", LogLevel.Info, "Level_completed", false)]
    [InlineData("Engine.Objects", LogLevel.Warning, "Coroutine couldn't be started because the game object 'X' is inactive!", false)]
    [InlineData("Desktop.Rendering", LogLevel.Error, "The surface shader did not compile; surfaces are drawn unlit.", true)]
    [InlineData("", LogLevel.Exception, "InvalidOperationException: boom", true)]
    public void A_line_reaches_the_players_console_by_its_source_and_level(string source, LogLevel level, string message, bool shown)
        => Assert.Equal(shown, PlayerConsoleLogSink.ForThePlayer(new LogMessage(message, string.Empty, level, 1.0, source)));

    [Fact]
    public void A_whole_game_from_the_menu_prints_only_the_games_own_lines_and_the_log_file_keeps_the_rest_with_their_sources()
    {
        using var dir = new TempFolder();
        var (code, output, errors) = ScrubdownProcess.Run(["--headless", "--fixed-step", "30", "--autoplay", "--data-dir", dir], withDisplay: false, timeoutSeconds: 120);
        // Read after the process has ended, from the log's default place in the data folder.
        string file = File.ReadAllText(Path.Combine(dir, "logs", "scrubdown.log"));

        Assert.True(code == 0, $"exit {code}\n{errors}");
        Assert.Equal(string.Empty, errors);
        // A console line is a time in brackets followed directly by one of four openings, as in "[
        // 12.50] pay: 250". A line with a source tag after the time does not match, so a new kind
        // of console message in this run needs its opening added here.
        var ours = new Regex(@"^\[\s*[0-9.]+\] (Scrubdown |job: |pay: |autoplay: )", RegexOptions.CultureInvariant);
        foreach (string line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            Assert.True(ours.IsMatch(line), $"The console showed a line that is not the game's own: {line}");
        }

        Assert.Contains("autoplay: job \"house\" done", output, StringComparison.Ordinal);
        // These lines would fail the pattern above, so finding them here shows they were filtered
        // from the console and not lost. The spelling must stay as the game logs it.
        Assert.Contains("] [Game.Persistence] site saveing: Site_Driveway", file, StringComparison.Ordinal);
        Assert.Contains("] [Game.World] torture object 0 of Site_FirstFloorRoom taken", file, StringComparison.Ordinal);
        Assert.Contains("] [Game.Analytics] <color=red><b>Remote config fetch failed", file, StringComparison.Ordinal);
        // A line meant for the player goes to the file too, there with its source.
        Assert.Contains("] [Scrubdown] job: house", file, StringComparison.Ordinal);
    }
}

using Scrubdown.Desktop.Tests.Support;

namespace Scrubdown.Desktop.Tests.Hosting;

/// <summary>
/// The README's autoplay command as a player's machine runs it: from the start-up scene through the menu's PLAY
/// button and the ads the simulated network shows (and closes by itself headless) to the complete panel.
/// </summary>
public sealed class HeadlessAutoplayTests
{
    [Theory]
    [InlineData("20")]
    [InlineData("60")]
    public void The_bot_plays_from_the_start_up_scene_to_the_end_and_never_clicks_through_a_closing_ad(string hz)
    {
        using var dir = new TempFolder();
        var (code, output, errors) = ScrubdownProcess.Run(["--headless", "--fixed-step", hz, "--autoplay", "--verbose", "--data-dir", dir], withDisplay: false, timeoutSeconds: 180);

        Assert.True(code == 0, $"exit {code}\n{errors}");
        Assert.Contains("autoplay: complete at", output, StringComparison.Ordinal);

        // An ad closing itself as the bot clicks its X once let the click fall on the pause button beneath.
        Assert.DoesNotContain("Pause_clk", output, StringComparison.Ordinal);
    }

    [Fact]
    public void At_ten_frames_a_second_the_bot_finishes_the_apartment_with_its_chair()
    {
        using var dir = new TempFolder();
        var (code, output, errors) = ScrubdownProcess.Run(["--headless", "--fixed-step", "10", "--autoplay", "--job", "apartment", "--data-dir", dir], withDisplay: false, timeoutSeconds: 120);

        Assert.True(code == 0, $"exit {code}\n{errors}");
        Assert.Contains("autoplay: carrying a body (ChairBody) to the truck", output, StringComparison.Ordinal);
        Assert.Contains("autoplay: job \"apartment\" done", output, StringComparison.Ordinal);
    }
}

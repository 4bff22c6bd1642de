using Scrubdown.Desktop.Tests.Support;

namespace Scrubdown.Desktop.Tests.Input;

/// <summary>The main menu's CONTINUE in a real window: a click, or the keys, opens the job in progress straight away.</summary>
[Collection(nameof(RealInputWindowTests))]
public sealed class ContinueWindowTests
{
    // CONTINUE heads the menu's column at 340, 440 reference pixels: 227, 293 in a 1280×720 window.
    private const int ContinueX = 227;
    private const int ContinueY = 293;

    [WindowFact]
    public void Continue_opens_the_job_in_progress_with_a_real_click_and_with_the_keys()
    {
        if (!XInput.Available)
        {
            Assert.Fail("xdotool is not installed; .ci/run installs it with Xvfb.");
        }

        using var dir = new TempFolder();
        string data = Path.Combine(dir, "data");
        var (cut, output, errors) = ScrubdownProcess.Run(["--headless", "--fixed-step", "60", "--autoplay", "--seconds", "120", "--data-dir", data], withDisplay: false);
        Assert.True(cut == 0, output + errors);

        using (GameProcess game = OpenMenu(data))
        {
            XInput.Click(game.Window(), ContinueX, ContinueY);
            Assert.True(game.WaitForLog("job: house, 4 sites", 15), "The click on CONTINUE opened no job.\n" + game.Log);
        }

        using (GameProcess game = OpenMenu(data))
        {
            XInput.Key("Down");
            Thread.Sleep(300);
            XInput.Key("Return");
            Assert.True(game.WaitForLog("job: house, 4 sites", 15), "Down and Enter on the menu opened no job.\n" + game.Log);
        }
    }

    private static GameProcess OpenMenu(string data)
    {
        GameProcess game = GameProcess.Start(data, "--seconds", "40", "--verbose");
        string window = game.Window();
        Assert.True(game.WaitForLog("Interstitial loaded", 20), game.Log);
        Thread.Sleep(3000);
        XInput.Focus(window);

        // A returning player meets the app-open ad first; its X, top right, closes it.
        if (game.Log.Contains("App Open Ads Renevue Paid", StringComparison.Ordinal))
        {
            XInput.QuickClick(window, 1280 - (70 * 720 / 1080), 70 * 720 / 1080);
            Thread.Sleep(1000);
        }

        Assert.DoesNotContain("job: house", game.Log, StringComparison.Ordinal);
        return game;
    }
}

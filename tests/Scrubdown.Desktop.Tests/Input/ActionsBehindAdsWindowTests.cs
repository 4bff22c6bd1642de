using Scrubdown.Desktop.Tests.Support;

namespace Scrubdown.Desktop.Tests.Input;

/// <summary>Action keys pressed with real X key events while a full-screen ad covers play.</summary>
[Collection(nameof(RealInputWindowTests))]
public sealed class ActionsBehindAdsWindowTests
{
    // The ad's X, top right: 70 reference pixels in from the corner of a 1280×720 window.
    private const int CloseX = 1280 - (70 * 720 / 1080);
    private const int CloseY = 70 * 720 / 1080;

    [WindowFact]
    public void G_pressed_while_an_interstitial_is_up_does_not_drop_the_body_in_hand()
    {
        if (!XInput.Available)
        {
            Assert.Fail("xdotool is not installed; .ci/run installs it with Xvfb.");
        }

        using var dir = new TempFolder();
        string data = Path.Combine(dir, "data");
        string remote = Path.Combine(dir, "remote.json");
        string ads = Path.Combine(dir, "ads.json");
        SaveStandingBeforeABody(data);

        // A timed ad break every 8 s of play, and an ad always there to fill it.
        File.WriteAllText(remote, "{\"GamePlayAdTime\": 8}");
        File.WriteAllText(ads, "{\"fillRate\": 1, \"displayFailureRate\": 0}");
        using GameProcess game = GameProcess.Start(data, "--seconds", "120", "--verbose", "--remote-config", remote, "--ads-config", ads);
        string window = game.Window();
        Assert.True(game.WaitForLog("Interstitial loaded", 20), game.Log);
        Thread.Sleep(3000);
        XInput.Focus(window);

        // PLAY, then the first card's START: the job opens behind an interstitial, closed by its X.
        XInput.QuickClick(window, 226, 299);
        Thread.Sleep(1500);
        XInput.QuickClick(window, 216, 553);
        Assert.True(WaitForCount(game, "Interstitial revenue paid", 1, 15), "Starting the job showed no interstitial.\n" + game.Log);
        Thread.Sleep(2500);
        XInput.QuickClick(window, CloseX, CloseY);
        Assert.True(WaitForCount(game, "Interstitial dismissed", 1, 10), "The ad's X did not close it.\n" + game.Log);
        Thread.Sleep(1500);

        bool picked = false;
        for (int attempt = 0; attempt < 3 && !picked; attempt++)
        {
            XInput.Focus(window);
            XInput.Key("f");
            picked = game.WaitForLog("Picked up Body_Driveway2", 5);
        }

        Assert.True(picked, "F did not pick up the body the player stood before.\n" + game.Log);
        Assert.True(WaitForCount(game, "Interstitial revenue paid", 2, 30), "No timed interstitial came while the body was in hand.\n" + game.Log);
        Thread.Sleep(1500);
        XInput.Focus(window);
        XInput.Key("g");
        Thread.Sleep(2000);
        Assert.DoesNotContain("Dropped Body_Driveway2", game.Log, StringComparison.Ordinal);

        // With the ad gone, the same key drops the body: it was the ad that held it back.
        XInput.QuickClick(window, CloseX, CloseY);
        Assert.True(WaitForCount(game, "Interstitial dismissed", 2, 10), "The ad's X did not close the timed interstitial.\n" + game.Log);
        Thread.Sleep(1500);
        bool dropped = false;
        for (int attempt = 0; attempt < 3 && !dropped; attempt++)
        {
            XInput.Focus(window);
            XInput.Key("g");
            dropped = game.WaitForLog("Dropped Body_Driveway2", 5);
        }

        Assert.True(dropped, "G did not drop the body once the ad was closed.\n" + game.Log);
    }

    /// <summary>
    /// Plays the gameplay scene headless for a moment to write a save, then moves the saved player to stand a metre
    /// and a half before the driveway's second body, facing it.
    /// </summary>
    internal static void SaveStandingBeforeABody(string data)
    {
        (int code, string output, string errors) = ScrubdownProcess.Run(new[] { "--headless", "--fixed-step", "60", "--scene", "GamePlay", "--seconds", "2", "--data-dir", data }, withDisplay: false);
        Assert.True(code == 0, output + errors);
        string savePath = Path.Combine(data, "persistent", "SaveFile.json");
        var save = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(savePath))!;
        System.Text.Json.Nodes.JsonNode at = save["PlayerPos"]!["localPosition"]!;
        at["x"] = 2.5;
        at["z"] = -5.3;
        File.WriteAllText(savePath, save.ToJsonString());
    }

    private static bool WaitForCount(GameProcess game, string text, int count, int seconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (Count(game.Log, text) >= count)
            {
                return true;
            }

            Thread.Sleep(100);
        }

        return false;
    }

    private static int Count(string log, string text)
    {
        int found = 0;
        for (int at = log.IndexOf(text, StringComparison.Ordinal); at >= 0; at = log.IndexOf(text, at + text.Length, StringComparison.Ordinal))
        {
            found++;
        }

        return found;
    }
}

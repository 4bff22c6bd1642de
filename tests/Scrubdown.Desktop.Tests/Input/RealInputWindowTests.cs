using Scrubdown.Desktop.Tests.Support;

namespace Scrubdown.Desktop.Tests.Input;

/// <summary>Real X input has one pointer and one keyboard focus: these tests run alone, not beside other windows.</summary>
[CollectionDefinition(nameof(RealInputWindowTests), DisableParallelization = true)]
public sealed class RealInputCollection
{
}

/// <summary>The game in a real window, driven by real X mouse and key events.</summary>
[Collection(nameof(RealInputWindowTests))]
public sealed class RealInputWindowTests
{
    [WindowFact]
    public void The_X_of_the_interstitial_shown_on_starting_a_job_closes_it_with_a_real_click_in_play()
    {
        if (!XInput.Available)
        {
            Assert.Fail("xdotool is not installed; .ci/run installs it with Xvfb.");
        }

        using var dir = new TempFolder();
        using GameProcess game = GameProcess.Start(Path.Combine(dir, "data"), "--seconds", "60", "--verbose");
        string window = game.Window();
        Assert.True(game.WaitForLog("Interstitial loaded", 20), game.Log);
        Thread.Sleep(3000);
        XInput.Focus(window);

        // PLAY opens the job board; its first card's START starts the job behind an interstitial.
        XInput.QuickClick(window, 226, 299);
        Thread.Sleep(1000);
        XInput.QuickClick(window, 216, 553);
        Assert.True(game.WaitForLog("Interstitial revenue paid", 10), "Starting a job showed no interstitial.\n" + game.Log);
        Thread.Sleep(2500);

        // The X, top right: 70 reference pixels in from the corner of a 1280×720 window.
        XInput.QuickClick(window, 1280 - (70 * 720 / 1080), 70 * 720 / 1080);
        Assert.True(game.WaitForLog("Interstitial dismissed", 10), "The click on the ad's X did not close it.\n" + game.Log);
    }

    [WindowFact]
    public void A_key_rebound_in_the_settings_moves_the_player_after_a_restart()
    {
        if (!XInput.Available)
        {
            Assert.Fail("xdotool is not installed; .ci/run installs it with Xvfb.");
        }

        using var dir = new TempFolder();
        string data = Path.Combine(dir, "data");
        using (GameProcess menu = GameProcess.Start(data, "--scene", "MainMenu", "--seconds", "60"))
        {
            string window = menu.Window();
            Thread.Sleep(3000);
            XInput.Focus(window);

            // SETTINGS, the menu's third button.
            XInput.QuickClick(window, 226, 449);
            Thread.Sleep(800);
            XInput.QuickClick(window, 1078, 392);
            Thread.Sleep(800);

            // Move forward's first key slot (top row of the left column), then the new key for it.
            XInput.QuickClick(window, 350, 140);
            Thread.Sleep(500);
            XInput.Key("i");
            Assert.True(menu.WaitForLog("Key bindings saved", 10), "The new key was not saved.\n" + menu.Log);
        }

        Vector3Text moved = WalkWith(data, Path.Combine(dir, "with-i"), "i");
        Vector3Text still = WalkWith(data, Path.Combine(dir, "with-w"), "w");
        Assert.True(moved.DistanceTo(still) > 1.0, $"Holding the new key moved the player from {still} to {moved} only.");
    }

    // Copies the data folder, plays the gameplay scene holding the key two seconds, and reads where the player was saved.
    private static Vector3Text WalkWith(string data, string copy, string key)
    {
        foreach (string file in Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(copy, Path.GetRelativePath(data, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, true);
        }

        using GameProcess game = GameProcess.Start(copy, "--scene", "GamePlay", "--seconds", "9");
        string window = game.Window();
        Thread.Sleep(4000);
        XInput.Focus(window);
        XInput.Hold(key, 2000);
        Assert.True(game.WaitForExit(30), "The game did not quit at the end of its time.\n" + game.Log);
        string save = File.ReadAllText(Path.Combine(copy, "persistent", "SaveFile.json"));
        using var json = System.Text.Json.JsonDocument.Parse(save);
        System.Text.Json.JsonElement at = json.RootElement.GetProperty("PlayerPos").GetProperty("localPosition");
        return new Vector3Text(at.GetProperty("x").GetDouble(), at.GetProperty("y").GetDouble(), at.GetProperty("z").GetDouble());
    }

    private readonly record struct Vector3Text(double X, double Y, double Z)
    {
        public double DistanceTo(Vector3Text other) => Math.Sqrt(((X - other.X) * (X - other.X)) + ((Z - other.Z) * (Z - other.Z)));
    }

    [WindowFact]
    public void Esc_pauses_and_a_click_shorter_than_a_frame_on_QUIT_TO_DESKTOP_saves_and_quits()
    {
        if (!XInput.Available)
        {
            Assert.Fail("xdotool is not installed; .ci/run installs it with Xvfb.");
        }

        using var dir = new TempFolder();
        using GameProcess game = GameProcess.Start(Path.Combine(dir, "data"), "--scene", "GamePlay", "--seconds", "60");
        string window = game.Window();

        // Let the scene load and the cursor be captured for looking first; a busy machine may need a second try.
        Thread.Sleep(6000);
        bool quit = false;
        for (int attempt = 0; attempt < 3 && !quit; attempt++)
        {
            XInput.Focus(window);
            XInput.Key("Escape");
            Thread.Sleep(2000);

            // QUIT TO DESKTOP: the pause menu's fifth row, 250 reference pixels below the middle of a 1280×720 window.
            XInput.QuickClick(window, 640, 360 + (250 * 720 / 1080));
            quit = game.WaitForExit(8);
        }

        Assert.True(quit, "The game did not quit after the click on QUIT TO DESKTOP.\n" + game.Log);
        Assert.Equal(0, game.ExitCode);
        Assert.True(game.WaitForLog("Quitting to the desktop from the pause menu", 5), game.Log);
    }

    // The offer panel's buttons: 760×560 reference pixels in the middle of the screen, its buttons 70 up from its
    // bottom edge, 140 either side of its middle; a 1920×1080 layout shown at 1280×720 is two thirds the size.
    private const int OfferButtonsY = (540 + 280 - 70) * 720 / 1080;
    private const int WatchAdX = (960 - 140) * 720 / 1080;
    private const int NoThanksX = (960 + 140) * 720 / 1080;

    [WindowFact]
    public void A_real_click_on_NO_THANKS_closes_the_offer_and_shows_no_rewarded_ad()
    {
        using var dir = new TempFolder();
        using GameProcess game = StartWithOfferOnScreen(dir, out string window);

        XInput.Click(window, NoThanksX, OfferButtonsY);
        Assert.True(game.WaitForLog("Offer declined", 10), "The click on NO THANKS did not close the offer.\n" + game.Log);
        Thread.Sleep(3000);
        Assert.DoesNotContain("Rewarded Ad Available", game.Log, StringComparison.Ordinal);
        Assert.DoesNotContain("Rewarded ad displayed", game.Log, StringComparison.Ordinal);

        // With the offer gone, Esc is the pause menu's again.
        EscThenQuitToDesktop(game, window, "After NO THANKS, Esc did not open the pause menu: the offer still took it.");
    }

    [WindowFact]
    public void A_real_click_on_WATCH_AD_shows_the_rewarded_ad_and_then_gives_the_reward()
    {
        using var dir = new TempFolder();
        using GameProcess game = StartWithOfferOnScreen(dir, out string window);

        XInput.Click(window, WatchAdX, OfferButtonsY);
        Assert.True(game.WaitForLog("Rewarded ad displayed", 15), "The click on WATCH AD showed no rewarded ad.\n" + game.Log);
        Assert.True(game.WaitForLog("Gave Reward", 30), "The rewarded ad ended without its reward.\n" + game.Log);
        Assert.True(game.WaitForLog("Rewarded_Ad_Blood_Removal", 10), "The reward did not clean the blood it offered.\n" + game.Log);
        Assert.DoesNotContain("Offer declined", game.Log, StringComparison.Ordinal);

        // The reward closes the offer: Esc opens the pause menu.
        Thread.Sleep(1500);
        EscThenQuitToDesktop(game, window, "After the reward, Esc did not open the pause menu: the offer was still up.");
    }

    [WindowFact]
    public void Esc_closes_the_offer_without_opening_the_pause_menu()
    {
        using var dir = new TempFolder();
        using GameProcess game = StartWithOfferOnScreen(dir, out string window);

        XInput.Key("Escape");
        Assert.True(game.WaitForLog("Offer declined", 10), "Esc did not close the offer.\n" + game.Log);
        Thread.Sleep(2000);
        Assert.DoesNotContain("Rewarded ad displayed", game.Log, StringComparison.Ordinal);

        // Had the first Esc also paused the game, this one would resume it and the click would find no QUIT TO DESKTOP.
        EscThenQuitToDesktop(game, window, "The second Esc did not leave the pause menu open: the first one had opened it behind the offer.");
    }

    /// <summary>
    /// Starts the game in its window from the loading scene on a data folder prepared for the offer: developer mode
    /// on, the player saved standing on the driveway's first blood-offer marker, every ad filled, the interstitial
    /// and app-open formats off so nothing covers the start. PLAY and START go into the job, the developer key O
    /// switches the site's offers on, the marker shows under the player and the offer opens.
    /// </summary>
    private static GameProcess StartWithOfferOnScreen(string dir, out string window)
    {
        if (!XInput.Available)
        {
            Assert.Fail("xdotool is not installed; .ci/run installs it with Xvfb.");
        }

        string data = Path.Combine(dir, "data");
        (int code, string output, string errors) = ScrubdownProcess.Run(new[] { "--headless", "--fixed-step", "60", "--scene", "GamePlay", "--seconds", "2", "--data-dir", data }, withDisplay: false);
        Assert.True(code == 0, output + errors);
        string savePath = Path.Combine(data, "persistent", "SaveFile.json");
        var save = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(savePath))!;
        System.Text.Json.Nodes.JsonNode at = save["PlayerPos"]!["localPosition"]!;
        at["x"] = -2.0;
        at["z"] = -15.0;
        File.WriteAllText(savePath, save.ToJsonString());
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"developerMode\": true}");
        File.WriteAllText(Path.Combine(data, "ad-units.json"), "{\"interstitialAdUnitId\": \"\", \"appOpenAdUnitId\": \"\"}");
        string ads = Path.Combine(dir, "ads.json");
        File.WriteAllText(ads, "{\"fillRate\": 1, \"displayFailureRate\": 0, \"rewardedCountdownSeconds\": 3, \"autoClose\": true}");

        GameProcess game = GameProcess.Start(data, "--seconds", "120", "--verbose", "--ads-config", ads);
        try
        {
            window = game.Window();
            Assert.True(game.WaitForLog("Rewarded ad loaded", 30), "No rewarded ad loaded.\n" + game.Log);
            Thread.Sleep(3000);
            XInput.Focus(window);

            // PLAY opens the job board; its first card's START continues the saved job.
            XInput.QuickClick(window, 226, 299);
            Thread.Sleep(1500);
            XInput.QuickClick(window, 216, 553);
            Thread.Sleep(6000);

            // A busy machine may miss the first key while the scene settles.
            bool shown = false;
            for (int attempt = 0; attempt < 3 && !shown; attempt++)
            {
                XInput.Focus(window);
                XInput.Key("o");
                shown = game.WaitForLog("Offer shown: Blood Stain Removal", 10);
            }

            Assert.True(shown, "The offer did not open under the player.\n" + game.Log);

            // Let the panel be drawn and the pointer be freed for it.
            Thread.Sleep(1500);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    // Esc once, then a click on QUIT TO DESKTOP: the game quits only if that Esc opened the pause menu.
    private static void EscThenQuitToDesktop(GameProcess game, string window, string failure)
    {
        XInput.Focus(window);
        XInput.Key("Escape");
        Thread.Sleep(2500);
        XInput.QuickClick(window, 640, 360 + (250 * 720 / 1080));
        Assert.True(game.WaitForExit(15), failure + "\n" + game.Log);
        Assert.True(game.WaitForLog("Quitting to the desktop from the pause menu", 5), game.Log);
    }
}

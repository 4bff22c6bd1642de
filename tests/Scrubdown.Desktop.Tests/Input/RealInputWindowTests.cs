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

            // Move forward's key button, then the new key for it.
            XInput.QuickClick(window, 520, 126);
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
}

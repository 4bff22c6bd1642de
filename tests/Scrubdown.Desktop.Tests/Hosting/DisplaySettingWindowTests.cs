/*
 * Starts the real game, clicks through its settings with xdotool and checks the outcome twice: in
 * the game's log and in the window size that XInput reads. WaitForSize polls that size, since the
 * window may follow the log line with a delay. One test lets the size question run out and then
 * answers it; the other starts from a stored size that does not fit. Each click position holds for
 * one window size, so a click must wait until the window has that size.
 */
using Scrubdown.Desktop.Tests.Input;
using Scrubdown.Desktop.Tests.Support;

namespace Scrubdown.Desktop.Tests.Hosting;

/// <summary>The window size changed from the settings with real clicks, on the 1280×720 virtual monitor of the tests.</summary>
[Collection(nameof(RealInputWindowTests))]
public sealed class DisplaySettingWindowTests
{
    // The main menu's SETTINGS, the settings' window-size button (right column, second row) and the question's
    // KEEP, on a 1920×1080 layout shown at 1280×720 (two thirds) and, for KEEP, at 640×360 (a third).
    private const int SettingsX = 226;
    private const int SettingsY = 449;
    /// <summary>
    /// Offsets run from the window's centre, and integer division drops the fraction: 697 * 720 /
    /// 1080 gives 464, so x is 1104, and SizeY comes to 186. Multiplying first matters, as 720 /
    /// 1080 alone would be 0.
    /// </summary>
    private const int SizeX = 640 + ((451 + 246) * 720 / 1080);
    private const int SizeY = 360 - ((340 - 78) * 720 / 1080);
    /// <summary>
    /// Counted in the small window, where the question appears: 320 - 66 = 254 across and 180 + 46
    /// = 226 down.
    /// </summary>
    private const int KeepX = 320 - (200 * 360 / 1080);
    private const int KeepY = 180 + (140 * 360 / 1080);

    [WindowFact]
    public void A_new_window_size_goes_back_by_itself_after_ten_seconds_and_stays_once_kept()
    {
        if (!XInput.Available)
        {
            Assert.Fail("xdotool is not installed; .ci/run installs it with Xvfb.");
        }

        using var dir = new TempFolder();
        using GameProcess game = GameProcess.Start(Path.Combine(dir, "data"), "--scene", "MainMenu", "--seconds", "90");
        string window = game.Window();
        Thread.Sleep(3000);
        XInput.Focus(window);
        Assert.Equal((1280, 720), XInput.Size(window));

        // On a 1280×720 monitor nothing larger fits: the next size is the smallest, 640×360.
        bool asked = false;
        // Up to three tries, ending with the first one the log confirms, because one more click on
        // the button could change the size again.
        for (int attempt = 0; attempt < 3 && !asked; attempt++)
        {
            XInput.QuickClick(window, SettingsX, SettingsY);
            Thread.Sleep(800);
            XInput.QuickClick(window, SizeX, SizeY);
            asked = game.WaitForLog("Display set to a window of 640x360", 4);
        }

        Assert.True(asked, "The window-size button did not change the size.\n" + game.Log);
        Assert.True(WaitForSize(window, (640, 360), 5), $"The window is {XInput.Size(window)}, not 640x360.\n" + game.Log);

        Assert.True(game.WaitForLog("Display setting reverted to a window of the start size (the countdown ran out)", 15), game.Log);
        Assert.True(WaitForSize(window, (1280, 720), 5), $"The window is {XInput.Size(window)} after the countdown, not back at 1280x720.\n" + game.Log);

        // Again, and KEEP this time: the new size stays past the countdown.
        XInput.QuickClick(window, SizeX, SizeY);
        Assert.True(WaitForSize(window, (640, 360), 5), game.Log);
        Thread.Sleep(1000);
        XInput.QuickClick(window, KeepX, KeepY);
        Assert.True(game.WaitForLog("Display setting kept: a window of 640x360", 5), "The click on KEEP did not keep the size.\n" + game.Log);
        // Eleven seconds outlast the ten-second countdown, so a size still on trial would have
        // gone back by now.
        Thread.Sleep(11_000);
        Assert.Equal((640, 360), XInput.Size(window));
    }

    [WindowFact]
    public void A_stored_size_larger_than_the_monitor_leaves_the_window_at_its_start_size()
    {
        using var dir = new TempFolder();
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(Path.Combine(data, "preferences"));
        // The stored 1 selects 1600x900, as the awaited log line shows.
        File.WriteAllText(Path.Combine(data, "preferences", "prefs.json"), "{ \"WindowSize\": { \"int\": 1 } }");
        using GameProcess game = GameProcess.Start(data, "--scene", "MainMenu", "--seconds", "4");
        string window = game.Window();
        Assert.True(game.WaitForLog("The chosen window size 1600x900 does not fit the 1280x720 monitor", 10), game.Log);
        Assert.Equal((1280, 720), XInput.Size(window));
        Assert.True(game.WaitForExit(20), game.Log);
    }

    /// <summary>
    /// Checks about every 200 ms and returns at the first match; false means the time ran out.
    /// </summary>
    private static bool WaitForSize(string window, (int, int) size, double seconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (XInput.Size(window) == size)
            {
                return true;
            }

            Thread.Sleep(200);
        }

        return false;
    }
}

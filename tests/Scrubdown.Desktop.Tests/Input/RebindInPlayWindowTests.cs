using Scrubdown.Desktop.Tests.Support;

namespace Scrubdown.Desktop.Tests.Input;

/// <summary>A key rebound in CHANGE KEYS from the pause menu, with real X mouse and key events, in the same run.</summary>
[Collection(nameof(RealInputWindowTests))]
public sealed class RebindInPlayWindowTests
{
    // A 1920×1080 layout shown at 1280×720 is two thirds the size, around the window's middle.
    private static int X(float reference) => 640 + (int)(reference * 2f / 3f);

    private static int Y(float reference) => 360 - (int)(reference * 2f / 3f);

    [WindowFact]
    public void Pick_up_rebound_to_T_is_named_T_by_its_prompt_and_T_picks_up_while_F_no_longer_does()
    {
        if (!XInput.Available)
        {
            Assert.Fail("xdotool is not installed; .ci/run installs it with Xvfb.");
        }

        using var dir = new TempFolder();
        string data = Path.Combine(dir, "data");
        ActionsBehindAdsWindowTests.SaveStandingBeforeABody(data);
        using GameProcess game = GameProcess.Start(data, "--scene", "GamePlay", "--seconds", "90", "--verbose");
        string window = game.Window();
        Thread.Sleep(6000);

        // Esc, then SETTINGS (the pause menu's second row, 50 reference pixels above its middle), then CHANGE KEYS.
        bool opened = false;
        for (int attempt = 0; attempt < 3 && !opened; attempt++)
        {
            XInput.Focus(window);
            XInput.Key("Escape");
            Thread.Sleep(1500);
            XInput.QuickClick(window, X(0f), Y(50f));
            Thread.Sleep(1000);
            XInput.QuickClick(window, 1078, 392);
            Thread.Sleep(1000);

            // Pick up's first key slot: left column, eighth row.
            XInput.QuickClick(window, X(-435f), Y(330f - (7 * 66f)));
            Thread.Sleep(600);
            XInput.Key("t");
            opened = game.WaitForLog("Key binding changed: PickUp = T / Pad X", 5);
            if (!opened)
            {
                for (int i = 0; i < 3; i++)
                {
                    XInput.Key("Escape");
                    Thread.Sleep(500);
                }
            }
        }

        Assert.True(opened, "Pick up was not rebound to T in CHANGE KEYS.\n" + game.Log);

        // Esc closes the keys panel, the settings and the pause menu, one at a time.
        for (int i = 0; i < 3; i++)
        {
            XInput.Key("Escape");
            Thread.Sleep(700);
        }

        Assert.True(game.WaitForLog("Prompt now reads \"PICK UP (T)\"", 10), "The pick-up prompt did not name T.\n" + game.Log);
        XInput.Focus(window);
        XInput.Key("f");
        Thread.Sleep(2000);
        Assert.DoesNotContain("Picked up", game.Log, StringComparison.Ordinal);

        bool picked = false;
        for (int attempt = 0; attempt < 3 && !picked; attempt++)
        {
            XInput.Focus(window);
            XInput.Key("t");
            picked = game.WaitForLog("Picked up Body_Driveway2", 5);
        }

        Assert.True(picked, "T, the key pick up was rebound to, did not pick up the body.\n" + game.Log);
    }
}

using System.Text.Json;
using Scrubdown.Desktop.Tests.Support;

namespace Scrubdown.Desktop.Tests.Input;

/// <summary>The spray bottle picked and used with real X key and mouse events, on a stain on the wall ahead.</summary>
[Collection(nameof(RealInputWindowTests))]
public sealed class SprayBottleWindowTests
{
    // The wheel's sixth entry (the spray bottle, fifth of five before the axe is owned) on a 1280×720 window: its ring
    // of 230 reference pixels shown at two thirds, 216° round from the top.
    private const int WheelSprayX = 494;
    private const int WheelSprayY = 313;

    [WindowFact]
    public void The_bottle_taken_from_the_wheel_sprays_and_the_six_key_takes_it_back_to_wipe_the_stain_away()
    {
        Assert.True(XInput.Available, "xdotool is not installed; .ci/run installs it with Xvfb.");
        using var dir = new TempFolder();
        string mod = Path.Combine(dir, "mods", "kiosk-spray");
        Directory.CreateDirectory(mod);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Hosting", "fixtures", "kiosk-spray", "job.json"), Path.Combine(mod, "job.json"));
        using (GameProcess game = GameProcess.Start(dir, "--job", "kiosk-spray", "--seconds", "30"))
        {
            string window = game.Window();
            Thread.Sleep(6000);
            XInput.Focus(window);

            // The mop by its key, then the bottle from the wheel: one press sprays the stain.
            XInput.Key("1");
            Thread.Sleep(500);
            XInput.Key("Tab");
            Thread.Sleep(800);
            XInput.QuickClick(window, WheelSprayX, WheelSprayY);
            Thread.Sleep(800);
            XInput.QuickClick(window, 640, 360);
            Thread.Sleep(700);

            // The mop again, then the bottle by its key: three wipes take the stain away.
            XInput.Key("1");
            Thread.Sleep(500);
            XInput.Key("6");
            Thread.Sleep(500);
            for (int wipe = 0; wipe < 3; wipe++)
            {
                XInput.QuickClick(window, 640, 360);
                Thread.Sleep(700);
            }

            Assert.True(game.WaitForExit(40), "The game did not quit at the end of its time.\n" + game.Log);
        }

        // The stain on the wall ahead is the shop's fourth; the quit saved the site's record.
        using JsonDocument save = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "jobs", "kiosk-spray", "SaveFile.json")));
        JsonElement stains = save.RootElement.GetProperty("kiosk-spray.Kiosk_Shop").GetProperty("stainData");
        Assert.True(stains[3].GetProperty("isCleaned").GetBoolean(), "The stain ahead was not wiped away: " + stains);
        Assert.False(stains[0].GetProperty("isCleaned").GetBoolean());
    }
}

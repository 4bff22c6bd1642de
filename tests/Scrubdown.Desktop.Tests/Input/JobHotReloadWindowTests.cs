using Scrubdown.Desktop.Tests.Hosting;
using Scrubdown.Desktop.Tests.Support;

namespace Scrubdown.Desktop.Tests.Input;

/// <summary>F5 pressed on the real keyboard in developer mode: a refused edit is shown, a good one rebuilds the scene.</summary>
[Collection(nameof(RealInputWindowTests))]
public sealed class JobHotReloadWindowTests
{
    [WindowFact]
    public void F5_shows_a_refused_edit_and_rebuilds_the_scene_from_a_good_one()
    {
        Assert.True(XInput.Available, "xdotool is not installed; .ci/run installs it with Xvfb.");
        using var dir = new TempFolder();
        JobCommandLineTests.DropPetrolMod(dir);
        File.WriteAllText(Path.Combine(dir, "settings.json"), "{\"developerMode\": true}");
        string job = Path.Combine(dir, "mods", "petrol", "job.json");
        string good = File.ReadAllText(job);
        using GameProcess game = GameProcess.Start(dir, "--job", "petrol", "--seconds", "60");
        string window = game.Window();
        Assert.True(game.WaitForLog("job: petrol, 3 sites", 20), game.Log);
        Thread.Sleep(3000);
        XInput.Focus(window);

        File.WriteAllText(job, good.Replace("\"truckDrop\": \"TruckDrop\"", "\"truckDrop\": \"Roof\"", StringComparison.Ordinal));
        XInput.Key("F5");
        Assert.True(game.WaitForLog("was refused (1 problem(s)); the scene stays as it was", 30), game.Log);

        File.WriteAllText(job, good.Replace("\"name\": \"Night Petrol\"", "\"name\": \"Night Petrol 2\"", StringComparison.Ordinal));
        // Other window tests open windows on the same display meanwhile; the key goes to this game's window only once it has the focus again.
        XInput.Focus(window);
        XInput.Key("F5");
        Assert.True(game.WaitForLog("Developer key F5: rebuilding the scene from " + job, 30), game.Log);
        Thread.Sleep(1000);
        Assert.Equal(2, game.Log.Split("job: petrol, 3 sites").Length - 1);
        Assert.DoesNotContain("Unhandled", game.Log, StringComparison.Ordinal);
    }
}

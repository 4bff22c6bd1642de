using Scrubdown.Desktop.Tests.Hosting;
using Scrubdown.Desktop.Tests.Support;

namespace Scrubdown.Desktop.Tests.Input;

/// <summary>A fifth job in the data folder's mods folder, played from the job board with the real mouse and keys.</summary>
[Collection(nameof(RealInputWindowTests))]
public sealed class JobBoardWindowTests
{
    // Where the board's controls land in a 1280×720 window (the canvas is laid out at 1920×1080).
    private const int PlayX = 226, PlayY = 299;
    private const int NextX = 960, BottomRowY = 653;
    private const int LoneCardStartX = 640, StartY = 553;

    [WindowFact]
    public void A_mod_on_the_second_page_is_started_by_clicking_next_and_its_card()
    {
        Assert.True(XInput.Available, "xdotool is not installed; .ci/run installs it with Xvfb.");
        using var dir = new TempFolder();
        JobCommandLineTests.DropPetrolMod(dir);
        using GameProcess game = GameProcess.Start(dir, "--seconds", "60");
        string window = game.Window();
        Thread.Sleep(4000);
        XInput.Focus(window);

        XInput.Click(window, PlayX, PlayY);
        Thread.Sleep(1000);
        XInput.Click(window, NextX, BottomRowY);
        Thread.Sleep(1000);
        XInput.Click(window, LoneCardStartX, StartY);
        Assert.True(game.WaitForLog("job: petrol, 3 sites", 15), "The petrol card on the board's second page did not start its job.\n" + game.Log);
    }

    [WindowFact]
    public void The_arrow_keys_reach_next_and_enter_turns_the_page()
    {
        Assert.True(XInput.Available, "xdotool is not installed; .ci/run installs it with Xvfb.");
        using var dir = new TempFolder();
        JobCommandLineTests.DropPetrolMod(dir);
        using GameProcess game = GameProcess.Start(dir, "--seconds", "60");
        string window = game.Window();
        Thread.Sleep(4000);
        XInput.Focus(window);
        XInput.Click(window, PlayX, PlayY);
        Thread.Sleep(1000);

        // The first arrow puts the focus on the first card's START; down to the bottom row, right to NEXT, Enter.
        foreach (string key in new[] { "Down", "Down", "Right", "Return" })
        {
            XInput.Key(key);
            Thread.Sleep(250);
        }

        Thread.Sleep(500);
        XInput.Click(window, LoneCardStartX, StartY);
        Assert.True(game.WaitForLog("job: petrol, 3 sites", 15), "Keys did not turn the board to the petrol card.\n" + game.Log);
    }
}

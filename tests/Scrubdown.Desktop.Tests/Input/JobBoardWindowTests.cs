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
    private const int StartY = 553;

    // The board's cards, four a page, 400 wide with 24 between at 1920×1080: the mod comes after every shipped job.
    private static readonly int Shipped = Directory.GetDirectories(Path.Combine(AppContext.BaseDirectory, "content", "jobs")).Length;

    /// <summary>How many times NEXT turns the board to the mod's page.</summary>
    private static int PagesToMod => Shipped / 4;

    /// <summary>The window x of the mod's START: the last card of its page.</summary>
    private static int ModStartX
    {
        get
        {
            int count = (Shipped % 4) + 1;
            double left = -((count * 400) + ((count - 1) * 24)) * 0.5;
            double middle = left + 200 + ((count - 1) * 424);
            return (int)Math.Round(640 + (middle * 1280.0 / 1920.0));
        }
    }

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
        for (int page = 0; page < PagesToMod; page++)
        {
            XInput.Click(window, NextX, BottomRowY);
            Thread.Sleep(1000);
        }

        XInput.Click(window, ModStartX, StartY);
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

        // Enter again on NEXT for each page more that the shipped jobs fill.
        for (int page = 1; page < PagesToMod; page++)
        {
            Thread.Sleep(500);
            XInput.Key("Return");
        }

        Thread.Sleep(500);
        XInput.Click(window, ModStartX, StartY);
        Assert.True(game.WaitForLog("job: petrol, 3 sites", 15), "Keys did not turn the board to the petrol card.\n" + game.Log);
    }
}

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
        (int pages, int startX) = PetrolCard();
        for (int i = 0; i < pages; i++)
        {
            XInput.Click(window, NextX, BottomRowY);
            Thread.Sleep(1000);
        }

        XInput.Click(window, startX, StartY);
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

        // Enter again on NEXT for each further page the shipped jobs fill.
        (int pages, int startX) = PetrolCard();
        for (int i = 1; i < pages; i++)
        {
            XInput.Key("Return");
            Thread.Sleep(250);
        }

        Thread.Sleep(500);
        XInput.Click(window, startX, StartY);
        Assert.True(game.WaitForLog("job: petrol, 3 sites", 15), "Keys did not turn the board to the petrol card.\n" + game.Log);
    }

    /// <summary>
    /// How many pages on the petrol mod's card lies, after every job shipped beside the game, and the x of its START
    /// in the window, laid out as the board lays out a page's cards (centred, the canvas at 1920 wide).
    /// </summary>
    private static (int Pages, int StartX) PetrolCard()
    {
        int shipped = Directory.GetDirectories(Path.Combine(AppContext.BaseDirectory, "content", "jobs")).Count(d => File.Exists(Path.Combine(d, "job.json")));
        int onPage = shipped % Scrubdown.Game.JobBoard.CardsPerPage;
        int count = onPage + 1;
        float left = -((count * Scrubdown.Game.JobBoard.CardWidth) + ((count - 1) * Scrubdown.Game.JobBoard.CardGap)) * 0.5f;
        float x = left + (Scrubdown.Game.JobBoard.CardWidth * 0.5f) + (onPage * (Scrubdown.Game.JobBoard.CardWidth + Scrubdown.Game.JobBoard.CardGap));
        return (shipped / Scrubdown.Game.JobBoard.CardsPerPage, 640 + (int)MathF.Round(x * 1280f / 1920f));
    }
}

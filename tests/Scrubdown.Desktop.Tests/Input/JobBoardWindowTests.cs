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

    // The petrol mod comes after every shipped job: the last card of the board's last page. How many pages on that is,
    // and where its START lands in the window, for however many jobs ship.
    private static (int Pages, int StartX) PetrolCard()
    {
        int jobs = Directory.GetDirectories(Path.Combine(AppContext.BaseDirectory, "content", "jobs")).Length + 1;
        int last = (jobs - 1) / Scrubdown.Game.JobBoard.CardsPerPage;
        int onPage = jobs - (last * Scrubdown.Game.JobBoard.CardsPerPage);
        const float width = Scrubdown.Game.JobBoard.CardWidth, gap = Scrubdown.Game.JobBoard.CardGap;
        float canvasX = (-((onPage * width) + ((onPage - 1) * gap)) * 0.5f) + (width * 0.5f) + ((onPage - 1) * (width + gap));
        return (last, (int)MathF.Round(640f + (canvasX * 1280f / 1920f)));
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
        (int pages, int startX) = PetrolCard();
        foreach (string key in new[] { "Down", "Down", "Right", "Return" })
        {
            XInput.Key(key);
            Thread.Sleep(250);
        }

        // Enter again on NEXT for each further page.
        for (int i = 1; i < pages; i++)
        {
            XInput.Key("Return");
            Thread.Sleep(250);
        }

        Thread.Sleep(500);
        XInput.Click(window, startX, StartY);
        Assert.True(game.WaitForLog("job: petrol, 3 sites", 15), "Keys did not turn the board to the petrol card.\n" + game.Log);
    }
}

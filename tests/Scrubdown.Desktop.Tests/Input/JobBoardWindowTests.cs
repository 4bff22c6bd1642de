using Scrubdown.Desktop.Tests.Hosting;
using Scrubdown.Desktop.Tests.Support;
using Scrubdown.Game;

namespace Scrubdown.Desktop.Tests.Input;

/// <summary>A job in the data folder's mods folder, after the shipped ones, played from the job board with the real mouse and keys.</summary>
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
        (int turns, int cardX) = ModCard();
        for (int i = 0; i < turns; i++)
        {
            XInput.Click(window, NextX, BottomRowY);
            Thread.Sleep(1000);
        }

        XInput.Click(window, cardX, StartY);
        Assert.True(game.WaitForLog("job: petrol, 3 sites", 15), "The petrol card on the board's last page did not start its job.\n" + game.Log);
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
        (int turns, int cardX) = ModCard();
        foreach (string key in new[] { "Down", "Down", "Right" })
        {
            XInput.Key(key);
            Thread.Sleep(250);
        }

        for (int i = 0; i < turns; i++)
        {
            XInput.Key("Return");
            Thread.Sleep(250);
        }

        Thread.Sleep(500);
        XInput.Click(window, cardX, StartY);
        Assert.True(game.WaitForLog("job: petrol, 3 sites", 15), "Keys did not turn the board to the petrol card.\n" + game.Log);
    }

    // The mod comes after every shipped job: how many pages NEXT turns to reach it, and where its START stands in a
    // 1280-wide window among the cards of that page (the canvas is 1920 wide, the cards centred in a row).
    private static (int Turns, int CardX) ModCard()
    {
        int shipped = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "jobs"), "job.json", SearchOption.AllDirectories).Length;
        int index = shipped % JobBoard.CardsPerPage;
        int count = index + 1;
        float left = -((count * JobBoard.CardWidth) + ((count - 1) * JobBoard.CardGap)) * 0.5f;
        float x = left + (JobBoard.CardWidth * 0.5f) + (index * (JobBoard.CardWidth + JobBoard.CardGap));
        return (shipped / JobBoard.CardsPerPage, (int)MathF.Round(640f + (x * 1280f / 1920f)));
    }
}

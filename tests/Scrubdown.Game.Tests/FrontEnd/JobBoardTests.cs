/*
 * Opens the job board from the main menu and checks its cards, its pages and the job a card
 * starts. Clear times, stored progress and mods are written to a data folder made for each test,
 * and OpenBoard comes after them so that the board shows them. JobCatalog ties the parts together:
 * it lists the shipped jobs and the mods, holds the current job id and, through a static folder,
 * can be pointed at other job files.
 */
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Game.Tests.Jobs;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.FrontEnd;

/// <summary>PLAY opens the job board; its cards show each job's state and best time, and a card plays its job.</summary>
public sealed class JobBoardTests : IDisposable
{
    private readonly string data = JobFixtures.NewFolder();
    private readonly FrontEndFixture game;

    public JobBoardTests() => game = new FrontEndFixture(dataDirectory: data);

    public void Dispose()
    {
        // The game is disposed first so that it is done with the folder before the delete; a file
        // that is still held does not fail the test.
        game.Dispose();
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Cards use the same label names, so the label is searched for beneath its own card and not in
    /// the whole scene.
    /// </summary>
    private static string TextOf(string card, string label)
        => GameObject.Find(card)!.Transform.Find(label)!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// Whatever a test wants to see on the board has to be stored before this call, since the menu
    /// and the board are opened here.
    /// </summary>
    private void OpenBoard()
    {
        game.OpenMainMenu();
        Assert.True(game.Host.Click("PlayButton"));
        game.Host.Step();
        Assert.True(GameObject.Find("JobBoardPanel")!.ActiveSelf);
    }

    [Fact]
    public void A_new_player_sees_the_first_job_available_and_the_rest_locked()
    {
        OpenBoard();
        Assert.Equal("AVAILABLE", TextOf("JobCard_house", "JobState"));
        Assert.Equal("LOCKED", TextOf("JobCard_motel", "JobState"));
        Assert.Equal("Clear The House first", TextOf("JobCard_motel", "JobBest"));
        // A locked card has no play button at all, so there is nothing to click by mistake.
        Assert.Null(GameObject.Find("PlayJob_motel"));
        Assert.NotNull(GameObject.Find("JobCard_house")!.Transform.Find("Picture"));
    }

    [Fact]
    public void Clearing_a_job_shows_its_best_time_and_unlocks_the_next()
    {
        JobRecords.RecordClear("house", 512f);
        JobRecords.RecordClear("house", 431f);
        // A slower run returns false and leaves the best time at 431 seconds, which is 7 · 60 + 11
        // and so reads 7:11. It still counts as a clear, which is why the total is 3.
        Assert.False(JobRecords.RecordClear("house", 600f));
        OpenBoard();
        Assert.Equal("CLEARED", TextOf("JobCard_house", "JobState"));
        Assert.Equal("Best time 7:11", TextOf("JobCard_house", "JobBest"));
        Assert.Equal("AVAILABLE", TextOf("JobCard_motel", "JobState"));
        Assert.Equal(3, JobRecords.TimesCleared("house"));
    }

    [Fact]
    public void A_job_with_stored_progress_is_in_progress_and_its_card_resumes_it()
    {
        JobRecords.RecordClear("house", 300f);
        JobProgress.Use("motel");
        SaveData.Level = 2;
        // Leaves the motel's progress stored but not selected, so its card has to find the work of
        // a job that is not the current one.
        JobProgress.Use(JobCatalog.FirstJobId);
        OpenBoard();
        Assert.Equal("IN PROGRESS", TextOf("JobCard_motel", "JobState"));
        Assert.Equal("CLEARED", TextOf("JobCard_house", "JobState"));

        Assert.True(game.Host.Click("PlayJob_motel"));
        Assert.Equal("motel", JobCatalog.CurrentJobId);
        // The click only starts the change of scene; the game has to be stepped until the new one
        // is active.
        game.Host.StepUntil("the gameplay scene to open", () => game.ActiveScene == GameScenes.GamePlay, 60 * 5);
    }

    [Fact]
    public void A_refused_job_file_gets_a_card_saying_why_and_the_others_stay_playable()
    {
        string jobs = JobFixtures.NewFolder();
        try
        {
            JobFixtures.Write(jobs, "tiny", JobFixtures.Tiny());
            System.Text.Json.Nodes.JsonObject broken = JobFixtures.Tiny();
            broken["id"] = "broken";
            // Names a place the job does not have, and the card has to show an error that mentions
            // this field.
            broken["truckDrop"] = "Nowhere";
            JobFixtures.Write(jobs, "broken", broken);
            JobCatalog.Folder = jobs;
            OpenBoard();
            Assert.Equal("REFUSED", TextOf("JobCard_broken", "JobState"));
            Assert.Contains("truckDrop", TextOf("JobCard_broken", "JobErrors"), StringComparison.Ordinal);
            Assert.True(game.Host.Click("PlayJob_tiny"));
        }
        finally
        {
            // The catalog's folder is static and would carry over into later tests, so it is reset
            // before the folder it points at is deleted.
            JobCatalog.Reset();
            Directory.Delete(jobs, true);
        }
    }

    [Fact]
    public void Untouched_site_records_left_by_a_quit_after_the_end_do_not_count_as_progress()
    {
        // Without this clear the motel would read LOCKED, and the test would say nothing about
        // progress.
        JobRecords.RecordClear("house", 300f);
        JobProgress.Use("motel");
        // Stores a site with one untouched piece of litter and sets no level, so a site record by
        // itself must not make the job IN PROGRESS.
        SaveData.SaveSiteProgress("Motel_CarPark", new SiteData { litterData = { new LitterData() } });
        JobProgress.Use(JobCatalog.FirstJobId);
        OpenBoard();
        Assert.Equal("AVAILABLE", TextOf("JobCard_motel", "JobState"));
    }

    /// <summary>
    /// Copies a fixture's job file into the mods folder under a new id. The change runs after the
    /// id is set, so it can override anything, and the folder is named after the id, not the
    /// fixture.
    /// </summary>
    private void AddMod(string id, string fixture = "petrol", Action<System.Text.Json.Nodes.JsonObject>? change = null)
    {
        var job = (System.Text.Json.Nodes.JsonObject)System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(JobFixtures.Folder, fixture, "job.json")))!;
        job["id"] = id;
        change?.Invoke(job);
        JobFixtures.Write(Path.Combine(data, "mods"), id, job);
    }

    /// <summary>
    /// A missing object counts as not shown, and so does one that is active itself but sits under a
    /// hidden parent.
    /// </summary>
    private static bool Shown(string name) => GameObject.Find(name) is GameObject go && go.ActiveInHierarchy;

    [Fact]
    public void A_fifth_job_in_the_mods_folder_is_open_on_the_next_page_and_its_card_plays_it()
    {
        AddMod("petrol");
        OpenBoard();
        Assert.True(Shown("JobCard_apartment"));
        Assert.False(Shown("JobCard_petrol"));
        Assert.False(Shown("JobBoardPrev"));
        Assert.Equal("PAGE 1 / 2", GameObject.Find("JobBoardPage")!.GetComponent<Text>()!.Value);

        Assert.True(game.Host.Click("JobBoardNext"));
        game.Host.Step();
        Assert.False(Shown("JobCard_house"));
        Assert.False(Shown("JobBoardNext"));
        Assert.Equal("PAGE 2 / 2", GameObject.Find("JobBoardPage")!.GetComponent<Text>()!.Value);

        // Nothing before it was cleared, yet a mod is open from the start.
        Assert.Equal("AVAILABLE", TextOf("JobCard_petrol", "JobState"));
        Assert.True(game.Host.Click("PlayJob_petrol"));
        Assert.Equal("petrol", JobCatalog.CurrentJobId);
        game.Host.StepUntil("the gameplay scene to open", () => game.ActiveScene == GameScenes.GamePlay, 60 * 5);
        Assert.Equal("petrol", JobSelection.JobToBuild(GameSession.Current).Id);
    }

    [Fact]
    public void The_pads_shoulder_buttons_turn_the_pages_and_stop_at_the_ends()
    {
        for (int i = 0; i < 6; i++)
        {
            AddMod("mod-" + i, change: job => job["name"] = "Mod " + i);
        }

        OpenBoard();
        JobBoard board = GameObject.Find("JobBoardPanel")!.GetComponent<JobBoard>()!;

        // However many jobs ship, the six mods fill at least two more pages after the first.
        List<JobLoadResult> order = JobCatalog.All();
        // Rounds up, so a part-filled page counts: ten jobs at four a page would give 13 / 4 = 3.
        int pages = (order.Count + JobBoard.CardsPerPage - 1) / JobBoard.CardsPerPage;
        Assert.True(pages >= 3, $"{pages} pages");
        Assert.Equal(pages, board.PageCount);
        // Mods come after the shipped jobs, so the highest-numbered one is last.
        Assert.Equal("mod-5", order[^1].Id);

        // RB turns one page on at a time, showing its first and last cards, and stays on the last page.
        for (int press = 1; press <= pages; press++)
        {
            game.Host.TapKey(KeyCode.JoystickButton5);
            game.Host.Step(2);
            // There is one press more than there are pages to turn to. With three pages the
            // presses lead to pages 1, 2 and 2, counted from 0.
            int page = Math.Min(press, pages - 1);
            Assert.Equal(page, board.Page);
            Assert.True(Shown(CardAt(order, page * JobBoard.CardsPerPage)), $"page {page}");
            // The last page may not be full, so the index of its last card is limited by the
            // number of jobs.
            Assert.True(Shown(CardAt(order, Math.Min(order.Count, (page + 1) * JobBoard.CardsPerPage) - 1)), $"page {page}");
        }

        // LB turns back one page.
        game.Host.TapKey(KeyCode.JoystickButton4);
        game.Host.Step(2);
        Assert.Equal(pages - 2, board.Page);
        Assert.True(Shown(CardAt(order, ((pages - 1) * JobBoard.CardsPerPage) - 1)));
        Assert.False(Shown(CardAt(order, order.Count - 1)));
    }

    private static string CardAt(List<JobLoadResult> order, int index) => "JobCard_" + order[index].Id;

    [Fact]
    public void The_board_opens_at_the_page_of_the_job_last_chosen()
    {
        AddMod("petrol");
        // The choice is made before the board opens, so the mod's page has to come up without any
        // turning.
        JobCatalog.CurrentJobId = "petrol";
        OpenBoard();
        Assert.True(Shown("PlayJob_petrol"));
        Assert.True(Shown("JobBoardPrev"));
    }

    [Fact]
    public void A_mod_with_a_shipped_jobs_id_is_left_off_with_a_log_line_and_the_shipped_job_keeps_its_card()
    {
        // Uses a different fixture under the shipped id, so the name on the card tells which of
        // the two jobs won.
        AddMod("motel", fixture: "tiny");
        OpenBoard();
        Assert.Equal("Roadside Motel", TextOf("JobCard_motel", "JobName"));
        Assert.False(JobCatalog.Load("motel").IsMod);
        Assert.True(game.Host.Logged("The mod \"motel\""));
        // By now both the board and Load have asked for the job, and the line must still have been
        // logged only once.
        Assert.Equal(1, game.Host.LoggedCount("The mod \"motel\""));

        // No card for it: the board holds the shipped jobs alone, on as many pages as they fill.
        int shipped = Directory.GetDirectories(JobCatalog.Folder).Count(d => File.Exists(Path.Combine(d, "job.json")));
        // Counts only the folders that hold a job file, so other folders beside them do not raise
        // the expected number.
        Assert.Equal(shipped, JobCatalog.All().Count);
        JobBoard board = GameObject.Find("JobBoardPanel")!.GetComponent<JobBoard>()!;
        Assert.Equal((shipped + JobBoard.CardsPerPage - 1) / JobBoard.CardsPerPage, board.PageCount);
    }

    [Fact]
    public void Back_closes_the_board()
    {
        OpenBoard();
        Assert.True(game.Host.Click("CloseBoardButton"));
        Assert.Null(GameObject.Find("JobBoardPanel"));
        // PLAY can be clicked again, so closing the board has given the menu back.
        Assert.True(game.Host.Click("PlayButton"));
    }
}

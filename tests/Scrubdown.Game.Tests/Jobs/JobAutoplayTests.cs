/*
 * Plays jobs headless with the bot and checks the world, the log and the save files it leaves.
 * Each run follows the same order: reset the game's statics, ask for autoplay, make a TestHost on
 * a data folder, put settings in use, register the scenes, and only then load the gameplay scene.
 * StepUntil advances the host until a log line or a state appears, within a limit on steps.
 * StartJob keeps that order for the tests that need no other step rate or job sequence.
 */
using System.Globalization;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Jobs;

/// <summary>The bot finishes each new job headless at a fixed step, through the player's inputs, from a fresh folder.</summary>
public sealed class JobAutoplayTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each job id runs in a folder
    /// of its own and finds no earlier progress.
    /// </summary>
    private readonly string data = JobFixtures.NewFolder();

    public void Dispose() => JobFixtures.EndTest(data);

    [Theory]
    [InlineData("motel")]
    [InlineData("warehouse")]
    [InlineData("apartment")]
    [InlineData("office")]
    [InlineData("nightclub")]
    [InlineData("cabin")]
    public void The_bot_finishes_the_job_to_its_complete_panel(string id)
    {
        // The reset comes first because it puts the game's statics back to their start; run later,
        // it could undo the autoplay request and the job id set below.
        GameStatics.ResetForNewRuntime();
        GamePlayScene.AutoplayRequested = true;
        using var host = new TestHost(dataDirectory: data) { ThrowOnComponentException = true };
        GameSettings.Use(new GameSettings());
        GameScenes.Register(host.Runtime);
        JobCatalog.CurrentJobId = id;
        host.Runtime.Scenes.LoadNow(GameScenes.GamePlay);

        // The limit is 60 * 60 * 12 = 43,200 steps, which is twelve minutes of game time at 60
        // steps a second.
        host.StepUntil($"the bot to finish \"{id}\"", () => host.Logged("autoplay: complete at"), 60 * 60 * 12);
        GamePlayWorld world = GamePlayScene.Current!;
        Assert.Equal(id, world.Job.Id);
        // Levels count from zero, so a job of three sites must end with currentLevel at 2.
        Assert.Equal(world.Sites.Count - 1, world.GamePlay.currentLevel);
        Assert.Empty(host.CaughtExceptions);
        int bodies = 0;
        foreach (JobSite site in world.Job.Sites)
        {
            // Each chair brings a body of its own, so a site with one body and two chairs adds
            // three to the load expected in the vehicle.
            bodies += site.Bodies.Count + site.Chairs.Count;
        }

        Assert.Equal(bodies, world.CargoBed.deadBodiesIndex);
        // Its end cleared only its own progress: the first job's save file was never written.
        Assert.False(File.Exists(Path.Combine(data, "persistent", "SaveFile.json")) && SaveLibrary.KeyExists("Level"));
    }

    [Fact]
    public void The_bot_finishes_a_mod_whose_inner_door_lies_a_few_steps_from_the_last_work_of_the_site_before()
    {
        // The petrol station's back-room door is two metres from where the shop's key lies: the bot must walk to
        // the doorway's own point, inside the door's volume, before it can open the door.
        string folder = Path.Combine(data, "mods", "petrol");
        // File.Copy does not create directories, so the mod's folder must exist first, and the
        // file must be there before the host looks for the job.
        Directory.CreateDirectory(folder);
        File.Copy(Path.Combine(JobFixtures.Folder, "petrol", "job.json"), Path.Combine(folder, "job.json"));
        using TestHost host = StartJob("petrol", data);
        host.StepUntil("the bot to finish the petrol station", () => host.Logged("autoplay: complete at"), 60 * 60 * 6);
        // The finish line in the log does not say which doors were used, so the second door is
        // checked by itself.
        Assert.True(GamePlayScene.Current!.Doors[1].IsOpen);
        Assert.Empty(host.CaughtExceptions);
    }

    [Fact]
    public void The_bot_fills_the_empty_bucket_at_the_tap_before_it_rinses_a_mop_dirtied_by_a_floor_of_blood()
    {
        // Forty-two stains take 126 strokes: the mop turns dirty once, and the bucket comes empty.
        JobFixtures.DropMod(data, "scullery");
        using TestHost host = StartJob("scullery", data);
        // The world is taken before the run and its tally read afterwards, so the counts belong to
        // the scene that was loaded here.
        GamePlayWorld world = GamePlayScene.Current!;
        host.StepUntil("the bot to finish the scullery", () => host.Logged("autoplay: complete at"), 60 * 60 * 6);
        Assert.Empty(host.CaughtExceptions);
        Assert.True(world.GamePlay.tally.rinses >= 1, $"{world.GamePlay.tally.rinses} rinses");
        Assert.True(world.GamePlay.tally.refills >= 1, $"{world.GamePlay.tally.refills} refills");
        Assert.True(host.Logged("autoplay: filling the bucket at a tap"));
        // The bot can reach the end even after a failed attempt, so the log is also searched for
        // the phrases that report a stain or a bucket it could not deal with.
        Assert.DoesNotContain(host.LogLines, l => l.Contains("stayed after 8 s", StringComparison.Ordinal) || l.Contains("did not fill", StringComparison.Ordinal));
        // The bot's closing summary must agree with the tally: one rinse and one refill give "1
        // rinses, 1 refills)". The invariant culture keeps the numbers' format independent of the
        // machine.
        Assert.True(host.Logged(string.Create(CultureInfo.InvariantCulture, $"{world.GamePlay.tally.rinses} rinses, {world.GamePlay.tally.refills} refills)")));
    }

    [Theory]
    [InlineData(10)]
    [InlineData(144)]
    public void The_bot_fills_the_bucket_and_rinses_once_in_the_office_kitchen_rather_than_dipping_for_ever(int hz)
    {
        // At 10 steps a second the bucket, set down by the tap's wall after the fill, once lay where the mop's cast
        // could not meet its water, and the bot went on "rinsing" until the site's time ran out; at 144 the one
        // press at the tap once slipped off it as the view settled, and the bucket stayed empty.
        GameStatics.ResetForNewRuntime();
        GamePlayScene.AutoplayRequested = true;
        using var host = new TestHost(stepHz: hz, dataDirectory: data) { ThrowOnComponentException = true };
        GameSettings.Use(new GameSettings());
        GameScenes.Register(host.Runtime);
        JobCatalog.CurrentJobId = "office";
        host.Runtime.Scenes.LoadNow(GameScenes.GamePlay);
        // The limit grows with the step rate so that both rows get thirty minutes of game time:
        // 18,000 steps at 10 a second and 259,200 at 144.
        host.StepUntil("the bot to finish the office", () => host.Logged("autoplay: complete at"), hz * 60 * 30);
        GamePlayWorld world = GamePlayScene.Current!;
        Assert.Empty(host.CaughtExceptions);
        Assert.True(world.GamePlay.tally.rinses >= 1, $"{world.GamePlay.tally.rinses} rinses");
        int dips = host.LoggedCount("autoplay: rinsing the mop");
        // Two dips more than the rinses are allowed, so one rinse permits at most three log lines;
        // a bot dipping without effect would soon pass that.
        Assert.True(dips <= world.GamePlay.tally.rinses + 2, $"{dips} dips for {world.GamePlay.tally.rinses} rinses");
        Assert.False(host.Logged("autoplay: the tap did not fill the bucket"));
    }

    [Fact]
    public void The_bot_wipes_the_stains_on_walls_a_door_and_a_shelf_side_with_the_spray_bottle()
    {
        JobFixtures.DropMod(data, "kiosk-walls");
        using TestHost host = StartJob("kiosk-walls", data);
        GamePlayWorld world = GamePlayScene.Current!;
        Site shop = world.Sites[0].Site;
        Site stock = world.Sites[1].Site;
        host.Step();
        ZelkAnalysisManager.Instance.sendAnalytics = true;
        // Both rooms must hold a wall stain to begin with, or the comparisons of cleaned against
        // total below would pass as zero equals zero.
        Assert.True(shop.StainsOn(StainSurface.Wall) > 0 && stock.StainsOn(StainSurface.Wall) > 0);

        // The stock room's door carries one of them, which swings away as the bot opens the door on its way.
        host.StepUntil("the bot to wipe every wall stain of both rooms", () => world.GamePlay.currentLevel == 1 && stock.StainsCleanedOn(StainSurface.Wall) == stock.StainsOn(StainSurface.Wall), 60 * 60 * 4);
        // The wait above looks only at the stock room's count, so the shop's is compared here,
        // after the bot has moved on from it.
        Assert.Equal(shop.StainsOn(StainSurface.Wall), shop.StainsCleanedOn(StainSurface.Wall));
        Assert.Empty(host.CaughtExceptions);
        Assert.DoesNotContain(host.LogLines, l => l.Contains("8 s of wiping", StringComparison.Ordinal));
        Assert.True(host.Logged("Zelk_Spray_clk"));
        Assert.True(host.Logged("Zelk_Site_2_All_wall_blood_removed"));
    }

    [Fact]
    public void A_new_job_cut_off_mid_way_resumes_from_its_own_folder_and_leaves_the_first_jobs_keys_alone()
    {
        // The resumed run gets a second folder, filled while the first host is still running, as
        // if the game had been cut off at that moment.
        string copy = JobFixtures.NewFolder();
        try
        {
            // The first host is disposed at the end of this block, before the second starts,
            // because the two would share the game's statics.
            using (TestHost host = StartJob("motel", data))
            {
                host.StepUntil("the bot to bin litter on the second site", () => GamePlayScene.Current!.GamePlay.currentLevel >= 1 && GamePlayScene.Current.GamePlay.currentSite.litterCollected >= 1, 60 * 60 * 6);
                host.StepSecondsOf(1.5);
                // Copying inside the using block keeps out anything the host might write while it
                // is being disposed. Relative paths keep the layout, so jobs/motel/SaveFile.json
                // lands at the same place under the copy.
                foreach (string file in Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories))
                {
                    string target = Path.Combine(copy, Path.GetRelativePath(data, file));
                    Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                    File.Copy(file, target, true);
                }
            }

            Assert.True(File.Exists(Path.Combine(copy, "jobs", "motel", "SaveFile.json")));
            using TestHost resumed = StartJob("motel", copy);
            // One step is enough to build the resumed scene and too little for the bot to redo a
            // site, so the values below come from the save.
            resumed.Step();
            Assert.Equal(1, GamePlayScene.Current!.GamePlay.currentLevel);
            Assert.True(GamePlayScene.Current.Sites[0].Site.dataBase.siteCleared);
            Assert.True(GamePlayScene.Current.GamePlay.currentSite.litterCollected >= 1);
            // Neither key may be present through SaveLibrary once the scene is up, which shows
            // that the motel's progress was kept apart from the first job's.
            Assert.False(SaveLibrary.KeyExists("Level"));
            Assert.False(SaveLibrary.KeyExists("Motel_CarPark"));
        }
        finally
        {
            // Dispose removes only the data folder, so the copy is deleted here, after the resumed
            // host has been disposed at the end of the try block.
            Directory.Delete(copy, true);
        }
    }

    /// <summary>
    /// Returns a host with the job's scene loaded but not yet stepped, and the caller must dispose
    /// it. With autoplay false the bot is not asked for, and the test drives the game itself.
    /// </summary>
    internal static TestHost StartJob(string id, string folder, bool autoplay = true)
    {
        GameStatics.ResetForNewRuntime();
        GamePlayScene.AutoplayRequested = autoplay;
        var host = new TestHost(dataDirectory: folder) { ThrowOnComponentException = true };
        GameSettings.Use(new GameSettings());
        GameScenes.Register(host.Runtime);
        JobCatalog.CurrentJobId = id;
        host.Runtime.Scenes.LoadNow(GameScenes.GamePlay);
        return host;
    }

    [Fact]
    public void With_all_jobs_the_bot_plays_every_job_in_board_order_through_next_job_and_the_board()
    {
        GameStatics.ResetForNewRuntime();
        GamePlayScene.AutoplayRequested = true;
        AutoplayJobs.AllJobs = true;
        using var host = new TestHost(dataDirectory: data) { ThrowOnComponentException = true };
        GameSettings.Use(new GameSettings());
        GameScenes.Register(host.Runtime);
        // No job id is chosen here, so the run begins with the job that is current after the
        // reset.
        host.Runtime.Scenes.LoadNow(GameScenes.GamePlay);

        List<JobFile> jobs = JobCatalog.Playable();
        string last = jobs[^1].Id;
        // The product is taken before the division: seven jobs give 216,000 * 7 / 4 = 378,000
        // steps, or fifteen minutes a job at 60 steps a second.
        host.StepUntil("the bot to get through every job", () => host.Logged($"autoplay: job \"{last}\" done"), 60 * 60 * 60 * jobs.Count / 4);
        Assert.Equal(jobs.Count, host.LoggedCount("autoplay: complete at"));
        foreach (JobFile job in jobs)
        {
            Assert.True(host.Logged($"autoplay: job \"{job.Id}\" done"), job.Id);
            // Exactly one clear for each job shows that the bot neither skipped a job nor played
            // one again on its way through the board.
            Assert.Equal(1, JobRecords.TimesCleared(job.Id));
            Assert.True(JobRecords.BestSeconds(job.Id) > 0f);
        }

        Assert.True(host.Logged("autoplay: picked the job"));
        Assert.True(host.Runtime.QuitRequested);
        Assert.Empty(host.CaughtExceptions);
    }
}

/*
 * Checks what happens around the end of a job: pay, best time, unlocking, the NEXT JOB button and
 * the clock of a job left half done. Two copies of the tiny job are written to a folder of their
 * own, and StartFirstOfTwo opens the first of them. Each has one site with one stain, so a single
 * MopTheStain call completes the job. Saves go to a separate folder that lasts for the whole test,
 * which lets a second start pick up the first one's progress.
 */
using System.Text.Json.Nodes;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Jobs;

/// <summary>A finished job pays, records its time, unlocks the next, and NEXT JOB opens the next job on the board.</summary>
public sealed class JobFlowTests : IDisposable
{
    private readonly string data = JobFixtures.NewFolder();
    private readonly string jobs = JobFixtures.NewFolder();

    public void Dispose()
    {
        GameStatics.ResetForNewRuntime();
        // Each folder has its own try, so failing to delete one does not leave the other behind.
        foreach (string folder in new[] { data, jobs })
        {
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private TestHost StartFirstOfTwo()
    {
        GameStatics.ResetForNewRuntime();
        JsonObject first = JobFixtures.Tiny();
        first["id"] = "first";
        JsonObject second = JobFixtures.Tiny();
        second["id"] = "second";
        second["name"] = "Second room";
        // Places this copy after the first on the board, which is what makes it the next job and
        // keeps it locked until the first is cleared.
        second["order"] = 2;
        JobFixtures.Write(jobs, "first", first);
        JobFixtures.Write(jobs, "second", second);
        var host = new TestHost(dataDirectory: data) { ThrowOnComponentException = true };
        GameSettings.Use(new GameSettings());
        GameScenes.Register(host.Runtime);
        // Set after the reset and before the load, so that the ids are looked up among the two
        // written jobs.
        JobCatalog.Folder = jobs;
        JobCatalog.CurrentJobId = "first";
        host.Runtime.Scenes.LoadNow(GameScenes.GamePlay);
        host.Step();
        return host;
    }

    private static void MopTheStain(TestHost host)
    {
        // Raises the cleaning callback, hides the stain, then steps once so the completion has
        // been handled when the caller looks. It expects the current job's first site to have a
        // stain.
        Stain stain = GamePlayScene.Current!.Sites[0].Site.stains[0];
        stain.onClean?.Invoke(stain);
        stain.GameObject.SetActive(false);
        host.Step();
    }

    [Fact]
    public void Finishing_a_job_pays_records_its_time_and_unlocks_the_next()
    {
        using TestHost host = StartFirstOfTwo();
        JobFile second = JobCatalog.Load("second").Job!;
        Assert.False(JobRecords.IsUnlocked(second));
        host.StepSecondsOf(3);
        MopTheStain(host);

        // One site and one item were cleaned, so the pay is one of each rate; the panel text below
        // puts that sum at $160.
        Assert.Equal(JobPay.BasePerSite + JobPay.PerItem, SaveData.Cash);
        Assert.Equal(1, JobRecords.TimesCleared("first"));
        // The range leaves room for the few steps taken on top of the 3 seconds, during the load
        // and the mopping.
        Assert.InRange(JobRecords.BestSeconds("first"), 3f, 4f);
        Assert.True(JobRecords.IsUnlocked(second));
        Assert.Equal(JobState.Cleared, JobRecords.StateOf(JobCatalog.Load("first").Job!));
        Text summary = GameObject.Find("CompleteText")!.GetComponent<Text>()!;
        Assert.Contains("Pay $160", summary.Value, StringComparison.Ordinal);
        Assert.Contains("a new best!", summary.Value, StringComparison.Ordinal);
        // The run's time shows once on the panel, as the best time just recorded.
        List<string> clocks = GamePlay.Instance!.completePanel!.GetComponentsInChildren<Text>()
            .SelectMany(t => System.Text.RegularExpressions.Regex.Matches(t.Value, @"\d+:\d\d"))
            .Select(m => m.Value)
            .ToList();
        // The pattern gathers every m:ss clock in the panel's texts, so a time shown twice would
        // give two entries and fail against this list of one.
        Assert.Equal(new[] { RunTally.Clock(JobRecords.BestSeconds("first")) }, clocks);
    }

    [Fact]
    public void Next_job_opens_the_next_job_on_the_board()
    {
        using TestHost host = StartFirstOfTwo();
        MopTheStain(host);
        Assert.True(host.Click("NextButton"));
        host.StepUntil("the second job's gameplay scene", () => GamePlayScene.Current?.Job.Id == "second", 60 * 5);
        Assert.Equal("second", JobProgress.JobId);
        Assert.Equal(0, GamePlayScene.Current!.GamePlay.currentLevel);
    }

    [Fact]
    public void Leaving_a_job_and_coming_back_resumes_its_time()
    {
        // The block disposes the first host before the second start, so the time can only come
        // back through the data folder.
        using (TestHost host = StartFirstOfTwo())
        {
            host.StepSecondsOf(5);
            GamePlayScene.Current!.GamePlay.Home(true);
            host.Step();
        }

        using TestHost again = StartFirstOfTwo();
        // Only one step has run since the restart, so a clock that began again would read close to
        // zero.
        Assert.InRange(GamePlayScene.Current!.GamePlay.runSeconds, 5f, 6f);
    }
}

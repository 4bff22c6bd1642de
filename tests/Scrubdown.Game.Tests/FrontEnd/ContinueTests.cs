/*
 * Runs the real main menu over a data folder of its own and checks which job the continue button
 * opens, or that there is no such button. Each case stores its progress and the last-played id
 * first and opens the menu last, so the menu starts with those records in place.
 */
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Game.Tests.Jobs;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.FrontEnd;

/// <summary>CONTINUE shows only while a job has work stored, and opens the job last played when that one still has.</summary>
public sealed class ContinueTests : IDisposable
{
    private readonly string data = JobFixtures.NewFolder();
    private readonly FrontEndFixture game;

    public ContinueTests() => game = new FrontEndFixture(dataDirectory: data);

    public void Dispose()
    {
        game.Dispose();
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
    }

    [Theory]
    [InlineData("", "", null)]
    [InlineData("house", "", null)]
    [InlineData("", "house", "house")]
    [InlineData("motel", "house,motel", "motel")]
    [InlineData("house", "house,motel", "house")]
    [InlineData("motel", "house", "house")]
    [InlineData("../../persistent", "motel", "motel")]
    [InlineData("nosuch", "", null)]
    public void Continue_opens_the_last_job_played_while_it_is_in_progress_else_the_first_in_progress(string lastPlayed, string inProgress, string? expected)
    {
        // With the first job cleared the next one is unlocked, so the motel rows do not start from
        // a locked job.
        JobRecords.RecordClear(JobCatalog.FirstJobId, 300f);
        foreach (string id in inProgress.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // Use picks the job that SaveData then writes to, so it has to come before Level.
            JobProgress.Use(id);
            SaveData.Level = 1;
        }

        // Pointing progress back at the first job keeps the loop's last id from deciding the
        // answer.
        JobProgress.Use(JobCatalog.FirstJobId);
        Preferences.SetString(JobResume.LastJobKey, lastPlayed);
        game.OpenMainMenu();

        if (expected is null)
        {
            Assert.Null(UITestExtensions.FindButton("ContinueButton"));
            return;
        }

        Assert.True(game.Host.Click("ContinueButton"));
        Assert.Equal(expected, JobCatalog.CurrentJobId);
        game.Host.StepUntil("the gameplay scene to open", () => game.ActiveScene == GameScenes.GamePlay, 60 * 5);
    }
}

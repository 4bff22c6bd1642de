/*
 * Checks which job the gameplay scene is built from: one handed in directly, the one the session
 * has chosen, or the first playable one when the choice cannot be played. Each test gets a new
 * host with settings and scenes registered, then compares the session, the built world and
 * JobProgress, which must agree on the job.
 */
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Game.Tests.Jobs;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Scenes;

/// <summary>The gameplay scene builds the job it is handed, for the session it is handed.</summary>
public sealed class GamePlaySceneBuildTests : IDisposable
{
    private readonly TestHost host;

    public GamePlaySceneBuildTests()
    {
        // Static game state outlives a host, so it is cleared before the host is made and again
        // after it is disposed. Otherwise one test's chosen job could reach the next.
        GameStatics.ResetForNewRuntime();
        host = new TestHost();
        GameSettings.Use(new GameSettings());
        GameScenes.Register(host.Runtime);
    }

    public void Dispose()
    {
        host.Dispose();
        GameStatics.ResetForNewRuntime();
    }

    [Fact]
    public void A_job_handed_to_the_scene_is_the_one_built_played_and_chosen_whatever_was_chosen_before()
    {
        JobFile job = JobCatalog.LoadFile(JobFixtures.TinyPath).Job!;
        GameSession session = GameSession.Of(host.Runtime);
        // Confirms that the session starts on a different job, so finding "tiny" later proves that
        // the handed job took over.
        Assert.Equal(JobCatalog.FirstJobId, session.CurrentJobId);

        host.LoadScene("Handed", _ => GamePlayScene.Build(session, job));
        host.Step(3);

        // Same checks identity: the scene must play the very object it was given, not a copy
        // loaded again by id.
        Assert.Same(job, session.World!.Job);
        Assert.Same(session.World, GamePlayScene.Current);
        Assert.Equal(job.Sites.Count, session.World.GamePlay.sites.Length);
        Assert.Equal(job.Sites[0].Id, session.World.GamePlay.sites[0].ID);
        Assert.Equal("tiny", session.CurrentJobId);
        Assert.Equal("tiny", JobProgress.JobId);
        Assert.True(host.Logged($"job: tiny, {job.Sites.Count} sites"));
    }

    [Fact]
    public void The_registered_scene_builds_the_sessions_chosen_job()
    {
        GameSession session = GameSession.Of(host.Runtime);
        // Only the id is set; the registered scene has to find and load the job file itself.
        session.CurrentJobId = "motel";
        host.Runtime.Scenes.LoadNow(GameScenes.GamePlay);
        host.Step(3);
        Assert.Equal("motel", session.World!.Job.Id);
        Assert.Equal("motel", JobProgress.JobId);
    }

    [Fact]
    public void A_chosen_job_that_cannot_be_played_builds_the_first_playable_one_and_says_so()
    {
        GameSession session = GameSession.Of(host.Runtime);
        session.CurrentJobId = "no-such-job";
        // Asks for the choice alone, without building a scene. The fallback also writes its id
        // back to the session, so later readers do not see the unplayable one, and the expected
        // log line requires the first job to be "house".
        JobFile built = JobSelection.JobToBuild(session);
        Assert.Equal(JobCatalog.FirstJobId, built.Id);
        Assert.Equal(JobCatalog.FirstJobId, session.CurrentJobId);
        Assert.True(host.Logged("The job \"no-such-job\" cannot be played; building \"house\" instead."));
    }
}

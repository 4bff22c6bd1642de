using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Jobs;

/// <summary>The bot finishes each new job headless at a fixed step, through the player's inputs, from a fresh folder.</summary>
public sealed class JobAutoplayTests : IDisposable
{
    private readonly string data = JobFixtures.NewFolder();

    public void Dispose()
    {
        GamePlayScene.AutoplayRequested = false;
        GameFixture.ResetStatics();
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
    }

    [Theory]
    [InlineData("motel")]
    [InlineData("warehouse")]
    [InlineData("apartment")]
    public void The_bot_finishes_the_job_to_its_complete_panel(string id)
    {
        GameFixture.ResetStatics();
        GamePlayScene.AutoplayRequested = true;
        using var host = new TestHost(dataDirectory: data) { ThrowOnComponentException = true };
        GameSettings.Use(new GameSettings());
        GameScenes.Register(host.Runtime);
        JobCatalog.CurrentJobId = id;
        host.Runtime.Scenes.LoadNow(GameScenes.GamePlay);

        bool done = host.StepUntil(() => host.Logged("autoplay: complete at"), 60 * 60 * 12);
        Assert.True(done, $"The bot did not finish \"{id}\" within twelve minutes of game time.");
        GamePlayWorld world = GamePlayScene.Current!;
        Assert.Equal(id, world.Job.Id);
        Assert.Equal(world.Sites.Count - 1, world.GamePlay.currentLevel);
        Assert.Empty(host.CaughtExceptions);
        int bodies = 0;
        foreach (JobSite site in world.Job.Sites)
        {
            bodies += site.Bodies.Count + site.Chairs.Count;
        }

        Assert.Equal(bodies, world.CargoBed.deadBodiesIndex);
        // Its end cleared only its own progress: the first job's save file was never written.
        Assert.False(File.Exists(Path.Combine(data, "persistent", "SaveFile.json")) && SaveLibrary.KeyExists("Level"));
    }
}

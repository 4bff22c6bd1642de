using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Autoplay;

/// <summary>The whole game, played by the bot through the player's inputs on the real gameplay scene.</summary>
public sealed class AutoplayTests : IDisposable
{
    private readonly WholeGameFolders folders = new();

    public void Dispose() => folders.Dispose();

    private string NewFolder() => folders.NewFolder();

    private static TestHost StartGamePlay(string dataDirectory, double stepHz = 60) => WholeGameFolders.StartGamePlay(dataDirectory, stepHz);

    [Fact]
    public void The_bot_plays_a_new_game_through_all_four_sites_to_the_complete_panel()
    {
        string data = NewFolder();
        using TestHost host = StartGamePlay(data);
        host.StepUntil("the bot to finish all four sites", () => host.Logged("autoplay: complete at"), 60 * 60 * 10);
        Assert.True(host.Logged("Level_completed"));
        Assert.True(host.Runtime.QuitRequested);
        Assert.Equal(3, GamePlayScene.Current!.GamePlay.currentLevel);
        Assert.Empty(host.CaughtExceptions);
        Assert.True(GamePlayScene.Current.CargoBed.deadBodiesIndex >= 7);
    }

    // A slow machine's long frames and a fast one's short frames: the bot's aim, stride and turns must not depend on
    // the frame's length (at 20 frames a second it used to stand too close to a bottle to see it, for ever).
    [Theory]
    [InlineData(10)]
    [InlineData(20)]
    [InlineData(30)]
    [InlineData(144)]
    public void The_bot_finishes_at_every_fixed_frame_rate(int hz)
    {
        using TestHost host = StartGamePlay(NewFolder(), hz);
        host.StepUntil($"the bot to finish at {hz} Hz", () => host.Logged("autoplay: complete at"), hz * 60 * 15);
        Assert.True(host.Logged("Level_completed"));
        Assert.Empty(host.CaughtExceptions);
    }

    [Fact]
    public void A_run_cut_off_mid_game_resumes_its_saved_sites_and_finishes()
    {
        string first = NewFolder();
        string copy = NewFolder();
        using (TestHost host = StartGamePlay(first))
        {
            host.StepUntil("the bot to bin litter on the second site", () => GamePlayScene.Current!.GamePlay.currentLevel >= 1 && GamePlayScene.Current.GamePlay.currentSite.litterCollected >= 1, 60 * 60 * 6);

            // What is on disk now is what a power cut would leave: no pause, no quit hook has run.
            host.StepSecondsOf(1.5);
            CopyFolder(first, copy);
        }

        using TestHost resumed = StartGamePlay(copy);
        resumed.Step();
        Assert.Equal(1, GamePlayScene.Current!.GamePlay.currentLevel);
        Assert.True(GamePlayScene.Current.GamePlay.currentSite.litterCollected >= 1);
        Assert.True(GamePlayScene.Current.Sites[0].Site.dataBase.siteCleared);
        resumed.StepUntil("the resumed bot to finish", () => resumed.Logged("autoplay: complete at"), 60 * 60 * 10);
    }

    private static void CopyFolder(string from, string to) => WholeGameFolders.CopyFolder(from, to);
}

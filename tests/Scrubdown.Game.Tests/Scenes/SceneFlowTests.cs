/*
 * Takes one TestHost from loading to the menu, into play, home again and back into play, to show
 * that progress outlives the gameplay scene. PlayFromMenu serves both visits and waits for
 * conditions, since scenes and buttons appear some frames after they are asked for. Navigation
 * uses real button clicks, while the site's work is done by raising the callbacks of its objects
 * directly.
 */
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Scenes;

/// <summary>The way through the scenes a player takes, pressing the real buttons: menu, play, pause, home and play again.</summary>
public sealed class SceneFlowTests : IDisposable
{
    private readonly TestHost host;

    public SceneFlowTests()
    {
        GameStatics.ResetForNewRuntime();
        host = new TestHost();
        GameSettings.Use(new GameSettings());
        GameScenes.Register(host.Runtime);
        host.SetScreenSize(1280, 720);
    }

    public void Dispose()
    {
        GameStatics.ResetForNewRuntime();
        host.Dispose();
    }

    private void PlayFromMenu()
    {
        host.StepUntil("the play button to appear", () => UITestExtensions.FindButton("PlayButton") is not null, 60 * 10);
        Assert.True(host.Click("PlayButton"));
        // The button's name is built from the current job id, so the helper does not depend on a
        // particular job.
        Assert.True(host.Click("PlayJob_" + JobCatalog.CurrentJobId));
        host.StepUntil("the gameplay scene to open", () => SceneManager.ActiveScene.Name == GameScenes.GamePlay, 60 * 15);
        host.Step(30);
    }

    [Fact]
    public void Going_home_from_the_pause_menu_and_playing_again_resumes_the_same_site()
    {
        host.Runtime.Scenes.LoadNow(GameScenes.Loading);
        host.StepUntil("the main menu to open", () => SceneManager.ActiveScene.Name == GameScenes.MainMenu, 60 * 10);
        PlayFromMenu();

        // Finish the driveway and collect one piece of the ground floor's litter.
        GamePlay gamePlay = GamePlay.Instance!;
        Site driveway = gamePlay.sites[0];
        // Loops over a copy, because a callback may change the site's list and a foreach over a
        // changed List throws.
        foreach (Litter litter in driveway.litters.ToArray())
        {
            litter.onCollect?.Invoke(litter);
        }

        foreach (Stain stain in driveway.stains.ToArray())
        {
            stain.onClean?.Invoke(stain);
        }

        foreach (DeadBody body in driveway.deadBodies.ToArray())
        {
            body.onPlaced?.Invoke(body);
        }

        // Raising onCollect directly bypasses the pick-up itself, so the flag is set by hand
        // first. With litter, stains and bodies done, the key moves the level from 0 to 1.
        driveway.nextDoorKey!.data.isCollected = true;
        driveway.nextDoorKey.onCollect?.Invoke();
        Assert.Equal(1, gamePlay.currentLevel);
        Litter first = gamePlay.currentSite.litters[0];
        first.onCollect?.Invoke(first);

        Assert.True(host.Click("PauseButton"));
        host.Step();
        Assert.True(host.Click("HomeButton"));
        host.StepUntil("the main menu to open", () => SceneManager.ActiveScene.Name == GameScenes.MainMenu, 60 * 10);
        PlayFromMenu();

        GamePlay again = GamePlay.Instance!;
        // A different instance shows that the level, the count of 1 and the hidden litter were
        // restored and not merely left in memory by the first visit.
        Assert.NotSame(gamePlay, again);
        Assert.Equal(1, again.currentLevel);
        Assert.Equal(1, again.currentSite.litterCollected);
        Assert.False(again.currentSite.litters[0].GameObject.ActiveSelf);
        Assert.True(again.sites[0].dataBase.siteCleared);
    }
}

/*
 * Plays through the loading, menu and gameplay scenes on a TestHost by clicking named buttons, and
 * checks that progress survives the trip home. PlayFromMenu is the shared way in: it needs the
 * menu to be open or on its way and starts whichever job JobCatalog.CurrentJobId names. Each test
 * leaves a mark in the first game and then looks for it in the GamePlay instance of the second, or
 * goes straight to the continue button from prepared progress.
 */
using System.Numerics;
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
        // Drops static state left by an earlier test before the new host exists. Settings and
        // scenes are then put in place before a test loads its first scene.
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
        // The job is picked by the current id, so a test that wants another job sets CurrentJobId
        // before calling this.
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
        // Runs over a copy, because a callback that changes the site's list would otherwise break
        // the enumeration. The two loops below do the same.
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

        // The callback is invoked directly instead of through a pick-up, so the collected flag has
        // to be set by hand first. Once the key is in, currentLevel is 1.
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
        // A different instance proves that the level and the litter count below were restored and
        // not simply left in the old object.
        Assert.NotSame(gamePlay, again);
        Assert.Equal(1, again.currentLevel);
        Assert.Equal(1, again.currentSite.litterCollected);
        Assert.False(again.currentSite.litters[0].GameObject.ActiveSelf);
        Assert.True(again.sites[0].dataBase.siteCleared);
    }

    [Theory]
    [InlineData("house")]
    [InlineData("motel")]
    public void Continue_appears_while_a_job_is_in_progress_and_opens_it_at_its_site_and_the_players_place(string jobId)
    {
        host.Runtime.Scenes.LoadNow(GameScenes.Loading);
        host.StepUntil("the main menu to open", () => SceneManager.ActiveScene.Name == GameScenes.MainMenu, 60 * 10);
        Assert.Null(UITestExtensions.FindButton("ContinueButton"));
        // For a job other than the first, a clear of the first job is put on record before its
        // entry on the board is clicked.
        if (jobId != JobCatalog.FirstJobId)
        {
            JobRecords.RecordClear(JobCatalog.FirstJobId, 300f);
        }

        JobCatalog.CurrentJobId = jobId;
        PlayFromMenu();
        GamePlay gamePlay = GamePlay.Instance!;
        Site first = gamePlay.sites[0];
        first.litters[0].onCollect?.Invoke(first.litters[0]);
        Transform player = GameObject.Find("Player")!.Transform;
        // This moves the player about 0.81 from the start, far more than the 0.1 allowed at the
        // end, so a resume at the starting point would fail.
        Vector3 left = player.Position + new Vector3(0.7f, 0f, 0.4f);
        player.Position = left;
        host.Step();
        Assert.True(host.Click("PauseButton"));
        host.Step();
        Assert.True(host.Click("HomeButton"));
        host.StepUntil("the main menu to open", () => SceneManager.ActiveScene.Name == GameScenes.MainMenu, 60 * 10);

        // PLAY still opens the board; CONTINUE goes straight back into the job.
        JobCatalog.CurrentJobId = JobCatalog.FirstJobId == jobId ? "motel" : JobCatalog.FirstJobId;
        Assert.True(host.Click("PlayButton"));
        host.Step();
        Assert.True(GameObject.Find("JobBoardPanel")!.ActiveSelf);
        Assert.True(host.Click("CloseBoardButton"));
        host.Step();
        Assert.True(host.Click("ContinueButton"));
        host.StepUntil("the gameplay scene to open", () => SceneManager.ActiveScene.Name == GameScenes.GamePlay, 60 * 15);
        host.Step(60);

        // Another job was made current before CONTINUE was clicked, so this holds only if the
        // button brings back the job that was left.
        Assert.Equal(jobId, JobCatalog.CurrentJobId);
        GamePlay again = GamePlay.Instance!;
        Assert.Equal(1, again.sites[0].litterCollected);
        Assert.False(again.sites[0].litters[0].GameObject.ActiveSelf);
        Vector3 at = GameObject.Find("Player")!.Transform.Position;
        // Only X and Z are compared, so a change in height while the scene settles doesn't matter.
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(left.X, left.Z)) < 0.1f, $"The player stands at {at}, not where they left at {left}.");
    }

    [Fact]
    public void The_keys_and_the_pad_reach_continue_first_and_press_it()
    {
        // Prepares a job in progress without playing it. The job is selected first, so that the
        // level is written while it is the one in use.
        JobProgress.Use(JobCatalog.FirstJobId);
        SaveData.Level = 1;
        JobResume.Remember(JobCatalog.FirstJobId);
        host.Runtime.Scenes.LoadNow(GameScenes.MainMenu);
        host.Step(2);

        host.TapKey(KeyCode.DownArrow);
        host.Step();
        // Nothing had been focused, so the first press down decides where the focus starts, and it
        // must be CONTINUE and not PLAY.
        Assert.Equal("ContinueButton", GameObject.FindObjectsOfType<PanelNavigator>()[0].Focused?.Name);
        host.TapKey(KeyCode.JoystickButton0);
        host.StepUntil("the gameplay scene to open", () => SceneManager.ActiveScene.Name == GameScenes.GamePlay, 60 * 15);
    }
}

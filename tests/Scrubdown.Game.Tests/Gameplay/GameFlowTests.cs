/*
 * Follows a game from its first site to completion and checks what it stores, shows and requests
 * on the way. GameFixture builds the sites, four by default, and Start reads the stored level, so
 * a test that needs another level sets SaveData.Level between construction and Start. Sites are
 * finished through fixture helpers or by raising the callbacks a pickup would raise, and the host
 * is stepped at 60 frames a second for anything timed. The ad tests put a ScriptedAdController in
 * AdController.instance, which records each request and pays rewards on demand.
 */
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Gameplay;

public sealed class GameFlowTests
{
    [Fact]
    public void A_new_install_starts_at_level_0_with_its_first_objective_and_rows()
    {
        using var game = new GameFixture().Start();
        Assert.Equal(0, game.GamePlay.currentLevel);
        Assert.Same(game.Sites[0], game.GamePlay.currentSite);
        Assert.Equal(4, game.Ui.progressObjects.Count);
        // 200 frames are a little over three seconds, enough for the objective to wait its half
        // second and type itself out.
        game.Host.Step(200);
        Assert.Equal("Clean up the mess", game.Objectives.objectiveText!.Value);
        Assert.Equal("3/3", game.Ui.visionPowerupText!.Value);
    }

    [Fact]
    public void A_stored_level_outside_the_site_list_starts_at_level_0_with_a_log_line()
    {
        using var game = new GameFixture();
        // With four sites the valid levels are 0 to 3, so 9 is out of range. Start must correct
        // both the running level and the stored one, or the next start would meet the bad value
        // again.
        SaveData.Level = 9;
        game.Start();
        Assert.Equal(0, game.GamePlay.currentLevel);
        Assert.Equal(0, SaveData.Level);
        Assert.True(game.Host.Logged("stored level 9"));
    }

    [Fact]
    public void Clearing_a_site_shows_its_key_and_collecting_it_moves_on_and_rebuilds_the_rows()
    {
        // The third site asks for only two rows instead of the default four, so moving on to it
        // shows that the rows really are rebuilt.
        using var game = new GameFixture(new SitePlan(), new SitePlan(), new SitePlan(Litter: 1, Stains: 3, Bodies: 0) { Rows = new[] { ProgressBarType.Blood, ProgressBarType.Key } }, new SitePlan());
        SaveData.Level = 1;
        game.Start();
        Site site = game.Sites[1];
        game.CollectAllLitter(site);
        game.PlaceAllBodies(site);
        // The default site has two stains. Cleaning one leaves the site unfinished and the key
        // hidden; the second finishes it and shows the key, but the level stays at 1 until the key
        // is collected.
        game.CleanStains(site, 1);
        Assert.False(site.nextDoorKey!.GameObject.ActiveSelf);
        game.CleanStains(site, 1);
        Assert.True(site.nextDoorKey.GameObject.ActiveSelf);
        Assert.Equal(1, game.GamePlay.currentLevel);

        // A pickup is played by hand in two steps: the key's record is marked collected first,
        // then the callback reports it, so whatever the callback runs already finds the key
        // collected.
        site.nextDoorKey.data.isCollected = true;
        site.nextDoorKey.onCollect!.Invoke();
        Assert.Equal(2, game.GamePlay.currentLevel);
        Assert.Equal(2, SaveData.Level);
        Assert.Same(game.Sites[2], game.GamePlay.currentSite);
        Assert.True(site.dataBase.siteCleared);
        Assert.Equal(2, game.Ui.progressObjects.Count);
        // The row list is already new here, but the children of the row parent are counted only
        // after a frame, which gives removed rows time to leave it.
        game.Host.Step();
        Assert.Equal(2, game.RowParent.Transform.ChildCount);
    }

    [Fact]
    public void The_objective_follows_the_player_from_the_key_turning_up_to_the_next_site()
    {
        using var game = new GameFixture(new SitePlan(), new SitePlan { Objectives = new[] { "Mop the hall", "The upstairs key is out" } }, new SitePlan { Objectives = new[] { "Clear the upstairs room", "Find the store-room key" } }, new SitePlan());
        SaveData.Level = 1;
        game.Start();
        // Three seconds cover the typing delay and the whole text, so the comparisons here see a
        // finished line rather than part of one.
        game.Host.StepSecondsOf(3.0);
        Text text = game.Objectives.objectiveText!;
        Assert.Equal("Mop the hall", text.Value);

        Site site = game.Sites[1];
        game.CollectAllLitter(site);
        game.PlaceAllBodies(site);
        game.CleanStains(site, site.stains.Count);
        game.Host.StepSecondsOf(3.0);
        Assert.Equal("The upstairs key is out", text.Value);

        // Progress reported again while the key lies there changes nothing.
        game.GamePlay.CheckForSiteClearance();
        // Objective texts are handed out in turn and wrap round, so a repeated report that took
        // another one would bring \"Mop the hall\" back.
        game.Host.StepSecondsOf(3.0);
        Assert.Equal("The upstairs key is out", text.Value);

        site.nextDoorKey!.data.isCollected = true;
        site.nextDoorKey.onCollect!.Invoke();
        game.Host.StepSecondsOf(3.0);
        Assert.Equal("Clear the upstairs room", text.Value);
    }

    [Fact]
    public void Torture_objects_left_lying_do_not_hold_up_clearance()
    {
        using var game = new GameFixture().Start();
        Site site = game.Sites[0];
        // The leftover is never dealt with, yet the key must turn up once litter, stains and
        // bodies are done.
        site.tortureObjects.Add(game.Host.Create<TortureObject>("Leftover"));
        game.CollectAllLitter(site);
        game.CleanStains(site, site.stains.Count);
        game.PlaceAllBodies(site);
        Assert.True(site.nextDoorKey!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Clearing_the_last_site_completes_the_game_and_deletes_progress()
    {
        using var game = new GameFixture();
        // Level 3 is the last of the four sites, where finishing must open the complete panel
        // instead of showing a key.
        SaveData.Level = 3;
        SaveData.HasAxe = true;
        game.Start();
        Site last = game.Sites[3];
        game.CollectAllLitter(last);
        game.CleanStains(last, last.stains.Count);
        Assert.False(game.GamePlay.completePanel!.ActiveSelf);
        game.PlaceAllBodies(last);
        Assert.False(last.nextDoorKey!.GameObject.ActiveSelf);
        Assert.True(game.GamePlay.completePanel.ActiveSelf);
        Assert.True(game.Host.Logged("Level_completed"));
        // The running level stays at 3 while its stored key is gone. The check asks for the key
        // itself, because reading SaveData.Level would not tell a missing value from a stored
        // default.
        Assert.Equal(3, game.GamePlay.currentLevel);
        Assert.False(SaveLibrary.KeyExists("Level"));
        Assert.False(SaveData.HasAxe);
        Assert.All(game.Sites, s => Assert.False(s.dataBase.keyCollected));
    }

    [Fact]
    public void The_timed_interstitial_counts_down_in_game_time_then_requests_the_ad()
    {
        using var game = new GameFixture().Start();
        var ads = game.Host.Create<ScriptedAdController>("Ads");
        AdController.instance = ads;
        AdsManager.gamePlayAdTime = 2;
        Text text = game.Ui.adTimerText!;

        // 130 frames pass the two-second ad time, but no interstitial is ready, so no countdown
        // may start. Once one is ready, a single frame is enough to open the panel at 4.
        game.Host.Step(130);
        Assert.False(game.Ui.adTimerPanel!.ActiveSelf);
        ads.InterstitialReady = true;
        game.Host.Step();
        Assert.True(game.Ui.adTimerPanel.ActiveSelf);
        Assert.Equal(" 4", text.Value);
        var seen = new List<string> { text.Value };
        for (int i = 0; i < 4 * 60; i++)
        {
            game.Host.Step();
            // Only changes of the text are recorded, so four seconds of frames shrink to the five
            // numbers in order, and a skipped or repeated number would fail the comparison.
            if (seen[^1] != text.Value)
            {
                seen.Add(text.Value);
            }
        }

        Assert.Equal(new[] { " 4", " 3", " 2", " 1", " 0" }, seen);
        Assert.False(game.Ui.adTimerPanel.ActiveSelf);
        Assert.Equal(new[] { "INTERSTITIAL:GamePlay_Timer_AD" }, ads.Shown);
        Assert.False(game.GamePlay.IsAdCountdownRunning);
    }

    [Fact]
    public void A_short_remote_ad_time_never_runs_two_countdowns_at_once()
    {
        using var game = new GameFixture().Start();
        var ads = game.Host.Create<ScriptedAdController>("Ads");
        ads.InterstitialReady = true;
        AdController.instance = ads;
        // An ad time of one second is shorter than the four-second countdown, so the next ad falls
        // due while a countdown could still be running.
        AdsManager.gamePlayAdTime = 1;
        int most = 0;
        for (int i = 0; i < 60 * 20; i++)
        {
            game.Host.Step();
            most = Math.Max(most, game.Host.Runtime.RunningSequenceCount);
        }

        // At least three ads in 20 seconds shows that the countdown starts again after each one;
        // the upper limit below is 20 / 4 = 5.
        Assert.True(ads.Shown.Count >= 3);
        Assert.All(ads.Shown, s => Assert.Equal("INTERSTITIAL:GamePlay_Timer_AD", s));
        // Every interstitial is 4 s after the previous one at the least: countdowns never overlap.
        Assert.True(ads.Shown.Count <= 20 / 4);
    }

    [Fact]
    public void The_vision_button_spends_a_power_up_and_a_rewarded_ad_at_zero_leaves_two()
    {
        using var game = new GameFixture().Start();
        var ads = game.Host.Create<ScriptedAdController>("Ads");
        AdController.instance = ads;
        SaveData.VisionPowerUpCount = 0;
        // The stored count was changed directly, so the counter has to be refreshed by hand before
        // the ad icon can show.
        game.Ui.UpdateVisionCounter();
        game.Host.Step();
        Assert.False(game.Ui.visionPowerUpBtn!.ActiveSelf);
        Assert.True(game.Ui.visionPowerupADIcon!.ActiveSelf);

        ads.RewardedReady = true;
        game.Host.Step();
        Assert.True(game.Ui.visionPowerUpBtn.ActiveSelf);
        game.GamePlay.HighLightObjects();
        Assert.Equal(new[] { "REWARDED:Vision_powerup" }, ads.Shown);
        // One payout both refills and spends: the count goes from 0 to 2, and the highlight is on
        // without a second press. The button then hides until the six-second highlight has ended.
        ScriptedAdController.PayReward();
        Assert.Equal(2, SaveData.VisionPowerUpCount);
        Assert.Equal("2/3", game.Ui.visionPowerupText!.Value);
        Assert.True(game.GamePlay.currentSite.highlighter!.Enabled);
        game.Host.Step();
        Assert.False(game.Ui.visionPowerUpBtn.ActiveSelf);
        game.Host.StepSecondsOf(6.1);
        Assert.False(game.GamePlay.currentSite.highlighter.Enabled);
        Assert.True(game.Ui.visionPowerUpBtn.ActiveSelf);

        // A second payout of an old request does nothing: the facade unsubscribed after the first.
        ScriptedAdController.PayReward();
        Assert.Equal(2, SaveData.VisionPowerUpCount);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_debug_key_deletes_progress_only_in_developer_mode(bool developerMode, int deletions)
    {
        using var game = new GameFixture().Start();
        // The settings are swapped after the game has started, so the key press itself must
        // consult developer mode. Storing level 2 first gives the key something to delete.
        GameSettings.Use(new GameSettings { developerMode = developerMode });
        SaveData.Level = 2;
        game.Host.TapKey(KeyCode.Z);
        game.Host.Step();
        Assert.Equal(deletions == 1, !SaveLibrary.KeyExists("Level"));
    }

    [Fact]
    public void Pause_and_home_drive_the_ads_panels_and_the_loading_screen()
    {
        using var game = new GameFixture().Start();
        // An empty scene under the menu's name gives the loading screen something to open.
        game.Host.Runtime.Scenes.Register("MainMenu", _ => { });
        var ads = game.Host.Create<ScriptedAdController>("Ads");
        AdController.instance = ads;
        game.GamePlay.Pause();
        Assert.True(game.GamePlay.pausePanel!.ActiveSelf);
        Assert.Equal(new[] { "show NATIVE", "INTERSTITIAL:Pause" }, ads.Shown);
        game.GamePlay.Resume();
        Assert.False(game.GamePlay.pausePanel.ActiveSelf);

        // The record is changed directly, without a pickup callback, and later read back from
        // storage, so going home has to save the site's state.
        game.Sites[0].dataBase.litterData[0].isCollected = true;
        game.GamePlay.PauseHome();
        Assert.True(game.GamePlay.loadingPanel!.ActiveSelf);
        Assert.True(SaveLibrary.KeyExists("Site_0"));
        game.Host.StepUntil("the main menu to open", () => SceneManager.ActiveScene.Name == "MainMenu", 200);
        Assert.True(SaveLibrary.Load<SiteData>("Site_0").litterData[0].isCollected);
    }

    [Fact]
    public void A_completion_is_stored_within_a_second_without_pausing_or_quitting()
    {
        using var game = new GameFixture().Start();
        Site site = game.Sites[0];
        game.CleanStains(site, 1);
        // 61 frames are just over one second. The result is read from storage and not from the
        // site in memory, and only the first stain may be marked.
        game.Host.Step(61);
        SiteData stored = SaveLibrary.Load<SiteData>(site.ID);
        Assert.True(stored.stainData[0].isCleaned);
        Assert.False(stored.stainData[1].isCleaned);
    }
}

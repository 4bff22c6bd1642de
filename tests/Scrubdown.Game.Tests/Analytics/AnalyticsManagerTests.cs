/*
 * Pins down the AnalyticsManager facade as a component that sends nothing: its operations can be
 * called, but no event reaches the recording services and no line is logged. The tests also fix
 * the names and numbers of its enumerations and its single-instance behaviour. The silence test
 * first brings the real analytics start-up to its end, then calls the facade, pauses, resumes and
 * shuts down the runtime, and only then reads the records.
 */
using Scrubdown.Engine;

namespace Scrubdown.Game.Tests.Analytics;

public class AnalyticsManagerTests
{
    [Fact]
    public void The_facade_is_single_instance_and_kept_across_scene_loads()
        => SingleInstanceChecks.FirstSurvivesSceneLoadsAndDuplicatesDestroyThemselves<AnalyticsManager>();

    [Fact]
    public void The_enumerations_carry_the_plugins_values()
    {
        // Compares the complete list in value order, so a member that is added, renamed or
        // renumbered fails the test.
        Assert.Equal(
            [("FREE_COINS", 0), ("EXTRA_LIFE", 1), ("POWER_INCREASE", 2), ("HEALTH_INCREASE", 3), ("UNLOCK_LEVEL", 4), ("NO_VIDEO", 5), ("UNLOCK_PLAYER", 6), ("DOUBLE_COINS", 7)],
            Enum.GetValues<AnalyticsManager.rewardedstate>().Select(v => (v.ToString(), (int)v)).ToArray());
        Assert.Equal(
            [("LEVEL_STARTED", 0), ("LEVEL_ENDED", 1), ("HIGH_LEVEL_STARTED", 2), ("HIGH_LEVEL_ENDED", 3), ("OTHER_MODES", 4)],
            Enum.GetValues<AnalyticsManager.levelState>().Select(v => (v.ToString(), (int)v)).ToArray());
    }

    [Fact]
    public void Every_operation_with_every_enumeration_value_and_the_pause_and_quit_hooks_send_nothing()
    {
        using var f = new AnalyticsFixture();
        // Completes the dependency check, so that silence later on cannot be put down to analytics
        // that never started. The two switches asserted below are on for the same reason.
        f.StartWith();
        Assert.True(f.Manager.sendAnalytics);
        AnalyticsManager facade = f.Host.Create<AnalyticsManager>("AnalyticsManager");
        f.Host.Step();
        Assert.True(facade.TimeSpentAnalytics);
        // Counted after start-up, because starting the plugin may log lines of its own.
        int linesBefore = f.Host.LogLines.Count;

        foreach (AnalyticsManager.rewardedstate state in Enum.GetValues<AnalyticsManager.rewardedstate>())
        {
            facade.rewarded_watch(state, 1, 2);
        }

        foreach (AnalyticsManager.levelState state in Enum.GetValues<AnalyticsManager.levelState>())
        {
            facade.LevelStatus(state, 3);
        }

        CallEveryOtherOperation(facade);
        f.Host.Runtime.RaiseApplicationPause(true);
        f.Host.Runtime.RaiseApplicationPause(false);
        f.Host.Step();
        // Comes last because it ends the runtime; the recorded events and log lines are still
        // readable afterwards.
        f.Host.Runtime.Shutdown();

        Assert.Empty(f.Analytics.Events);
        Assert.Empty(f.EngineAnalytics.Events);
        Assert.Empty(f.Attribution.Events);
        Assert.Equal(linesBefore, f.Host.LogLines.Count);
    }

    /// <summary>
    /// Covers the operations that take no enumeration value. The list is kept by hand, so a new
    /// facade method has to be added here to be covered by the silence test.
    /// </summary>
    private static void CallEveryOtherOperation(AnalyticsManager facade)
    {
        facade.MoreGamesQuit();
        facade.MoreGamesCancel();
        facade.MoreGamesMore();
        facade.PrivacyPolicyConsentYes();
        facade.PrivacyPolicyConsentNo();
        facade.PrivacyPolicyDocumentReading();
        facade.HouseAdsNameEvent("House");
        facade.HouseAds_SpecificGameEvent_Click("House", "Click");
        facade.otherads(2);
        facade.adsServed("Banner");
        facade.currentVersion();
        facade.GameStartStatus();
        facade.InternetConnection(false);
        facade.characterUnlock(4);
        facade.characterDeath(1, 4);
        facade.miniEvents("Mop", "Done");
        facade.rateus();
        facade.moregames();
        facade.AdsLoadStatus("Menu");
        facade.InHouseLoadStatus("Menu");
        facade.languageSelect("en");
        facade.AutoFire("Axe", true);
        facade.MatchesWon();
        facade.MatchesLoss();
        facade.crossPromotionAnalysis("Shown");
    }
}

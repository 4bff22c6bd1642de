/*
 * Records a site's events as short strings and compares their exact order with what was done to
 * the site. Items are driven through their callbacks, by FinishSite, or by real mop strokes in a
 * PlayerWorld. Record subscribes to the site before the action under test and returns a list that
 * keeps filling, so one list can be checked several times during a test.
 */
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Game.Tests.Player;

namespace Scrubdown.Game.Tests.Gameplay;

/// <summary>A site tells what happened through its events; the HUD's rows, the checkpoint and the run's tally follow.</summary>
public sealed class SiteEventsTests
{
    [Fact]
    public void A_cleaned_stain_is_told_once_and_the_row_and_the_checkpoint_follow_and_the_last_one_clears_the_kind()
    {
        using var game = new GameFixture(new SitePlan(Litter: 0, Stains: 2, Bodies: 0)).Start();
        // Switched on so that the analytics line for the cleared kind reaches the log this test
        // reads.
        ZelkAnalysisManager.Instance.sendAnalytics = true;
        Site site = game.Sites[0];
        var told = Record(site);
        int checkpoints = 0;
        GamePlay.progressCheckpointSaved += () => checkpoints++;
        ProgressObject bloodRow = game.Ui.progressObjects.Single(r => r.type == ProgressBarType.Blood);

        Stain first = site.stains[0];
        first.onClean!.Invoke(first);
        // A second call for the same stain must add nothing to the list; the callback may already
        // be null by then.
        first.onClean?.Invoke(first);
        Assert.Equal(new[] { "cleaned Blood" }, told);
        Assert.Equal("50%", bloodRow.percentageText!.Value);
        // Waits out one whole checkpoint interval, after which the cleaned stain has led to
        // exactly one save.
        game.Host.StepSecondsOf(GamePlay.CheckpointIntervalSeconds + 0.1);
        Assert.Equal(1, checkpoints);
        Assert.False(game.Host.Logged("Zelk_Site_1_All_blood_removed"));

        Stain second = site.stains[1];
        second.onClean!.Invoke(second);
        // The item is told before its kind. One of two stains gives "50%" and no kind event; the
        // second adds both.
        Assert.Equal(new[] { "cleaned Blood", "cleaned Blood", "kind Blood" }, told);
        Assert.True(bloodRow.tick!.ActiveSelf);
        Assert.True(game.Host.Logged("Zelk_Site_1_All_blood_removed"));
        // With no litter and no bodies planned, the last stain ends the work, and the key is
        // active from then on.
        Assert.True(site.nextDoorKey!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_key_is_told_after_the_work_and_its_kind_last_and_the_site_clears_once()
    {
        using var game = new GameFixture(new SitePlan(Litter: 1, Stains: 1, Bodies: 1), new SitePlan()).Start();
        Site site = game.Sites[0];
        var told = Record(site);
        game.FinishSite(site);
        Assert.Equal(new[] { "cleaned Litter", "kind Litter", "cleaned Blood", "kind Blood", "cleaned DeadBody", "kind DeadBody", "key", "kind Key" }, told);
        // Levels count from zero, so 1 is the second site.
        Assert.Equal(1, game.GamePlay.currentLevel);
        Assert.True(site.dataBase.siteCleared);
        Assert.Same(game.Sites[1], game.GamePlay.currentSite);
    }

    [Fact]
    public void A_moved_body_is_told_and_stored_at_the_next_checkpoint()
    {
        using var game = new GameFixture(new SitePlan(Litter: 0, Stains: 0, Bodies: 1)).Start();
        Site site = game.Sites[0];
        var told = Record(site);
        int checkpoints = 0;
        GamePlay.progressCheckpointSaved += () => checkpoints++;
        // Dropping a body is not placing it: the site tells only "moved", with no cleaned or kind
        // event, and still a checkpoint follows.
        site.deadBodies[0].onDrop!.Invoke(site.deadBodies[0]);
        Assert.Equal(new[] { "moved" }, told);
        game.Host.StepSecondsOf(GamePlay.CheckpointIntervalSeconds + 0.1);
        Assert.Equal(1, checkpoints);
    }

    [Fact]
    public void Each_mop_stroke_over_a_sites_stain_is_told_once_and_counted_in_the_runs_tally()
    {
        using var world = new PlayerWorld(new SitePlan(Litter: 0, Stains: 0, Bodies: 0));
        Site site = world.Game.Sites[0];
        // The plan has no stains, so this one is put under the site's own items before Start; the
        // site then tells of its strokes and its cleaning.
        Stain stain = world.AddStain(alpha: 1f, parent: site.siteAllItems!.Transform);
        var told = Record(site);
        world.Start();
        world.Choose(world.Interaction.mop);
        world.Host.Step();

        world.Interaction.Mopping(true);
        world.Host.StepSecondsOf(0.6);
        Assert.Equal(0.8f, stain.material!.Color.A, 1e-4f);
        Assert.Equal(new[] { "stroke" }, told);
        Assert.Equal(1, world.GamePlay.tally.strokes);
        world.Host.StepSecondsOf(0.6);
        Assert.Equal(2, world.GamePlay.tally.strokes);
        // The third stroke must finish the stain, although at 0.2 a stroke alpha would need five
        // to reach zero. The condition is the stain going inactive, not a fixed time.
        world.StepUntil("the third stroke to wipe the stain", () => !stain.GameObject.ActiveSelf, 60);
        world.Interaction.Mopping(false);
        Assert.Equal(3, world.GamePlay.tally.strokes);
        Assert.Equal(new[] { "stroke", "stroke", "stroke", "cleaned Blood", "kind Blood" }, told);
    }

    /// <summary>
    /// Turns each event into a word, in the order raised. Handlers drop the arguments that the
    /// tests don't compare, such as the site itself.
    /// </summary>
    private static List<string> Record(Site site)
    {
        var told = new List<string>();
        site.ItemCleaned += (_, kind, _) => told.Add("cleaned " + kind);
        site.KindCleared += (_, kind) => told.Add("kind " + kind);
        site.KeyFound += _ => told.Add("key");
        site.BodyMoved += _ => told.Add("moved");
        site.StainStroked += _ => told.Add("stroke");
        return told;
    }
}

/*
 * Checks the counting rules of a single site: rewards, the ad offer, completion, recorded body
 * places, objective texts and the highlight. Each test starts a GameFixture with a plan that keeps
 * only the kinds it needs, then acts on the first site through its callbacks or methods. Counters
 * and offers are read straight after the call; only the objective text and the highlight need
 * stepped time.
 */
using Scrubdown.Engine;
using Scrubdown.Game;

namespace Scrubdown.Game.Tests.Gameplay;

public sealed class SiteTests
{
    [Theory]
    [InlineData(10, 2)]
    [InlineData(7, 2)]
    [InlineData(3, 1)]
    public void A_blood_reward_cleans_a_fifth_of_the_stains_rounded_up(int stains, int cleanedByReward)
    {
        using var game = new GameFixture(new SitePlan(Litter: 0, Stains: stains, Bodies: 0)).Start();
        Site site = game.Sites[0];
        Assert.False(site.adPlacer!.activateAds);
        game.CleanStains(site, 1);
        Assert.True(site.adPlacer.activateAds);

        site.Clean20PercentBlood();
        // The 1 is the stain cleaned by hand before the reward. A fifth is rounded up: 7 / 5 = 1.4
        // gives 2, and 3 / 5 = 0.6 gives 1. The reward also resets the ad counter and withdraws
        // the offer.
        Assert.Equal(1 + cleanedByReward, site.stainCleaned);
        Assert.Equal(0, site.stainCounterForAD);
        Assert.False(site.adPlacer.activateAds);
        // Counting the hidden stains checks the counter against the objects themselves.
        Assert.Equal(1 + cleanedByReward, site.stains.Count(s => !s.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_offer_switches_on_at_five_percent_cleaned_by_hand()
    {
        // With 40 litters, one is 2.5% and two are exactly 5%, so the limit itself already
        // switches the offer on.
        using var game = new GameFixture(new SitePlan(Litter: 40, Stains: 0, Bodies: 0)).Start();
        Site site = game.Sites[0];
        site.litters[0].onCollect!.Invoke(site.litters[0]);
        Assert.False(site.adPlacer!.activateAds);
        site.litters[1].onCollect!.Invoke(site.litters[1]);
        Assert.True(site.adPlacer.activateAds);
    }

    [Fact]
    public void A_reward_on_the_last_stain_completes_the_kind_and_reports_it()
    {
        using var game = new GameFixture(new SitePlan(Litter: 0, Stains: 1, Bodies: 0)).Start();
        // Sending is switched on before the reward, because the completion is checked through the
        // logged event.
        ZelkAnalysisManager.Instance.sendAnalytics = true;
        Site site = game.Sites[0];
        // A fifth of one stain rounds up to 1, so the reward alone finishes the site, and with no
        // litter or bodies the key turns up too.
        site.Clean20PercentBlood();
        Assert.True(site.IsStainCleaned());
        Assert.True(site.nextDoorKey!.GameObject.ActiveSelf);
        Assert.True(game.Host.Logged("Zelk_Site_1_All_blood_removed"));
    }

    [Fact]
    public void A_litter_callback_raised_twice_counts_once_and_the_last_litter_reports_without_the_key()
    {
        using var game = new GameFixture(new SitePlan(Litter: 2, Stains: 1, Bodies: 0)).Start();
        ZelkAnalysisManager.Instance.sendAnalytics = true;
        Site site = game.Sites[0];
        Litter first = site.litters[0];
        // The callback is copied before use because the first call may remove it from the litter.
        // The second call goes through whatever the field then holds, and the count must stay at
        // 1.
        Action<Litter> handler = first.onCollect!;
        handler(first);
        first.onCollect?.Invoke(first);
        Assert.Equal(1, site.litterCollected);
        site.litters[1].onCollect!.Invoke(site.litters[1]);
        Assert.True(game.Host.Logged("Zelk_Site_1_All_litters_collected"));
        // The stain is still there, so the litter is reported complete while the site is not.
        Assert.False(site.nextDoorKey!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Each_drop_overwrites_the_bodys_recorded_place()
    {
        using var game = new GameFixture(new SitePlan(Litter: 0, Stains: 0, Bodies: 1)).Start();
        Site site = game.Sites[0];
        DeadBody body = site.deadBodies[0];
        body.Transform.Position = new System.Numerics.Vector3(3, 1, 2);
        body.onDrop!.Invoke(body);
        Assert.Equal(3f, site.dataBase.deadBodyData[0].position.x);
        body.Transform.Position = new System.Numerics.Vector3(-1, 0, 0);
        body.onDrop!.Invoke(body);
        Assert.Equal(-1f, site.dataBase.deadBodyData[0].position.x);
        // The body and the site share one record, so a drop must update that object in place;
        // replacing it on one side would part them.
        Assert.Same(body.savedData, site.dataBase.deadBodyData[0]);
    }

    [Fact]
    public void Objective_texts_are_handed_out_in_turn()
    {
        using var game = new GameFixture(new SitePlan(Litter: 0, Stains: 1, Bodies: 0)).Start();
        Site site = game.Sites[0];
        // The key turning up hands out the site's next text.
        game.CleanStains(site, 1);
        game.Host.Step(200);
        Assert.Equal("Find the key", game.Objectives.objectiveText!.Value);
        // The first text went out at the start and the second with the key, so the next call gives
        // the third and the one after wraps round to the first.
        Assert.Equal("Third text", site.GetObjectiveInfo());
        Assert.Equal("Clean up the mess", site.GetObjectiveInfo());
    }

    [Fact]
    public void A_highlight_without_stain_materials_still_runs_its_six_seconds()
    {
        using var game = new GameFixture(new SitePlan(Litter: 0, Stains: 2, Bodies: 0)).Start();
        Site site = game.Sites[0];
        site.HighLightObjects();
        Assert.True(site.highlighter!.Enabled);
        // The two steps bracket the six seconds: still on at 5.9 s, off by 6.1 s.
        game.Host.StepSecondsOf(5.9);
        Assert.True(site.highlighter.Enabled);
        game.Host.StepSecondsOf(0.2);
        Assert.False(site.highlighter.Enabled);
        Assert.True(game.Host.Logged("Stains: 2"));
    }
}

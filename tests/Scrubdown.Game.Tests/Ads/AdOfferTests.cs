/*
 * Checks the rewarded offers a player meets on a site: when their markers appear, what watching or
 * abandoning the ad pays, and which marker is shown. Each test builds a small site with
 * GameFixture, puts an ad rig on the same host, and starts the fixture before the rig. Cleaning a
 * stain activates the offers; the site's placer then updates the markers at intervals, so tests
 * wait before reading them. Touching a marker opens the panel, and the reward is paid once the ad
 * has run its countdown and closed.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Ads;

public class AdOfferTests
{
    [Fact]
    public void A_blood_offer_through_the_marker_and_panel_cleans_a_fifth_of_the_stains()
    {
        using var fixture = new GameFixture(new SitePlan(Litter: 2, Stains: 10, Bodies: 1));
        using var rig = new AdRig(host: fixture.Host);
        fixture.Start();
        Site site = fixture.Sites[0];
        UIManager ui = fixture.Ui;
        ui.rewardedADPanel = new GameObject("RewardedPanel");
        ui.rewardedADPanel.SetActive(false);
        ui.rewardedTitleText = new GameObject("RewardedTitle", ui.rewardedADPanel.Transform).AddComponent<Text>();
        ui.rewardedDescText = new GameObject("RewardedDesc", ui.rewardedADPanel.Transform).AddComponent<Text>();

        var marker = new GameObject("BloodMarker");
        // Ten units away, the marker cannot touch the player at the origin until the test moves
        // the player onto it.
        marker.Transform.Position = new Vector3(10f, 0f, 0f);
        marker.AddComponent<BoxCollider>().IsTrigger = true;
        marker.AddComponent<AdPlayPoint>().aDType = ADType.CleanBlood;
        site.adPlacer!.adForBlood.Add(marker);
        var player = new GameObject("Player") { Tag = "Player" };
        player.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        player.AddComponent<Rigidbody>().IsKinematic = true;

        rig.Start();
        rig.Wait(3);
        // Before any stain has been cleaned the offer stays hidden.
        Assert.False(marker.ActiveSelf);

        fixture.CleanStains(site, 1);
        Assert.True(site.adPlacer.activateAds);
        rig.Wait(1);
        Assert.True(marker.ActiveSelf);

        player.Transform.Position = marker.Transform.Position;
        // The physics needs a few frames to notice the overlap and raise the trigger that opens
        // the panel.
        rig.Host.Step(3);
        Assert.True(ui.rewardedADPanel.ActiveSelf);
        Assert.Equal("Blood Stain Removal", ui.rewardedTitleText.Value);
        Assert.Equal("Want to clean 20% of blood? Watch an AD and done it instantly!", ui.rewardedDescText.Value);

        fixture.GamePlay.ShowRewardedAD();
        rig.Host.Step(2);
        Assert.Equal(AdFormat.Rewarded, rig.Network.FullscreenShowing);
        // The rewarded countdown lasts 3 seconds in the rig, so 3.5 seconds earns the reward
        // before the ad is closed.
        rig.Wait(3.5);
        rig.Network.CloseFullscreen();
        rig.Host.Step(3);

        Assert.False(ui.rewardedADPanel.ActiveSelf);
        // One stain was cleaned by hand and the ad adds a fifth of the site's ten, 2, which makes
        // 3.
        Assert.Equal(1 + 2, site.stainCleaned);
        Assert.False(site.adPlacer.activateAds);
        rig.Wait(1);
        Assert.False(marker.ActiveSelf);
    }

    [Fact]
    public void An_offer_closed_early_pays_nothing_and_keeps_the_panel_open()
    {
        using var fixture = new GameFixture(new SitePlan(Litter: 5, Stains: 2, Bodies: 1));
        using var rig = new AdRig(host: fixture.Host);
        fixture.Start();
        Site site = fixture.Sites[0];
        fixture.Ui.rewardedADPanel = new GameObject("RewardedPanel");
        rig.Start();
        rig.Wait(2.5);

        site.adPlacer!.ShowAdPanel(ADType.CollectLitter);
        site.adPlacer.ShowAd();
        // Two frames are far short of the 3-second countdown, so closing now earns no reward.
        rig.Host.Step(2);
        rig.Network.CloseFullscreen();
        rig.Host.Step(3);

        Assert.Equal(0, site.litterCollected);
        Assert.True(fixture.Ui.rewardedADPanel.ActiveSelf);
    }

    [Fact]
    public void Only_the_offer_marker_nearest_the_player_shows_and_of_two_as_near_the_first()
    {
        using var fixture = new GameFixture(new SitePlan(Litter: 2, Stains: 10, Bodies: 1));
        using var rig = new AdRig(host: fixture.Host);
        fixture.Start();
        Site site = fixture.Sites[0];
        var player = new GameObject("Player");
        fixture.Ui.playerInteraction = player.AddComponent<PlayerInteraction>();
        // With the player at the origin, the markers at 10 and -10 are equally near. The order in
        // which they join the list settles the tie, so these calls must keep their order.
        GameObject far = Marker(site, "Far", 30f);
        GameObject tiedFirst = Marker(site, "TiedFirst", 10f);
        GameObject middle = Marker(site, "Middle", 20f);
        GameObject tiedSecond = Marker(site, "TiedSecond", -10f);
        rig.Start();
        rig.Wait(3);
        fixture.CleanStains(site, 1);
        rig.Wait(1);

        Assert.Equal([false, true, false, false], new[] { far.ActiveSelf, tiedFirst.ActiveSelf, middle.ActiveSelf, tiedSecond.ActiveSelf });

        // The markers are placed again every half second; two as near stay in their order each time.
        rig.Wait(AdPlacer.PlacementIntervalSeconds);
        Assert.True(tiedFirst.ActiveSelf);
        Assert.False(tiedSecond.ActiveSelf);

        // From 26 the distances are 4 to Far, 6 to Middle, 16 to TiedFirst and 36 to TiedSecond.
        // The final assertion expects the site's own list in that order, so placement reorders it
        // in place.
        player.Transform.Position = new Vector3(26f, 0f, 0f);
        rig.Wait(1);

        Assert.Equal([true, false, false, false], new[] { far.ActiveSelf, tiedFirst.ActiveSelf, middle.ActiveSelf, tiedSecond.ActiveSelf });
        Assert.Equal([far, middle, tiedFirst, tiedSecond], site.adPlacer!.adForBlood);
    }

    private static GameObject Marker(Site site, string name, float x)
    {
        var marker = new GameObject(name);
        marker.Transform.Position = new Vector3(x, 0f, 0f);
        marker.AddComponent<AdPlayPoint>().aDType = ADType.CleanBlood;
        site.adPlacer!.adForBlood.Add(marker);
        return marker;
    }
}

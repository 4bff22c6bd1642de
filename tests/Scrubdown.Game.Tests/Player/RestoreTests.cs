/*
 * Checks how saved site progress is laid over a freshly built scene, and what a later reset does
 * to both. Each test builds a GameFixture from two SitePlans and stores a SiteData under a site's
 * name before calling game.Start(), because the restored state is read straight afterwards. The
 * assertions compare three things that must agree: the site's counters, the scene objects' active
 * state or position, and the entries in the site's dataBase.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game;

namespace Scrubdown.Game.Tests.Player;

public sealed class RestoreTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(1)]
    public void Saved_lists_longer_or_shorter_than_the_scene_are_aligned_by_index(int savedCount)
    {
        using var game = new GameFixture(new SitePlan(Litter: 3, Stains: 0, Bodies: 2), new SitePlan(0, 0, 0));
        var saved = new SiteData();
        for (int i = 0; i < savedCount; i++)
        {
            // With five entries, indexes 0, 3 and 4 are marked collected, but the scene has only
            // three litters, so just index 0 may count. With one entry, index 0 is the sole one.
            // Both cases therefore expect litterCollected to be 1.
            saved.litterData.Add(new LitterData { isCollected = i == 0 || i >= 3 });
            // X carries the index (body 0 at 10, body 1 at 11), so a body given the wrong entry
            // shows up in its position.
            saved.deadBodyData.Add(new DeadBodyData { isCollected = false, position = new Vector3(i + 10f, 0f, 0f), rotaion = Quaternion.Identity });
        }

        SaveData.SaveSiteProgress("Site_0", saved);
        game.Start();
        Site site = game.Sites[0];

        Assert.Equal(3, site.dataBase.litterData.Count);
        Assert.Equal(2, site.dataBase.deadBodyData.Count);
        Assert.Equal(1, site.litterCollected);
        Assert.False(site.litters[0].GameObject.ActiveSelf);
        Assert.True(site.litters[1].GameObject.ActiveSelf);
        Assert.True(site.litters[2].GameObject.ActiveSelf);
        Assert.Equal(10f, site.deadBodies[0].Transform.Position.X);
        // Runs only for savedCount 1, at indexes 1 and 2: a litter without a saved entry must have
        // its own savedData object in the record, so that later changes to the litter reach the
        // list.
        for (int i = savedCount; i < 3; i++)
        {
            Assert.Same(site.litters[i].savedData, site.dataBase.litterData[i]);
        }

        if (savedCount < 2)
        {
            Assert.Same(site.deadBodies[1].savedData, site.dataBase.deadBodyData[1]);
        }
        else
        {
            Assert.Equal(11f, site.deadBodies[1].Transform.Position.X);
        }
    }

    [Fact]
    public void Placed_bodies_of_a_finished_site_go_onto_the_bed_and_its_items_are_hidden()
    {
        using var game = new GameFixture(new SitePlan(Litter: 2, Stains: 1, Bodies: 2), new SitePlan(0, 0, 0));
        var saved = new SiteData { siteCleared = true };
        saved.deadBodyData.Add(new DeadBodyData { isCollected = true });
        saved.deadBodyData.Add(new DeadBodyData { isCollected = true });
        SaveData.SaveSiteProgress("Site_0", saved);
        SaveData.Level = 1;
        game.Start();

        Assert.Equal(2, game.GamePlay.cargoBed!.deadBodiesIndex);
        Assert.False(game.Sites[0].siteAllItems!.ActiveSelf);
        // The scene has two litters but no litter entries were saved, so the counter stays at 0
        // even though the site is marked cleared.
        Assert.Equal(0, game.Sites[0].litterCollected);
    }

    [Fact]
    public void Torture_objects_saved_as_taken_on_another_site_count_and_vanish_on_that_site()
    {
        using var game = new GameFixture(new SitePlan(0, 0, 0), new SitePlan(0, 0, 0));
        Site other = game.Sites[1];
        var objects = new TortureObject[2];
        for (int i = 0; i < 2; i++)
        {
            // The objects hang under the second site's item root and the test never registers them
            // with the site, so the counts below rest on what the game does by itself.
            objects[i] = new GameObject($"Pliers{i}", other.siteAllItems!.Transform).AddComponent<TortureObject>();
        }

        var saved = new SiteData();
        saved.tortureObjectData.Add(new TortureObjectData { isCollected = true });
        saved.tortureObjectData.Add(new TortureObjectData { isCollected = false });
        SaveData.SaveSiteProgress("Site_1", saved);
        game.Start();

        // The first site is the current one, so a count that went to the current site instead of
        // the owning one would fail the next two checks.
        Assert.Same(game.Sites[0], game.GamePlay.currentSite);
        Assert.Equal(1, other.tortureObjectsCollected);
        Assert.Equal(0, game.Sites[0].tortureObjectsCollected);
        game.Host.AdvanceRealTime(0.5);
        game.Host.Step();

        Assert.False(objects[0].GameObject.ActiveSelf);
        Assert.True(objects[1].GameObject.ActiveSelf);
        Assert.True(objects[0].savedData.isCollected);
        Assert.True(other.dataBase.tortureObjectData[0].isCollected);
        Assert.False(game.Host.Logged("-1"));
        // Checked again after the delay, because hiding the taken object must not count it a
        // second time.
        Assert.Equal(1, other.tortureObjectsCollected);
    }

    [Fact]
    public void A_reset_clears_the_record_and_leaves_the_scene_alone()
    {
        using var game = new GameFixture(new SitePlan(Litter: 2, Stains: 1, Bodies: 1), new SitePlan(0, 0, 0));
        var saved = new SiteData { keyCollected = true };
        saved.litterData.Add(new LitterData { isCollected = true });
        saved.stainData.Add(new StainData { isCleaned = true });
        saved.deadBodyData.Add(new DeadBodyData { isCollected = false, position = new Vector3(4f, 0f, 1f), rotaion = Quaternion.Identity });
        SaveData.SaveSiteProgress("Site_0", saved);
        game.Start();
        Site site = game.Sites[0];

        site.ResetProgress();
        Assert.All(site.dataBase.litterData, e => Assert.False(e.isCollected));
        Assert.All(site.dataBase.stainData, e => Assert.False(e.isCleaned));
        Assert.False(site.dataBase.keyCollected);
        // Only the progress flags are cleared; the body keeps its saved position of 4. The counter
        // and the hidden litter below also keep their restored state, since the reset touches the
        // record alone.
        Assert.Equal(4f, site.dataBase.deadBodyData[0].position.x);
        Assert.Equal(1, site.litterCollected);
        Assert.False(site.litters[0].GameObject.ActiveSelf);
    }
}

/*
 * Runs started games built from small site plans and cleans stains by invoking their onClean
 * callbacks by hand. The results are read from the progress rows, the site state and the host's
 * log lines. Wall and floor stains are picked by their surface, because each kind fills its own
 * row while the site is clean only when both are done. ZelkAnalysisManager.Instance and
 * SaveData.Level are static, so each test sets what it needs at the point its run depends on it.
 * The last two tests need no game and check only how GamePlaySites.Rows titles and orders rows.
 */
using Scrubdown.Game;

namespace Scrubdown.Game.Tests.Gameplay;

/// <summary>A site with stains on the floor and on upright faces shows each kind in its own row.</summary>
public sealed class WallBloodRowTests
{
    private static GameFixture WithWallStains()
    {
        // Two floor stains and two wall stains, so one cleaned stain moves its own row by 1/2, the
        // 50% asserted below.
        var plan = new SitePlan(Litter: 0, Stains: 2, Bodies: 0)
        {
            WallStains = 2,
            Rows = new[] { ProgressBarType.Blood, ProgressBarType.WallBlood },
        };
        return new GameFixture(plan, new SitePlan()).Start();
    }

    [Fact]
    public void Wall_stains_fill_the_wall_blood_row_and_floor_stains_the_blood_row()
    {
        using GameFixture game = WithWallStains();
        Site site = game.Sites[0];
        ProgressObject blood = game.Ui.progressObjects.Single(r => r.type == ProgressBarType.Blood);
        ProgressObject wall = game.Ui.progressObjects.Single(r => r.type == ProgressBarType.WallBlood);

        Stain wallStain = site.stains.First(s => s.surface == StainSurface.Wall);
        // The callback takes the stain itself as its argument, which is how one call can be
        // credited to the row of that stain's surface.
        wallStain.onClean!.Invoke(wallStain);
        Assert.Equal("50%", wall.percentageText!.Value);
        Assert.Equal("0%", blood.percentageText!.Value);

        Stain floorStain = site.stains.First(s => s.surface == StainSurface.Floor);
        floorStain.onClean!.Invoke(floorStain);
        Assert.Equal("50%", blood.percentageText.Value);
        Assert.Equal("50%", wall.percentageText.Value);
        Assert.Equal(0, game.Host.LogLines.Count(l => l == "Zelk_Site_1_All_wall_blood_removed"));
    }

    [Fact]
    public void The_last_wall_stain_sends_its_event_once_and_the_site_clears_only_with_the_floor_too()
    {
        using GameFixture game = WithWallStains();
        ZelkAnalysisManager.Instance.sendAnalytics = true;
        Site site = game.Sites[0];
        // ToList takes a snapshot, so the loop holds even if a clean handler changes site.stains.
        foreach (Stain stain in site.stains.Where(s => s.surface == StainSurface.Wall).ToList())
        {
            stain.onClean!.Invoke(stain);
        }

        Assert.Equal(1, game.Host.LogLines.Count(l => l == "Zelk_Site_1_All_wall_blood_removed"));
        // With 2 of 2 wall stains and 0 of 2 floor stains done, the blood event must wait: it
        // stands for the stains of both surfaces.
        Assert.Equal(0, game.Host.LogLines.Count(l => l == "Zelk_Site_1_All_blood_removed"));
        Assert.False(site.IsStainCleaned());

        foreach (Stain stain in site.stains.Where(s => s.surface == StainSurface.Floor).ToList())
        {
            stain.onClean!.Invoke(stain);
        }

        Assert.True(site.IsStainCleaned());
        Assert.Equal(1, game.Host.LogLines.Count(l => l == "Zelk_Site_1_All_blood_removed"));
        // Counted again after the floor is done, since later cleaning must not repeat the wall
        // event.
        Assert.Equal(1, game.Host.LogLines.Count(l => l == "Zelk_Site_1_All_wall_blood_removed"));
    }

    [Fact]
    public void A_last_site_finished_by_a_wall_stain_completes_the_run_once_after_both_of_its_stain_events()
    {
        var plan = new SitePlan(Litter: 0, Stains: 1, Bodies: 0)
        {
            WallStains = 1,
            Rows = new[] { ProgressBarType.Blood, ProgressBarType.WallBlood },
        };
        var empty = new SitePlan(Litter: 0, Stains: 0, Bodies: 0);
        // Three empty sites come first, so the plan under test has index 3, while its events count
        // from one and say Site_4.
        using var game = new GameFixture(empty, empty, empty, plan);
        // Set before Start so that the run opens on the fourth site.
        SaveData.Level = 3;
        game.Start();
        ZelkAnalysisManager.Instance.sendAnalytics = true;
        Site site = game.Sites[3];
        Stain floor = site.stains.Single(s => s.surface == StainSurface.Floor);
        floor.onClean!.Invoke(floor);
        Stain wall = site.stains.Single(s => s.surface == StainSurface.Wall);
        wall.onClean!.Invoke(wall);

        List<string> lines = game.Host.LogLines.ToList();
        Assert.Equal(1, lines.Count(l => l == "Level_completed"));
        Assert.True(game.GamePlay.completePanel!.ActiveSelf);
        int wallEvent = lines.IndexOf("Zelk_Site_4_All_wall_blood_removed");
        int bloodEvent = lines.IndexOf("Zelk_Site_4_All_blood_removed");
        // IndexOf gives -1 for a line that is absent. The first test rules that out for the wall
        // event, and being greater than it rules it out for the blood event.
        Assert.True(wallEvent >= 0 && bloodEvent > wallEvent, string.Join("\n", lines));
    }

    [Theory]
    [InlineData(ProgressBarType.WallBlood, "Wall blood")]
    [InlineData(ProgressBarType.Blood, "Blood")]
    public void The_rows_are_titled_as_the_job_files_know_them(ProgressBarType type, string title)
        => Assert.Equal(title, GamePlaySites.Rows(new[] { type }).Single().title);

    [Fact]
    public void A_wall_blood_row_comes_after_the_blood_row_by_default()
    {
        // The types are passed out of order on purpose: the rows must follow the fixed order, not
        // the caller's.
        List<ProgressElements> rows = GamePlaySites.Rows(new[] { ProgressBarType.DeadBody, ProgressBarType.WallBlood, ProgressBarType.Blood });
        Assert.Equal(new[] { ProgressBarType.Blood, ProgressBarType.WallBlood, ProgressBarType.DeadBody }, rows.Select(r => r.type));
    }
}

using Scrubdown.Game;

namespace Scrubdown.Game.Tests.Gameplay;

/// <summary>A site with stains on the floor and on upright faces shows each kind in its own row.</summary>
public sealed class WallBloodRowTests
{
    private static GameFixture WithWallStains()
    {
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
        foreach (Stain stain in site.stains.Where(s => s.surface == StainSurface.Wall).ToList())
        {
            stain.onClean!.Invoke(stain);
        }

        Assert.Equal(1, game.Host.LogLines.Count(l => l == "Zelk_Site_1_All_wall_blood_removed"));
        Assert.Equal(0, game.Host.LogLines.Count(l => l == "Zelk_Site_1_All_blood_removed"));
        Assert.False(site.IsStainCleaned());

        foreach (Stain stain in site.stains.Where(s => s.surface == StainSurface.Floor).ToList())
        {
            stain.onClean!.Invoke(stain);
        }

        Assert.True(site.IsStainCleaned());
        Assert.Equal(1, game.Host.LogLines.Count(l => l == "Zelk_Site_1_All_blood_removed"));
        Assert.Equal(1, game.Host.LogLines.Count(l => l == "Zelk_Site_1_All_wall_blood_removed"));
    }

    [Theory]
    [InlineData(ProgressBarType.WallBlood, "Wall blood")]
    [InlineData(ProgressBarType.Blood, "Blood")]
    public void The_rows_are_titled_as_the_job_files_know_them(ProgressBarType type, string title)
        => Assert.Equal(title, GamePlaySites.Rows(new[] { type }).Single().title);

    [Fact]
    public void A_wall_blood_row_comes_after_the_blood_row_by_default()
    {
        List<ProgressElements> rows = GamePlaySites.Rows(new[] { ProgressBarType.DeadBody, ProgressBarType.WallBlood, ProgressBarType.Blood });
        Assert.Equal(new[] { ProgressBarType.Blood, ProgressBarType.WallBlood, ProgressBarType.DeadBody }, rows.Select(r => r.type));
    }
}

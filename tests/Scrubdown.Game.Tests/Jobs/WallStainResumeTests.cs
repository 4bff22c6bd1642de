/*
 * Plays the kiosk-walls job twice over one data folder, so that the second host resumes from what
 * the first one saved. The first run wipes one wall stain away and another partly, and its host is
 * disposed before the second starts. The resumed scene is then checked on the stains, the site's
 * counts and the progress row shown to the player.
 */
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Jobs;

/// <summary>A job with wall stains saved mid-way and started again: a wiped wall stain stays wiped, as a mopped floor stain does.</summary>
public sealed class WallStainResumeTests : IDisposable
{
    private readonly string data = JobFixtures.NewFolder();

    public void Dispose() => JobFixtures.EndTest(data);

    // The job without its bot, one frame in.
    private TestHost Start()
    {
        TestHost host = JobAutoplayTests.StartJob("kiosk-walls", data, autoplay: false);
        host.Step();
        return host;
    }

    /// <summary>
    /// Keeps the order of site.stains, so index 0 and 1 mean the same two stains in both runs.
    /// </summary>
    private static List<Stain> WallStains(Site site) => site.stains.Where(s => s.surface == StainSurface.Wall).ToList();

    [Fact]
    public void A_wiped_wall_stain_stays_wiped_and_a_half_wiped_one_comes_back_whole_like_a_floor_stain()
    {
        // Done before the first Start, which is given this folder, and once for both runs.
        JobFixtures.DropMod(data, "kiosk-walls");
        using (TestHost host = Start())
        {
            Site shop = GamePlayScene.Current!.Sites[0].Site;
            List<Stain> walls = WallStains(shop);
            Assert.True(walls.Count >= 2);
            walls[0].sprayed = true;
            // Faded to 0.7 beforehand so that a single wipe is enough to clear it; the second
            // stain keeps its own alpha and is left at 0.8 after its wipe.
            walls[0].material!.Color = walls[0].material!.Color.WithAlpha(0.7f);
            Assert.True(walls[0].Wipe());
            walls[1].sprayed = true;
            Assert.True(walls[1].Wipe());
            // Gives the wipes time to play out, so the asserts see their end state.
            host.StepSecondsOf(2.5);
            Assert.False(walls[0].GameObject.ActiveSelf);
            Assert.Equal(0.8f, walls[1].material!.Color.A, 1e-3f);
        }

        using (TestHost resumed = Start())
        {
            Site shop = GamePlayScene.Current!.Sites[0].Site;
            List<Stain> walls = WallStains(shop);
            Assert.False(walls[0].GameObject.ActiveSelf);
            Assert.True(walls[1].GameObject.ActiveSelf);
            Assert.False(walls[1].sprayed);
            Assert.Equal(1, shop.StainsCleanedOn(StainSurface.Wall));
            Assert.Equal(0, shop.StainsCleanedOn(StainSurface.Floor));
            ProgressObject row = UIManager.Instance!.progressObjects.Single(r => r.type == ProgressBarType.WallBlood);
            // Whole-number division, matching the text of the row: one of two wall stains gives
            // 50, one of three would give 33.
            int percent = 100 * 1 / shop.StainsOn(StainSurface.Wall);
            Assert.Equal(percent + "%", row.percentageText!.Value);
        }
    }
}

/*
 * Lets the bot play the warehouse's first site at three frame rates and checks the view at each
 * half-wiped picture. The pictures are found through the host's log: the stop condition given to
 * StepUntil reads the new lines as the game runs, and StainInSight then looks at the live world.
 * The job, the autoplay flag and the shots folder are set before the scene is loaded.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game.Tests.Jobs;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Autoplay;

/// <summary>
/// The half-wiped picture shows a stain: on a busy machine the frames are long, and a stroke already under way as the
/// bot stopped mopping wiped the rest of the stain off before the picture, which then showed a clean floor.
/// </summary>
public sealed class HalfWipedPictureTests : IDisposable
{
    private readonly string data = JobFixtures.NewFolder();

    public void Dispose()
    {
        // The folder is static, so it would carry over into the next test if it were left set.
        GamePlayScene.AutoplayShotsFolder = null;
        JobFixtures.EndTest(data);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(15)]
    [InlineData(6)]
    public void Each_half_wiped_picture_is_taken_with_a_stain_left_under_the_crosshair(int framesPerSecond)
    {
        GameStatics.ResetForNewRuntime();
        GamePlayScene.AutoplayRequested = true;
        using var host = new TestHost(framesPerSecond, data) { ThrowOnComponentException = true };
        GameSettings.Use(new GameSettings());
        GameScenes.Register(host.Runtime);
        JobCatalog.CurrentJobId = "warehouse";
        GamePlayScene.AutoplayShotsFolder = Path.Combine(data, "shots");
        host.Runtime.Scenes.LoadNow(GameScenes.GamePlay);
        GamePlayWorld world = GamePlayScene.Current!;

        int pictures = 0;
        int seen = 0;
        host.StepUntil("the bot to clear the loading dock", () =>
        {
            // The cursor lives outside the condition, so each log line is examined once, while the
            // camera and stains are still close to how the picture saw them.
            for (; seen < host.LogLines.Count; seen++)
            {
                if (host.LogLines[seen].Contains("autoplay: picture of " + AutoplayShots.StainHalfWiped + "-", StringComparison.Ordinal))
                {
                    pictures++;
                    Assert.True(StainInSight(world), $"\"{host.LogLines[seen]}\" was taken with no stain left in sight");
                }
            }

            // Level 0 is the only site looked at, which matches the Sites[0] read in StainInSight.
            // The step budget grows with the rate, 4320 at 6 Hz and 43200 at 60 Hz, both twelve
            // minutes of game time.
            return world.GamePlay.currentLevel > 0;
        }, framesPerSecond * 60 * 12);

        Assert.True(pictures > 0, "no half-wiped picture was taken on the loading dock");
        Assert.Empty(host.CaughtExceptions);
    }

    private static bool StainInSight(GamePlayWorld world)
    {
        Transform view = world.Player.Camera.Transform;
        foreach (Stain stain in world.Sites[0].Site.stains)
        {
            // A stain counts if it is active, has a material with alpha above 0.3, and lies within
            // about 18 degrees of the view's centre (cosine 0.95). Walls in between are not
            // considered.
            if (stain.GameObject.ActiveInHierarchy && stain.material is { Color.A: > 0.3f }
                && Vector3.Dot(Vector3.Normalize(stain.Transform.Position - view.Position), view.Forward) > 0.95f)
            {
                return true;
            }
        }

        return false;
    }
}

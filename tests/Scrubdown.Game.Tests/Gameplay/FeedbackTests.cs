/*
 * Checks what the player is shown for work done: row flashes, sparkles and the fanfare from
 * CleanupFeedback, the end summary, the HUD's body bar, the mop's droplets and wet streaks, and
 * the hint to move closer. Tests run a GameFixture or a PlayerWorld, trigger an item's callback or
 * a mop stroke, step the host and read the component's public state. AddFeedback builds the
 * feedback and summary by hand, on a game that has already been started. Time.TimeScale is shared
 * static state, so tests that stop it set it back to 1 before their last assertions.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Game.Tests.Player;

namespace Scrubdown.Game.Tests.Gameplay;

public sealed class FeedbackTests
{
    /// <summary>
    /// Builds the parts CleanupFeedback refers to and calls Wire last, when gamePlay, sparkle and
    /// summary are all set. The summary is handed out as well, so that a test can call Show and
    /// read its bars and texts directly.
    /// </summary>
    private static CleanupFeedback AddFeedback(GameFixture game, out CompleteSummary summary)
    {
        var feedback = new GameObject("Feedback").AddComponent<CleanupFeedback>();
        feedback.gamePlay = game.GamePlay;
        feedback.sparkle = new GameObject("Sparkle").AddComponent<ParticleSystem>();
        // Keeps the system from starting by itself, so that a positive ParticleCount can be put
        // down to a cleaned item.
        feedback.sparkle.PlayOnAwake = false;
        summary = new GameObject("Summary").AddComponent<CompleteSummary>();
        summary.stainBar = UIFactory.CreateImage(summary.Transform, "StainBar", Vector2.Zero, Vector2.Zero, Vector2.One, Color.White);
        summary.bodyBar = UIFactory.CreateImage(summary.Transform, "BodyBar", Vector2.Zero, Vector2.Zero, Vector2.One, Color.White);
        summary.litterBar = UIFactory.CreateImage(summary.Transform, "LitterBar", Vector2.Zero, Vector2.Zero, Vector2.One, Color.White);
        summary.stainCount = UIFactory.CreateText(summary.Transform, "StainCount", string.Empty, 20f, Vector2.Zero, Vector2.Zero, Vector2.One, TextAnchor.MiddleLeft, Color.White);
        summary.bodyCount = UIFactory.CreateText(summary.Transform, "BodyCount", string.Empty, 20f, Vector2.Zero, Vector2.Zero, Vector2.One, TextAnchor.MiddleLeft, Color.White);
        summary.time = UIFactory.CreateText(summary.Transform, "Time", string.Empty, 20f, Vector2.Zero, Vector2.Zero, Vector2.One, TextAnchor.MiddleLeft, Color.White);
        summary.effort = UIFactory.CreateText(summary.Transform, "Effort", string.Empty, 20f, Vector2.Zero, Vector2.Zero, Vector2.One, TextAnchor.MiddleLeft, Color.White);
        feedback.summary = summary;
        feedback.Wire();
        return feedback;
    }

    [Fact]
    public void A_wall_stain_wiped_flashes_the_wall_blood_row_not_the_blood_row()
    {
        // The site's single stain is a wall stain, so a count landing in the Blood row could only
        // come from choosing the wrong row.
        using var game = new GameFixture(new SitePlan(Litter: 0, Stains: 1, Bodies: 0) { WallStains = 1 }, new SitePlan()).Start();
        CleanupFeedback feedback = AddFeedback(game, out _);
        Stain wall = game.Sites[0].stains.Single(s => s.surface == StainSurface.Wall);
        wall.onClean!.Invoke(wall);
        game.Host.Step();
        Assert.Equal(1, feedback.DoneCounts[(int)ProgressBarType.WallBlood]);
        Assert.Equal(0, feedback.DoneCounts[(int)ProgressBarType.Blood]);
        Assert.True(feedback.FlashLeft(ProgressBarType.WallBlood) > 0f);
    }

    [Fact]
    public void Each_thing_done_gives_its_feedback_once_and_a_finished_site_one_fanfare()
    {
        using var game = new GameFixture(new SitePlan(Litter: 2, Stains: 3, Bodies: 1), new SitePlan()).Start();
        CleanupFeedback feedback = AddFeedback(game, out _);
        Site site = game.Sites[0];
        // One stain of three leaves the Blood kind unfinished, so the feedback seen here belongs
        // to the single stain and not to a cleared kind.
        game.CleanStains(site, 1);
        game.Host.Step();
        Assert.Equal(1, feedback.DoneCounts[(int)ProgressBarType.Blood]);
        Assert.True(feedback.FlashLeft(ProgressBarType.Blood) > 0f);
        Assert.True(feedback.sparkle!.ParticleCount > 0);
        // Repeats the callback of a stain already wiped. The null-conditional call allows for the
        // callback having been dropped after its first use; either way the count must stay at 1.
        Stain wiped = site.stains[0];
        wiped.onClean?.Invoke(wiped);
        Assert.Equal(1, feedback.DoneCounts[(int)ProgressBarType.Blood]);

        // Litter and stains are finished first, which leaves one body outstanding and the fanfare
        // count at 0. Placing that body completes the work and raises it to 1, without this test
        // collecting the key.
        game.CollectAllLitter(site);
        game.CleanStains(site, 2);
        Assert.Equal(0, feedback.Fanfares);
        game.PlaceAllBodies(site);
        Assert.Equal(2, feedback.DoneCounts[(int)ProgressBarType.Litter]);
        Assert.Equal(3, feedback.DoneCounts[(int)ProgressBarType.Blood]);
        Assert.Equal(1, feedback.DoneCounts[(int)ProgressBarType.DeadBody]);
        Assert.Equal(1, feedback.Fanfares);
        // The extra tenth of a second carries the clock past the end of the flash, so the time
        // left must read exactly 0.
        game.Host.StepSecondsOf(CleanupFeedback.FlashSeconds + 0.1);
        Assert.Equal(0f, feedback.FlashLeft(ProgressBarType.Blood));
    }

    [Fact]
    public void The_complete_panel_shows_the_runs_figures_with_every_bar_full_even_when_time_stands_still()
    {
        // The panel adds up both sites: 3 + 2 stains give "5/5" and 2 + 1 bodies give "3/3".
        using var game = new GameFixture(new SitePlan(Litter: 2, Stains: 3, Bodies: 2), new SitePlan(Litter: 1, Stains: 2, Bodies: 1)).Start();
        AddFeedback(game, out CompleteSummary summary);
        // Three different figures, set by hand, so that a swapped pair would show in the effort
        // text.
        game.GamePlay.tally.strokes = 17;
        game.GamePlay.tally.rinses = 2;
        game.GamePlay.tally.refills = 1;
        // Sixty-five seconds read as 1:05. The assertion checks only the start, "Time 1:0", which
        // leaves room for the frames spent finishing the sites, up to 1:09.
        game.Host.StepSecondsOf(65);
        foreach (Site site in game.Sites)
        {
            game.FinishSite(site);
            game.Host.Step();
        }

        // With scaled time stopped before Show, the bars can fill only if they don't depend on it,
        // and they have five frames to do so. The scale is restored ahead of the assertions, so a
        // failed one can't leave it at 0 for later tests.
        Time.TimeScale = 0f;
        summary.Show(game.GamePlay);
        game.Host.Step(5);
        Time.TimeScale = 1f;
        Assert.Equal(1f, summary.stainBar!.FillAmount);
        Assert.Equal(1f, summary.bodyBar!.FillAmount);
        Assert.Equal(1f, summary.litterBar!.FillAmount);
        Assert.Equal("5/5", summary.stainCount!.Value);
        Assert.Equal("3/3", summary.bodyCount!.Value);
        Assert.StartsWith("Time 1:0", summary.time!.Value, StringComparison.Ordinal);
        Assert.Equal("17 strokes · 2 rinses · 1 refills", summary.effort!.Value);
    }

    [Fact]
    public void The_bodies_row_fills_to_its_figure_while_time_stands_still()
    {
        using var game = new GameFixture(new SitePlan(Litter: 1, Stains: 0, Bodies: 2)).Start();
        ProgressObject bodyRow = game.Ui.progressObjects.Single(r => r.type == ProgressBarType.DeadBody);
        game.PlaceAllBodies(game.Sites[0]);
        // The tick and the full bar are expected as soon as PlaceAllBodies returns, with no step
        // made here. The second spent at zero time scale then checks that the bar stays at 1.
        Assert.True(bodyRow.tick!.ActiveSelf);
        Assert.Equal(1f, bodyRow.fillbar!.FillAmount);
        Time.TimeScale = 0f;
        game.Host.StepSecondsOf(1.0);
        Time.TimeScale = 1f;
        Assert.Equal(1f, bodyRow.fillbar!.FillAmount, 3);
    }

    [Fact]
    public void Each_stroke_throws_droplets_and_leaves_a_wet_streak_that_dries_away()
    {
        using var world = new PlayerWorld().Start();
        world.Choose(world.Interaction.mop);
        world.Host.Step();
        Stain stain = world.AddStain(alpha: 1f);
        MopStrokeEffects effects = world.Rig.Mope.GetComponent<MopStrokeEffects>()!;
        world.Host.Step();
        Assert.Equal(0, effects.WetStreaks);
        world.Interaction.Mopping(true);
        // Long enough for one stroke and too short for two: alpha falls once, from 1 to 0.8, and
        // one streak is left.
        world.Host.StepSecondsOf(0.6);
        world.Interaction.Mopping(false);
        Assert.Equal(0.8f, stain.material!.Color.A, 1e-4f);
        Assert.Equal(1, effects.WetStreaks);
        Assert.True(effects.droplets!.ParticleCount > 0);
        world.Host.StepSecondsOf(MopStrokeEffects.StreakSeconds + 0.1);
        Assert.Equal(0, effects.WetStreaks);
    }

    /// <summary>
    /// At 1.2 the stain is within the sweep's reach, so no hint is needed. At 3.5 it is out of
    /// reach but still counts as aimed at, and at 9 it is too far away for the hint.
    /// </summary>
    [Theory]
    [InlineData(1.2f, false)]
    [InlineData(3.5f, true)]
    [InlineData(9f, false)]
    public void Move_closer_shows_only_for_an_aimed_stain_beyond_the_sweeps_reach(float ahead, bool shown)
    {
        using var world = new PlayerWorld().Start();
        world.Choose(world.Interaction.mop);
        Stain stain = Props.Stain(world.GamePlay.currentSite.Transform, new Vector3(0f, 0f, ahead), 1f, 0f, floorY: -0.5f);
        world.GamePlay.currentSite.stains.Add(stain);
        var popup = new GameObject("MoveCloserPopup");
        // Starts hidden, so the shown case passes only if the hint itself activates the popup.
        popup.SetActive(false);
        var hint = world.Rig.Root.AddComponent<MoveCloserHint>();
        Vector3 feet = world.Rig.Root.Transform.Position;
        var eye = new GameObject("Eye");
        eye.Transform.Position = feet + new Vector3(0f, PlayerRig.EyeHeight, 0f);
        // Tilts the eye down at the stain: the angle whose tangent is the drop from eye to stain
        // over the distance ahead, in degrees. A drop equal to the distance would give 45. Without
        // this the view would pass over a stain on the floor and the popup would stay hidden at
        // every distance.
        float pitch = MathF.Atan2(eye.Transform.Position.Y - stain.Transform.Position.Y, ahead - feet.Z) * MathUtil.Rad2Deg;
        eye.Transform.EulerAngles = new Vector3(pitch, 0f, 0f);
        hint.view = eye.Transform;
        hint.mop = world.Interaction.mop;
        hint.popup = popup;
        world.Host.Step(2);
        Assert.Equal(shown, popup.ActiveSelf);
    }
}

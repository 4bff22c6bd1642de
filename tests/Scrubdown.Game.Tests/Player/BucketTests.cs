/*
 * Checks rinsing the mop, and spawning, refilling and collecting the water bucket. The tests
 * choose a tool, put a bucket, puddle or tap in the player's view, call the Interaction method
 * behind the button and step the host to see what has changed. The order matters: the view has to
 * be on the water and the host stepped before a button or popup shows, and a rinse has to run its
 * full time before the mop can clean again. A bucket's rinsesLeft and the mop's isDirty are often
 * set by hand to begin from a known state.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Player;

public sealed class BucketTests
{
    /// <summary>Looks all the way down (60°) by holding the look axis.</summary>
    private static void LookDown(PlayerWorld world)
    {
        world.Host.SetAxis("Mouse Y", -1f);
        world.Host.Step(35);
        world.Host.SetAxis("Mouse Y", 0f);
    }

    /// <summary>
    /// Takes 30 steps up against 35 down: the downward tilt stops at its limit, so the surplus
    /// steps down need no undoing.
    /// </summary>
    private static void LookLevel(PlayerWorld world)
    {
        world.Host.SetAxis("Mouse Y", 1f);
        world.Host.Step(30);
        world.Host.SetAxis("Mouse Y", 0f);
    }

    /// <summary>A bucket standing where the eyes meet the floor at the full downward tilt, full unless <paramref name="filled"/> is false.</summary>
    private static WaterBucket BucketUnderfoot(bool filled = true)
    {
        GameObject bucket = GameObject.Instantiate("WaterBucket");
        // At 60° down the line of sight drops 1.73 for each unit forward, so 0.83 forward meets
        // the floor for eyes about 1.44 above the origin. A change to the eye height or the tilt
        // limit moves this point.
        bucket.Transform.Position = new Vector3(0f, 0f, 0.83f);
        // Kinematic, so that neither gravity nor a touch from the player can shift it out of the
        // line of sight.
        bucket.GetComponent<Rigidbody>()!.IsKinematic = true;
        WaterBucket water = bucket.GetComponent<WaterBucket>()!;
        water.rinsesLeft = filled ? WaterBucket.RinsesPerFill : 0;
        return water;
    }

    [Fact]
    public void A_dirty_mop_over_an_empty_bucket_asks_for_a_fill_and_stays_dirty_until_the_bucket_is_filled()
    {
        using var world = new PlayerWorld().Start();
        Mope mope = world.Rig.Mope;
        world.Choose(world.Interaction.mop);
        // The colour and the flag are set by hand, which gives a soiled mop without wiping a stain
        // first.
        mope.brush!.Material!.Color = mope.brush.Material.Color.WithAlpha(1.02f);
        mope.isDirty = true;
        WaterBucket bucket = BucketUnderfoot(filled: false);
        LookDown(world);
        Assert.True(world.Interaction.NeedsFilling);
        Assert.True(world.Ui.fillBucketPopup!.ActiveSelf);
        Assert.False(world.Ui.cleanMopeBtn!.ActiveSelf);

        world.Interaction.CleanMope();
        // Longer than a whole rinse, so a rinse that had wrongly begun would have cleaned the mop
        // by now.
        world.Host.StepSecondsOf(3);
        Assert.True(mope.isDirty);
        Assert.Equal(0, world.GamePlay.tally.rinses);

        // Three rinses to a fill; the fourth finds the water spent and asks again.
        bucket.rinsesLeft = WaterBucket.RinsesPerFill;
        world.Host.Step(2);
        Assert.False(world.Ui.fillBucketPopup.ActiveSelf);
        for (int rinse = 1; rinse <= WaterBucket.RinsesPerFill; rinse++)
        {
            // Each rinse clears the flag, so it is set again every time round, and the 3 s wait
            // lets one rinse end before the next is asked for.
            mope.isDirty = true;
            world.Interaction.CleanMope();
            world.Host.StepSecondsOf(3);
            Assert.False(mope.isDirty, $"rinse {rinse} left the mop dirty");
        }

        mope.isDirty = true;
        world.Host.Step(2);
        Assert.True(world.Ui.fillBucketPopup.ActiveSelf);
        world.Interaction.CleanMope();
        world.Host.StepSecondsOf(3);
        Assert.True(mope.isDirty);
        // CleanMope was called five times in all; the first and last calls found no water, so only
        // the three between them may count.
        Assert.Equal(WaterBucket.RinsesPerFill, world.GamePlay.tally.rinses);
    }

    /// <summary>
    /// One stroke of the mop, about 0.6 s with the pause after it; the rinse test relies on that
    /// length to fit a stroke between its time limits.
    /// </summary>
    private static void Sweep(PlayerWorld world)
    {
        world.Interaction.Mopping(true);
        world.Host.StepSecondsOf(0.5);
        world.Interaction.Mopping(false);
        world.Host.StepSecondsOf(0.1);
    }

    [Fact]
    public void A_rinse_leaves_the_mop_dirty_for_a_second_and_unable_to_clean_until_two_and_a_half_seconds()
    {
        using var world = new PlayerWorld().Start();
        Mope mope = world.Rig.Mope;
        world.Choose(world.Interaction.mop);
        mope.brush!.Material!.Color = mope.brush.Material.Color.WithAlpha(1.02f);
        mope.isDirty = true;
        WaterBucket bucket = BucketUnderfoot();
        Stain stain = world.AddStain(alpha: 1f);
        LookDown(world);
        Assert.True(world.Ui.cleanMopeBtn!.ActiveSelf);

        world.Interaction.CleanMope();
        double rinsedAt = world.Host.Runtime.Clock.GameTime;
        // Seconds of game time since the rinse began; the waits below are worked out from it, so
        // the time spent turning the view is counted too.
        double Since() => world.Host.Runtime.Clock.GameTime - rinsedAt;
        world.Host.Step();
        // After one step the rinse has already switched the mop's collider off and hidden the
        // button, but the splash has not started.
        Assert.False(mope.collider!.Enabled);
        Assert.False(world.Ui.cleanMopeBtn.ActiveSelf);
        Assert.True(world.Interaction.mopeAnime!.GetBool("Cleaning"));
        Assert.False(bucket.particleSystem!.IsPlaying);

        LookLevel(world);
        // Steps only what is left up to 0.9 s. At 60 Hz, 31 steps have passed, about 0.52 s, so 23
        // more are taken.
        world.Host.Step((int)Math.Round((0.9 - Since()) / world.Host.StepSeconds));
        Assert.True(mope.isDirty);
        Assert.True(bucket.particleSystem.IsPlaying);

        // Goes from 0.9 s to about 1.05 s, across the one-second mark where the mop turns clean.
        world.Host.StepSecondsOf(0.15);
        Assert.False(mope.isDirty);
        Assert.Equal(0f, mope.brush.Material.Color.A, 1e-4f);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), mope.waterParticle!.StartColor);
        Assert.False(world.Interaction.mopeAnime.GetBool("Cleaning"));

        Sweep(world);
        // Guards the test itself: the stroke has to end after the mop is clean but before its
        // collider returns, or the untouched stain below would prove nothing.
        Assert.InRange(Since(), 1.5, 2.4);
        Assert.False(mope.collider.Enabled);
        Assert.Equal(1f, stain.material!.Color.A);

        // Stops at 2.45 s, and the 0.1 s after it crosses the 2.5 s mark where the collider comes
        // back.
        world.Host.Step((int)Math.Round((2.45 - Since()) / world.Host.StepSeconds));
        Assert.False(mope.collider.Enabled);
        world.Host.StepSecondsOf(0.1);
        Assert.True(mope.collider.Enabled);
        Sweep(world);
        // The same stroke that left the stain at 1 now takes 0.2 from it, so the collider alone
        // made the difference.
        Assert.Equal(0.8f, stain.material.Color.A, 1e-4f);
    }

    [Fact]
    public void Rinsing_in_water_without_a_bucket_rinses_the_mop_without_a_splash()
    {
        using var world = new PlayerWorld().Start();
        world.Choose(world.Interaction.mop);
        BoxCollider water = Shapes.Trigger("Puddle", null, PlayerWorld.InView, new Vector3(0.4f));
        // The tag is what marks the trigger as water to rinse in; there is no WaterBucket on it,
        // so the rinse must manage without a bucket's particles.
        water.GameObject.Tag = "BucketWater";
        world.Host.Step(2);
        Assert.True(world.Ui.cleanMopeBtn!.ActiveSelf);

        world.Interaction.CleanMope();
        // The collider going off is the sign that the rinse began, and reaching this line shows
        // that the missing bucket threw nothing.
        Assert.False(world.Rig.Mope.collider!.Enabled);
    }

    [Fact]
    public void The_bucket_spawned_from_the_menu_is_carried_at_once_and_a_second_press_only_empties_the_hands()
    {
        using var world = new PlayerWorld().Start();
        world.Interaction.SpwnWaterBucket();
        WaterBucket bucket = world.Interaction.currentSceneBucket!;
        Assert.Contains(bucket.carriableObject!, world.Rig.Carry.carried);
        Assert.Equal(Layers.PlayerItems, bucket.GameObject.Layer);

        // Choosing the mop takes the bucket out of use before the second press, which must neither
        // pick it up again nor build another one.
        world.Choose(world.Interaction.mop);
        world.Interaction.SpwnWaterBucket();
        Assert.Empty(world.Rig.Carry.carried);
        Assert.True(world.Interaction.emptyHands!.ActiveSelf);
        Assert.Single(GameObject.FindObjectsOfType<WaterBucket>());
        Assert.Equal(2, world.Sent("Water_Bucket_clk"));
    }

    [Fact]
    public void The_first_bucket_asked_for_is_the_one_built_with_the_scene_and_one_asked_for_after_it_is_gone_is_built_then()
    {
        using var world = new PlayerWorld().Start();
        // The spare sits under an inactive holder, so only the search that includes inactive
        // objects finds it and the plain search below finds none.
        WaterBucket spare = Assert.Single(GameObject.FindObjectsOfType<WaterBucket>(includeInactive: true));
        Assert.Empty(GameObject.FindObjectsOfType<WaterBucket>());
        GameObject holder = spare.Transform.Parent!.GameObject;
        Assert.False(holder.ActiveSelf);

        world.Interaction.SpwnWaterBucket();
        Assert.Same(spare, world.Interaction.currentSceneBucket);
        // The spare has to leave its holder before the holder is destroyed, because destroying a
        // parent takes its children with it.
        Assert.NotSame(holder.Transform, spare.Transform.Parent);
        Assert.True(spare.GameObject.ActiveInHierarchy);
        Assert.Contains(spare.carriableObject!, world.Rig.Carry.carried);
        world.Host.Step();
        Assert.False(holder.IsAlive());

        world.Choose(world.Interaction.mop);
        GameObject.Destroy(spare.GameObject);
        // Destruction is carried out by a step, so without this one the old bucket could still be
        // found and handed out again.
        world.Host.Step();
        world.Interaction.SpwnWaterBucket();
        WaterBucket second = world.Interaction.currentSceneBucket!;
        Assert.NotSame(spare, second);
        Assert.Contains(second.carriableObject!, world.Rig.Carry.carried);
    }

    [Fact]
    public void A_bucket_refilled_at_the_tap_stands_at_its_mark_frozen_without_a_collider_for_four_seconds()
    {
        using var world = new PlayerWorld().Start();
        WaterTap tap = world.AddSolid<WaterTap>("Tap", PlayerWorld.InView);
        var mark = new GameObject("BucketMark");
        mark.Transform.Position = new Vector3(0.7f, 0.2f, 1.2f);
        mark.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        tap.bucketPosition = mark.Transform;
        tap.waterParticle = new GameObject("RunningWater");
        tap.waterParticle.SetActive(false);
        // The bucket is in the player's hands when the tap comes into view, and the refill has to
        // take it from them and stand it at the mark.
        world.Interaction.SpwnWaterBucket();
        WaterBucket bucket = world.Interaction.currentSceneBucket!;
        world.Host.Step();
        Assert.True(world.Ui.refilBtn!.ActiveSelf);

        world.Interaction.Refill();
        Rigidbody rb = bucket.GetComponent<Rigidbody>()!;
        Collider collider = bucket.GetComponent<Collider>()!;
        Assert.Empty(world.Rig.Carry.carried);
        Assert.Equal(mark.Transform.Position, bucket.Transform.Position);
        Assert.True(rb.IsKinematic);
        Assert.False(collider.Enabled);
        Assert.True(tap.waterParticle.ActiveSelf);
        // Checked before any step, while the trigger is still pending; an animator update would
        // use it up.
        Assert.True(bucket.GetComponent<Animator>()!.IsTriggerPending("Fill"));

        // At 3.9 s the filling must still be going on with the water already clean; the 0.15 s
        // further on crosses the 4 s mark, where physics, collider and tap all change back.
        world.Host.StepSecondsOf(3.9);
        Assert.Equal(mark.Transform.Position.X, bucket.Transform.Position.X, 1e-4f);
        Assert.Equal(mark.Transform.Position.Y, bucket.Transform.Position.Y, 1e-4f);
        Assert.True(rb.IsKinematic);
        Assert.False(collider.Enabled);
        Assert.True(tap.waterParticle.ActiveSelf);
        Assert.Equal(bucket.cleanColor, bucket.bucketWater!.Material!.Color);

        world.Host.StepSecondsOf(0.15);
        Assert.False(rb.IsKinematic);
        Assert.True(collider.Enabled);
        Assert.False(tap.waterParticle.ActiveSelf);
    }

    [Fact]
    public void A_collected_bucket_goes_after_0_4_s_and_the_menu_entry_spawns_a_new_one()
    {
        using var world = new PlayerWorld().Start();
        world.Interaction.SpwnWaterBucket();
        WaterBucket first = world.Interaction.currentSceneBucket!;
        // Dropped first, so that the bucket is collected from the floor and not from the hands.
        world.Rig.Carry.Drop(1f);
        first.Collect();
        // A second call during the wait must do no harm; 0.35 s and then 0.45 s lie on either side
        // of the 0.4 s after which the bucket goes.
        first.Collect();
        world.Host.StepSecondsOf(0.35);
        Assert.True(first.IsAlive());
        world.Host.StepSecondsOf(0.1);
        Assert.False(first.IsAlive());

        world.Interaction.SpwnWaterBucket();
        Assert.NotSame(first, world.Interaction.currentSceneBucket);
        // Only the new bucket may be carried; the collected one must leave no entry behind.
        Assert.Single(world.Rig.Carry.carried);
    }
}

using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Player;

/// <summary>The rinse and refill keys act by what the hands hold and aim at, with no HUD button to read.</summary>
public sealed class RulesWithoutHudTests
{
    private static PlayerWorld WithoutButtons()
    {
        var world = new PlayerWorld();
        world.Ui.refilBtn = null;
        world.Ui.cleanMopeBtn = null;
        world.Start();
        world.Rig.Root.AddComponent<PlayerControls>().player = world.Interaction;
        return world;
    }

    [Fact]
    public void The_rinse_key_rinses_a_mop_aimed_at_water()
    {
        using PlayerWorld world = WithoutButtons();
        world.Choose(world.Interaction.mop);
        BoxCollider water = Shapes.Trigger("Puddle", null, PlayerWorld.InView, new Vector3(0.4f));
        water.GameObject.Tag = "BucketWater";
        world.Host.Step(2);
        Assert.True(world.Interaction.CanRinse);

        world.Host.TapKey(KeyCode.Q);
        world.Host.Step(2);
        Assert.Equal(1, world.GamePlay.tally.rinses);
        Assert.False(world.Rig.Mope.collider!.Enabled);
    }

    [Fact]
    public void The_rinse_key_does_nothing_with_the_bin_in_hand()
    {
        using PlayerWorld world = WithoutButtons();
        world.Choose(world.Interaction.trashBin);
        BoxCollider water = Shapes.Trigger("Puddle", null, PlayerWorld.InView, new Vector3(0.4f));
        water.GameObject.Tag = "BucketWater";
        world.Host.Step(2);
        Assert.False(world.Interaction.CanRinse);
        world.Host.TapKey(KeyCode.Q);
        world.Host.Step(2);
        Assert.Equal(0, world.GamePlay.tally.rinses);
    }

    [Fact]
    public void The_refill_key_fills_the_carried_bucket_at_a_tap_and_not_one_left_on_the_floor()
    {
        using PlayerWorld world = WithoutButtons();
        world.AddSolid<WaterTap>("Tap", PlayerWorld.InView);
        world.Interaction.SpwnWaterBucket();
        world.Rig.Carry.Drop(0f);
        world.Host.Step(2);
        Assert.False(world.Interaction.CanRefill);
        world.Host.TapKey(KeyCode.R);
        world.Host.Step(2);
        Assert.Equal(0, world.GamePlay.tally.refills);

        world.Rig.Carry.Pick(world.Interaction.currentSceneBucket!.carriableObject!);
        world.Host.Step(2);
        Assert.True(world.Interaction.CanRefill);
        world.Host.TapKey(KeyCode.R);
        world.Host.Step(2);
        Assert.Equal(1, world.GamePlay.tally.refills);
    }
}

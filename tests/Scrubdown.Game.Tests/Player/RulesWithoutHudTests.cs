/*
 * Sends real key taps through PlayerControls to the player's interaction while the refill, rinse
 * and interact buttons are null. Each test sets up what is held, aimed at or stood in, steps so
 * the interaction notices it, checks the matching Can property, then taps the key and reads the
 * tally or the door.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Player;

/// <summary>The rinse, refill and open keys act by what the hands hold, aim at and stand in, with no HUD button to read.</summary>
public sealed class RulesWithoutHudTests
{
    /// <summary>
    /// The buttons are cleared before the first frame, so no frame runs with them. The controls
    /// come after Start and need their player set, or a tap would have no interaction to reach.
    /// </summary>
    private static PlayerWorld WithoutButtons()
    {
        var world = new PlayerWorld();
        world.Ui.refilBtn = null;
        world.Ui.cleanMopeBtn = null;
        world.Interaction.interactBtn = null;
        world.Start();
        world.Rig.Root.AddComponent<PlayerControls>().player = world.Interaction;
        return world;
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_rinse_key_rinses_a_mop_aimed_at_water_and_nothing_else(bool mopInHand, int rinses)
    {
        using PlayerWorld world = WithoutButtons();
        world.Choose(mopInHand ? world.Interaction.mop : world.Interaction.trashBin);
        BoxCollider water = Shapes.Trigger("Puddle", null, PlayerWorld.InView, new Vector3(0.4f));
        // The same tag marks the water in the fixture's bucket, so this bare trigger can stand in
        // for it.
        water.GameObject.Tag = "BucketWater";
        world.Host.Step(2);
        Assert.Equal(mopInHand, world.Interaction.CanRinse);

        world.Host.TapKey(KeyCode.Q);
        world.Host.Step(2);
        Assert.Equal(rinses, world.GamePlay.tally.rinses);
        // A started rinse switches the mop's collider off; with the bin in hand it stays on.
        Assert.Equal(!mopInHand, world.Rig.Mope.collider!.Enabled);
    }

    [Fact]
    public void The_refill_key_fills_the_carried_bucket_at_a_tap_and_not_one_left_on_the_floor()
    {
        using PlayerWorld world = WithoutButtons();
        world.AddSolid<WaterTap>("Tap", PlayerWorld.InView);
        world.Interaction.SpwnWaterBucket();
        // Dropping the new bucket leaves the tap in view but the hands empty, so only carrying
        // differs between the two halves.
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

    [Fact]
    public void The_open_key_opens_the_door_the_player_stands_at_with_no_open_button_to_read()
    {
        using PlayerWorld world = WithoutButtons();
        // Unlocked, so the key tap alone opens it and no inventory key is needed.
        Door door = DoorAndAxeTests.AddDoorAroundPlayer(locked: false);
        world.Host.Step(2);
        Assert.True(world.Interaction.CanInteract);

        world.Host.TapKey(KeyCode.E);
        world.Host.Step(2);
        Assert.True(door.IsOpen);
        Assert.False(world.Interaction.CanInteract);
    }
}

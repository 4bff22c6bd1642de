/*
 * Checks which objects under the crosshair can be picked up with which tool, and how a pick-up
 * runs its course. Tests start a PlayerWorld, place an object at PlayerWorld.InView, choose a tool
 * and step the host. Selection is worked out during frames, so the button, the outline and the
 * collectable are read only after stepping.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Player;

public sealed class SelectionTests
{
    /// <summary>
    /// Attribute arguments must be compile-time constants, so the theories name a tool by enum
    /// value and ToolObject looks up the real object once a world exists. It is public because
    /// public test methods take it as a parameter.
    /// </summary>
    public enum Tool
    {
        Mop,
        TrashBin,
        EmptyHands,
        Axe,
    }

    /// <summary>
    /// The discard arm serves Tool.Axe, so a new enum member needs its own arm or it will stand for
    /// the axe.
    /// </summary>
    private static GameObject? ToolObject(PlayerWorld world, Tool tool) => tool switch
    {
        Tool.Mop => world.Interaction.mop,
        Tool.TrashBin => world.Interaction.trashBin,
        Tool.EmptyHands => world.Interaction.emptyHands,
        _ => world.Interaction.axe,
    };

    [Theory]
    [InlineData(Tool.TrashBin, true)]
    [InlineData(Tool.EmptyHands, false)]
    [InlineData(Tool.Mop, false)]
    [InlineData(Tool.Axe, false)]
    public void Litter_under_the_crosshair_is_selected_only_with_the_trash_bin(Tool tool, bool selected)
    {
        using var world = new PlayerWorld().Start();
        Litter litter = world.AddSolid<Litter>("Litter", PlayerWorld.InView);
        world.Choose(ToolObject(world, tool));
        world.Host.Step(2);

        Assert.Equal(selected, world.Interaction.collectBtn!.ActiveSelf);
        Assert.Equal(selected, litter.GetComponent<Outline>()!.Enabled);
        // Expected for all four tools: the aimed-at object is tracked whatever is held, and only
        // the button and outline depend on the tool.
        Assert.Same(litter, world.Interaction.collectable);
    }

    [Fact]
    public void Switching_to_the_bin_selects_the_litter_on_the_next_frame_and_looking_away_deselects_it()
    {
        using var world = new PlayerWorld().Start();
        Litter litter = world.AddSolid<Litter>("Litter", PlayerWorld.InView);
        world.Host.Step(2);
        Assert.False(world.Interaction.collectBtn!.ActiveSelf);

        world.Choose(world.Interaction.trashBin);
        world.Host.Step();
        Assert.True(world.Interaction.collectBtn.ActiveSelf);

        world.Host.SetAxis("Mouse X", 45f);
        world.Host.Step();
        // The axis is put back to zero after one frame so the view turns once and then rests while
        // the selection is dropped.
        world.Host.SetAxis("Mouse X", 0f);
        world.Host.Step();
        Assert.False(world.Interaction.collectBtn.ActiveSelf);
        Assert.False(litter.GetComponent<Outline>()!.Enabled);
        Assert.Null(world.Interaction.collectable);
    }

    [Theory]
    [InlineData(Tool.EmptyHands, true)]
    [InlineData(Tool.TrashBin, false)]
    public void A_key_needs_empty_hands(Tool tool, bool selected)
    {
        using var world = new PlayerWorld().Start();
        Key key = world.AddSolid<Key>("Key", PlayerWorld.InView);
        world.Choose(ToolObject(world, tool));
        world.Host.Step(2);
        Assert.Equal(selected, world.Interaction.collectBtn!.ActiveSelf);
        Assert.Equal(selected, key.GetComponent<Outline>()!.Enabled);
    }

    [Fact]
    public void Collecting_litter_with_the_bin_raises_its_callback_after_a_third_of_a_second_and_removes_it()
    {
        using var world = new PlayerWorld().Start();
        Litter litter = world.AddSolid<Litter>("Litter", PlayerWorld.InView);
        int callbacks = 0;
        litter.onCollect += _ => callbacks++;
        world.Choose(world.Interaction.trashBin);
        world.Host.Step(2);

        world.Interaction.Collect();
        Assert.True(world.Interaction.trashAnimator!.IsTriggerPending("Pick"));
        world.Host.Step(3);
        Assert.False(world.Interaction.collectBtn!.ActiveSelf);
        // A second call while the first pick-up is still running must not lead to a second
        // callback, which the final count of 1 proves.
        world.Interaction.Collect();
        world.Host.StepSecondsOf(0.2);
        Assert.Equal(0, callbacks);
        // Three frames plus 0.2 s fall short of a third of a second; another 0.15 s brings the
        // wait to at least 0.35 s, just past it.
        world.Host.StepSecondsOf(0.15);

        Assert.Equal(1, callbacks);
        Assert.True(litter.savedData.isCollected);
        Assert.False(litter.IsAlive());
    }
}

/*
 * Checks how the mop wipes stains and gathers dirt. A stroke takes 0.2 from a stain's alpha and
 * adds 0.01 to the brush's alpha, and a mop that has turned dirty stops cleaning until it is
 * rinsed. The tests either hold the mop control and let the animation bring the head through a
 * stain, or call the dirt step directly when many strokes are needed. WithMop gives them a started
 * world with the mop already in hand.
 */
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Player;

public sealed class MopTests
{
    /// <summary>Holds the mop control for one full sweep of the "Mopping" animation and lets go.</summary>
    private static void Sweep(PlayerWorld world)
    {
        world.Interaction.Mopping(true);
        world.Host.StepSecondsOf(0.5);
        world.Interaction.Mopping(false);
        // The half second after letting go gives the animation time to finish, so that a following
        // sweep starts afresh.
        world.Host.StepSecondsOf(0.5);
    }

    /// <summary>
    /// The caller owns the returned world and must dispose of it. Choosing the mop here already
    /// sends one "Mop_clk".
    /// </summary>
    private static PlayerWorld WithMop()
    {
        var world = new PlayerWorld().Start();
        world.Choose(world.Interaction.mop);
        world.Host.Step();
        return world;
    }

    [Fact]
    public void A_fully_opaque_stain_goes_on_the_third_stroke_of_the_held_sweep()
    {
        using PlayerWorld world = WithMop();
        Stain stain = world.AddStain(alpha: 1f);
        int cleaned = 0;
        stain.onClean += _ => cleaned++;
        world.Host.Step();

        float[] afterStroke = new float[2];
        world.Interaction.Mopping(true);
        for (int stroke = 0; stroke < 2; stroke++)
        {
            // Each 0.6 s of holding covers one stroke, so the samples read 0.8 and then 0.6.
            world.Host.StepSecondsOf(0.6);
            afterStroke[stroke] = stain.material!.Color.A;
        }

        Assert.Equal(0.8f, afterStroke[0], 1e-4f);
        Assert.Equal(0.6f, afterStroke[1], 1e-4f);
        Assert.True(stain.GameObject.ActiveSelf);

        // The stain does not fade on to 0.4: the third stroke takes it from 0.6 straight to zero,
        // hides it and raises onClean once.
        world.StepUntil("the third stroke to wipe the stain", () => !stain.GameObject.ActiveSelf, 60);
        world.Interaction.Mopping(false);
        Assert.Equal(0f, stain.material!.Color.A, 1e-4f);
        Assert.Equal(1, cleaned);
        // Three strokes at 0.01 each.
        Assert.Equal(0.03f, world.Rig.Mope.brush!.Material!.Color.A, 1e-4f);
    }

    [Fact]
    public void A_stain_at_seventy_percent_goes_with_the_first_stroke()
    {
        using PlayerWorld world = WithMop();
        // One stroke would leave 0.5, which is low enough for the stain to go, whereas the 0.6
        // left in the test above was not.
        Stain stain = world.AddStain(alpha: 0.7f);
        world.Host.Step();
        Sweep(world);
        Assert.False(stain.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_102nd_stroke_makes_a_freshly_rinsed_mop_dirty_and_still_cleans_and_the_103rd_cleans_nothing()
    {
        using PlayerWorld world = WithMop();
        Mope mope = world.Rig.Mope;
        mope.Clean();
        // Waits out the 2.5 s after which the rinsed mop's collider works again, as the later
        // sweeps need it.
        world.Host.StepSecondsOf(2.6);
        Assert.Equal(0f, mope.brush!.Material!.Color.A);

        for (int stroke = 1; stroke <= 101; stroke++)
        {
            mope.SetMopeDirty();
            // A frame must pass between strokes, because dirt is added only once per frame. After
            // 101 strokes the brush is at about 1.01 and still counts as clean.
            world.Host.Step();
            Assert.False(mope.isDirty, $"dirty after stroke {stroke}");
        }

        Assert.False(world.Ui.cleanMopePopup!.ActiveSelf);
        Stain stain = world.AddStain(alpha: 1f);
        world.Host.Step();
        // This is stroke 102. It turns the mop dirty and still takes 0.2 from the stain; the next
        // sweep leaves the stain at 0.8.
        Sweep(world);
        Assert.True(mope.isDirty);
        Assert.True(world.Ui.cleanMopePopup.ActiveSelf);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), mope.waterParticle!.StartColor);
        Assert.Equal(0.8f, stain.material!.Color.A, 1e-4f);

        Sweep(world);
        Assert.Equal(0.8f, stain.material.Color.A, 1e-4f);
    }

    [Fact]
    public void Two_strokes_in_one_frame_add_the_dirt_once()
    {
        using PlayerWorld world = WithMop();
        Mope mope = world.Rig.Mope;
        mope.SetMopeDirty();
        mope.SetMopeDirty();
        world.Host.Step();
        Assert.Equal(0.01f, mope.brush!.Material!.Color.A, 1e-6f);
    }

    [Fact]
    public void Choosing_the_mop_while_it_is_dirty_shows_the_rinse_popup_and_any_tool_hides_it()
    {
        using PlayerWorld world = WithMop();
        // Setting the flag skips the strokes; the popup is then decided by which tool is chosen.
        world.Rig.Mope.isDirty = true;
        world.Choose(world.Interaction.trashBin);
        Assert.False(world.Ui.cleanMopePopup!.ActiveSelf);
        world.Choose(world.Interaction.mop);
        Assert.True(world.Ui.cleanMopePopup.ActiveSelf);
        Assert.Equal(1, world.Sent("Bin_clk"));
        // The first of the two was sent when WithMop chose the mop.
        Assert.Equal(2, world.Sent("Mop_clk"));
        world.Choose(world.Interaction.emptyHands);
        Assert.False(world.Ui.cleanMopePopup.ActiveSelf);
    }
}

/*
 * Checks how the bottle wets a wall stain and wipes it away, and how key, wheel entry and gamepad
 * put the bottle in hand. Each test builds its own PlayerWorld and steps its host, since input,
 * strokes and fades play out over stepped frames. A stain must have its sprayed flag set before a
 * wipe fades it, so a test that is about wiping sets the flag itself and skips the wetting use.
 * Results are read from the stain's alpha and flag, the onClean count and the run's stroke tally.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Player;

/// <summary>The spray bottle and sponge on stains on upright faces, and the mop that no longer reaches them.</summary>
public sealed class SprayTests
{
    private static GameObject? Held(PlayerWorld world) => ToolRegistry.Spray.Held(world.Interaction);

    private static SprayBottle Bottle(PlayerWorld world) => ToolRegistry.Spray.Bottle(world.Interaction)!;

    private static PlayerWorld WithSpray()
    {
        var world = new PlayerWorld().Start();
        world.Choose(Held(world));
        world.Host.Step();
        return world;
    }

    // The bottle in hand and one wall stain of the site's own, so its strokes reach the site and the run's tally.
    private static PlayerWorld WithSprayAndSiteStain(float alpha, out Stain stain)
    {
        var world = new PlayerWorld();
        // The stain goes under the first site's items before Start runs, unlike the loose stains
        // other tests add to a world already started. Keep that order when changing this helper.
        stain = world.AddWallStain(alpha: alpha, parent: world.Game.Sites[0].siteAllItems!.Transform);
        world.Start();
        world.Choose(Held(world));
        world.Host.Step();
        return world;
    }

    // One use of the bottle, then the time a stroke takes.
    private static bool Use(PlayerWorld world)
    {
        // The answer is taken before time moves on. The extra 0.05 s carries the world past the
        // end of the stroke, so a following call is not refused as part of the same one.
        bool used = Bottle(world).Use();
        world.Host.StepSecondsOf(SprayBottle.StrokeSeconds + 0.05);
        return used;
    }

    /// <summary>
    /// The first use only wets the stain and leaves alpha at 1. The wipes then take 0.2 each, 1 to
    /// 0.8 to 0.6, and the stain is still active at 0.6; the next wipe removes it instead of
    /// leaving a faint 0.4.
    /// </summary>
    [Fact]
    public void A_wall_stain_is_sprayed_first_then_fades_a_fifth_a_wipe_and_goes_on_the_third_wipe()
    {
        using PlayerWorld world = WithSprayAndSiteStain(1f, out Stain stain);
        int cleaned = 0;
        stain.onClean += _ => cleaned++;
        world.Host.Step();

        Assert.True(Use(world));
        Assert.True(stain.sprayed);
        Assert.Equal(1f, stain.material!.Color.A, 1e-4f);

        Assert.True(Use(world));
        Assert.Equal(0.8f, stain.material.Color.A, 1e-4f);
        Assert.True(Use(world));
        Assert.Equal(0.6f, stain.material.Color.A, 1e-4f);
        Assert.True(stain.GameObject.ActiveSelf);

        Assert.True(Use(world));
        // The stain going inactive is what ends the clean-up, so the test waits for that, within a
        // limit, before it counts onClean.
        world.StepUntil("the third wipe to take the stain away", () => !stain.GameObject.ActiveSelf, 60);
        Assert.Equal(1, cleaned);
        // Four uses give three strokes, because the wetting use is not tallied.
        Assert.Equal(3, world.GamePlay.tally.strokes);
    }

    /// <summary>
    /// Starting at 0.7 makes the very next wipe the last one: 0.7 less 0.2 is 0.5, under the 0.6
    /// that a stain survives in the test above. The second Wipe comes with no step between, so it
    /// meets the running fade; it still returns true but must add neither a stroke nor a second
    /// onClean.
    /// </summary>
    [Fact]
    public void Wipes_landing_while_the_last_fade_runs_clean_the_stain_once()
    {
        using PlayerWorld world = WithSprayAndSiteStain(0.7f, out Stain stain);
        stain.sprayed = true;
        int cleaned = 0;
        stain.onClean += _ => cleaned++;
        world.Host.Step();
        Assert.True(stain.Wipe());
        Assert.True(stain.Wipe());
        world.Host.StepSecondsOf(1.0);
        Assert.Equal(1, cleaned);
        Assert.Equal(1, world.GamePlay.tally.strokes);
    }

    [Fact]
    public void Two_uses_within_one_stroke_count_as_one()
    {
        using PlayerWorld world = WithSpray();
        Stain stain = world.AddWallStain();
        // Already wet, so the accepted use is a wipe. One wipe leaves 0.8, where two would leave
        // 0.6, and that tells a refused use from one that was merely reported as refused.
        stain.sprayed = true;
        world.Host.Step();
        Assert.True(Bottle(world).Use());
        Assert.False(Bottle(world).Use());
        world.Host.StepSecondsOf(0.3);
        Assert.Equal(0.8f, stain.material!.Color.A, 1e-4f);
    }

    [Fact]
    public void A_sponge_on_a_dry_stain_wipes_nothing()
    {
        using PlayerWorld world = WithSpray();
        Stain stain = world.AddWallStain();
        world.Host.Step();
        Assert.False(stain.Wipe());
        // Half a second passes before alpha is read, so a fade started despite the false answer
        // would show.
        world.Host.StepSecondsOf(0.5);
        Assert.Equal(1f, stain.material!.Color.A, 1e-4f);
    }

    /// <summary>
    /// The last three rows share a distance of 1.2 and an otherwise sprayable stain, each spoiling
    /// one condition: 35 degrees off the aim, a floor surface, or a face turned away. The first row
    /// keeps the aim and surface right and moves the stain out to 3.0.
    /// </summary>
    [Theory]
    [InlineData("out of reach", 3.0f, 0f, StainSurface.Wall, false)]
    [InlineData("far off the aim", 1.2f, 35f, StainSurface.Wall, false)]
    [InlineData("on the floor", 1.2f, 0f, StainSurface.Floor, false)]
    [InlineData("on the far side of its wall", 1.2f, 0f, StainSurface.Wall, true)]
    public void Nothing_is_sprayed_when_the_stain_is(string what, float distance, float offAim, StainSurface surface, bool facingAway)
    {
        using PlayerWorld world = WithSpray();
        Stain stain = world.AddWallStain(distance: distance, offAimDegrees: offAim, surface: surface, facingAway: facingAway);
        world.Host.Step();
        Assert.False(Use(world), what);
        Assert.False(stain.sprayed, what);
    }

    [Fact]
    public void The_mop_sweeping_through_a_wall_stain_leaves_it_and_stays_clean()
    {
        using var world = new PlayerWorld().Start();
        world.Choose(world.Interaction.mop);
        Stain stain = world.AddStain(alpha: 1f);
        // The surface is changed before the first step, so the mop meets a wall stain from the
        // start.
        stain.surface = StainSurface.Wall;
        world.Host.Step();
        world.Interaction.Mopping(true);
        world.Host.StepSecondsOf(1.3);
        world.Interaction.Mopping(false);
        world.Host.StepSecondsOf(0.5);
        Assert.Equal(1f, stain.material!.Color.A, 1e-4f);
        // A brush alpha of 0 shows that the mop picked up no dirt, which the stain's own alpha
        // could not tell.
        Assert.Equal(0f, world.Rig.Mope.brush!.Material!.Color.A, 1e-4f);
        Assert.Equal(0, world.GamePlay.tally.strokes);
    }

    [Fact]
    public void The_tool_key_six_and_the_wheel_entry_put_the_bottle_in_hand_and_send_its_event()
    {
        using var world = new PlayerWorld().Start();
        // PlayerControls turns keys into actions on the player it is given; the mop is chosen
        // first so that the change of tool can be seen.
        world.Rig.Root.AddComponent<PlayerControls>().player = world.Interaction;
        world.Choose(world.Interaction.mop);
        world.Host.TapKey(KeyCode.Alpha6);
        world.Host.Step(2);
        Assert.True(Held(world)!.ActiveSelf);
        Assert.False(world.Interaction.mop!.ActiveSelf);
        Assert.Equal(1, world.Sent("Spray_clk"));

        world.Choose(world.Interaction.mop);
        ToolRegistry.WheelEntry(ToolRegistry.Spray, world.Interaction).onClick!.Invoke();
        Assert.True(Held(world)!.ActiveSelf);
        // Sent counts over the whole test, so the wheel entry brings the total to 2. Going back to
        // the mop by Choose adds none.
        Assert.Equal(2, world.Sent("Spray_clk"));
    }

    [Fact]
    public void The_pads_right_takes_the_bottle_and_its_trigger_sprays()
    {
        using var world = new PlayerWorld().Start();
        world.Rig.Root.AddComponent<PlayerControls>().player = world.Interaction;
        GamepadSource pad = world.Host.Runtime.GetSystem<InputSystem>()!.AddSource(new GamepadSource());
        Stain stain = world.AddWallStain();
        world.Choose(world.Interaction.mop);
        pad.SetButton(13, true);
        // The button stays down for two steps and is released for one, so the press is seen and is
        // over before the trigger is pulled.
        world.Host.Step(2);
        pad.SetButton(13, false);
        world.Host.Step();
        Assert.True(Held(world)!.ActiveSelf);

        pad.SetTrigger(GamepadTrigger.Right, 1f);
        world.Host.Step(2);
        pad.SetTrigger(GamepadTrigger.Right, 0f);
        world.Host.Step();
        Assert.True(stain.sprayed);
    }

    [Fact]
    public void The_use_action_sprays_only_while_the_bottle_is_in_hand()
    {
        using var world = new PlayerWorld().Start();
        world.Rig.Root.AddComponent<PlayerControls>().player = world.Interaction;
        Stain stain = world.AddWallStain();
        // The same click is tried on the same stain twice, with empty hands and then with the
        // bottle. The second half proves that the stain was within reach, so the first half's
        // false comes from the tool in hand.
        world.Choose(world.Interaction.emptyHands);
        world.Host.Step();
        world.Host.TapKey(KeyCode.Mouse0);
        world.Host.Step(2);
        Assert.False(stain.sprayed);

        world.Choose(Held(world));
        world.Host.Step();
        world.Host.TapKey(KeyCode.Mouse0);
        world.Host.Step(2);
        Assert.True(stain.sprayed);
    }
}

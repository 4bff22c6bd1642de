/*
 * Tests where the mop's head meets the floor, first as the plain function MopReach.ReachFor and
 * then on a player rig that really mops. The second test steps the swing frame by frame, keeps the
 * pose at the head's lowest point, and checks its height, flatness, distance and place in the view
 * against the tilt.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Game.Tests.Player;

namespace Scrubdown.Game.Tests.Tools;

public sealed class MopReachTests
{
    /// <summary>
    /// Pitches from -20 to 30 share the furthest reach, and 60 and 80 share the nearest. The case
    /// at 45 pins a value between the two.
    /// </summary>
    [Theory]
    [InlineData(0f, MopReach.FurthestReach)]
    [InlineData(-20f, MopReach.FurthestReach)]
    [InlineData(30f, MopReach.FurthestReach)]
    [InlineData(45f, 1.206f)]
    [InlineData(60f, MopReach.NearestReach)]
    [InlineData(80f, MopReach.NearestReach)]
    public void The_head_lands_further_ahead_the_less_the_player_looks_down(float pitch, float reach)
        => Assert.Equal(reach, MopReach.ReachFor(pitch, PlayerRig.EyeHeight), 0.01f);

    [Theory]
    [InlineData(0f, false)]
    [InlineData(24f, true)]
    [InlineData(45f, true)]
    [InlineData(70f, true)]
    public void At_the_bottom_of_each_sweep_the_head_lies_on_the_floor_in_view(float tilt, bool inView)
    {
        using var world = new PlayerWorld().Start();
        world.Rig.Movement.Tilt = tilt;
        world.Choose(world.Interaction.mop);
        world.Host.Step(3);
        Transform head = world.Rig.Mope.Transform;
        Transform eye = world.Rig.Camera.Transform;
        Transform hands = world.Interaction.mop!.Transform.Find("Swing")!;
        // Kept in the eye's space, so the return to rest is judged relative to the view.
        Vector3 restHead = eye.InverseTransformPoint(head.Position);
        world.Interaction.Mopping(true);
        float lowest = float.MaxValue;
        Vector3 atLowest = Vector3.Zero;
        float tilted = 0f;
        for (int frame = 0; frame < 60; frame++)
        {
            world.Host.Step();
            Assert.True(Vector3.Distance(hands.Position, eye.Position) < 1f, $"the hands went {Vector3.Distance(hands.Position, eye.Position):0.00} m from the eyes");
            if (head.Position.Y < lowest)
            {
                lowest = head.Position.Y;
                atLowest = eye.InverseTransformPoint(head.Position);
                // The Y of the head's turned up axis is the cosine of its tilt: 1 when flat,
                // giving 0 degrees. The clamp keeps a rounding error just above 1 from making Acos
                // return NaN.
                tilted = MathF.Acos(Math.Clamp(Vector3.Transform(Vector3.UnitY, head.Rotation).Y, -1f, 1f)) * MathUtil.Rad2Deg;
            }
        }

        world.Interaction.Mopping(false);
        Assert.True(tilted < 3f, $"the head lies {tilted:0} degrees off flat on the floor");
        world.Host.StepSecondsOf(0.7);
        Assert.True(Vector3.Distance(restHead, eye.InverseTransformPoint(head.Position)) < 1e-3f, "the head did not come back to rest after mopping");
        Assert.InRange(lowest, -0.03f, 0.08f);
        Vector3 feet = world.Rig.Root.Transform.Position;
        Vector3 lowPoint = eye.TransformPoint(atLowest);
        float ahead = new Vector2(lowPoint.X - feet.X, lowPoint.Z - feet.Z).Length();
        // The head may land 0.2 short of the computed reach or 0.35 beyond it. At a tilt of 45
        // that is about 1.01 to 1.56.
        Assert.InRange(ahead, MopReach.ReachFor(tilt, PlayerRig.EyeHeight) - 0.2f, MopReach.ReachFor(tilt, PlayerRig.EyeHeight) + 0.35f);
        // Angle below the view's axis: a point 1 down and 2 ahead lies at about 27 degrees and
        // counts as in view, while 1 down and 1 ahead gives 45 and does not.
        float below = MathF.Atan2(-atLowest.Y, atLowest.Z) * MathUtil.Rad2Deg;
        Assert.Equal(inView, atLowest.Z > 0f && below < 33f);
    }
}

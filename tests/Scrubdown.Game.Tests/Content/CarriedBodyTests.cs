/*
 * Checks that a body picked up by the player hangs its arms from the shoulders, swings them more
 * while the carrier walks, and goes back to physics when dropped. One world runs through three
 * phases in order: picked up and standing, walking for 120 steps, then dropped. The shoulder is
 * measured in the chest's space and the hand relative to the shoulder, so the carrier's own travel
 * does not count as swing.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Game.Tests.Player;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Content;

public sealed class CarriedBodyTests
{
    /// <summary>
    /// Returns a limb with its joint anchor, which is in the limb's own space and needs
    /// TransformPoint before it is compared with anything else. A limb without a CharacterJoint,
    /// such as the pelvis, throws here.
    /// </summary>
    private static (Transform Limb, Vector3 Anchor) Joint(DeadBody body, string limb)
    {
        Transform t = body.Transform.Find("Rig")!.Find(limb)!;
        return (t, t.GameObject.GetComponent<CharacterJoint>()!.Anchor);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_carried_body_hangs_its_arms_from_its_shoulders_and_they_swing_as_the_carrier_walks(bool onChair)
    {
        using var world = new PlayerWorld().Start();
        DeadBody body = Bodies.Build("Body_Hall", world.Floor.Transform, new Vector3(0f, 0.3f, 1.5f), 0f, onChair);
        Transform chest = body.Transform.Find("Rig")!.Find("Chest")!;
        (Transform arm, Vector3 shoulder) = Joint(body, "LeftArm");
        // Taken before the pick-up as the reference for both later shoulder checks.
        Vector3 shoulderOnChest = chest.InverseTransformPoint(arm.TransformPoint(shoulder));
        var sway = body.GetComponent<CarriedBodySway>()!;

        Assert.True(world.Rig.Carry.Pick(body.GetComponent<CarriableObject>()!));
        world.Host.Step(30);
        float standing = sway.Swing;
        Vector3 top = arm.TransformPoint(shoulder);
        Vector3 hand = arm.TransformPoint(new Vector3(0f, -0.28f, 0f));
        Assert.True(top.Y - hand.Y > 0.4f, $"the arm does not hang: shoulder at {top.Y:0.00} m, hand at {hand.Y:0.00} m");
        Assert.True(Vector3.Distance(shoulderOnChest, chest.InverseTransformPoint(top)) < 0.01f, "the arm came off its shoulder");

        float nearest = float.MaxValue, furthest = float.MinValue;
        world.Host.SetAxis("Vertical", 1f);
        for (int frame = 0; frame < 120; frame++)
        {
            world.Host.Step();
            Vector3 offset = arm.TransformPoint(new Vector3(0f, -0.28f, 0f)) - arm.TransformPoint(shoulder);
            // Signed reach of the hand ahead of or behind the shoulder. Its range over the walk is
            // the swing: -0.05 to 0.05 would give 0.10 m and pass.
            float along = Vector3.Dot(offset, world.Rig.Root.Transform.Forward);
            nearest = MathF.Min(nearest, along);
            furthest = MathF.Max(furthest, along);
        }

        // No step runs between this and the next check, so Swing still holds its walking value.
        world.Host.SetAxis("Vertical", 0f);
        Assert.True(sway.Swing > standing + 0.1f, $"walking did not widen the swing ({standing:0.00} standing, {sway.Swing:0.00} walking)");
        Assert.True(furthest - nearest > 0.08f, $"the hanging hand hardly moved ({furthest - nearest:0.000} m) while walking");
        Assert.True(Vector3.Distance(shoulderOnChest, chest.InverseTransformPoint(arm.TransformPoint(shoulder))) < 0.01f, "the swinging arm came off its shoulder");

        world.Rig.Carry.Drop(1f);
        world.Host.Step();
        // Dropping must hand the arm back to the simulation; a kinematic arm would stay stiff.
        Assert.False(arm.GameObject.GetComponent<Rigidbody>()!.IsKinematic);
    }
}

/*
 * Drops the ten-limb ragdoll and checks that it settles without its joints pulling apart, and that
 * it can be held still and then released. The first test records where every joint sits in its
 * connected body as built, then compares both ends after each step. RestAnchors takes that record
 * and JointStretch measures against it, so the record must be made before the first step.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Testing;
using static Scrubdown.Engine.Tests.Physics.PhysicsFixtures;

namespace Scrubdown.Engine.Tests.Physics;

public sealed class RagdollTests
{
    [Fact]
    public void A_ten_limb_ragdoll_falls_and_settles_in_one_piece()
    {
        using var host = new TestHost();
        host.NewScene();
        Floor(host);
        List<Rigidbody> limbs = RagdollFixture.Build(new Vector3(0f, 2f, 0f));
        Assert.Equal(10, limbs.Count);
        Dictionary<Joint, Vector3> rest = RestAnchors(limbs);
        // A sideways push on the chest makes the body topple instead of folding straight down.
        limbs[1].AddForce(new Vector3(1.5f, 0f, 1f), ForceMode.VelocityChange);

        host.Step(15);
        Assert.True(limbs[0].Transform.Position.Y < 1.9f, "the ragdoll falls");
        float worstStretch = 0f;
        // Stretch is sampled after every step, so a joint that parts briefly on impact and closes
        // again still counts.
        for (int i = 0; i < 300; i++)
        {
            host.Step();
            worstStretch = MathF.Max(worstStretch, JointStretch(rest));
        }

        Vector3 pelvis = limbs[0].Transform.Position;
        foreach (Rigidbody limb in limbs)
        {
            Vector3 p = limb.Transform.Position;
            // These are limb centres, so the upper bound of 0.8 rejects a limb that is left
            // standing or propped up.
            Assert.True(p.Y > -0.05f && p.Y < 0.8f, $"{limb.Name} lies on the floor, at {p}");
            Assert.True(Vector3.Distance(p, pelvis) < 1.5f, $"{limb.Name} stays near the body, at {p}");
            Assert.True(limb.Velocity.Length() < 0.1f, $"{limb.Name} still moves at {limb.Velocity}");
            Assert.True(limb.AngularVelocity.Length() < 0.2f, $"{limb.Name} still turns at {limb.AngularVelocity}");
        }

        Assert.True(worstStretch < 0.1f, $"joints stretched by up to {worstStretch} m");
    }

    [Fact]
    public void Kinematic_limbs_hold_their_pose_and_fall_again_when_released()
    {
        using var host = new TestHost();
        host.NewScene();
        Floor(host);
        List<Rigidbody> limbs = RagdollFixture.Build(new Vector3(0f, 2f, 0f));
        foreach (Rigidbody limb in limbs)
        {
            limb.IsKinematic = true;
        }

        host.Step(30);
        Assert.Equal(2f, limbs[0].Transform.Position.Y, 0.001f);

        foreach (Rigidbody limb in limbs)
        {
            // The limb has to be dynamic before it is pushed, because a kinematic body ignores
            // forces. All limbs get the same velocity, so the joints do not drag against each
            // other at the start.
            limb.IsKinematic = false;
            limb.AddForce(2f * (Vector3.UnitZ + Vector3.UnitY), ForceMode.VelocityChange);
        }

        host.Step(20);
        Assert.True(limbs[0].Transform.Position.Z > 0.3f, $"tossed forward to {limbs[0].Transform.Position}");
    }

    /// <summary>Each joint's anchor in its connected body's space, as built.</summary>
    private static Dictionary<Joint, Vector3> RestAnchors(List<Rigidbody> limbs)
    {
        var rest = new Dictionary<Joint, Vector3>();
        foreach (Rigidbody limb in limbs)
        {
            // Skips the pelvis, which carries no joint of its own. Each other limb has exactly
            // one.
            if (limb.GetComponent<Joint>() is { ConnectedBody: not null } joint)
            {
                // Goes from limb space through world space into the connected body's space. For
                // the chest, 0.45 - 0.25 gives a point 0.2 above the pelvis centre.
                rest[joint] = joint.ConnectedBody.Transform.InverseTransformPoint(limb.Transform.TransformPoint(joint.Anchor));
            }
        }

        return rest;
    }

    /// <summary>How far apart the two ends of the worst joint are, in metres.</summary>
    private static float JointStretch(Dictionary<Joint, Vector3> rest)
    {
        float worst = 0f;
        foreach ((Joint joint, Vector3 inParent) in rest)
        {
            Vector3 own = joint.Transform.TransformPoint(joint.Anchor);
            Vector3 other = joint.ConnectedBody!.Transform.TransformPoint(inParent);
            // Zero means that both ends meet. Only distance is measured, so a joint bent past its
            // angle limits would not show up here.
            worst = MathF.Max(worst, Vector3.Distance(own, other));
        }

        return worst;
    }
}

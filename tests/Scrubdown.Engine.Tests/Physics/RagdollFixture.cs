/*
 * Builds a jointed ragdoll under a plain root object and returns its rigid bodies for tests to
 * push and measure. Build places the limbs from the pelvis outwards, since a joint can only be
 * attached once the body it connects to exists. Limb makes one capsule with its body, and Ball and
 * Hinge then tie that body to its parent limb.
 */
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Engine.Tests.Physics;

/// <summary>A ten-limb ragdoll of capsules: pelvis, chest, two upper and lower arms, two thighs and shins.</summary>
internal static class RagdollFixture
{
    /// <summary>
    /// The list order is part of the contract: pelvis at 0, chest at 1, then upper arm, lower arm,
    /// thigh and shin for the left side and again for the right. Callers index into it.
    /// </summary>
    public static List<Rigidbody> Build(Vector3 pelvisPosition, Transform? parent = null)
    {
        var root = new GameObject("Ragdoll", parent);
        root.Transform.Position = pelvisPosition;
        var limbs = new List<Rigidbody>();
        Rigidbody pelvis = Limb(root, "Pelvis", Vector3.Zero, 0.3f, 0.15f, CapsuleDirection.X, 4f, limbs);
        Rigidbody chest = Limb(root, "Chest", new Vector3(0f, 0.45f, 0f), 0.5f, 0.17f, CapsuleDirection.Y, 5f, limbs);
        Ball(chest, pelvis, new Vector3(0f, -0.25f, 0f), Vector3.UnitY, 30f);
        // Runs twice, with side -1 and then 1, and mirrors the X offsets by multiplying with it.
        for (int side = -1; side <= 1; side += 2)
        {
            string name = side < 0 ? "Left" : "Right";
            Rigidbody upperArm = Limb(root, name + "UpperArm", new Vector3(side * 0.4f, 0.6f, 0f), 0.3f, 0.06f, CapsuleDirection.X, 1f, limbs);
            Rigidbody lowerArm = Limb(root, name + "LowerArm", new Vector3(side * 0.72f, 0.6f, 0f), 0.3f, 0.05f, CapsuleDirection.X, 0.8f, limbs);
            Rigidbody thigh = Limb(root, name + "Thigh", new Vector3(side * 0.12f, -0.35f, 0f), 0.45f, 0.08f, CapsuleDirection.Y, 2.5f, limbs);
            Rigidbody shin = Limb(root, name + "Shin", new Vector3(side * 0.12f, -0.82f, 0f), 0.45f, 0.07f, CapsuleDirection.Y, 2f, limbs);
            // Puts the shoulder at the arm's inner end: for the right side 0.4 - 0.15 = 0.25 from
            // the centre line.
            Ball(upperArm, chest, new Vector3(-side * 0.15f, 0f, 0f), Vector3.UnitX * side, 70f);
            Hinge(lowerArm, upperArm, new Vector3(-side * 0.15f, 0f, 0f), Vector3.UnitY, 0f, 130f);
            Ball(thigh, pelvis, new Vector3(0f, 0.22f, 0f), -Vector3.UnitY, 50f);
            // The knee range has 0 at one end, so the shin can bend one way only; the elbow does
            // the same with 0 to 130.
            Hinge(shin, thigh, new Vector3(0f, 0.22f, 0f), Vector3.UnitX, -120f, 0f);
        }

        return limbs;
    }

    private static Rigidbody Limb(GameObject root, string name, Vector3 localPosition, float length, float radius, CapsuleDirection direction, float mass, List<Rigidbody> limbs)
    {
        var limb = new GameObject(name, root.Transform);
        limb.Transform.LocalPosition = localPosition;
        CapsuleCollider capsule = limb.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        // Height includes both round caps, so they are added to the straight part: the pelvis has
        // 0.3 + 2 * 0.15 = 0.6.
        capsule.Height = length + 2f * radius;
        capsule.Direction = direction;
        Rigidbody rb = limb.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.AngularDrag = 0.5f;
        limbs.Add(rb);
        return rb;
    }

    /// <summary>
    /// The joint component sits on the child limb, and the anchor is given in that limb's own
    /// space. The twist range of 20 degrees each way is shared by all ball joints.
    /// </summary>
    private static void Ball(Rigidbody limb, Rigidbody parent, Vector3 anchor, Vector3 axis, float swing)
    {
        CharacterJoint joint = limb.GameObject.AddComponent<CharacterJoint>();
        joint.ConnectedBody = parent;
        joint.Anchor = anchor;
        joint.Axis = axis;
        joint.SwingLimit = swing;
        joint.LowTwistLimit = -20f;
        joint.HighTwistLimit = 20f;
    }

    private static void Hinge(Rigidbody limb, Rigidbody parent, Vector3 anchor, Vector3 axis, float min, float max)
    {
        HingeJoint joint = limb.GameObject.AddComponent<HingeJoint>();
        joint.ConnectedBody = parent;
        joint.Anchor = anchor;
        joint.Axis = axis;
        joint.MinAngle = min;
        joint.MaxAngle = max;
    }
}

using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Bodies: ragdolls of seven capsule limbs (pelvis, chest, head, arms and legs) joined by limited joints, each
/// limb drawn as the body parts it carries (head and hair; neck, torso and shoulders; upper and lower arm and
/// hand; thigh, shin and foot) in the clothes and skin of the body's <see cref="Outfit"/>.
/// </summary>
public static class Bodies
{
    /// <summary>
    /// A body lying at <paramref name="position"/> facing <paramref name="yawDegrees"/>; with
    /// <paramref name="onChair"/> it starts animated (sitting) instead of as a ragdoll.
    /// </summary>
    public static DeadBody Build(string name, Transform parent, Vector3 position, float yawDegrees, bool onChair = false)
    {
        var root = new GameObject(name, parent);

        // Woken only once its switches are set: a body on a chair must wake sitting still, not as a ragdoll.
        root.SetActive(false);
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        GameObject rig = new("Rig", root.Transform);
        // Lying bodies are built flat on their back; chair bodies sitting upright.
        rig.Transform.LocalEulerAngles = onChair ? Vector3.Zero : new Vector3(-90f, 0f, 0f);
        rig.Transform.LocalPosition = onChair ? new Vector3(0f, 0.55f, 0f) : new Vector3(0f, 0.18f, 0f);
        Outfit worn = Outfit.For(name);
        // The limbs are built in the chart's slots and shared with every other body; each renderer wears this body's colours.
        Outfit outfit = worn.InSlots;

        Rigidbody pelvis = Limb(rig, "Pelvis", Vector3.Zero, 0.3f, 0.15f, Vector3.Zero, 4f, Humanoid.Pelvis(outfit, new ModelBuilder()), worn.Recolor);
        Rigidbody chest = Limb(rig, "Chest", new Vector3(0f, 0.42f, 0f), 0.42f, 0.17f, Vector3.Zero, 5f, Humanoid.Chest(outfit, new ModelBuilder()), worn.Recolor);
        Ball(chest, pelvis, new Vector3(0f, -0.22f, 0f), Vector3.UnitY, 30f);
        Rigidbody head = Limb(rig, "Head", new Vector3(0f, 0.86f, 0f), 0.08f, 0.13f, Vector3.Zero, 1.5f, Humanoid.Head(outfit, new ModelBuilder()), worn.Recolor);
        Ball(head, chest, new Vector3(0f, -0.18f, 0f), Vector3.UnitY, 40f);
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "Left" : "Right";
            float armAngle = onChair ? side * 20f : side * 75f;
            Rigidbody arm = Limb(rig, s + "Arm", new Vector3(side * 0.32f, 0.45f, onChair ? 0.05f : 0f), 0.5f, 0.06f, new Vector3(0f, 0f, armAngle), 1.6f, Humanoid.Arm(outfit, new ModelBuilder()), worn.Recolor);
            Ball(arm, chest, new Vector3(0f, 0.28f, 0f), Vector3.UnitY, 80f);
            Vector3 legPosition = onChair ? new Vector3(side * 0.12f, -0.15f, 0.32f) : new Vector3(side * 0.13f, -0.55f, 0f);
            Vector3 legEuler = onChair ? new Vector3(90f, 0f, 0f) : Vector3.Zero;
            Rigidbody leg = Limb(rig, s + "Leg", legPosition, 0.7f, 0.08f, legEuler, 4f, Humanoid.Leg(outfit, new ModelBuilder()), worn.Recolor);
            Ball(leg, pelvis, new Vector3(0f, 0.4f, 0f), Vector3.UnitY, 55f);
        }

        var body = root.AddComponent<DeadBody>();
        body.activeRagdollAtStart = !onChair;
        var carriable = root.AddComponent<CarriableObject>();
        carriable.kind = CarryKind.BoyDeadBody;
        carriable.deadBody = body;
        var sway = root.AddComponent<CarriedBodySway>();
        sway.carriable = carriable;
        sway.rig = rig.Transform;
        root.AddComponent<Animator>();
        root.SetActive(true);
        return body;
    }

    private static Rigidbody Limb(GameObject rig, string name, Vector3 localPosition, float length, float radius, Vector3 euler, float mass, ModelBuilder look, SwatchRecolor colours)
    {
        var limb = new GameObject(name, rig.Transform);
        limb.Transform.LocalPosition = localPosition;
        limb.Transform.LocalEulerAngles = euler;
        var capsule = limb.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = length + (2f * radius);
        capsule.Direction = CapsuleDirection.Y;
        var rb = limb.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.AngularDrag = 0.6f;
        rb.Drag = 0.1f;
        look.BuildRenderer("Mesh", limb.Transform, shared: true).Recolor = colours;
        return rb;
    }

    private static void Ball(Rigidbody limb, Rigidbody parent, Vector3 anchor, Vector3 axis, float swing)
    {
        var joint = limb.GameObject.AddComponent<CharacterJoint>();
        joint.ConnectedBody = parent;
        joint.Anchor = anchor;
        joint.Axis = axis;
        joint.SwingLimit = swing;
        joint.LowTwistLimit = -20f;
        joint.HighTwistLimit = 20f;
    }
}

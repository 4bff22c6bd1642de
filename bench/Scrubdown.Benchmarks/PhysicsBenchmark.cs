/*
 * Lays out a room in code, then times the physics step and a box cast against it. Setup places the
 * floor, wall, litter, triggers and ragdoll through the Box, Ragdoll, Limb and Join helpers, steps
 * the host ten times and gathers the rigid bodies. The two step benchmarks call the physics system
 * directly, leaving out the rest of the engine frame, and each step changes the world that the
 * next one starts from. The layout uses only the loop index, with no random numbers, so each Setup
 * starts from the same placement.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Benchmarks;

/// <summary>
/// One physics step of a room with 150 dynamic bodies, a ten-limb ragdoll and 40 trigger volumes, and the player's
/// aiming box cast (half extents 0.07 m) across it.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmark
{
    private static readonly Vector3 AimExtents = new(0.07f);

    private readonly List<Rigidbody> bodies = new();
    private TestHost host = null!;
    private PhysicsSystem physics = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new TestHost();
        host.NewScene();
        physics = host.Runtime.GetSystem<PhysicsSystem>()!;
        // A height of 1 centred at -0.5 puts the top of the floor at y = 0, from which the other
        // heights count.
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        Box("Wall", new Vector3(0f, 1.5f, 12f), new Vector3(40f, 3f, 0.5f));
        for (int i = 0; i < 150; i++)
        {
            var go = new GameObject($"Litter{i}");
            // Integer division makes two layers of 15 by 5: i = 100 gives column 10, layer 1 and
            // row 6 % 5 = 1, so the position is (3, 1, -1.9). Without the % 5 the second layer
            // would continue along z instead of lying over the first.
            go.Transform.Position = new Vector3((i % 15) * 1.1f - 8f, 0.3f + (i / 75) * 0.7f, ((i / 15) % 5) * 1.1f - 3f);
            go.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.37f, 0f, 0f);
            if (i % 2 == 0)
            {
                go.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.3f, 0.5f);
            }
            else
            {
                go.AddComponent<SphereCollider>().Radius = 0.2f;
            }

            go.AddComponent<Rigidbody>().Mass = 0.5f;
        }

        for (int i = 0; i < 40; i++)
        {
            // Eight columns by five rows, 2 m apart: i = 13 is column 5, row 1, at (2, 0.05, -2).
            // At 0.1 high they stand on the floor, among the litter.
            Box($"Stain{i}", new Vector3((i % 8) * 2f - 8f, 0.05f, (i / 8) * 2f - 4f), new Vector3(0.8f, 0.1f, 0.8f)).IsTrigger = true;
        }

        Ragdoll(new Vector3(6f, 1.5f, 6f));
        host.Step(10);
        // Holds 160 bodies, the 150 pieces of litter and the ten limbs; the boxes made by Box get
        // no Rigidbody.
        bodies.AddRange(GameObject.FindObjectsOfType<Rigidbody>());
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>A step once the room has come to rest (most bodies asleep).</summary>
    [Benchmark]
    public void Step() => physics.StepNow(1f / 60f);

    /// <summary>A step with every body awake, as right after the player knocks things about.</summary>
    [Benchmark]
    public void StepAllAwake()
    {
        // Waking is repeated on each call because bodies may fall asleep again between steps; its
        // cost is part of the measured time.
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].WakeUp();
        }

        physics.StepNow(1f / 60f);
    }

    /// <summary>
    /// The cast runs at 1.6 m, above the litter as placed and beside the ragdoll, towards the wall
    /// face at z = 11.75. That is under 20 m from the start at z = -8, well within the 32 m range.
    /// Returning the result keeps the call from being optimised away.
    /// </summary>
    [Benchmark]
    public bool AimBoxCast()
        => Physics.BoxCast(new Vector3(0f, 1.6f, -8f), AimExtents, Vector3.UnitZ, out _, Quaternion.Identity, 32f);

    private static BoxCollider Box(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// Pelvis and chest, then four limbs a side, make ten bodies tied by nine joints. Parents are
    /// created before their children, since Join needs both bodies.
    /// </summary>
    private static void Ragdoll(Vector3 at)
    {
        var root = new GameObject("Body");
        root.Transform.Position = at;
        Rigidbody pelvis = Limb(root, new Vector3(0f, 0f, 0f), 0.3f, 0.15f, CapsuleDirection.X);
        Rigidbody chest = Limb(root, new Vector3(0f, 0.45f, 0f), 0.5f, 0.17f, CapsuleDirection.Y);
        Join<CharacterJoint>(chest, pelvis, new Vector3(0f, -0.25f, 0f), Vector3.UnitY);
        // Side takes the values -1 and 1 and mirrors the x offsets. The upper arm sits at 0.4 with
        // its anchor 0.15 back towards the body, half its 0.3 length, so the shoulder lies at 0.25
        // on either side.
        for (int side = -1; side <= 1; side += 2)
        {
            Rigidbody upperArm = Limb(root, new Vector3(side * 0.4f, 0.6f, 0f), 0.3f, 0.06f, CapsuleDirection.X);
            Rigidbody lowerArm = Limb(root, new Vector3(side * 0.72f, 0.6f, 0f), 0.3f, 0.05f, CapsuleDirection.X);
            Rigidbody thigh = Limb(root, new Vector3(side * 0.12f, -0.35f, 0f), 0.45f, 0.08f, CapsuleDirection.Y);
            Rigidbody shin = Limb(root, new Vector3(side * 0.12f, -0.82f, 0f), 0.45f, 0.07f, CapsuleDirection.Y);
            Join<CharacterJoint>(upperArm, chest, new Vector3(-side * 0.15f, 0f, 0f), Vector3.UnitX * side);
            Join<HingeJoint>(lowerArm, upperArm, new Vector3(-side * 0.15f, 0f, 0f), Vector3.UnitY);
            Join<CharacterJoint>(thigh, pelvis, new Vector3(0f, 0.22f, 0f), -Vector3.UnitY);
            Join<HingeJoint>(shin, thigh, new Vector3(0f, 0.22f, 0f), Vector3.UnitX);
        }
    }

    private static Rigidbody Limb(GameObject root, Vector3 localPosition, float length, float radius, CapsuleDirection direction)
    {
        var limb = new GameObject("Limb", root.Transform);
        limb.Transform.LocalPosition = localPosition;
        CapsuleCollider capsule = limb.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        // Length leaves out the round caps, so both radii are added: a thigh of 0.45 with radius
        // 0.08 becomes 0.61 high.
        capsule.Height = length + 2f * radius;
        capsule.Direction = direction;
        return limb.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// The joint sits on the limb and points to its parent; the anchors passed in are offsets from
    /// the limb's own centre, not from the parent's.
    /// </summary>
    private static void Join<TJoint>(Rigidbody limb, Rigidbody parent, Vector3 anchor, Vector3 axis) where TJoint : Joint, new()
    {
        TJoint joint = limb.GameObject.AddComponent<TJoint>();
        joint.ConnectedBody = parent;
        joint.Anchor = anchor;
        joint.Axis = axis;
    }
}

/*
 * Assembles the model as a root with two moving children, the bottle and the sponge, each drawn
 * together with the glove that holds it. An animator on the root moves those children through two
 * triggered clips, Spray and Wipe, which find them by object name. The mist hangs under the bottle
 * and so follows its jerk. The SprayBottle component on the root is handed the view, the animator
 * and the mist, and is also returned through the out parameter.
 */
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The held spray bottle and sponge: a blue bottle with a white trigger head in the right fist, its nozzle pointing
/// ahead, and a yellow sponge in the left hand; a spray jerks the bottle forward, a wipe sweeps the sponge across.
/// </summary>
public static class SprayBottleModel
{
    /// <summary>Builds the held model under <paramref name="hands"/>, aiming from <paramref name="view"/>; hidden until picked.</summary>
    public static GameObject Build(Transform hands, Transform view, out SprayBottle bottle)
    {
        var root = new GameObject("SprayBottle", hands);
        root.Layer = Layers.PlayerItems;

        var bottleObject = new GameObject("Bottle", root.Transform);
        bottleObject.Transform.LocalPosition = new Vector3(0.27f, -0.27f, 0.6f);
        var look = new ModelBuilder();
        // The label's 0.088 against the body's 0.085 keeps its surface just outside the blue, so
        // the two don't coincide and flicker.
        look.Cylinder(new Vector3(0f, -0.04f, 0f), 0.085f, 0.2f, Swatch.BucketBlue)
            .Cylinder(new Vector3(0f, -0.02f, 0f), 0.088f, 0.07f, Swatch.Label)
            .Cylinder(new Vector3(0f, 0.075f, 0f), 0.05f, 0.04f, Swatch.ShirtWhite)
            .Box(new Vector3(0f, 0.115f, 0.02f), new Vector3(0.05f, 0.05f, 0.1f), Swatch.ShirtWhite)
            .Cylinder(new Vector3(0f, 0.12f, 0.08f), 0.02f, 0.03f, Swatch.Steel, new Vector3(90f, 0f, 0f))
            .Box(new Vector3(0f, 0.085f, 0.05f), new Vector3(0.02f, 0.05f, 0.015f), Swatch.ShirtWhite, new Vector3(-20f, 0f, 0f));
        // The fist and forearm go into the same builder before it is built, so they move with the
        // bottle.
        Gloves.Fist(look.At(new Vector3(0.01f, -0.1f, -0.05f), Quaternion.Identity), left: false);
        Gloves.Forearm(look, new Vector3(0.04f, -0.13f, -0.1f), new Vector3(0.14f, -0.4f, -0.45f));
        look.BuildRenderer("BottleModel", bottleObject.Transform);

        var spongeObject = new GameObject("Sponge", root.Transform);
        spongeObject.Transform.LocalPosition = new Vector3(-0.27f, -0.31f, 0.58f);
        var sponge = new ModelBuilder();
        // The yellow block's top is at 0.028 + 0.025 = 0.053 and the green layer starts at 0.0525,
        // so the slight overlap leaves no gap.
        sponge.Box(new Vector3(0f, 0.028f, 0.03f), new Vector3(0.1f, 0.05f, 0.07f), Swatch.ShirtYellow)
            .Box(new Vector3(0f, 0.06f, 0.03f), new Vector3(0.1f, 0.015f, 0.07f), Swatch.ShirtGreen);
        Gloves.Open(sponge.At(Vector3.Zero, MathUtil.FromEulerDegrees(new Vector3(10f, 12f, 0f))), left: true);
        sponge.BuildRenderer("SpongeModel", spongeObject.Transform);

        var mist = new GameObject("Mist", bottleObject.Transform).AddComponent<ParticleSystem>();
        // Level with the nozzle and 0.02 ahead of its centre; move both together.
        mist.Transform.LocalPosition = new Vector3(0f, 0.12f, 0.1f);
        mist.PlayOnAwake = false;
        // With no rate and no play on awake, the mist doesn't stream by itself.
        mist.EmissionRate = 0f;
        mist.StartColor = new Color(0.55f, 0.8f, 0.95f, 0.85f);
        mist.StartSize = 0.05f;
        mist.StartSpeed = 2.2f;
        mist.ConeAngle = 12f;
        mist.StartLifetime = 0.35f;
        mist.Gravity = new Vector3(0f, -1f, 0f);

        var animator = root.AddComponent<Animator>();
        // The first and last keys repeat the bottle's rest position set above, so change them
        // together or it jumps when the clip starts. The peak at 0.08 s is 0.12 further forward,
        // and the slower return fills the remaining 0.22 s.
        animator.AddTriggerClip("Spray", new AnimationClip("Spray", 0.3f, new TransformTrack(
            "Bottle",
            new PoseKey(0f, new Vector3(0.27f, -0.27f, 0.6f), Vector3.Zero),
            new PoseKey(0.08f, new Vector3(0.24f, -0.22f, 0.72f), new Vector3(-8f, 0f, 0f)),
            new PoseKey(0.3f, new Vector3(0.27f, -0.27f, 0.6f), Vector3.Zero))));
        // Between 0.12 s and 0.24 s the sponge crosses from x -0.1 to 0.06 while its roll flips
        // from 20 to -20 degrees. The end keys must match the sponge's rest position.
        animator.AddTriggerClip("Wipe", new AnimationClip("Wipe", 0.35f, new TransformTrack(
            "Sponge",
            new PoseKey(0f, new Vector3(-0.27f, -0.31f, 0.58f), Vector3.Zero),
            new PoseKey(0.12f, new Vector3(-0.1f, -0.14f, 0.76f), new Vector3(-60f, 0f, 20f)),
            new PoseKey(0.24f, new Vector3(0.06f, -0.16f, 0.76f), new Vector3(-60f, 0f, -20f)),
            new PoseKey(0.35f, new Vector3(-0.27f, -0.31f, 0.58f), Vector3.Zero))));

        bottle = root.AddComponent<SprayBottle>();
        bottle.view = view;
        bottle.animator = animator;
        bottle.mist = mist;
        return root;
    }
}

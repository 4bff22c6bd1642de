using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Player;

/// <summary>
/// The gameplay fixture with a floor, the real player rig standing at the origin facing +z, the HUD's context
/// buttons, a truck indicator and a bucket template; objects are put in front of the player to order.
/// </summary>
public sealed class PlayerWorld : IDisposable
{
    /// <summary>Straight ahead of the eyes, within the selection cast's reach.</summary>
    public static readonly Vector3 InView = new(0f, PlayerRig.EyeHeight, 1.2f);

    public PlayerWorld(params SitePlan[] sites)
    {
        Game = new GameFixture(sites.Length > 0 ? sites : new[] { new SitePlan(Litter: 0, Stains: 0, Bodies: 0) });
        Host.Runtime.Templates.Register("WaterBucket", BuildBucket);
        Floor = Shapes.SolidBox("Floor", null, new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), Palette.Bin);
        Rig = PlayerRig.Build(null, Vector3.Zero);
        Ui.pickBtn = Hidden("PickButton");
        Ui.dropBtn = Hidden("DropButton");
        Ui.refilBtn = Hidden("RefillButton");
        Ui.cleanMopeBtn = Hidden("RinseButton");
        Ui.cleanMopePopup = Hidden("RinsePopup");
        Ui.fillBucketPopup = Hidden("FillBucketPopup");
        Interaction.collectBtn = Hidden("CollectButton");
        Interaction.interactBtn = Hidden("InteractButton");
        GamePlay.Init(GamePlay.Parts with { TruckIndicator = Hidden("TruckIndicator") });
        ZelkAnalysisManager.Instance.sendAnalytics = true;
    }

    public GameFixture Game { get; }

    public TestHost Host => Game.Host;

    public GamePlay GamePlay => Game.GamePlay;

    public UIManager Ui => Game.Ui;

    public GameObject Floor { get; }

    public PlayerRig.Parts Rig { get; }

    public PlayerInteraction Interaction => Rig.Interaction;

    /// <summary>Runs the first frame and lets the player settle on the floor.</summary>
    public PlayerWorld Start()
    {
        Game.Start();
        Host.Step(5);
        return this;
    }

    /// <summary>How many times the analytics event <paramref name="name"/> was sent.</summary>
    public int Sent(string name)
    {
        string line = "Zelk_" + name;
        return Host.LogLines.Count(l => string.Equals(l, line, StringComparison.Ordinal));
    }

    /// <summary>Presses the tool wheel's entry for <paramref name="tool"/>.</summary>
    public void Choose(GameObject? tool) => Interaction.SelectItem(tool);

    /// <summary>A stain lying on the floor where the mop's sweep brings its head down.</summary>
    public Stain AddStain(float alpha = 1f, Transform? parent = null, string name = "Stain")
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = MopSweepSpot;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Get(PrimitiveType.Quad);
        renderer.Material = Shapes.Colored("Blood", new Color(0.55f, 0.02f, 0.02f, alpha));
        var volume = go.AddComponent<BoxCollider>();
        volume.Size = MopSweepVolume;
        volume.IsTrigger = true;
        return go.AddComponent<Stain>();
    }

    /// <summary>
    /// A stain on an upright face: a thin decal standing across the view <paramref name="distance"/> metres ahead of
    /// the eyes (turned <paramref name="offAimDegrees"/> to the side), its face towards the player unless
    /// <paramref name="facingAway"/>, as a job places one on a wall (under <paramref name="parent"/>, a site's items).
    /// </summary>
    public Stain AddWallStain(float alpha = 1f, float distance = 1.2f, float offAimDegrees = 0f, StainSurface surface = StainSurface.Wall, bool facingAway = false, Transform? parent = null)
    {
        float turn = offAimDegrees * MathUtil.Deg2Rad;
        var go = new GameObject("WallStain", parent) { Layer = Layers.IgnoreRaycast };
        go.Transform.Position = new Vector3(MathF.Sin(turn) * distance, PlayerRig.EyeHeight, MathF.Cos(turn) * distance);
        // Stood up about x (the decal's up, its face, turns to +z), then turned to look back along the view.
        go.Transform.EulerAngles = new Vector3(90f, offAimDegrees + (facingAway ? 0f : 180f), 0f);
        go.Transform.LocalScale = new Vector3(0.5f, 0.01f, 0.4f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Get(PrimitiveType.Box);
        renderer.Material = Shapes.Colored("Blood", new Color(0.55f, 0.02f, 0.02f, alpha));
        var volume = go.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1.1f, 90f, 1.15f);
        Stain stain = go.AddComponent<Stain>();
        stain.surface = surface;
        return stain;
    }

    /// <summary>Where on the floor the mop's sweep goes through, and the stain volume that catches it once per sweep.</summary>
    public static Vector3 MopSweepSpot { get; } = new(0.3f, -0.2f, 1.8f);

    public static Vector3 MopSweepVolume { get; } = new(1.2f, 0.4f, 0.6f);

    /// <summary>A small solid thing at <paramref name="position"/> carrying component <typeparamref name="T"/>.</summary>
    public T AddSolid<T>(string name, Vector3 position, Transform? parent = null, Vector3? size = null) where T : Component, new()
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size ?? new Vector3(0.3f);
        go.AddComponent<MeshRenderer>().Material = new Material(Palette.Steel);
        go.AddComponent<Outline>().Enabled = false;
        return go.AddComponent<T>();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails the test, naming <paramref name="what"/>, when it never does.</summary>
    public void StepUntil(string what, Func<bool> condition, int maxFrames = 600) => Host.StepUntil(what, condition, maxFrames);

    /// <summary>
    /// A body of three loose limbs lying on the floor at <paramref name="position"/>, with its animator and the
    /// carriable object the player picks it up by.
    /// </summary>
    public DeadBody AddBody(Vector3 position, bool ragdollAtStart = true, Transform? parent = null)
    {
        var root = new GameObject("Body", parent);
        root.SetActive(false);
        root.Transform.Position = position;
        for (int i = 0; i < 3; i++)
        {
            GameObject limb = Shapes.Primitive($"Limb{i}", PrimitiveType.Box, root.Transform, new Vector3(0f, 0.12f, (i - 1) * 0.3f), new Vector3(0.25f, 0.2f, 0.25f), Palette.Clothes);
            limb.AddComponent<BoxCollider>().Size = Vector3.One;
            limb.AddComponent<Rigidbody>().Mass = 5f;
        }

        var animator = root.AddComponent<Animator>();
        animator.AddTriggerClip("Drop", new AnimationClip("Drop", 0.2f, new TransformTrack("Limb0",
            new PoseKey(0f, new Vector3(0f, 0.12f, -0.3f), Vector3.Zero),
            new PoseKey(0.2f, new Vector3(0f, 0.12f, -0.3f), Vector3.Zero))));
        var body = root.AddComponent<DeadBody>();
        body.activeRagdollAtStart = ragdollAtStart;
        root.AddComponent<CarriableObject>().kind = CarryKind.BoyDeadBody;
        root.SetActive(true);
        return body;
    }

    private static GameObject Hidden(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    private static GameObject BuildBucket(Transform? parent)
    {
        var bucket = new GameObject("WaterBucket", parent);
        bucket.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.35f, 0.3f);
        var rb = bucket.AddComponent<Rigidbody>();
        rb.Mass = 2f;
        var water = Shapes.Primitive("Water", PrimitiveType.Cylinder, bucket.Transform, new Vector3(0f, 0.17f, 0f), new Vector3(0.26f, 0.02f, 0.26f), new Material(Palette.Water));
        water.Tag = "BucketWater";
        var waterVolume = water.AddComponent<BoxCollider>();
        waterVolume.Size = Vector3.One;
        waterVolume.IsTrigger = true;
        var animator = bucket.AddComponent<Animator>();
        animator.AddTriggerClip("Fill", new AnimationClip("Fill", 0.5f, new TransformTrack(
            "Water",
            new PoseKey(0f, new Vector3(0f, 0.17f, 0f), Vector3.Zero),
            new PoseKey(0.5f, new Vector3(0f, 0.17f, 0f), Vector3.Zero))));
        bucket.AddComponent<CarriableObject>().kind = CarryKind.Bucket;
        var splash = new GameObject("Splash", bucket.Transform).AddComponent<ParticleSystem>();
        splash.Stop();
        var script = bucket.AddComponent<WaterBucket>();
        script.bucketWater = water.GetComponent<MeshRenderer>();
        script.particleSystem = splash;
        return bucket;
    }

    public void Dispose() => Game.Dispose();
}

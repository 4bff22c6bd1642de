using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The objects of the sites: litter, blood stains, keys, taps, the bucket, doors, boards, the axe and the chair.</summary>
public static class Props
{
    /// <summary>How far a job's door leaf turns about its hinge when it opens (degrees, toward its +z face).</summary>
    public const float DoorOpenYaw = -100f;

    /// <summary>
    /// Width, height and depth in metres, indexed by kind. The order is shared with
    /// LitterModels.For and with the tests for kinds 0 and 2 below, so an entry can't be moved
    /// alone; adding one also changes which kind a variant wraps to.
    /// </summary>
    private static readonly Vector3[] LitterSizes =
    {
        new(0.09f, 0.16f, 0.09f), new(0.22f, 0.02f, 0.28f), new(0.08f, 0.26f, 0.08f), new(0.3f, 0.2f, 0.24f), new(0.32f, 0.28f, 0.3f),
    };

    /// <summary>A piece of litter of kind <paramref name="variant"/> (can, crumpled paper, bottle, pizza boxes, takeaway bag and cups) lying at a world point.</summary>
    public static Litter Litter(Transform parent, Vector3 position, int variant)
    {
        // Variants beyond the table wrap round, and negative ones count by their size: 7 gives
        // kind 2 and -3 gives kind 3. The yaw uses the unwrapped variant, so 2 and 7 are both
        // bottles but lie at 94 and 329 degrees.
        int kind = Math.Abs(variant) % LitterSizes.Length;
        Vector3 size = LitterSizes[kind];
        PrimitiveType shape = kind is 0 or 2 ? PrimitiveType.Cylinder : PrimitiveType.Box;
        // A cylinder's Y scale is half its height, hence the halving; a box takes its size as it
        // is.
        Vector3 scale = shape == PrimitiveType.Cylinder ? new Vector3(size.X, size.Y * 0.5f, size.Z) : size;
        GameObject go = Shapes.Primitive($"Litter{variant}", shape, parent, Vector3.Zero, scale, Swatch.Material, new Vector3(0f, variant * 47f % 360f, kind == 2 ? 90f : 0f));
        // The primitive only supplies the object, scale and renderer; its plain mesh is replaced
        // by the modelled one, which is drawn under the same scale. Shapes.Primitive adds a
        // MeshRenderer in every case, so the lookup can't come back null.
        go.GetComponent<MeshRenderer>()!.Mesh = LitterModels.For(kind);
        // Set in world space after parenting, replacing the zero local position above. The bottle
        // is rolled 90 degrees about Z, so its width is what stands upright: it is lifted 0.08 / 2
        // + 0.02 = 0.06 m, while the can is lifted 0.16 / 2 + 0.02 = 0.10 m. The extra 0.02 m lets
        // the piece start just clear of the floor.
        go.Transform.Position = position + new Vector3(0f, (kind == 2 ? size.X : size.Y) * 0.5f + 0.02f, 0f);
        BoxCollider collider = go.AddComponent<BoxCollider>();
        collider.Size = Vector3.One;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 0.3f;
        // Added switched off, so the piece shows no outline until something enables it.
        go.AddComponent<Outline>().Enabled = false;
        return go.AddComponent<Litter>();
    }

    /// <summary>A blood stain (a splatter, smear or pool chosen by its floor point): a decal on the floor whose trigger volume reaches into the floor, where the mop's head sweeps.</summary>
    public static Stain Stain(Transform parent, Vector3 position, float size, float yawDegrees, float floorY = 0f)
    {
        // Stains stay out of the aiming cast, so litter lying on a stain can still be picked.
        var go = new GameObject("Stain", parent) { Layer = Layers.IgnoreRaycast };
        go.Transform.Position = new Vector3(position.X, floorY + 0.012f, position.Z);
        go.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        go.Transform.LocalScale = new Vector3(size, 0.01f, size * 0.8f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Get(PrimitiveType.Box);
        renderer.Material = new Material(StainLooks.Get(StainLooks.For(position)));
        // In the decal's own (flattened) space: 1.1 of its width, and from 0.5 m below the floor to 0.4 m above it.
        var volume = go.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1.1f, 90f, 1.15f);
        volume.Center = new Vector3(0f, -6f, 0f);
        Stain stain = go.AddComponent<Stain>();
        go.AddComponent<StainWipeLook>();
        return stain;
    }

    /// <summary>
    /// A blood stain painted on an upright face (a wall, a door, a side of furniture): the same decal as on the
    /// floor, stood up so that its face looks along <paramref name="normal"/>, its middle at <paramref name="onFace"/>
    /// and drawn a few millimetres off the face.
    /// </summary>
    public static Stain WallStain(Transform parent, Vector3 onFace, Vector3 normal, float size, float lift)
    {
        Stain stain = Stain(parent, onFace, size, 0f);
        Transform t = stain.Transform;
        t.Position = onFace + (normal * lift);
        // Stood up about x (the decal's up turns to +z), then turned about the vertical to the face's bearing.
        float yaw = MathF.Atan2(normal.X, normal.Z) * MathUtil.Rad2Deg;
        t.EulerAngles = new Vector3(90f, yaw, 0f);
        stain.surface = StainSurface.Wall;
        return stain;
    }

    /// <summary>A door key lying at a point, hidden until its site is done; named after <paramref name="name"/> (the key's type when none is given).</summary>
    public static Key Key(Transform parent, Vector3 position, KeyType type, string? name = null)
    {
        var go = new GameObject($"Key_{name ?? type.ToString()}", parent);
        go.Transform.Position = position + new Vector3(0f, 0.05f, 0f);
        Shapes.Primitive("Bow", PrimitiveType.Cylinder, go.Transform, new Vector3(0f, 0f, -0.09f), new Vector3(0.1f, 0.01f, 0.1f), Palette.KeyGold);
        Shapes.Primitive("Blade", PrimitiveType.Box, go.Transform, new Vector3(0f, 0f, 0.04f), new Vector3(0.025f, 0.02f, 0.18f), Palette.KeyGold);
        var glow = new GameObject("Glow", go.Transform).AddComponent<Light>();
        glow.Type = LightType.Point;
        glow.Color = new Color(1f, 0.85f, 0.3f);
        glow.Range = 2.5f;
        glow.Intensity = 1.2f;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.35f, 0.3f, 0.35f);
        go.AddComponent<Outline>().Enabled = false;
        var key = go.AddComponent<Key>();
        key.keyType = type;
        go.SetActive(false);
        return key;
    }

    /// <summary>A tap on a wall with its bucket mark and running-water effect.</summary>
    public static WaterTap Tap(Transform parent, Vector3 position, float yawDegrees)
    {
        var go = new GameObject("WaterTap", parent);
        go.Transform.Position = position;
        go.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        // Local +Z points out of the wall. Turned 90 degrees about X, the pipe runs from the wall
        // to z 0.16, which is where the spout hangs.
        Shapes.Primitive("Pipe", PrimitiveType.Cylinder, go.Transform, new Vector3(0f, 0f, 0.08f), new Vector3(0.06f, 0.08f, 0.06f), Palette.Steel, new Vector3(90f, 0f, 0f));
        Shapes.Primitive("Spout", PrimitiveType.Cylinder, go.Transform, new Vector3(0f, -0.06f, 0.16f), new Vector3(0.05f, 0.06f, 0.05f), Palette.Steel);
        Shapes.Primitive("Handle", PrimitiveType.Box, go.Transform, new Vector3(0f, 0.07f, 0.08f), new Vector3(0.12f, 0.03f, 0.03f), Palette.Bucket);
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.4f, 0.5f, 0.5f);
        collider.Center = new Vector3(0f, 0f, 0.15f);
        var mark = new GameObject("BucketMark", go.Transform);
        // The mark is 0.85 m below the tap and 0.35 m out from the wall, so a tap mounted 0.85 m
        // above the floor puts it at floor level. The bucket's own origin is at its base, which
        // lets it stand right on the mark.
        mark.Transform.LocalPosition = new Vector3(0f, -0.85f, 0.35f);
        var water = new GameObject("RunningWater", go.Transform);
        // The spout reaches from y 0 down to -0.12, so the water starts at its mouth.
        water.Transform.LocalPosition = new Vector3(0f, -0.12f, 0.16f);
        var particles = water.AddComponent<ParticleSystem>();
        particles.StartColor = new Color(0.6f, 0.78f, 1f, 0.8f);
        particles.StartSize = 0.04f;
        particles.EmissionRate = 60f;
        particles.StartSpeed = 0.2f;
        particles.ConeAngle = 5f;
        particles.Gravity = new Vector3(0f, -9f, 0f);
        // The lifetime sets the length of the stream: gravity alone carries a drop about 0.5 x 9 x
        // 0.35 x 0.35 = 0.55 m, which ends it inside a bucket standing on the mark. A longer life
        // would let drops fall through the pail's base.
        particles.StartLifetime = 0.35f;
        // The stream emits steadily whenever its object is active, so the tap is turned on and off
        // by activating this object, handed over as waterParticle.
        water.SetActive(false);
        var tap = go.AddComponent<WaterTap>();
        tap.bucketPosition = mark.Transform;
        tap.waterParticle = water;
        return tap;
    }

    /// <summary>The water bucket template: a pail with water tagged "BucketWater", carried as kind Bucket.</summary>
    public static GameObject WaterBucket(Transform? parent)
    {
        var go = new GameObject("WaterBucket", parent);
        BucketPail().BuildRenderer("Pail", go.Transform, shared: true);
        GameObject water = Shapes.Primitive("Water", PrimitiveType.Cylinder, go.Transform, new Vector3(0f, 0.3f, 0f), new Vector3(0.3f, 0.02f, 0.3f), new Material(Palette.Water));
        water.Tag = "BucketWater";
        // Suds float on the water and rise with it as the bucket fills; built in metres, so undo the water's squash.
        var suds = new GameObject("Suds", water.Transform);
        suds.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        suds.Transform.LocalScale = new Vector3(1f / 0.3f, 1f / 0.02f, 1f / 0.3f);
        MeshRenderer sudsLook = BucketSuds().BuildRenderer("SudsLook", suds.Transform, shared: true);
        var waterCollider = water.AddComponent<BoxCollider>();
        // Reaching a little above the rim, so a look down into the pail meets the water before the pail's own box.
        waterCollider.Size = new Vector3(1f, 8f, 1f);
        waterCollider.Center = new Vector3(0f, 2f, 0f);
        waterCollider.IsTrigger = true;
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.36f, 0.34f, 0.36f);
        collider.Center = new Vector3(0f, 0.17f, 0f);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 3f;
        rb.FreezeRotation = true;
        var splash = new GameObject("Splash", go.Transform);
        splash.Transform.LocalPosition = new Vector3(0f, 0.32f, 0f);
        var particles = splash.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.StartColor = new Color(0.7f, 0.85f, 1f, 0.9f);
        particles.StartSize = 0.05f;
        particles.EmissionRate = 0f;
        particles.StartSpeed = 1.2f;
        particles.ConeAngle = 35f;
        particles.Gravity = new Vector3(0f, -9f, 0f);
        particles.StartLifetime = 0.6f;
        var animator = go.AddComponent<Animator>();
        animator.AddTriggerClip("Fill", new AnimationClip("Fill", 0.6f, new TransformTrack(
            "Water",
            new PoseKey(0f, new Vector3(0f, 0.22f, 0f), Vector3.Zero),
            new PoseKey(0.6f, new Vector3(0f, 0.3f, 0f), Vector3.Zero))));
        var carriable = go.AddComponent<CarriableObject>();
        carriable.kind = CarryKind.Bucket;
        var bucket = go.AddComponent<WaterBucket>();
        bucket.bucketWater = water.GetComponent<MeshRenderer>();
        bucket.suds = sudsLook;
        bucket.particleSystem = particles;
        bucket.carriableObject = carriable;
        return go;
    }

    // Foam on the water: clumps of bubbles crowding the pail's wall and a few drifting in the middle.
    private static ModelBuilder BucketSuds()
    {
        var b = new ModelBuilder();
        for (int i = 0; i < 22; i++)
        {
            float turn = i * 2.3999631f;
            float reach = i < 15 ? 0.115f - (0.012f * (i % 3)) : 0.03f + (0.012f * (i % 4));
            float size = 0.03f + (0.012f * ((i * 7) % 5) / 4f);
            b.Sphere(new Vector3(MathF.Cos(turn) * reach, 0.004f, MathF.Sin(turn) * reach), new Vector3(size, size * 0.45f, size), Swatch.CupWhite);
        }

        return b;
    }

    // An open pail (staves round a base, so the water inside shows), a rim, a wire handle and its lugs.
    private static ModelBuilder BucketPail()
    {
        var b = new ModelBuilder { FloorY = 0f, FloorReach = 0.12f };
        b.Cylinder(new Vector3(0f, 0.015f, 0f), 0.3f, 0.03f, Swatch.BucketBlue);
        // Enough staves to close the wall: at radius 0.158 each has 2 x pi x 0.158 / 16 = 0.062 m
        // to cover and is 0.068 m wide. The rim pieces overlap in the same way, 0.072 m over
        // 0.0675 m. Fewer staves need wider boxes or gaps appear.
        const int staves = 16;
        for (int i = 0; i < staves; i++)
        {
            float a = i * MathF.Tau / staves;
            // Sine on X and cosine on Z match a yaw of the same angle, so each box's thin Z side
            // points outwards. Stave 4 has a = 90 degrees and stands at x 0.158, z 0.
            var towards = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            b.Box((towards * 0.158f) + new Vector3(0f, 0.17f, 0f), new Vector3(0.068f, 0.34f, 0.018f), Swatch.BucketBlue, new Vector3(-5f, a * MathUtil.Rad2Deg, 0f));
            b.Box((towards * 0.172f) + new Vector3(0f, 0.335f, 0f), new Vector3(0.072f, 0.03f, 0.03f), Swatch.BucketBlue, new Vector3(0f, a * MathUtil.Rad2Deg, 0f));
        }

        // Eleven pieces trace a half ellipse from one lug to the other, both ends included: i = 0
        // is at x 0.17, y 0.36, i = 5 at the top, x 0, y 0.50, and i = 10 at x -0.17.
        for (int i = 0; i <= 10; i++)
        {
            float a = MathF.PI * i / 10f;
            b.Box(new Vector3(MathF.Cos(a) * 0.17f, 0.36f + (MathF.Sin(a) * 0.14f), 0f), new Vector3(0.012f, 0.05f, 0.012f), Swatch.Steel, new Vector3(0f, 0f, (a * MathUtil.Rad2Deg) - 90f));
        }

        b.Box(new Vector3(-0.175f, 0.33f, 0f), new Vector3(0.02f, 0.06f, 0.04f), Swatch.Steel)
            .Box(new Vector3(0.175f, 0.33f, 0f), new Vector3(0.02f, 0.06f, 0.04f), Swatch.Steel);
        return b;
    }

    // A steel chair with arm rests, a headrest and leather straps with buckles at the wrists, ankles and chest.
    private static ModelBuilder ChairLook()
    {
        var b = new ModelBuilder { FloorY = 0f, FloorReach = 0.25f };
        // The seat and back have the same centres and sizes as the two blockers in Chair, which do
        // the colliding for this look. Change them in both places or the chair will block where
        // nothing is drawn.
        b.Box(new Vector3(0f, 0.45f, 0f), new Vector3(0.55f, 0.08f, 0.55f), Swatch.Metal)
            .Box(new Vector3(0f, 0.95f, -0.25f), new Vector3(0.55f, 0.9f, 0.06f), Swatch.Metal)
            .Box(new Vector3(0f, 1.45f, -0.25f), new Vector3(0.3f, 0.16f, 0.08f), Swatch.Leather);
        for (int i = 0; i < 4; i++)
        {
            // The index counts through the four corners: odd ones go right, the last two go to the
            // front, so i = 1 is right rear and i = 2 left front.
            float x = i % 2 == 0 ? -0.24f : 0.24f;
            float z = i < 2 ? -0.24f : 0.24f;
            b.Box(new Vector3(x, 0.22f, z), new Vector3(0.05f, 0.45f, 0.05f), Swatch.Metal);
        }

        // Runs for -1 and 1 only, mirroring the arm rest, its post and the wrist and ankle straps
        // across the middle.
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(side * 0.3f, 0.68f, 0.02f), new Vector3(0.07f, 0.04f, 0.5f), Swatch.Metal)
                .Box(new Vector3(side * 0.3f, 0.57f, 0.24f), new Vector3(0.04f, 0.2f, 0.04f), Swatch.Metal)
                .Box(new Vector3(side * 0.3f, 0.69f, 0.1f), new Vector3(0.09f, 0.06f, 0.07f), Swatch.Leather)
                .Box(new Vector3(side * 0.3f, 0.72f, 0.1f), new Vector3(0.03f, 0.01f, 0.03f), Swatch.Chrome)
                .Box(new Vector3(side * 0.2f, 0.12f, 0.24f), new Vector3(0.09f, 0.06f, 0.07f), Swatch.Leather)
                .Box(new Vector3(side * 0.2f, 0.12f, 0.28f), new Vector3(0.03f, 0.03f, 0.01f), Swatch.Chrome);
        }

        // Slightly wider than the 0.55 m back, so the strap shows at both edges, and sunk 5 mm
        // into its front face at z -0.22, so no gap is left behind it.
        b.Box(new Vector3(0f, 1.05f, -0.21f), new Vector3(0.58f, 0.07f, 0.03f), Swatch.Leather)
            .Box(new Vector3(0f, 1.05f, -0.19f), new Vector3(0.04f, 0.04f, 0.01f), Swatch.Chrome);
        return b;
    }

    /// <summary>A door on a hinge, with its interaction volumes on both sides; locked by <paramref name="key"/> when given.</summary>
    public static Door Door(Transform parent, Vector3 hinge, float yawDegrees, float width, KeyType? key, GameObject? instructionPopup)
    {
        var frame = new GameObject("Door", parent);
        frame.Transform.Position = hinge;
        frame.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        var leaf = new GameObject("Leaf", frame.Transform);
        GameObject panel = Shapes.SolidBox("Panel", leaf.Transform, new Vector3(width * 0.5f, 1.1f, 0f), new Vector3(width, 2.2f, 0.07f), Palette.DoorWood);
        FittingProps.DoorHandle(0.07f).BuildRenderer("Handle", leaf.Transform, new Vector3(width - 0.09f, 1.0f, 0f), shared: true);
        // The frame stays in the wall while the leaf swings; it only dresses the opening (the wall is what blocks).
        FittingProps.DoorFrame(width, 2.2f, 0.2f).BuildRenderer("Frame", frame.Transform, new Vector3(width * 0.5f, 0f, 0f), shared: true);
        var door = frame.AddComponent<Door>();
        door.door = leaf.Transform;
        door.targetRotation = new Vector3(0f, DoorOpenYaw, 0f);
        door.requireKey = key is not null;
        door.requiredKeyType = key ?? KeyType.HouseMainDoor;
        door.instructionPopup = instructionPopup;
        door.doorTriggers.Add(Shapes.Trigger("FrontVolume", frame.Transform, new Vector3(width * 0.5f, 1f, -0.9f), new Vector3(width + 0.6f, 2f, 1.4f)));
        door.doorTriggers.Add(Shapes.Trigger("BackVolume", frame.Transform, new Vector3(width * 0.5f, 1f, 0.9f), new Vector3(width + 0.6f, 2f, 1.4f)));
        foreach (Collider volume in door.doorTriggers)
        {
            volume.GameObject.Layer = Layers.IgnoreRaycast;
            volume.GameObject.AddComponent<InteractableVolume>().target = door;
        }

        return door;
    }

    /// <summary>Boards nailed across a doorway (each a <see cref="DoorPieces"/>), facing along <paramref name="yawDegrees"/>.</summary>
    public static List<DoorPieces> Boards(Transform parent, Vector3 center, float yawDegrees, float width)
    {
        var boards = new List<DoorPieces>(3);
        var group = new GameObject("Boards", parent);
        group.Transform.Position = center;
        group.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        for (int i = 0; i < 3; i++)
        {
            // The boards sit 0.70, 1.25 and 1.80 m above the centre, so that point belongs at
            // floor level. They reach 0.15 m past the opening on both sides and tilt by turns, 8,
            // -6 and 8 degrees; the returned list runs from the bottom up.
            GameObject board = Shapes.SolidBox($"Board{i}", group.Transform, new Vector3(0f, 0.7f + (i * 0.55f), 0f), new Vector3(width + 0.3f, 0.22f, 0.05f), Palette.Board, new Vector3(0f, 0f, i % 2 == 0 ? 8f : -6f));
            var rb = board.AddComponent<Rigidbody>();
            // Kinematic bodies ignore gravity, so the boards hang in place until something clears
            // this flag.
            rb.IsKinematic = true;
            rb.Mass = 2f;
            boards.Add(board.AddComponent<DoorPieces>());
        }

        return boards;
    }

    /// <summary>The axe lying on the floor, collected with empty hands.</summary>
    public static AxePickable AxeOnFloor(Transform parent, Vector3 position)
    {
        var go = new GameObject("AxePickable", parent);
        go.Transform.Position = position + new Vector3(0f, 0.04f, 0f);
        // The axe is modelled upright along Y; the 90 degree roll about Z lays it flat and the 30
        // degrees turn it on the floor.
        go.Transform.EulerAngles = new Vector3(0f, 30f, 90f);
        Shapes.Primitive("Shaft", PrimitiveType.Cylinder, go.Transform, Vector3.Zero, new Vector3(0.04f, 0.35f, 0.04f), Palette.MopHandle);
        Shapes.Primitive("Blade", PrimitiveType.Box, go.Transform, new Vector3(0.06f, 0.3f, 0f), new Vector3(0.18f, 0.13f, 0.025f), Palette.Steel);
        // Given in the axe's own upright space: 0.8 along Y covers the 0.7 m shaft with a little
        // to spare.
        go.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.8f, 0.2f);
        go.AddComponent<Outline>().Enabled = false;
        return go.AddComponent<AxePickable>();
    }

    /// <summary>A torture chair with its objects around it and the body tied to it.</summary>
    public static TortureChair Chair(Transform parent, Vector3 position, float yawDegrees, out DeadBody body, out List<TortureObject> objects)
    {
        var go = new GameObject("TortureChair", parent);
        go.Transform.Position = position;
        go.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        Shapes.Blocker("Seat", go.Transform, new Vector3(0f, 0.45f, 0f), new Vector3(0.55f, 0.08f, 0.55f));
        Shapes.Blocker("Back", go.Transform, new Vector3(0f, 0.95f, -0.25f), new Vector3(0.55f, 0.9f, 0.06f));
        ChairLook().BuildRenderer("Look", go.Transform, shared: true);
        var chair = go.AddComponent<TortureChair>();
        body = Bodies.Build("ChairBody", parent, position + Vector3.Transform(new Vector3(0f, 0f, 0.05f), Quaternion.CreateFromYawPitchRoll(yawDegrees * MathUtil.Deg2Rad, 0f, 0f)), yawDegrees, onChair: true);
        chair.body = body;
        objects = new List<TortureObject>();
        Material[] materials = { Palette.Steel, Palette.Rope, Palette.ChairMetal };
        for (int i = 0; i < TortureChair.Objects.Length; i++)
        {
            Vector3 at = TortureChair.ObjectAt(i, position, yawDegrees);
            GameObject item = Shapes.Primitive(TortureChair.Objects[i].Name, i == 1 ? PrimitiveType.Cylinder : PrimitiveType.Box, parent, Vector3.Zero, i == 1 ? new Vector3(0.25f, 0.04f, 0.25f) : new Vector3(0.28f, 0.06f, 0.1f), materials[i]);
            item.Transform.Position = at + new Vector3(0f, 0.05f, 0f);
            item.AddComponent<BoxCollider>().Size = new Vector3(1.4f, 3f, 1.4f);
            item.AddComponent<Outline>().Enabled = false;
            var tortureObject = item.AddComponent<TortureObject>();
            tortureObject.tortureChair = chair;
            chair.objectsToRemove.Add(tortureObject);
            objects.Add(tortureObject);
        }

        return chair;
    }
}

/// <summary>
/// The in-game ad offers' markers: a glowing ring on the floor with a volume the player walks into, and a sign
/// on a post whose board turns to the player, labelled on the HUD with the ad badge and what the offer does.
/// </summary>
public static class OfferMarkers
{
    public static GameObject Build(Transform parent, Vector3 position, ADType type, Canvas? hud = null)
    {
        var go = new GameObject(type == ADType.CleanBlood ? "BloodOfferMarker" : "LitterOfferMarker", parent);
        go.Transform.Position = position;
        Color color = type == ADType.CleanBlood ? new Color(1f, 0.3f, 0.25f, 0.7f) : new Color(0.3f, 0.85f, 0.4f, 0.7f);
        var glow = new Material("OfferGlow") { Color = color, RenderMode = RenderMode.Transparent, EmissionEnabled = true, EmissionColor = color };
        Shapes.Primitive("Ring", PrimitiveType.Cylinder, go.Transform, new Vector3(0f, 0.02f, 0f), new Vector3(1.1f, 0.02f, 1.1f), glow);
        new ModelBuilder { FloorY = 0f }.Cylinder(new Vector3(0f, 0.6f, 0f), 0.05f, 1.2f, Swatch.Steel).BuildRenderer("Post", go.Transform, shared: true);
        var board = new GameObject("Board", go.Transform);
        board.Transform.LocalPosition = new Vector3(0f, 1.45f, 0f);
        OfferIcons.Board(type).BuildRenderer("Face", board.Transform, shared: true);
        BoxCollider volume = go.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1.1f, 2f, 1.1f);
        volume.Center = new Vector3(0f, 1f, 0f);
        go.Layer = Layers.IgnoreRaycast;
        go.AddComponent<AdPlayPoint>().aDType = type;
        var sign = go.AddComponent<OfferSign>();
        sign.board = board.Transform;
        if (hud is not null)
        {
            sign.canvas = hud;
            sign.label = Label(hud.Transform, type);
        }

        go.SetActive(false);
        return go;
    }

    // The HUD label: a dark plate with the yellow ad badge and the offer's words.
    private static RectTransform Label(Transform canvas, ADType type)
    {
        Image plate = UIFactory.CreateImage(canvas, "OfferLabel", Vector2.Zero, Vector2.Zero, new Vector2(380f, 56f), new Color(0.07f, 0.08f, 0.11f, 0.85f), "Rounded");
        plate.RaycastTarget = false;
        Image badge = UIFactory.CreateImage(plate.Transform, "AdBadge", new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(52f, 40f), new Color(0.95f, 0.75f, 0.2f), "Rounded");
        badge.RaycastTarget = false;
        Text ad = UIFactory.CreateText(badge.Transform, "AdText", "AD", 20f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(52f, 40f), TextAnchor.MiddleCenter, new Color(0.07f, 0.08f, 0.11f));
        ad.Bold = true;
        ad.RaycastTarget = false;
        Text words = UIFactory.CreateText(plate.Transform, "OfferText", OfferSign.Caption(type), 24f, new Vector2(0f, 0.5f), new Vector2(220f, 0f), new Vector2(310f, 44f), TextAnchor.MiddleLeft, Color.White);
        words.RaycastTarget = false;
        RectTransform rect = plate.GameObject.GetComponent<RectTransform>()!;
        ScreenLabel.On(plate.GameObject, GamePlayHud.OfferLabelOrder);
        plate.GameObject.SetActive(false);
        return rect;
    }
}

/// <summary>Marks a trigger volume as the way to an interactable (a door): the player's trigger handler looks it up here.</summary>
public sealed class InteractableVolume : Component, IInteractable
{
    public IInteractable? target;

    /// <summary>
    /// Does nothing when no target has been set.
    /// </summary>
    public void Interact() => target?.Interact();
}

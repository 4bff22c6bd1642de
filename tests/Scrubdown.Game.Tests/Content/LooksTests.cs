/*
 * Checks how bodies, stains, the mop, the bucket and furniture look, together with the behaviour
 * tied to those looks. The body tests follow one idea through: limb meshes are built in neutral
 * colour slots and shared, and a renderer's Recolor turns the slots into the outfit of the body
 * wearing them. The stain, mop and bucket tests run a PlayerWorld and must step it after a change
 * before they read materials, since the looks are updated by the running components. Tests that
 * need a world make their own, so no scene state passes from one to the next.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Game.Tests.Player;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Content;

public sealed class LooksTests
{
    /// <summary>
    /// Names of the children looked up under a body's Rig; a renamed limb makes the lookup fail.
    /// </summary>
    private static readonly string[] LimbNames = { "Pelvis", "Chest", "Head", "LeftArm", "RightArm", "LeftLeg", "RightLeg" };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_body_keeps_its_seven_jointed_limbs_each_drawn_as_its_parts_in_one_mesh(bool onChair)
    {
        using var world = new PlayerWorld().Start();
        DeadBody body = Bodies.Build("Body_Test", world.Floor.Transform, new Vector3(3f, 0f, 3f), 30f, onChair);
        Transform rig = body.Transform.Find("Rig")!;
        Rigidbody pelvis = rig.Find("Pelvis")!.GameObject.GetComponent<Rigidbody>()!;
        foreach (string name in LimbNames)
        {
            GameObject limb = rig.Find(name)!.GameObject;
            Assert.NotNull(limb.GetComponent<Rigidbody>());
            Assert.NotNull(limb.GetComponent<CapsuleCollider>());
            CharacterJoint? joint = limb.GetComponent<CharacterJoint>();
            // Compares two truths, so it fails both when the pelvis has a joint and when another
            // limb lacks one. The pelvis is the root that the rest hangs from.
            Assert.True((name == "Pelvis") == (joint is null), $"{name} is jointed wrongly");
            if (joint is not null)
            {
                Assert.NotNull(joint.ConnectedBody);
                // Chest and legs must join straight to the pelvis. Head and arms take the other
                // branch, which only demands that they join to something else.
                Assert.True(name is "LeftLeg" or "RightLeg" or "Chest" ? joint.ConnectedBody == pelvis : joint.ConnectedBody != pelvis, $"{name} hangs from the wrong limb");
            }

            MeshRenderer look = limb.GetComponentInChildren<MeshRenderer>()!;
            Assert.Same(Swatch.Material, look.Material);
            // A floor on detail: a plain box has 12 triangles, so a limb that fell back to simple
            // boxes would not reach 200.
            Assert.True(look.Mesh!.TriangleCount > 200, $"{name} is drawn with only {look.Mesh.TriangleCount} triangles");
        }
    }

    [Fact]
    public void Bodies_in_any_clothes_share_each_limbs_mesh_and_each_wears_its_own_colours()
    {
        using var world = new PlayerWorld().Start();
        DeadBody body = Bodies.Build("Body_Test", world.Floor.Transform, new Vector3(3f, 0f, 3f), 30f);
        MeshRenderer LookOf(DeadBody b, string limb) => b.Transform.Find("Rig")!.Find(limb)!.GameObject.GetComponentInChildren<MeshRenderer>()!;
        // Left and right limbs use one mesh object, so Same is meant here and not just equal
        // shapes. The arm against leg check shows that sharing does not merge different limbs.
        Assert.Same(LookOf(body, "LeftArm").Mesh, LookOf(body, "RightArm").Mesh);
        Assert.Same(LookOf(body, "LeftLeg").Mesh, LookOf(body, "RightLeg").Mesh);
        Assert.NotSame(LookOf(body, "LeftArm").Mesh, LookOf(body, "LeftLeg").Mesh);

        // A body in another shirt and skin draws the very same arm mesh, in its own colours.
        string other = new[] { "Body_Garage1", "Body_Garage2", "Body_Driveway1", "Body_Driveway2", "Body_Hall", "Body_Store" }
            .First(n => Outfit.For(n).Shirt != Outfit.For("Body_Test").Shirt && Outfit.For(n).Skin != Outfit.For("Body_Test").Skin);
        // The name was picked so that shirt and skin both differ from the first body's; First
        // throws if no candidate does. Without that difference, a mesh with the colours baked in
        // could still pass the sharing check below.
        DeadBody second = Bodies.Build(other, world.Floor.Transform, new Vector3(-3f, 0f, 3f), 0f);
        Assert.Same(LookOf(body, "LeftArm").Mesh, LookOf(second, "LeftArm").Mesh);
        Assert.Equal(Outfit.For("Body_Test").Recolor, LookOf(body, "LeftArm").Recolor);
        Assert.Equal(Outfit.For(other).Recolor, LookOf(second, "LeftArm").Recolor);
    }

    [Theory]
    [InlineData("Body_Garage1")]
    [InlineData("Body_Driveway2")]
    [InlineData("ChairBody")]
    public void A_shared_limb_in_its_bodys_colours_shows_every_part_in_the_colour_of_the_bodys_own_build(string name)
    {
        // For each limb two meshes are built: one directly in the outfit's colours and one from
        // InSlots. Passing the shared UVs through Recolored must land on the UVs of the direct
        // build.
        Outfit outfit = Outfit.For(name);
        var limbs = new (string Name, Func<Outfit, ModelBuilder, ModelBuilder> Build)[]
        {
            ("pelvis", Humanoid.Pelvis), ("chest", Humanoid.Chest), ("head", Humanoid.Head), ("arm", Humanoid.Arm), ("leg", Humanoid.Leg),
        };
        foreach ((string limb, Func<Outfit, ModelBuilder, ModelBuilder> build) in limbs)
        {
            Mesh own = build(outfit, new ModelBuilder()).Build("Own");
            Mesh shared = build(outfit.InSlots, new ModelBuilder()).BuildShared("Shared");
            // Equal vertices in equal order are what make index i mean the same corner in both
            // meshes, so this has to hold before the UVs are compared.
            Assert.Equal(own.Vertices.ToArray(), shared.Vertices.ToArray());
            bool slotUsed = false;
            for (int i = 0; i < own.Uvs.Length; i++)
            {
                Vector2 worn = ProceduralTexture.Recolored(shared.Uvs[i], outfit.Recolor, Swatch.Cells);
                Assert.True(Vector2.Distance(own.Uvs[i], worn) < 1e-5f, $"the {limb} of {name} shows {worn} at vertex {i} where its own build shows {own.Uvs[i]}");
                // Set once a shared UV differs from the direct one. It keeps the comparison from
                // passing on a limb whose shared mesh simply contains the outfit's own colours and
                // needs no recolouring.
                slotUsed |= shared.Uvs[i] != own.Uvs[i];
            }

            Assert.True(slotUsed, $"the shared {limb} points at none of the body's own colours");
        }

        // The lying model also depends on BloodSeed. Once another body's slots are given the same
        // seed, both calls must return the same object.
        Assert.Same(Humanoid.Lying(outfit.InSlots), Humanoid.Lying(Outfit.For("Body_Store").InSlots with { BloodSeed = outfit.BloodSeed }));
    }

    [Fact]
    public void A_model_with_round_parts_has_a_coarse_twin_of_its_size_and_colours_and_a_model_of_boxes_none()
    {
        Mesh leg = Humanoid.Leg(Outfit.For("Body_Hall").InSlots, new ModelBuilder()).BuildShared("Leg");
        Mesh coarse = Assert.IsType<Mesh>(leg.CoarseVersion);
        // Whole-number form of "under two thirds": for a leg of 300 triangles the coarse one must
        // have fewer than 200.
        Assert.True(coarse.TriangleCount * 3 < leg.TriangleCount * 2, $"the coarse leg has {coarse.TriangleCount} of {leg.TriangleCount} triangles");
        Assert.True(Vector3.Distance(leg.Bounds.Min, coarse.Bounds.Min) < 0.02f && Vector3.Distance(leg.Bounds.Max, coarse.Bounds.Max) < 0.02f, $"the coarse leg spans {coarse.Bounds} instead of {leg.Bounds}");
        var cells = new HashSet<(int, int)>();
        foreach (Vector2 uv in leg.Uvs)
        {
            // Truncation turns a UV into its swatch column and row, so points anywhere inside one
            // cell count as the same colour. The sets then compare which colours are used, not how
            // many vertices use them.
            cells.Add(((int)(uv.X * Swatch.Cells), (int)(uv.Y * Swatch.Cells)));
        }

        var coarseCells = new HashSet<(int, int)>();
        foreach (Vector2 uv in coarse.Uvs)
        {
            coarseCells.Add(((int)(uv.X * Swatch.Cells), (int)(uv.Y * Swatch.Cells)));
        }

        // Sorting makes the comparison independent of the order in which the vertices were
        // visited.
        Assert.Equal(cells.Order(), coarseCells.Order());
        // The coarse twin is shared along with its mesh: a leg built for another body leads to the
        // same coarse object. A model made only of a box gets no twin.
        Assert.Same(coarse, Humanoid.Leg(Outfit.For("Body_Store").InSlots, new ModelBuilder()).BuildShared("Leg").CoarseVersion);
        Assert.Null(new ModelBuilder().Box(Vector3.Zero, Vector3.One, Swatch.Chrome).Build("Crate").CoarseVersion);
    }

    [Fact]
    public void A_shared_build_returns_the_earlier_mesh_only_for_exactly_the_same_parts()
    {
        // Five builds that differ from the first in one respect each: b only in name, recoloured
        // in one swatch, moved in one position, and own in using Build instead of BuildShared.
        // Only b may return the same mesh, so the name is not part of what identifies a shared
        // mesh, and the name it was asked for is not a reliable label.
        Mesh a = new ModelBuilder().Box(Vector3.Zero, Vector3.One, Swatch.Chrome).Box(Vector3.UnitY, new Vector3(0.5f), Swatch.Leather).BuildShared("A");
        Mesh b = new ModelBuilder().Box(Vector3.Zero, Vector3.One, Swatch.Chrome).Box(Vector3.UnitY, new Vector3(0.5f), Swatch.Leather).BuildShared("B");
        Mesh recoloured = new ModelBuilder().Box(Vector3.Zero, Vector3.One, Swatch.Chrome).Box(Vector3.UnitY, new Vector3(0.5f), Swatch.Shoe).BuildShared("C");
        Mesh moved = new ModelBuilder().Box(Vector3.Zero, Vector3.One, Swatch.Chrome).Box(Vector3.UnitX, new Vector3(0.5f), Swatch.Leather).BuildShared("D");
        Mesh own = new ModelBuilder().Box(Vector3.Zero, Vector3.One, Swatch.Chrome).Box(Vector3.UnitY, new Vector3(0.5f), Swatch.Leather).Build("E");
        Assert.Same(a, b);
        Assert.NotSame(a, recoloured);
        Assert.NotSame(a, moved);
        Assert.NotSame(a, own);
    }

    [Fact]
    public void Bodies_wear_different_outfits_and_a_body_always_wears_the_same_one()
    {
        string[] names = { "Body_Garage1", "Body_Garage2", "Body_Driveway1", "Body_Driveway2", "Body_Hall", "Body_Store", "ChairBody" };
        var outfits = new HashSet<Outfit>();
        foreach (string name in names)
        {
            // Two separate calls must give equal outfits. That equality is also what the set
            // relies on to count different outfits.
            Assert.Equal(Outfit.For(name), Outfit.For(name));
            outfits.Add(Outfit.For(name));
        }

        // Repeats are allowed, since outfits are picked from the name: seven bodies may share down
        // to five outfits, three shirts and two skins.
        Assert.True(outfits.Count >= 5, $"only {outfits.Count} different outfits among {names.Length} bodies");
        int shirts = outfits.Select(o => o.Shirt).Distinct().Count();
        int skins = outfits.Select(o => o.Skin).Distinct().Count();
        Assert.True(shirts >= 3 && skins >= 2, $"{shirts} shirts and {skins} skins among {names.Length} bodies");
    }

    [Fact]
    public void Bodies_wear_muted_clothes_and_pale_skin()
    {
        // Spread between the strongest and weakest channel: (0.5, 0.4, 0.3) gives 0.2, and any
        // grey gives 0.
        static float Chroma(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B));
        // The same spread relative to the strongest channel, 0.2 / 0.5 = 0.4 for that colour, so a
        // dark skin cannot pass merely by being dark. Pure black gives 0 / 0, which is NaN and
        // fails the comparison.
        static float Saturation(Color c) => Chroma(c) / MathF.Max(c.R, MathF.Max(c.G, c.B));
        var shirts = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            Outfit o = Outfit.For("Body_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            shirts.Add(o.Shirt);
            Assert.True(Chroma(Swatch.ColorOf(o.Shirt)) < 0.3f, $"shirt {o.Shirt} is too bright a colour");
            Assert.True(Chroma(Swatch.ColorOf(o.Trousers)) < 0.3f, $"trousers {o.Trousers} are too bright a colour");
            Assert.True(Saturation(Swatch.ColorOf(o.Skin)) < 0.3f, $"skin {o.Skin} is not pale");
        }

        // Sixty names are enough to show the range of shirts: fewer than four means poor variety,
        // more than six means the palette has grown.
        Assert.InRange(shirts.Count, 4, 6);
    }

    /// <summary>
    /// Builds a stain by hand so that the look can be chosen, with the place and volume that the
    /// world's mop sweep expects. The material is a new copy of the look's, because strokes lower
    /// its alpha and the look itself must stay as it was. Stain is added last, when the renderer
    /// and collider are already in place.
    /// </summary>
    private static Stain StainWithLook(PlayerWorld world, int look)
    {
        var go = new GameObject("Stain");
        go.Transform.Position = PlayerWorld.MopSweepSpot;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Get(PrimitiveType.Box);
        renderer.Material = new Material(StainLooks.Get(look));
        var volume = go.AddComponent<BoxCollider>();
        volume.Size = PlayerWorld.MopSweepVolume;
        volume.IsTrigger = true;
        return go.AddComponent<Stain>();
    }

    [Fact]
    public void Every_stain_look_fades_a_fifth_a_stroke_and_goes_on_the_third_stroke_alone_of_its_look()
    {
        for (int look = 0; look < StainLooks.Count; look++)
        {
            // A fresh world for each look, disposed at the end of the pass, so no mop state or
            // stain carries over.
            using var world = new PlayerWorld().Start();
            world.Choose(world.Interaction.mop);
            world.Host.Step();
            Stain stain = StainWithLook(world, look);
            Stain neighbour = StainWithLook(world, look);
            // Same look, but 30 m out of the mop's reach. If the two stains shared a material, its
            // alpha would drop too and the check below would catch it.
            neighbour.Transform.Position += new Vector3(0f, 0f, 30f);
            int cleaned = 0;
            stain.onClean += _ => cleaned++;
            world.Host.Step();
            float start = stain.material!.Color.A;
            world.Interaction.Mopping(true);
            // Time for one stroke while the mop is held down. Changing the stroke's length breaks
            // these waits, since the alpha is checked after exactly one and then exactly two
            // strokes.
            world.Host.StepSecondsOf(0.6);
            Assert.Equal(start - Stain.StrokeFade, stain.material.Color.A, 1e-4f);
            world.Host.StepSecondsOf(0.6);
            Assert.Equal(start - (2f * Stain.StrokeFade), stain.material.Color.A, 1e-4f);
            world.StepUntil($"the third stroke to wipe a stain of look {look}", () => !stain.GameObject.ActiveSelf, 60);
            world.Interaction.Mopping(false);
            Assert.Equal(1, cleaned);
            Assert.Equal(start, neighbour.material!.Color.A);
            Assert.Equal(start, StainLooks.Get(look).Color.A);
            Assert.Same(StainLooks.Get(look).Texture, stain.material.Texture);
        }
    }

    [Fact]
    public void The_stains_of_the_house_use_every_look_and_keep_their_floor_size()
    {
        var looks = new HashSet<int>();
        // Floor positions matter here because the look is chosen from the position; moving a point
        // may change the number of looks found.
        Vector3[] points = { new(-12f, 0f, -6f), new(-13.5f, 0f, -8.5f), new(0.5f, 0f, -12f), new(3f, 0f, -5f), new(-2.2f, 0f, 6.5f), new(0.5f, 0f, 3.5f), new(2.5f, 0f, 9f), new(-5f, 0f, 6f), new(-6.5f, 0f, 9f), new(-4.5f, 0f, 10.5f), new(1f, 0f, 1f), new(2f, 0f, 4f), new(-1f, 0f, 2f) };
        foreach (Vector3 p in points)
        {
            looks.Add(StainLooks.For(p));
        }

        Assert.True(looks.Count >= 4, $"only {looks.Count} looks among {points.Length} stains");
        using var world = new PlayerWorld().Start();
        Stain stain = Props.Stain(world.Floor.Transform, new Vector3(4f, 0f, 4f), 1.2f, 30f);
        // A size of 1.2 gives 1.2 across and 0.8 × 1.2 = 0.96 deep, with a thickness of 0.01. The
        // collider's 90 in height makes up for that thinness: 90 × 0.01 = 0.9.
        Assert.True(Vector3.Distance(new Vector3(1.2f, 0.01f, 0.96f), stain.Transform.LocalScale) < 1e-5f, $"the stain's size changed to {stain.Transform.LocalScale}");
        Assert.Equal(new Vector3(1.1f, 90f, 1.15f), stain.GetComponent<BoxCollider>()!.Size);
        Assert.Equal(0.999f, stain.material!.Color.A, 1e-4f);
    }

    [Fact]
    public void The_mop_strands_show_its_dirt_from_the_first_strokes_and_never_before_one()
    {
        Assert.Equal(0f, MopDirtLook.ShownAlpha(0f));
        float previous = 0f;
        for (int strokes = 1; strokes <= 100; strokes++)
        {
            float shown = MopDirtLook.ShownAlpha(strokes * Mope.DirtPerStroke);
            // Strictly greater, so the curve may not level off before the hundredth stroke.
            Assert.True(shown > previous, $"the dirt shown did not grow at stroke {strokes}");
            previous = shown;
        }

        Assert.True(MopDirtLook.ShownAlpha(5 * Mope.DirtPerStroke) > 0.15f);
        // Dirt above 1 shows no darker than dirt of exactly 1.
        Assert.Equal(MopDirtLook.ShownAlpha(1f), MopDirtLook.ShownAlpha(1.02f));

        using var world = new PlayerWorld().Start();
        world.Choose(world.Interaction.mop);
        Mope mope = world.Rig.Mope;
        // Writes the dirt straight into the brush material's alpha instead of mopping. MopDirtLook
        // has to carry it over to the material it shows within the two steps, while the brush's
        // own renderer stays off.
        mope.brush!.Material!.Color = mope.brush.Material.Color.WithAlpha(0.25f);
        world.Host.Step(2);
        MopDirtLook look = mope.GetComponent<MopDirtLook>()!;
        Assert.Equal(MopDirtLook.ShownAlpha(0.25f), look.shown!.Color.A, 1e-4f);
        Assert.False(mope.brush.Enabled);
    }

    [Fact]
    public void The_mop_head_rests_in_the_view_and_its_sweep_still_reaches_the_same_floor()
    {
        using var world = new PlayerWorld().Start();
        world.Choose(world.Interaction.mop);
        world.Host.Step();
        Camera camera = world.Rig.Camera;
        Transform head = world.Rig.Mope.Transform;
        // The head's position in camera space, where Y is height about the view's centre line and
        // Z is the distance ahead. The identity is only there to complete the expression if the
        // matrix cannot be inverted.
        Vector3 local = Vector3.Transform(head.Position, Matrix4x4.Invert(camera.Transform.LocalToWorldMatrix, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity);
        // Half the height of the view at the head's distance: at 60 degrees and 1 m it is tan 30°
        // × 1 = 0.58 m, so a head lower than -0.58 m would be out of sight.
        float halfHeight = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad) * local.Z;
        Assert.True(local.Y > -halfHeight, $"the mop head rests below the view ({local.Y:F2} m at {local.Z:F2} m ahead, view reaches {-halfHeight:F2} m)");
    }

    [Fact]
    public void A_new_bucket_is_empty_a_fill_holds_three_rinses_each_darker_and_a_refill_makes_it_clean_again()
    {
        using var world = new PlayerWorld().Start();
        GameObject go = Props.WaterBucket(null);
        WaterBucket bucket = go.GetComponent<WaterBucket>()!;
        world.Host.Step();
        // Held for the whole test, so filling and rinsing must recolour this same material; a
        // replaced one would leave the readings stale.
        Material water = bucket.bucketWater!.Material!;
        Assert.False(bucket.HasWater);
        Assert.False(bucket.bucketWater.Enabled);
        Assert.Same(go, bucket.suds!.GameObject.Transform.Root.GameObject);
        Assert.False(bucket.suds.Enabled);
        Assert.False(bucket.CleanMope());

        bucket.FillBucket();
        world.Host.Step(2);
        Assert.True(bucket.bucketWater.Enabled);
        Assert.Equal(bucket.cleanColor, water.Color);
        float Darkness() => 1f - ((water.Color.R + water.Color.G + water.Color.B) / 3f);
        // Entry 0 is the fresh fill, so entry n is the water after n rinses and can be compared
        // with the one before it.
        var darkness = new List<float> { Darkness() };
        for (int rinse = 1; rinse <= WaterBucket.RinsesPerFill; rinse++)
        {
            Assert.True(bucket.CleanMope(), $"rinse {rinse} of a fill was refused");
            // Gives the colour time to change before it is read, and the next rinse time to be
            // accepted.
            world.Host.StepSecondsOf(1.2);
            darkness.Add(Darkness());
            Assert.True(darkness[rinse] > darkness[rinse - 1], $"rinse {rinse} did not darken the water ({string.Join(", ", darkness)})");
        }

        // The last rinse must bring the water all the way to the dirty colour, and a further one
        // is refused with a message in the log.
        Assert.Equal(bucket.dirtyColor.B, water.Color.B, 0.001f);
        Assert.Equal(bucket.dirtyColor.G, water.Color.G, 0.001f);
        Assert.False(bucket.HasCleanWater);
        Assert.False(bucket.CleanMope());
        Assert.True(world.Host.Logged("The bucket's water is spent: refill it at a tap"));

        bucket.FillBucket();
        world.Host.Step(2);
        Assert.Equal(bucket.cleanColor, water.Color);
        Assert.Equal(WaterBucket.RinsesPerFill, bucket.rinsesLeft);
    }

    [Fact]
    public void Every_piece_of_furniture_blocks_the_box_it_is_given_and_an_unknown_kind_is_refused()
    {
        using var world = new PlayerWorld().Start();
        Transform room = new GameObject("Room").Transform;
        foreach (string kind in Furniture.Kinds)
        {
            var center = new Vector3(5f, 0.5f, 5f);
            var size = new Vector3(1.2f, 1f, 0.8f);
            GameObject piece = Furniture.Build(kind, room, center, size, Furniture.Front.MinusZ);
            MeshRenderer look = piece.GetComponentInChildren<MeshRenderer>()!;
            Assert.Same(Swatch.Material, look.Material);
            Bounds drawn = look.WorldBounds;
            // The box is 1 m high around y = 0.5, so its bottom is at 0. Drawn parts may start up
            // to 0.3 m above that, but hardly below it.
            Assert.InRange(drawn.Min.Y, -0.01f, 0.3f);
            Assert.True(drawn.Size.X > 0.5f && drawn.Size.Z > 0.3f, $"{kind} is drawn {drawn.Size}");
            world.Host.Step();
            var hits = new Collider[8];
            // The probe gets 0.4 of the size, (0.48, 0.4, 0.32), which keeps it within the box.
            // Only the first count entries of the array are filled, and the name check passes over
            // other colliders such as the floor.
            int count = Physics.OverlapBox(center, size * 0.4f, hits, Quaternion.Identity);
            Assert.True(hits.Take(count).Any(c => c.GameObject.Name == "Block" && !c.IsTrigger), $"{kind} blocks nothing");
        }

        Assert.Throws<ArgumentException>(() => Furniture.Build("Throne", room, Vector3.Zero, Vector3.One, Furniture.Front.PlusX));
    }
}

/*
 * Builds a DrawList from small scenes and checks what it would draw: which renderers survive
 * culling, how they are grouped into batches, in what order, and at what cost in draw calls. Scene
 * makes the host and camera, Put adds renderers and Built runs Build; the tests then read each
 * batch as a Start and Count range of the shared Instances span. Scene tests keep the host open
 * until their last check. The materials are shared by the whole class, so a test that needs
 * another colour changes a copy. The last test needs no scene: it checks LookId, by which
 * renderers are grouped.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Desktop.Tests.Rendering;

public sealed class DrawListTests
{
    /// <summary>
    /// The alpha of 0.5 is deliberate test data: the render mode is not set to transparent, so the
    /// material counts as opaque and its instances must come out with alpha 1.
    /// </summary>
    private static readonly Material Paint = new("Paint") { Color = new Color(0.8f, 0.7f, 0.6f, 0.5f) };
    private static readonly Material Steel = new("Steel") { Color = new Color(0.5f, 0.5f, 0.55f), Shininess = 0.8f };
    private static readonly Material Blood = new("Blood") { Color = new Color(0.45f, 0.02f, 0.02f, 0.85f), RenderMode = RenderMode.Transparent };

    /// <summary>A camera at the origin looking down +Z, and the render system it sees.</summary>
    private static (TestHost Host, RenderSystem World, Camera Eye) Scene()
    {
        // The caller takes over the host and must dispose it, which is why each test puts it in a
        // using block straight after unpacking the tuple.
        var host = new TestHost();
        host.NewScene();
        Camera eye = host.Create<Camera>("Eye");
        eye.FieldOfView = 60f;
        eye.FarClip = 100f;
        return (host, host.Runtime.GetSystem<RenderSystem>()!, eye);
    }

    /// <summary>
    /// Renderers given the same primitive type share one mesh object from Mesh.Get, which lets them
    /// fall into one batch. Several tests find renderers again by name, so names must be unique
    /// within a test.
    /// </summary>
    private static MeshRenderer Put(TestHost host, string name, PrimitiveType mesh, Material material, Vector3 at)
    {
        MeshRenderer r = host.Create<MeshRenderer>(name);
        r.Mesh = Mesh.Get(mesh);
        r.Material = material;
        r.Transform.Position = at;
        return r;
    }

    /// <summary>
    /// Passes no view height to Build. The tests of coarse meshes need one and call Build
    /// themselves.
    /// </summary>
    private static DrawList Built(RenderSystem world, Camera eye)
    {
        var list = new DrawList();
        list.Build(world, eye, 16f / 9f);
        return list;
    }

    [Fact]
    public void Every_visible_renderer_is_drawn_exactly_once_in_a_batch_of_its_own_mesh_and_look_with_its_own_colour()
    {
        (TestHost host, RenderSystem world, Camera eye) = Scene();
        using (host)
        {
            var expected = new List<MeshRenderer>();
            for (int i = 0; i < 12; i++)
            {
                // Steps of 3 and 2 give all four pairs of shape and look within the first four
                // things: sphere in Paint, box in Steel, box in Paint, sphere in Steel. The
                // positions form a grid of four columns and three rows, 6 to 8 m ahead and well
                // inside the view.
                PrimitiveType shape = i % 3 == 0 ? PrimitiveType.Sphere : PrimitiveType.Box;
                Material look = i % 2 == 0 ? Paint : Steel;
                expected.Add(Put(host, $"Thing{i}", shape, look, new Vector3((i % 4) - 1.5f, 0f, 6f + (i / 4))));
            }

            // Each stain fades its own copy of the blood; the copies differ only in colour.
            for (int i = 0; i < 5; i++)
            {
                MeshRenderer stain = Put(host, $"Stain{i}", PrimitiveType.Cylinder, new Material(Blood), new Vector3(i - 2f, -1f, 8f));
                // The alphas run from 0.2 to 1. The last stain is fully opaque in colour yet still
                // belongs with the transparent ones, because the render mode decides that and not
                // the alpha.
                stain.Material!.Color = Blood.Color.WithAlpha(0.2f * (i + 1));
                expected.Add(stain);
            }

            DrawList list = Built(world, eye);

            var drawn = new List<MeshRenderer>();
            foreach (DrawBatch batch in list.OpaqueBatches.ToArray().Concat(list.TransparentBatches.ToArray()))
            {
                Assert.True(batch.Count > 0);
                foreach (DrawInstance instance in list.Instances.Slice(batch.Start, batch.Count))
                {
                    MeshRenderer r = instance.Renderer;
                    drawn.Add(r);
                    Assert.Same(batch.Mesh, r.Mesh);
                    // Looks are compared by id and not by material object, since each stain has a
                    // material of its own and they must still share a batch.
                    Assert.Equal(batch.Material.LookId, r.Material!.LookId);
                    Assert.Equal(batch.Transparent, r.Material.IsTransparent);
                    // Opaque instances have their alpha forced to 1, so Paint's 0.5 must not come
                    // through; transparent ones keep their fade.
                    Assert.Equal(r.Material.IsTransparent ? r.Material.Color : r.Material.Color.WithAlpha(1f), instance.Color);
                    Assert.Equal(r.Transform.LocalToWorldMatrix, instance.World);
                }
            }

            // Comparing whole lists catches both a renderer left out and one drawn twice. Sorting
            // by name takes the draw order out of the comparison.
            Assert.Equal(expected.OrderBy(r => r.Name), drawn.OrderBy(r => r.Name));
            // Box and sphere in two looks, and all five stains in one batch: five draws for seventeen meshes.
            Assert.Equal(4, list.OpaqueBatches.Length);
            Assert.Equal(1, list.TransparentBatches.Length);
            Assert.Equal(5, list.DrawCalls);
            Assert.Equal(17, list.VisibleCount);
        }
    }

    [Fact]
    public void Renderers_outside_the_view_are_culled_and_empty_batches_do_not_appear()
    {
        (TestHost host, RenderSystem world, Camera eye) = Scene();
        using (host)
        {
            Put(host, "Ahead", PrimitiveType.Box, Paint, new Vector3(0f, 0f, 5f));
            Put(host, "Behind", PrimitiveType.Box, Steel, new Vector3(0f, 0f, -5f));
            // Straight ahead, but past the far clip distance of 100 m that Scene sets.
            Put(host, "FarAway", PrimitiveType.Sphere, Paint, new Vector3(0f, 0f, 150f));
            Put(host, "StainBehind", PrimitiveType.Cylinder, new Material(Blood), new Vector3(0f, 0f, -8f));

            DrawList list = Built(world, eye);

            Assert.Equal(3, list.CulledCount);
            Assert.Equal(1, list.VisibleCount);
            DrawBatch only = Assert.Single(list.OpaqueBatches.ToArray());
            Assert.Equal("Ahead", list.Instances[only.Start].Renderer.Name);
            Assert.Empty(list.TransparentBatches.ToArray());

            // Half a turn brings the two objects behind into view and puts Ahead and FarAway at
            // the back. Building into the same list again also shows that nothing is left over
            // from the first build.
            eye.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
            list.Build(world, eye, 16f / 9f);

            Assert.Equal(new[] { "StainBehind", "Behind" }.Order(), list.Instances.ToArray().Select(i => i.Renderer.Name).Order());
        }
    }

    [Fact]
    public void Transparent_instances_are_drawn_farthest_first_and_another_look_between_splits_their_batch()
    {
        (TestHost host, RenderSystem world, Camera eye) = Scene();
        using (host)
        {
            var glass = new Material("Glass") { Color = new Color(0.7f, 0.8f, 0.9f, 0.3f), RenderMode = RenderMode.Transparent, Shininess = 0.9f };
            Put(host, "Near", PrimitiveType.Quad, new Material(Blood), new Vector3(0f, -1f, 3f));
            Put(host, "Pane", PrimitiveType.Quad, glass, new Vector3(0f, 0f, 6f));
            Put(host, "Middle", PrimitiveType.Quad, new Material(Blood), new Vector3(0.5f, -1f, 9f));
            // Off to one side by half a metre, like Middle on the other side; the order must
            // follow distance and not the order in which the renderers were added.
            Put(host, "Far", PrimitiveType.Quad, new Material(Blood), new Vector3(-0.5f, -1f, 12f));

            DrawList list = Built(world, eye);

            string[] order = list.TransparentBatches.ToArray()
                .SelectMany(b => list.Instances.Slice(b.Start, b.Count).ToArray().Select(i => i.Renderer.Name)).ToArray();
            Assert.Equal(new[] { "Far", "Middle", "Pane", "Near" }, order);
            // Far and Middle are neighbours in depth and share a look, so they form a batch of
            // two. Pane lies between Middle and Near with a look of its own. Were Near to join the
            // first batch, it would be blended before the glass behind it, so it needs a third
            // batch.
            Assert.Equal(new[] { 2, 1, 1 }, list.TransparentBatches.ToArray().Select(b => b.Count));
        }
    }

    [Fact]
    public void Renderers_of_one_mesh_in_different_recolours_go_out_in_one_batch_each_instance_wearing_its_own()
    {
        (TestHost host, RenderSystem world, Camera eye) = Scene();
        using (host)
        {
            var shape = new Mesh("Limb");
            shape.SetData(Mesh.Get(PrimitiveType.Capsule).Vertices, Mesh.Get(PrimitiveType.Capsule).Normals, Mesh.Get(PrimitiveType.Capsule).Uvs, Mesh.Get(PrimitiveType.Capsule).Indices);
            var recolours = new[] { new SwatchRecolor(0, 4, 8, 14), new SwatchRecolor(3, 7, 13, 17), SwatchRecolor.None };
            for (int i = 0; i < recolours.Length; i++)
            {
                MeshRenderer r = Put(host, $"Body{i}", PrimitiveType.Box, Steel, new Vector3(i - 1f, 0f, 5f + i));
                // Replaces the box that Put assigned, so that all three renderers share this one
                // mesh and only their recolours differ.
                r.Mesh = shape;
                r.Recolor = recolours[i];
            }

            DrawList list = Built(world, eye);

            DrawBatch batch = Assert.Single(list.OpaqueBatches.ToArray());
            Assert.Equal(3, batch.Count);
            foreach (DrawInstance instance in list.Instances.Slice(batch.Start, batch.Count))
            {
                // The last character of the name is the index into the recolours: "Body2" gives
                // '2' - '0' = 2. This works for single digits only.
                int i = instance.Renderer.Name[^1] - '0';
                Assert.Equal(recolours[i].AsVector(), instance.Recolor);
                // Both corners of each renderer's box must lie inside the batch's box, since
                // anything that skips work by the batch's box would otherwise miss part of an
                // instance.
                Assert.True(batch.Bounds.Contains(instance.Renderer.WorldBounds.Min) && batch.Bounds.Contains(instance.Renderer.WorldBounds.Max), $"{instance.Renderer.Name} lies outside its batch's box");
            }

            // SwatchRecolor.None reaches the instance as -1 in all four components.
            Assert.Equal(new Vector4(-1f), list.Instances.ToArray().Single(i => i.Renderer.Name == "Body2").Recolor);
        }
    }

    [Fact]
    public void Stains_showing_other_parts_of_one_atlas_share_a_batch_farthest_first_each_with_its_part_and_fade()
    {
        (TestHost host, RenderSystem world, Camera eye) = Scene();
        using (host)
        {
            ProceduralTexture atlas = ProceduralTexture.Atlas(new[] { ProceduralTexture.Liquid(TexturePattern.Pool, Blood.Color, Blood.Color, 1), ProceduralTexture.Liquid(TexturePattern.Smear, Blood.Color, Blood.Color, 2) }, 2);
            // Both looks use the same atlas object and differ only in the rectangle they show,
            // which travels with the instance and so does not split a batch.
            var looks = new[] { new Material(Blood) { Texture = atlas, TextureRect = atlas.AtlasRect(0) }, new Material(Blood) { Texture = atlas, TextureRect = atlas.AtlasRect(1) } };
            var glass = new Material("Glass") { Color = new Color(0.7f, 0.8f, 0.9f, 0.3f), RenderMode = RenderMode.Transparent, Shininess = 0.9f };
            (string Name, int Look, float Alpha, float Z)[] stains = { ("Near", 0, 0.4f, 3f), ("Middle", 1, 0.6f, 8f), ("Far", 0, 0.8f, 10f), ("Farthest", 1, 1f, 12f) };
            foreach ((string name, int look, float alpha, float z) in stains)
            {
                Put(host, name, PrimitiveType.Quad, new Material(looks[look]) { Color = Blood.Color.WithAlpha(alpha) }, new Vector3(0f, -1f, z));
            }

            Put(host, "Pane", PrimitiveType.Quad, glass, new Vector3(0f, 0f, 6f));

            DrawList list = Built(world, eye);

            string[] order = list.TransparentBatches.ToArray()
                .SelectMany(b => list.Instances.Slice(b.Start, b.Count).ToArray().Select(i => i.Renderer.Name)).ToArray();
            Assert.Equal(new[] { "Farthest", "Far", "Middle", "Pane", "Near" }, order);
            // The stains at 12, 10 and 8 m share a batch although they alternate between the two
            // atlas parts; the pane at 6 m cuts off the stain at 3 m.
            Assert.Equal(new[] { 3, 1, 1 }, list.TransparentBatches.ToArray().Select(b => b.Count));
            foreach ((string name, int look, float alpha, float _) in stains)
            {
                DrawInstance instance = list.Instances.ToArray().Single(i => i.Renderer.Name == name);
                Assert.Equal(atlas.AtlasRect(look), instance.TextureRect);
                Assert.Equal(alpha, instance.Color.A, 1e-6f);
            }
        }
    }

    [Fact]
    public void Outlines_and_highlight_glow_list_their_renderers_and_count_their_draws()
    {
        (TestHost host, RenderSystem world, Camera eye) = Scene();
        using (host)
        {
            MeshRenderer selected = Put(host, "Selected", PrimitiveType.Box, Paint, new Vector3(0f, 0f, 5f));
            selected.OutlineEnabled = true;
            MeshRenderer stain = Put(host, "Stain", PrimitiveType.Cylinder, new Material(Blood), new Vector3(1f, -1f, 6f));
            stain.OutlineEnabled = true;
            Put(host, "Plain", PrimitiveType.Box, Paint, new Vector3(-1f, 0f, 5f));
            GameObject body = host.CreateObject("Body");
            body.Transform.Position = new Vector3(0f, 0f, -20f);
            // The highlighter's target is the body, which has no renderer itself, so the glow has
            // to be found on its child.
            MeshRenderer limb = host.Create<MeshRenderer>("Limb", body.Transform);
            limb.Mesh = Mesh.Get(PrimitiveType.Capsule);
            limb.Material = Steel;
            Highlighter vision = host.Create<Highlighter>("Vision");
            vision.Targets.Add(body);

            DrawList list = Built(world, eye);

            Assert.Equal(new[] { selected }, list.OpaqueOutlines.ToArray());
            Assert.Equal(new[] { stain }, list.TransparentOutlines.ToArray());
            // The glow shows through walls, so a target behind the camera is still listed.
            HighlightDraw glow = Assert.Single(list.Highlights.ToArray());
            Assert.Same(limb, glow.Renderer);
            Assert.Equal(vision.GlowColor, glow.Glow);
            // In order: one opaque batch holding both boxes, one transparent batch for the stain,
            // one draw for each of the two outlines, and two for the glow. The limb is behind the
            // camera and adds no batch.
            Assert.Equal(1 + 1 + 1 + 1 + 2, list.DrawCalls);
        }
    }

    [Fact]
    public void Opaque_batches_and_their_instances_are_drawn_nearest_first()
    {
        (TestHost host, RenderSystem world, Camera eye) = Scene();
        using (host)
        {
            Put(host, "FarBox", PrimitiveType.Box, Paint, new Vector3(0f, 0f, 30f));
            Put(host, "NearBox", PrimitiveType.Box, Paint, new Vector3(0f, 0f, 4f));
            Put(host, "MiddleBox", PrimitiveType.Box, Paint, new Vector3(1f, 0f, 12f));
            Put(host, "MiddleBall", PrimitiveType.Sphere, Steel, new Vector3(-1f, 0f, 8f));

            DrawList list = Built(world, eye);

            string[] order = list.OpaqueBatches.ToArray()
                .SelectMany(b => list.Instances.Slice(b.Start, b.Count).ToArray().Select(i => i.Renderer.Name)).ToArray();
            // Batches go by their nearest instance. The boxes start at 4 m, so their whole batch
            // comes before the ball at 8 m, even the box at 30 m. Opaque surfaces allow this
            // because the depth test settles what is in front; nearest first only saves hidden
            // pixels.
            Assert.Equal(new[] { "NearBox", "MiddleBox", "FarBox", "MiddleBall" }, order);
        }
    }

    [Theory]
    [InlineData(10f, 0f, false)] // a 1 m model judged by its whole size covers ~54 px at 10 m
    [InlineData(10f, 0.1f, true)] // its largest round part, 0.1 m across, only ~5 px
    [InlineData(1.5f, 0.1f, false)] // the same part close up
    public void A_model_of_parts_turns_coarse_by_the_size_of_its_largest_round_part_on_screen(float distance, float detailRadius, bool coarse)
    {
        (TestHost host, RenderSystem world, Camera eye) = Scene();
        using (host)
        {
            var model = new Mesh("Model");
            Mesh box = Mesh.Get(PrimitiveType.Box);
            model.SetData(box.Vertices, box.Normals, box.Uvs, box.Indices);
            var twin = new Mesh("Model (coarse)");
            // The twin gets the same geometry as the model, since the test looks only at which
            // mesh object is chosen.
            twin.SetData(box.Vertices, box.Normals, box.Uvs, box.Indices);
            model.SetCoarseVersion(twin, detailRadius);
            MeshRenderer r = Put(host, "Model", PrimitiveType.Box, Steel, new Vector3(0f, 0f, distance));
            r.Mesh = model;
            var list = new DrawList();

            list.Build(world, eye, 16f / 9f, 720);

            Assert.Same(coarse ? twin : model, Assert.Single(list.OpaqueBatches.ToArray()).Mesh);
        }
    }

    [Theory]
    [InlineData(3f, 720, false)]
    [InlineData(60f, 720, true)]
    [InlineData(60f, 0, false)]
    public void Round_shapes_far_away_are_drawn_with_their_coarse_mesh_and_near_ones_with_the_full_one(float distance, int viewHeight, bool coarse)
    {
        (TestHost host, RenderSystem world, Camera eye) = Scene();
        using (host)
        {
            MeshRenderer limb = Put(host, "Limb", PrimitiveType.Capsule, Steel, new Vector3(0f, 0f, distance));
            // The capsule is 1 by 2 by 1 m before scaling, so the limb is 0.2 m thick and 0.8 m
            // long.
            limb.Transform.LocalScale = new Vector3(0.2f, 0.4f, 0.2f);
            MeshRenderer crate = Put(host, "Crate", PrimitiveType.Box, Paint, new Vector3(1f, 0f, distance));
            var list = new DrawList();

            list.Build(world, eye, 16f / 9f, viewHeight);

            Mesh capsule = Mesh.Get(PrimitiveType.Capsule);
            // Limb and crate differ in mesh and look, so each is alone in its batch and the first
            // instance is enough to identify it.
            Mesh drawn = list.OpaqueBatches.ToArray().Single(b => list.Instances[b.Start].Renderer == limb).Mesh;
            Assert.Same(coarse ? capsule.CoarseVersion : capsule, drawn);
            Assert.True(drawn.TriangleCount <= capsule.TriangleCount);
            Assert.Same(crate.Mesh, list.OpaqueBatches.ToArray().Single(b => list.Instances[b.Start].Renderer == crate).Mesh);
            // A box has no coarse version, so the crate must keep its own mesh at every distance
            // tested.
            Assert.Null(crate.Mesh!.CoarseVersion);
            Assert.True(capsule.CoarseVersion!.TriangleCount * 3 < capsule.TriangleCount);
        }
    }

    [Theory]
    [InlineData("colour", true)]
    [InlineData("texture part", true)]
    [InlineData("texture", false)]
    [InlineData("emission", false)]
    [InlineData("shininess", false)]
    [InlineData("tiling", false)]
    [InlineData("blending", false)]
    public void Copies_of_a_material_share_a_look_until_something_other_than_the_colour_changes(string change, bool shared)
    {
        var original = new Material("Board") { Texture = ProceduralTexture.Wood(new Color(0.5f, 0.35f, 0.2f), new Color(0.3f, 0.2f, 0.1f)) };
        var copy = new Material(original);
        Assert.Equal(original.LookId, copy.LookId);

        switch (change)
        {
            case "colour":
                copy.Color = new Color(0.1f, 0.2f, 0.3f, 0.4f);
                break;
            case "texture part":
                copy.TextureRect = new Vector4(0.25f, 0.5f, 0.25f, 0.25f);
                // The copy constructor must carry the rectangle over, both when it was left as it
                // was and when it was changed.
                Assert.Equal(original.TextureRect, new Material(original).TextureRect);
                Assert.Equal(copy.TextureRect, new Material(copy).TextureRect);
                break;
            case "texture":
                copy.Texture = null;
                break;
            case "emission":
                copy.EnableKeyword(Material.EmissionKeyword);
                break;
            case "shininess":
                copy.Shininess = 0.9f;
                break;
            case "tiling":
                copy.TextureScale = new Vector2(2f, 1f);
                break;
            default:
                copy.RenderMode = RenderMode.Transparent;
                break;
        }

        // Colour and texture rectangle are stored per instance, so materials differing only in
        // these can be drawn together. The other properties belong to the whole batch, and a
        // change to one must give a new look id.
        Assert.Equal(shared, original.LookId == copy.LookId);
    }
}

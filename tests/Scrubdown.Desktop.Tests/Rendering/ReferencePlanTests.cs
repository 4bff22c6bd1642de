/*
 * Builds a small scene, lets DrawList choose what to draw, and checks that ReferencePlan turns
 * that list into the same draws one by one. The scene holds a case for each choice: a box behind
 * the camera, a distant small capsule, a transparent quad, an outlined sphere and a highlighted
 * cylinder. The expected draws are read back from the list's own batches, so the plan is compared
 * with the list and not with a hand-written order.
 */
using System.Numerics;
using Scrubdown.Desktop.Rendering;
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Desktop.Tests.Rendering;

public sealed class ReferencePlanTests
{
    private static readonly Material Paint = new("Paint") { Color = new Color(0.8f, 0.7f, 0.6f) };
    private static readonly Material Blood = new("Blood") { Color = new Color(0.45f, 0.02f, 0.02f, 0.85f), RenderMode = RenderMode.Transparent };

    /// <summary>
    /// The material decides between the opaque and transparent batches, and the position decides
    /// whether the camera sees the object, so everything is put in place before the list is built.
    /// </summary>
    private static MeshRenderer Put(TestHost host, string name, PrimitiveType mesh, Material material, Vector3 at)
    {
        MeshRenderer r = host.Create<MeshRenderer>(name);
        r.Mesh = Mesh.Get(mesh);
        r.Material = material;
        r.Transform.Position = at;
        return r;
    }

    [Fact]
    public void The_yardstick_draws_exactly_the_frames_draw_list_with_its_coarse_twins_and_nothing_culled()
    {
        using var host = new TestHost();
        host.NewScene();
        Camera eye = host.Create<Camera>("Eye");
        eye.FieldOfView = 60f;
        eye.FarClip = 200f;
        RenderSystem world = host.Runtime.GetSystem<RenderSystem>()!;
        Put(host, "Near crate", PrimitiveType.Box, Paint, new Vector3(0f, 0f, 4f));
        Put(host, "Second crate", PrimitiveType.Box, Paint, new Vector3(1f, 0f, 5f));
        MeshRenderer behind = Put(host, "Behind", PrimitiveType.Box, Paint, new Vector3(0f, 0f, -6f));
        MeshRenderer far = Put(host, "Far limb", PrimitiveType.Capsule, Paint, new Vector3(0f, 0f, 80f));
        // Tiny and 80 units away, yet inside the far clip of 200, so it is still drawn but with
        // its coarse mesh, as the last assertion checks.
        far.Transform.LocalScale = new Vector3(0.2f, 0.4f, 0.2f);
        Put(host, "Stain", PrimitiveType.Quad, Blood, new Vector3(-1f, 0f, 6f));
        MeshRenderer aimed = Put(host, "Aimed", PrimitiveType.Sphere, Paint, new Vector3(-1f, 0.5f, 3f));
        aimed.OutlineEnabled = true;
        Highlighter glow = host.Create<Highlighter>("Glow");
        glow.Targets.Add(Put(host, "Glowing", PrimitiveType.Cylinder, Paint, new Vector3(2f, 0f, 8f)).GameObject);
        var list = new DrawList();
        list.Build(world, eye, 16f / 9f, 720);

        ReadOnlySpan<ReferenceDraw> draws = ReferencePlan.From(list).Draws;

        // Opaque batches go in first and transparent ones after, because the list comparison below
        // is sensitive to order.
        var fromList = new List<(MeshRenderer, Mesh)>();
        foreach (DrawBatch b in list.OpaqueBatches)
        {
            AddInstances(fromList, list, b);
        }

        foreach (DrawBatch b in list.TransparentBatches)
        {
            AddInstances(fromList, list, b);
        }

        var lit = new List<(MeshRenderer, Mesh)>();
        int outlines = 0;
        int glows = 0;
        foreach (ReferenceDraw d in draws)
        {
            switch (d.Pass)
            {
                case ReferencePass.Opaque or ReferencePass.Transparent:
                    lit.Add((d.Renderer, d.Mesh));
                    break;
                case ReferencePass.Outline:
                    outlines++;
                    Assert.Same(aimed, d.Renderer);
                    break;
                // Any pass that is not lit or an outline counts as a glow, and the one highlighted
                // object must give two.
                default:
                    glows++;
                    break;
            }
        }

        Assert.Equal(fromList, lit);
        // With the seven objects put here, six lit draws, one outline and two glow draws make
        // nine.
        Assert.Equal(list.Instances.Length + list.OpaqueOutlines.Length + list.TransparentOutlines.Length + (2 * list.Highlights.Length), draws.Length);
        Assert.Equal(1, outlines);
        Assert.Equal(2, glows);
        Assert.DoesNotContain(lit, e => e.Item1 == behind);
        Assert.Equal(world.Renderers.Length - 1, lit.Count);
        // The pair ties the capsule to its coarse mesh, so drawing it with the full mesh would
        // fail here.
        Assert.Contains((far, Mesh.Get(PrimitiveType.Capsule).CoarseVersion!), lit);
    }

    /// <summary>
    /// A batch holds one mesh and a range of the shared instance array, so each instance in the
    /// range is paired with the batch's mesh.
    /// </summary>
    private static void AddInstances(List<(MeshRenderer, Mesh)> into, DrawList list, DrawBatch batch)
    {
        foreach (DrawInstance i in list.Instances.Slice(batch.Start, batch.Count))
        {
            into.Add((i.Renderer, batch.Mesh));
        }
    }
}

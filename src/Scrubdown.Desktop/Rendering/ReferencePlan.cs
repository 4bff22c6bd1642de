using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Desktop.Rendering;

/// <summary>What the yardstick draws of one frame, one plain draw each.</summary>
internal enum ReferencePass
{
    /// <summary>An instance of an opaque batch, lit.</summary>
    Opaque,

    /// <summary>An instance of a transparent batch, lit, depth writes off.</summary>
    Transparent,

    /// <summary>A renderer's outline, flat and grown.</summary>
    Outline,

    /// <summary>A highlighted renderer's glow rim, grown and both sides drawn, flat, additive, through walls.</summary>
    GlowRim,

    /// <summary>A highlighted renderer's glow inside, after its rim.</summary>
    Glow,
}

/// <summary>One plain draw of the yardstick: for which renderer, a mesh, its look, where, in what colour, and the box its lights are picked for.</summary>
internal readonly record struct ReferenceDraw(MeshRenderer Renderer, Mesh Mesh, Material? Material, Matrix4x4 World, Color Color, Bounds LightBox, ReferencePass Pass);

/// <summary>
/// A still copy of a frame's <see cref="DrawList"/> as a bare loop draws it: every instance of every batch with the
/// batch's own mesh (a coarse twin where the game draws one), in the game's order, then the outlines and the glow.
/// Nothing the game culled is in it, and each instance is lit by the lights that reach its batch's box, as the game's.
/// </summary>
internal sealed class ReferencePlan
{
    private readonly ReferenceDraw[] draws;

    private ReferencePlan(ReferenceDraw[] draws) => this.draws = draws;

    public ReadOnlySpan<ReferenceDraw> Draws => draws;

    /// <summary>Copies what <paramref name="list"/> draws; the list may be rebuilt afterwards.</summary>
    public static ReferencePlan From(DrawList list)
    {
        var draws = new List<ReferenceDraw>(list.Instances.Length + list.OpaqueOutlines.Length + list.TransparentOutlines.Length + (2 * list.Highlights.Length));
        AddBatches(draws, list, list.OpaqueBatches, ReferencePass.Opaque);
        AddOutlines(draws, list.OpaqueOutlines);
        AddBatches(draws, list, list.TransparentBatches, ReferencePass.Transparent);
        AddOutlines(draws, list.TransparentOutlines);
        foreach (HighlightDraw h in list.Highlights)
        {
            MeshRenderer r = h.Renderer;
            draws.Add(new ReferenceDraw(r, r.Mesh!, null, SceneRenderer.Enlarged(r, SceneRenderer.GlowRim), h.Glow.WithAlpha(h.Glow.A * 0.45f), default, ReferencePass.GlowRim));
            draws.Add(new ReferenceDraw(r, r.Mesh!, null, r.Transform.LocalToWorldMatrix, h.Glow.WithAlpha(h.Glow.A * 0.6f), default, ReferencePass.Glow));
        }

        return new ReferencePlan(draws.ToArray());
    }

    private static void AddBatches(List<ReferenceDraw> draws, DrawList list, ReadOnlySpan<DrawBatch> batches, ReferencePass pass)
    {
        foreach (DrawBatch batch in batches)
        {
            ReadOnlySpan<DrawInstance> instances = list.Instances.Slice(batch.Start, batch.Count);
            foreach (DrawInstance instance in instances)
            {
                draws.Add(new ReferenceDraw(instance.Renderer, batch.Mesh, batch.Material, instance.World, instance.Color, batch.Bounds, pass));
            }
        }
    }

    private static void AddOutlines(List<ReferenceDraw> draws, ReadOnlySpan<MeshRenderer> outlined)
    {
        foreach (MeshRenderer r in outlined)
        {
            draws.Add(new ReferenceDraw(r, r.Mesh!, null, SceneRenderer.Enlarged(r, r.OutlineWidth), r.OutlineColor, default, ReferencePass.Outline));
        }
    }
}

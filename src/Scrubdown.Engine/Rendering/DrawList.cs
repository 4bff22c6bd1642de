using System.Numerics;

namespace Scrubdown.Engine;

/// <summary>
/// What one frame draws, as the host should submit it: the renderers the camera can see, grouped into batches of one
/// mesh and one material look (<see cref="Material.LookId"/>) so that each batch is a single instanced draw, each
/// instance with its own world matrix, colour, recolour cells and part of the texture. Opaque batches and the instances in each are ordered nearest first,
/// so that the depth test spares the shading of what lies behind; transparent instances are ordered farthest first and
/// only neighbours in that order share a batch, so blending stays back to front.
/// Outlined renderers and the highlight glow's renderers are listed for their own passes. Building a list allocates
/// nothing once its arrays have grown to the scene's size.
/// </summary>
public sealed class DrawList
{
    // Sort keys carry the renderer's slot in their low bits and the mesh number above it.
    private const int SlotBits = 21;
    private const long SlotMask = (1L << SlotBits) - 1;
    private const long MeshMask = (1L << SlotBits) - 1;

    private readonly List<MeshRenderer> childScratch = new(32);
    private MeshRenderer[] visible = new MeshRenderer[256];
    private Mesh[] slotMeshes = new Mesh[256];
    private long[] opaqueKeys = new long[256];
    private long[] transparentKeys = new long[256];
    private DrawInstance[] instances = new DrawInstance[256];
    private float[] slotDepths = new float[256];
    private float[] instanceDepths = new float[256];
    private float[] batchDepths = new float[64];
    private DrawBatch[] opaqueBatches = new DrawBatch[64];
    private DrawBatch[] transparentBatches = new DrawBatch[64];
    private MeshRenderer[] opaqueOutlines = new MeshRenderer[8];
    private MeshRenderer[] transparentOutlines = new MeshRenderer[8];
    private HighlightDraw[] highlights = new HighlightDraw[32];
    private int instanceCount;
    private int opaqueBatchCount;
    private int transparentBatchCount;
    private int opaqueOutlineCount;
    private int transparentOutlineCount;
    private int highlightCount;

    /// <summary>Every drawn instance, opaque batches' first, each batch's instances contiguous.</summary>
    public ReadOnlySpan<DrawInstance> Instances => instances.AsSpan(0, instanceCount);

    /// <summary>The opaque batches, drawn first with depth writes on.</summary>
    public ReadOnlySpan<DrawBatch> OpaqueBatches => opaqueBatches.AsSpan(0, opaqueBatchCount);

    /// <summary>The transparent batches in drawing order, farthest first.</summary>
    public ReadOnlySpan<DrawBatch> TransparentBatches => transparentBatches.AsSpan(0, transparentBatchCount);

    /// <summary>Visible opaque renderers with their outline switched on, drawn after the opaque batches.</summary>
    public ReadOnlySpan<MeshRenderer> OpaqueOutlines => opaqueOutlines.AsSpan(0, opaqueOutlineCount);

    /// <summary>Visible transparent renderers with their outline switched on, drawn after the transparent batches.</summary>
    public ReadOnlySpan<MeshRenderer> TransparentOutlines => transparentOutlines.AsSpan(0, transparentOutlineCount);

    /// <summary>Renderers under an enabled highlighter's targets, with the glow colour, drawn last through walls.</summary>
    public ReadOnlySpan<HighlightDraw> Highlights => highlights.AsSpan(0, highlightCount);

    /// <summary>
    /// A built-in round shape whose bounds cover a radius of fewer pixels than this on screen is drawn with its
    /// <see cref="Mesh.CoarseVersion"/>; its outline then strays from the full shape's by well under a pixel. A mesh of
    /// several parts is judged by its largest round part (<see cref="Mesh.CoarseDetailFraction"/>).
    /// </summary>
    public float CoarseBelowPixels { get; set; } = 12f;

    /// <summary>Renderers the camera could see.</summary>
    public int VisibleCount { get; private set; }

    /// <summary>Renderers left out because their bounds lie outside the camera's view.</summary>
    public int CulledCount { get; private set; }

    /// <summary>Draw calls the list costs: one per batch and outline, two per highlighted renderer (inside and rim).</summary>
    public int DrawCalls => opaqueBatchCount + transparentBatchCount + opaqueOutlineCount + transparentOutlineCount + (2 * highlightCount);

    /// <summary>
    /// Fills the list with what <paramref name="camera"/> sees of <paramref name="world"/> on a view of width / height
    /// <paramref name="aspect"/> and <paramref name="viewHeightPixels"/> pixels high (0: always the full meshes).
    /// Renderers without a mesh or material are skipped.
    /// </summary>
    public void Build(RenderSystem world, Camera camera, float aspect, int viewHeightPixels = 0)
    {
        Clear();
        Frustum frustum = camera.GetFrustum(aspect);
        // Pixels covered by one metre one metre away, from the vertical field of view.
        float pixelsPerMetre = viewHeightPixels > 0 ? viewHeightPixels / (2f * MathF.Tan(camera.FieldOfView * (MathF.PI / 360f))) : 0f;
        float coarseBelow = CoarseBelowPixels;
        Vector3 eye = camera.Transform.Position;
        Vector3 forward = camera.Transform.Forward;
        ReadOnlySpan<MeshRenderer> renderers = world.Renderers;
        EnsureRendererCapacity(renderers.Length);
        int opaqueCount = 0;
        int transparentCount = 0;
        int visibleCount = 0;
        int culled = 0;
        for (int i = 0; i < renderers.Length; i++)
        {
            MeshRenderer r = renderers[i];
            Material? material = r.Material;
            Mesh? mesh = r.Mesh;
            if (mesh is null || material is null)
            {
                continue;
            }

            Bounds bounds = r.WorldBounds;
            if (!frustum.Intersects(bounds))
            {
                culled++;
                continue;
            }

            int slot = visibleCount++;
            visible[slot] = r;
            slotDepths[slot] = DistanceSquared(eye, bounds);
            if (pixelsPerMetre > 0f && mesh.CoarseVersion is Mesh coarse)
            {
                float distance = Vector3.Distance(eye, bounds.Center);
                float radius = bounds.Extents.Length();
                if (distance > radius && radius * mesh.CoarseDetailFraction * pixelsPerMetre < coarseBelow * distance)
                {
                    mesh = coarse;
                }
            }

            slotMeshes[slot] = mesh;
            if (material.IsTransparent)
            {
                float depth = MathF.Max(0f, Vector3.Dot(bounds.Center - eye, forward));
                uint bits = BitConverter.SingleToUInt32Bits(depth);
                transparentKeys[transparentCount++] = ((long)(uint.MaxValue - bits) << SlotBits) | (uint)slot;
            }
            else
            {
                opaqueKeys[opaqueCount++] = ((long)material.LookId << (2 * SlotBits)) | ((mesh.Id & MeshMask) << SlotBits) | (uint)slot;
            }
        }

        VisibleCount = visibleCount;
        CulledCount = culled;
        opaqueKeys.AsSpan(0, opaqueCount).Sort();
        transparentKeys.AsSpan(0, transparentCount).Sort();
        opaqueBatchCount = Group(opaqueKeys.AsSpan(0, opaqueCount), ref opaqueBatches, transparent: false);
        OrderNearestFirst();
        transparentBatchCount = Group(transparentKeys.AsSpan(0, transparentCount), ref transparentBatches, transparent: true);
        opaqueOutlineCount = CollectOutlines(opaqueKeys.AsSpan(0, opaqueCount), ref opaqueOutlines);
        transparentOutlineCount = CollectOutlines(transparentKeys.AsSpan(0, transparentCount), ref transparentOutlines);
        CollectHighlights(world);
        Array.Clear(visible, 0, visibleCount);
        Array.Clear(slotMeshes, 0, visibleCount);
    }

    /// <summary>Empties the list and lets go of the renderers it held.</summary>
    public void Clear()
    {
        Array.Clear(instances, 0, instanceCount);
        Array.Clear(opaqueBatches, 0, opaqueBatchCount);
        Array.Clear(transparentBatches, 0, transparentBatchCount);
        Array.Clear(opaqueOutlines, 0, opaqueOutlineCount);
        Array.Clear(transparentOutlines, 0, transparentOutlineCount);
        Array.Clear(highlights, 0, highlightCount);
        instanceCount = 0;
        opaqueBatchCount = 0;
        transparentBatchCount = 0;
        opaqueOutlineCount = 0;
        transparentOutlineCount = 0;
        highlightCount = 0;
        VisibleCount = 0;
        CulledCount = 0;
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (array.Length < needed)
        {
            Array.Resize(ref array, Math.Max(needed, array.Length * 2));
        }
    }

    private void EnsureRendererCapacity(int count)
    {
        if (visible.Length < count)
        {
            int size = Math.Max(count, visible.Length * 2);
            visible = new MeshRenderer[size];
            slotMeshes = new Mesh[size];
            opaqueKeys = new long[size];
            transparentKeys = new long[size];
            slotDepths = new float[size];
        }

        Grow(ref instances, count);
        Grow(ref instanceDepths, count);
    }

    // Squared distance from the eye to the nearest point of the box: 0 inside it, so a floor under the eye comes first.
    private static float DistanceSquared(Vector3 eye, in Bounds bounds)
    {
        Vector3 nearest = Vector3.Clamp(eye, bounds.Min, bounds.Max);
        return Vector3.DistanceSquared(eye, nearest);
    }

    private void OrderNearestFirst()
    {
        Grow(ref batchDepths, opaqueBatchCount);
        for (int b = 0; b < opaqueBatchCount; b++)
        {
            DrawBatch batch = opaqueBatches[b];
            Span<float> depths = instanceDepths.AsSpan(batch.Start, batch.Count);
            depths.Sort(instances.AsSpan(batch.Start, batch.Count));
            batchDepths[b] = depths[0];
        }

        batchDepths.AsSpan(0, opaqueBatchCount).Sort(opaqueBatches.AsSpan(0, opaqueBatchCount));
    }

    // Appends the sorted renderers as instances and cuts a batch wherever the mesh or the look changes.
    private int Group(ReadOnlySpan<long> keys, ref DrawBatch[] batches, bool transparent)
    {
        int count = 0;
        Mesh? batchMesh = null;
        Material? batchMaterial = null;
        int batchStart = instanceCount;
        Vector3 min = default;
        Vector3 max = default;
        for (int i = 0; i < keys.Length; i++)
        {
            int slot = (int)(keys[i] & SlotMask);
            MeshRenderer r = visible[slot];
            Mesh mesh = slotMeshes[slot];
            Material material = r.Material!;
            if (batchMaterial is null || !ReferenceEquals(mesh, batchMesh) || material.LookId != batchMaterial.LookId)
            {
                if (batchMaterial is not null)
                {
                    Grow(ref batches, count + 1);
                    batches[count++] = new DrawBatch(batchMesh!, batchMaterial, batchStart, instanceCount - batchStart, transparent, Bounds.FromMinMax(min, max));
                }

                batchMesh = mesh;
                batchMaterial = material;
                batchStart = instanceCount;
                min = new Vector3(float.MaxValue);
                max = new Vector3(float.MinValue);
            }

            Bounds bounds = r.WorldBounds;
            min = Vector3.Min(min, bounds.Min);
            max = Vector3.Max(max, bounds.Max);

            Color color = transparent ? material.Color : material.Color.WithAlpha(1f);
            instanceDepths[instanceCount] = slotDepths[slot];
            instances[instanceCount++] = new DrawInstance(r.Transform.LocalToWorldMatrix, color, r, r.Recolor.AsVector(), material.TextureRect);
        }

        if (batchMaterial is not null)
        {
            Grow(ref batches, count + 1);
            batches[count++] = new DrawBatch(batchMesh!, batchMaterial, batchStart, instanceCount - batchStart, transparent, Bounds.FromMinMax(min, max));
        }

        return count;
    }

    private int CollectOutlines(ReadOnlySpan<long> keys, ref MeshRenderer[] outlines)
    {
        int count = 0;
        for (int i = 0; i < keys.Length; i++)
        {
            MeshRenderer r = visible[(int)(keys[i] & SlotMask)];
            if (r.OutlineEnabled)
            {
                Grow(ref outlines, count + 1);
                outlines[count++] = r;
            }
        }

        return count;
    }

    private void CollectHighlights(RenderSystem world)
    {
        ReadOnlySpan<Highlighter> highlighters = world.Highlighters;
        for (int h = 0; h < highlighters.Length; h++)
        {
            Highlighter highlighter = highlighters[h];
            List<GameObject> targets = highlighter.Targets;
            for (int t = 0; t < targets.Count; t++)
            {
                GameObject target = targets[t];
                if (!target.IsAlive() || !target.ActiveInHierarchy)
                {
                    continue;
                }

                childScratch.Clear();
                target.GetComponentsInChildren(childScratch);
                for (int i = 0; i < childScratch.Count; i++)
                {
                    MeshRenderer r = childScratch[i];
                    if (r.Mesh is not null && r.IsActiveAndEnabled)
                    {
                        Grow(ref highlights, highlightCount + 1);
                        highlights[highlightCount++] = new HighlightDraw(r, highlighter.GlowColor);
                    }
                }
            }
        }

        childScratch.Clear();
    }
}

using System.Numerics;
using Raylib_cs;
using Scrubdown.Engine;
using Transform = Scrubdown.Engine.Transform;
using EngineMaterial = Scrubdown.Engine.Material;

namespace Scrubdown.Desktop.Rendering;

/// <summary>
/// A square depth picture of the opaque world seen from a light, for the lit shader's shadow look-ups. The casters are
/// drawn as the main pass draws: one instanced draw per mesh, each instance with its own model matrix. The player's own
/// hands and tools never cast: nothing on the player's items layer, and nothing hung under the camera.
/// </summary>
internal sealed unsafe class DepthMap : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 8) in mat4 instanceModel;
        uniform mat4 viewProjection;
        void main() { gl_Position = viewProjection * instanceModel * vec4(vertexPosition, 1.0); }
        """;

    private const string FragmentSource = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    // Sort keys carry the caster's slot in their low bits and its mesh number above it.
    private const int SlotBits = 21;
    private const long SlotMask = (1L << SlotBits) - 1;

    private readonly Shader depthShader;
    private readonly int viewProjectionLocation;
    private readonly InstanceBuffer instances = new();
    private DrawInstance[] casters = new DrawInstance[256];
    private DrawInstance[] sorted = new DrawInstance[256];
    private Engine.Mesh[] casterMeshes = new Engine.Mesh[256];
    private long[] keys = new long[256];
    private RenderTexture2D target;
    private int size;
    // How the map's texture answers look-ups: 0 not set yet, 1 the nearest texel compared, 2 four compared and blended.
    private int lookUp;

    public DepthMap()
    {
        depthShader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        viewProjectionLocation = Raylib.GetShaderLocation(depthShader, "viewProjection");
    }

    /// <summary>The light's view and projection (raylib space) of the last redraw.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>The depth texture, for the lit shader.</summary>
    public Texture2D Depth => target.Depth;

    /// <summary>Pixels across the map (0 before the first redraw).</summary>
    public int Size => size;

    /// <summary>Draw calls spent on the last redraw.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>
    /// Makes the sampler compare the map's texels itself (see <see cref="DepthCompare"/>), four blended for a
    /// <paramref name="smooth"/> edge; set again only when it changes or the texture is remade.
    /// </summary>
    public void CompareInSampler(bool smooth)
    {
        int wanted = smooth ? 2 : 1;
        if (wanted == lookUp || target.Depth.Id == 0)
        {
            return;
        }

        DepthCompare.Apply(target.Depth.Id, smooth);
        lookUp = wanted;
    }

    /// <summary>Makes the map <paramref name="pixels"/> across; true when it was remade (and so needs a redraw).</summary>
    public bool EnsureSize(int pixels)
    {
        if (pixels == size)
        {
            return false;
        }

        Resize(pixels);
        return true;
    }

    /// <summary>
    /// Redraws the map seen by <paramref name="light"/> with depth kept from <paramref name="near"/> to <paramref name="far"/>
    /// metres, drawing the opaque casters whose box centres lie within <paramref name="reach"/> metres of
    /// <paramref name="focus"/> (engine space) across the ground, leaving out whatever hangs under <paramref name="viewer"/>.
    /// </summary>
    /// The map is kept as it stands when <paramref name="rule"/> finds neither the light nor a caster moved
    /// (<paramref name="force"/> redraws it anyway). With <paramref name="lensSlope"/> above zero the light looks straight
    /// down from <paramref name="focus"/> through a lens that tan of half its width is, and casters wholly outside that
    /// view are left out, so one moving where the map cannot see it does not make the map be drawn again.
    public void Redraw(Camera3D light, float near, float far, ReadOnlySpan<MeshRenderer> renderers, GpuMeshCache meshes, Vector3 focus, float reach, Transform? viewer, ShadowRedraw rule, bool force, float lensSlope = 0f)
    {
        LastDrawCalls = 0;
        int count = Gather(renderers, focus, reach, viewer, lensSlope);
        if (!rule.Due(ShadowRedraw.Print(light.Position, light.Target, sorted.AsSpan(0, count)), force))
        {
            return;
        }

        Raylib.BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(light);
        ViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        if (count > 0)
        {
            DrawCasters(meshes, count);
        }

        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    // The opaque casters within reach of the focus, as instances sorted by mesh so that each mesh is one draw.
    private int Gather(ReadOnlySpan<MeshRenderer> renderers, Vector3 focus, float reach, Transform? viewer, float lensSlope)
    {
        if (casters.Length < renderers.Length)
        {
            int grown = Math.Max(renderers.Length, casters.Length * 2);
            casters = new DrawInstance[grown];
            sorted = new DrawInstance[grown];
            casterMeshes = new Engine.Mesh[grown];
            keys = new long[grown];
        }

        int count = 0;
        for (int i = 0; i < renderers.Length; i++)
        {
            MeshRenderer r = renderers[i];
            EngineMaterial? material = r.Material;
            if (r.Mesh is null || material is null || material.IsTransparent || r.GameObject.Layer == Layers.PlayerItems)
            {
                continue;
            }

            Bounds bounds = r.WorldBounds;
            Vector3 offset = bounds.Center - focus;
            if ((offset.X * offset.X) + (offset.Z * offset.Z) > reach * reach || Under(r.Transform, viewer)
                || (lensSlope > 0f && !InDownwardLens(focus, bounds, lensSlope)))
            {
                continue;
            }

            casters[count] = new DrawInstance(r.Transform.LocalToWorldMatrix, default, r);
            casterMeshes[count] = r.Mesh;
            keys[count] = ((long)r.Mesh.Id << SlotBits) | (uint)count;
            count++;
        }

        keys.AsSpan(0, count).Sort();
        for (int i = 0; i < count; i++)
        {
            sorted[i] = casters[(int)(keys[i] & SlotMask)];
        }

        return count;
    }

    /// <summary>
    /// Whether any of <paramref name="box"/> (engine space) lies in the view of a light at <paramref name="eye"/> looking
    /// straight down through a square lens whose half width has tangent <paramref name="slope"/>: its lowest corner
    /// nearest the eye across the ground is the point of the box the lens reaches most easily.
    /// </summary>
    internal static bool InDownwardLens(Vector3 eye, Bounds box, float slope)
    {
        float depth = eye.Y - box.Min.Y;
        if (depth <= 0f)
        {
            return false;
        }

        float spread = depth * slope;
        float gapX = MathF.Abs(box.Center.X - eye.X) - box.Extents.X;
        float gapZ = MathF.Abs(box.Center.Z - eye.Z) - box.Extents.Z;
        return gapX <= spread && gapZ <= spread;
    }

    private static bool Under(Transform t, Transform? ancestor)
    {
        for (Transform? at = t.Parent; at is not null && ancestor is not null; at = at.Parent)
        {
            if (ReferenceEquals(at, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    private void DrawCasters(GpuMeshCache meshes, int count)
    {
        Rlgl.DrawRenderBatchActive();
        instances.Upload(sorted.AsSpan(0, count));
        Matrix4x4 viewProjection = ViewProjection;
        int start = 0;
        for (int i = 1; i <= count; i++)
        {
            if (i < count && ReferenceEquals(casterMeshes[(int)(keys[i] & SlotMask)], casterMeshes[(int)(keys[start] & SlotMask)]))
            {
                continue;
            }

            Rlgl.EnableShader(depthShader.Id);
            Rlgl.SetUniformMatrix(viewProjectionLocation, viewProjection);
            instances.Draw(meshes.Get(casterMeshes[(int)(keys[start] & SlotMask)]), start, i - start);
            LastDrawCalls++;
            start = i;
        }

        Rlgl.DisableShader();
        Array.Clear(casters, 0, count);
        Array.Clear(sorted, 0, count);
        Array.Clear(casterMeshes, 0, count);
    }

    public void Dispose()
    {
        instances.Dispose();
        if (target.Id != 0)
        {
            Rlgl.UnloadFramebuffer(target.Id);
        }

        Raylib.UnloadShader(depthShader);
    }

    private void Resize(int pixels)
    {
        if (target.Id != 0)
        {
            Rlgl.UnloadFramebuffer(target.Id);
        }

        size = pixels;
        lookUp = 0;
        target = default;
        target.Id = Rlgl.LoadFramebuffer();
        target.Texture.Width = pixels;
        target.Texture.Height = pixels;
        Rlgl.EnableFramebuffer(target.Id);
        target.Depth.Id = Rlgl.LoadTextureDepth(pixels, pixels, false);
        target.Depth.Width = pixels;
        target.Depth.Height = pixels;
        target.Depth.Format = PixelFormat.UncompressedGrayscale;
        target.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        // Depth compared by the shader itself: nearest texels, and nothing beyond the edge.
        Rlgl.TextureParameters(target.Depth.Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        Rlgl.TextureParameters(target.Depth.Id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        Rlgl.TextureParameters(target.Depth.Id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(target.Depth.Id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
    }
}

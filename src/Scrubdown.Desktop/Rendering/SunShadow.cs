using System.Numerics;
using Raylib_cs;
using Scrubdown.Engine;
using Transform = Scrubdown.Engine.Transform;

namespace Scrubdown.Desktop.Rendering;

/// <summary>
/// The sun's shadow map: a depth picture of the opaque world seen along the sun from above the player, over a
/// square <see cref="CoverMetres"/> across. It is redrawn only when the sun, the covered square or a caster moved, and
/// then at most every few frames (a carried body's shadow trailing by a tenth of a second does not show).
/// </summary>
internal sealed class SunShadow : IDisposable
{
    /// <summary>Width of the ground the map covers round the player, in metres.</summary>
    public const float CoverMetres = 44f;

    private const float Distance = 60f;

    private readonly DepthMap map = new();
    private readonly ShadowRedraw rule = new();

    /// <summary>The light's view and projection (raylib space) of the last redraw.</summary>
    public Matrix4x4 LightViewProjection => map.ViewProjection;

    /// <summary>The depth texture, for the lit shader.</summary>
    public Texture2D Depth => map.Depth;

    /// <summary>Pixels across the map (0 before the first redraw).</summary>
    public int Size => map.Size;

    /// <summary>Draws calls spent on the map in the last frame (0 on frames it is not redrawn).</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>
    /// Redraws the map when something moved, for a map of <paramref name="pixels"/> across, with the sun shining along
    /// <paramref name="sunDirection"/> (raylib space) on the ground round <paramref name="focus"/> (engine space); what
    /// hangs under <paramref name="viewer"/> (the camera's held tools) casts nothing.
    /// </summary>
    public void Update(ReadOnlySpan<MeshRenderer> renderers, GpuMeshCache meshes, Vector3 sunDirection, Vector3 focus, int pixels, Transform? viewer = null)
    {
        LastDrawCalls = 0;
        bool remade = map.EnsureSize(pixels);
        Vector3 centre = RaylibSpace.Point(new Vector3(MathF.Round(focus.X), 0f, MathF.Round(focus.Z)));
        Vector3 up = MathF.Abs(sunDirection.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY;
        var camera = new Camera3D(centre - (sunDirection * Distance), centre, up, CoverMetres, CameraProjection.Orthographic);
        map.Redraw(camera, 1f, Distance * 2f, renderers, meshes, focus, CoverMetres * 0.75f, viewer, rule, remade);
        LastDrawCalls = map.LastDrawCalls;
    }

    /// <summary>Makes the map's sampler compare depths itself, four texels blended for a <paramref name="smooth"/> edge.</summary>
    public void CompareInSampler(bool smooth) => map.CompareInSampler(smooth);

    public void Dispose() => map.Dispose();
}

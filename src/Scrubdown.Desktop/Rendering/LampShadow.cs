using System.Numerics;
using Raylib_cs;
using Scrubdown.Engine;
using Transform = Scrubdown.Engine.Transform;

namespace Scrubdown.Desktop.Rendering;

/// <summary>
/// The shadow map of the room lamp nearest the player: a depth picture seen from the lamp looking straight down
/// through a wide lens (<see cref="FieldOfView"/>), which takes in the floor, the furniture and the lower walls of a
/// room lit from its ceiling; what lies outside the picture is lit as if nothing were in the way. One lamp at a time
/// (the player's room), redrawn when the lamp or a caster moved (at most every few frames), and at once when the player
/// walks under another lamp.
/// </summary>
internal sealed class LampShadow : IDisposable
{
    /// <summary>The lens's width, in degrees across the map.</summary>
    public const float FieldOfView = 150f;

    // The tangent of half the lens's width: what lies further out across the ground than this per metre below the lamp is out of the picture.
    private static readonly float LensSlope = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);

    /// <summary>Depth kept from this far in front of the lamp, in metres (the bulb itself stays out).</summary>
    private const float Near = 0.15f;

    private readonly DepthMap map = new();
    private Light? lamp;
    private readonly ShadowRedraw rule = new();

    /// <summary>The lamp the map was last drawn for.</summary>
    public Light? Lamp => lamp;

    /// <summary>The lamp's view and projection (raylib space) of the last redraw.</summary>
    public Matrix4x4 LightViewProjection => map.ViewProjection;

    /// <summary>The depth texture, for the lit shader.</summary>
    public Texture2D Depth => map.Depth;

    /// <summary>Draw calls spent on the map in the last frame (0 on frames it is not redrawn).</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Redraws the map of <paramref name="light"/> (a point light) when the lamp or a caster moved, <paramref name="pixels"/> across; what hangs under <paramref name="viewer"/> casts nothing.</summary>
    public void Update(Light light, ReadOnlySpan<MeshRenderer> renderers, GpuMeshCache meshes, int pixels, Transform? viewer = null)
    {
        LastDrawCalls = 0;
        bool remade = map.EnsureSize(pixels);
        bool other = !ReferenceEquals(light, lamp);
        lamp = light;
        Vector3 at = light.Transform.Position;
        Vector3 eye = RaylibSpace.Point(at);
        var camera = new Camera3D(eye, eye - Vector3.UnitY, Vector3.UnitZ, FieldOfView, CameraProjection.Perspective);
        float range = MathF.Max(light.Range, Near * 2f);
        map.Redraw(camera, Near, range, renderers, meshes, at, range, viewer, rule, remade || other, LensSlope);
        LastDrawCalls = map.LastDrawCalls;
    }

    /// <summary>Forgets the lamp, so the next <see cref="Update"/> draws its map afresh.</summary>
    public void Forget() => lamp = null;

    /// <summary>Makes the map's sampler compare depths itself, four texels blended for a <paramref name="smooth"/> edge.</summary>
    public void CompareInSampler(bool smooth) => map.CompareInSampler(smooth);

    public void Dispose() => map.Dispose();
}

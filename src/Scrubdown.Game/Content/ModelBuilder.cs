using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Builds one mesh from many posed primitive shapes, each coloured by a <see cref="Swatch"/> cell, with an
/// ambient occlusion baked per vertex (darker near the model's floor and on faces turned down), so a whole
/// object of many parts and colours is one draw with the shared swatch material.
/// </summary>
public sealed class ModelBuilder
{
    // The meshes of shared builds by a hash of their vertices; equal hashes are told apart by comparing everything.
    private static readonly Dictionary<int, List<Mesh>> Shared = new();
    private static readonly Lock SharedLock = new();

    private readonly List<Vector3> vertices = new(512);
    private readonly List<Vector3> normals = new(512);
    private readonly List<Vector2> uvs = new(512);
    private readonly List<int> indices = new(1024);

    /// <summary>The height (model space) of the floor the model stands on, or null for a model with no floor under it.</summary>
    public float? FloorY { get; init; }

    /// <summary>How far above <see cref="FloorY"/> the floor's occlusion reaches, in metres.</summary>
    public float FloorReach { get; init; } = 0.35f;

    private Vector3 frameOrigin;
    private Quaternion frameTurn = Quaternion.Identity;

    /// <summary>Number of vertices so far.</summary>
    public int VertexCount => vertices.Count;

    /// <summary>Places the shapes added from now on in a frame at <paramref name="origin"/> turned by <paramref name="turn"/> (model space).</summary>
    public ModelBuilder At(Vector3 origin, Quaternion turn)
    {
        frameOrigin = origin;
        frameTurn = turn;
        return this;
    }

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="center"/>, turned by <paramref name="euler"/> degrees.</summary>
    public ModelBuilder Box(Vector3 center, Vector3 size, int swatch, Vector3 euler = default)
        => Add(PrimitiveType.Box, center, size, swatch, euler);

    /// <summary>A cylinder along its local Y, <paramref name="diameter"/> across and <paramref name="height"/> tall.</summary>
    public ModelBuilder Cylinder(Vector3 center, float diameter, float height, int swatch, Vector3 euler = default)
        => Add(PrimitiveType.Cylinder, center, new Vector3(diameter, height * 0.5f, diameter), swatch, euler);

    /// <summary>A capsule along its local Y, <paramref name="diameter"/> across and <paramref name="length"/> long end to end.</summary>
    public ModelBuilder Capsule(Vector3 center, float diameter, float length, int swatch, Vector3 euler = default)
        => Add(PrimitiveType.Capsule, center, new Vector3(diameter, MathF.Max(length, diameter) * 0.5f, diameter), swatch, euler);

    /// <summary>A capsule from <paramref name="from"/> to <paramref name="to"/> (end to end), <paramref name="diameter"/> across.</summary>
    public ModelBuilder Limb(Vector3 from, Vector3 to, float diameter, int swatch)
    {
        Vector3 axis = to - from;
        float length = axis.Length();
        Quaternion turn = length < 1e-5f ? Quaternion.Identity : FromTo(Vector3.UnitY, axis / length);
        return Add(PrimitiveType.Capsule, (from + to) * 0.5f, new Vector3(diameter, MathF.Max(length, diameter) * 0.5f, diameter), swatch, turn);
    }

    /// <summary>An ellipsoid of <paramref name="size"/> centred on <paramref name="center"/>.</summary>
    public ModelBuilder Sphere(Vector3 center, Vector3 size, int swatch, Vector3 euler = default)
        => Add(PrimitiveType.Sphere, center, size, swatch, euler);

    /// <summary>A primitive scaled by <paramref name="scale"/>, turned by <paramref name="euler"/> degrees and moved to <paramref name="center"/>.</summary>
    public ModelBuilder Add(PrimitiveType type, Vector3 center, Vector3 scale, int swatch, Vector3 euler = default)
        => Add(type, center, scale, swatch, MathUtil.FromEulerDegrees(euler));

    /// <summary>The mesh of everything added, named <paramref name="name"/>.</summary>
    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetData(vertices.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
        return mesh;
    }

    /// <summary>
    /// The mesh of everything added, shared with any earlier shared build of exactly the same vertices: two bodies in
    /// the same clothes, or a body's left and right arm, then use one mesh and are drawn in one batch. Only for meshes
    /// nobody changes afterwards.
    /// </summary>
    public Mesh BuildShared(string name)
    {
        HashCode hash = default;
        for (int i = 0; i < vertices.Count; i++)
        {
            hash.Add(vertices[i]);
            hash.Add(uvs[i]);
        }

        hash.Add(indices.Count);
        int key = hash.ToHashCode();
        lock (SharedLock)
        {
            if (!Shared.TryGetValue(key, out List<Mesh>? candidates))
            {
                candidates = new List<Mesh>(1);
                Shared.Add(key, candidates);
            }

            foreach (Mesh candidate in candidates)
            {
                if (Same(candidate))
                {
                    return candidate;
                }
            }

            Mesh mesh = Build(name);
            candidates.Add(mesh);
            return mesh;
        }
    }

    private bool Same(Mesh mesh)
    {
        ReadOnlySpan<Vector3> v = mesh.Vertices;
        ReadOnlySpan<Vector3> n = mesh.Normals;
        ReadOnlySpan<Vector2> t = mesh.Uvs;
        ReadOnlySpan<int> k = mesh.Indices;
        if (v.Length != vertices.Count || k.Length != indices.Count || n.Length != normals.Count || t.Length != uvs.Count)
        {
            return false;
        }

        for (int i = 0; i < v.Length; i++)
        {
            if (v[i] != vertices[i] || n[i] != normals[i] || t[i] != uvs[i])
            {
                return false;
            }
        }

        for (int i = 0; i < k.Length; i++)
        {
            if (k[i] != indices[i])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Puts the mesh on a new child of <paramref name="parent"/> drawn with the swatch material; <paramref name="shared"/> as <see cref="BuildShared"/>.</summary>
    public MeshRenderer BuildRenderer(string name, Transform parent, Vector3 localPosition = default, Vector3 localEuler = default, bool shared = false)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalEulerAngles = localEuler;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = shared ? BuildShared(name) : Build(name);
        renderer.Material = Swatch.Material;
        return renderer;
    }

    private ModelBuilder Add(PrimitiveType type, Vector3 center, Vector3 scale, int swatch, Quaternion rotation)
    {
        Mesh source = LowPolyShapes.For(type);
        ReadOnlySpan<Vector3> p = source.Vertices;
        ReadOnlySpan<Vector3> n = source.Normals;
        ReadOnlySpan<int> tri = source.Indices;
        int first = vertices.Count;
        rotation = frameTurn * rotation;
        center = Vector3.Transform(center, frameTurn) + frameOrigin;
        Vector3 inverseScale = new(1f / scale.X, 1f / scale.Y, 1f / scale.Z);
        for (int i = 0; i < p.Length; i++)
        {
            Vector3 position = Vector3.Transform(p[i] * scale, rotation) + center;
            Vector3 normal = Vector3.Normalize(Vector3.Transform(n[i] * inverseScale, rotation));
            vertices.Add(position);
            normals.Add(normal);
            uvs.Add(ProceduralTexture.SwatchUv(swatch, Occlusion(position, normal), Swatch.Cells));
        }

        for (int i = 0; i < tri.Length; i++)
        {
            indices.Add(first + tri[i]);
        }

        return this;
    }

    // Light reaches less of a surface close to the floor and of one that faces down.
    private float Occlusion(Vector3 position, Vector3 normal)
    {
        float occlusion = normal.Y < 0f ? -normal.Y * 0.35f : 0f;
        if (FloorY is float floor)
        {
            float height = Math.Clamp((position.Y - floor) / FloorReach, 0f, 1f);
            occlusion += 0.65f * (1f - (height * height * (3f - (2f * height))));
        }

        return Math.Clamp(occlusion, 0f, 1f);
    }

    /// <summary>The shortest turn taking direction <paramref name="from"/> onto <paramref name="to"/> (both unit length).</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float dot = Vector3.Dot(from, to);
        if (dot > 0.99999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.99999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        Vector3 axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}

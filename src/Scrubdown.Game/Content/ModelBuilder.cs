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
    private readonly List<Part> parts = new(16);

    /// <summary>The height (model space) of the floor the model stands on, or null for a model with no floor under it.</summary>
    public float? FloorY { get; init; }

    /// <summary>How far above <see cref="FloorY"/> the floor's occlusion reaches, in metres.</summary>
    public float FloorReach { get; init; } = 0.35f;

    /// <summary>The material the built renderers wear: the chart the swatch cells index (<see cref="Swatch"/> unless set).</summary>
    public Material Chart { get; init; } = Swatch.Material;

    /// <summary>A builder for the prop library, whose cells are those of <see cref="PropSwatch"/>, standing on the floor at y = 0.</summary>
    public static ModelBuilder ForProps(float floorReach = 0.3f) => new() { Chart = PropSwatch.Material, FloorY = 0f, FloorReach = floorReach };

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

    /// <summary>
    /// A box like <see cref="Box"/> with its edges cut <paramref name="bevel"/> metres back; far away (where the cut
    /// is under a few pixels) it is drawn as the plain box.
    /// </summary>
    public ModelBuilder Bevel(Vector3 center, Vector3 size, float bevel, int swatch, Vector3 euler = default)
    {
        var part = new Part(PrimitiveType.Box, Vector3.Transform(center, frameTurn) + frameOrigin, size, frameTurn * MathUtil.FromEulerDegrees(euler), swatch, bevel);
        parts.Add(part);
        Append(LowPolyShapes.For(PrimitiveType.Box), part, vertices, normals, uvs, indices);
        return this;
    }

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

    /// <summary>
    /// The mesh of everything added, named <paramref name="name"/>; when it has round parts, with a
    /// <see cref="Mesh.CoarseVersion"/> of the same parts in coarser shapes for when it is far away.
    /// </summary>
    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetData(vertices.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
        mesh.SetCoarseVersion(BuildCoarse(name), LargestRoundRadius());
        return mesh;
    }

    // The radius across the widest round part, where eight sides instead of twelve would show first; a bevelled box
    // counts four times its cut, so its plain twin stands in once the cut is under about three pixels.
    private float LargestRoundRadius()
    {
        float largest = 0f;
        foreach (Part part in parts)
        {
            float across = part.Type switch
            {
                PrimitiveType.Sphere => MathF.Max(part.Scale.X, MathF.Max(part.Scale.Y, part.Scale.Z)),
                PrimitiveType.Capsule or PrimitiveType.Cylinder => MathF.Max(part.Scale.X, part.Scale.Z),
                _ => part.Bevel * 4f,
            };
            largest = MathF.Max(largest, across * 0.5f);
        }

        return largest;
    }

    // The same parts from the coarse shapes, or null when no part is round (the coarse model would be the same).
    private Mesh? BuildCoarse(string name)
    {
        bool round = false;
        foreach (Part part in parts)
        {
            round |= part.Type is PrimitiveType.Sphere or PrimitiveType.Capsule or PrimitiveType.Cylinder || part.Bevel > 0f;
        }

        if (!round)
        {
            return null;
        }

        var v = new List<Vector3>(vertices.Count / 2);
        var n = new List<Vector3>(vertices.Count / 2);
        var t = new List<Vector2>(vertices.Count / 2);
        var k = new List<int>(indices.Count / 2);
        foreach (Part part in parts)
        {
            Append(LowPolyShapes.CoarseFor(part.Type), part with { Bevel = 0f }, v, n, t, k);
        }

        var coarse = new Mesh(name + " (coarse)");
        coarse.SetData(v.ToArray(), n.ToArray(), t.ToArray(), k.ToArray());
        return coarse;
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
        renderer.Material = Chart;
        return renderer;
    }

    private ModelBuilder Add(PrimitiveType type, Vector3 center, Vector3 scale, int swatch, Quaternion rotation)
    {
        var part = new Part(type, Vector3.Transform(center, frameTurn) + frameOrigin, scale, frameTurn * rotation, swatch);
        parts.Add(part);
        Append(LowPolyShapes.For(type), part, vertices, normals, uvs, indices);
        return this;
    }

    private void Append(Mesh source, Part part, List<Vector3> into, List<Vector3> intoNormals, List<Vector2> intoUvs, List<int> intoIndices)
    {
        if (part.Bevel > 0f)
        {
            AppendBevelled(part, into, intoNormals, intoUvs, intoIndices);
            return;
        }

        ReadOnlySpan<Vector3> p = source.Vertices;
        ReadOnlySpan<Vector3> n = source.Normals;
        ReadOnlySpan<int> tri = source.Indices;
        int first = into.Count;
        Vector3 inverseScale = new(1f / part.Scale.X, 1f / part.Scale.Y, 1f / part.Scale.Z);
        for (int i = 0; i < p.Length; i++)
        {
            Vector3 position = Vector3.Transform(p[i] * part.Scale, part.Rotation) + part.Center;
            Vector3 normal = Vector3.Normalize(Vector3.Transform(n[i] * inverseScale, part.Rotation));
            into.Add(position);
            intoNormals.Add(normal);
            intoUvs.Add(ProceduralTexture.SwatchUv(part.Swatch, Occlusion(position, normal), Swatch.Cells));
        }

        for (int i = 0; i < tri.Length; i++)
        {
            intoIndices.Add(first + tri[i]);
        }
    }

    // The bevelled box is made at its true size (a scaled unit box would stretch its cut edges).
    private void AppendBevelled(Part part, List<Vector3> into, List<Vector3> intoNormals, List<Vector2> intoUvs, List<int> intoIndices)
    {
        int first = into.Count;
        BevelledBox.Append(part.Scale * 0.5f, part.Bevel, into, intoNormals, intoIndices);
        for (int i = first; i < into.Count; i++)
        {
            Vector3 position = Vector3.Transform(into[i], part.Rotation) + part.Center;
            Vector3 normal = Vector3.Normalize(Vector3.Transform(intoNormals[i], part.Rotation));
            into[i] = position;
            intoNormals[i] = normal;
            intoUvs.Add(ProceduralTexture.SwatchUv(part.Swatch, Occlusion(position, normal), Swatch.Cells));
        }
    }

    // One added shape, placed in model space; a box with a bevel has its edges cut that far back.
    private readonly record struct Part(PrimitiveType Type, Vector3 Center, Vector3 Scale, Quaternion Rotation, int Swatch, float Bevel = 0f);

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

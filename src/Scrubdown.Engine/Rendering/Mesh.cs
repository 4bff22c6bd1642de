using System.Numerics;

namespace Scrubdown.Engine;

/// <summary>
/// Triangle geometry in an object's own space (metres): positions, unit normals, texture coordinates and
/// triangle indices. Triangles wind clockwise seen from their front, so
/// <c>Cross(b − a, c − a)</c> points out of the surface. The host uploads a mesh once and again after each
/// <see cref="SetData"/> (it watches <see cref="Version"/>).
/// </summary>
public sealed class Mesh
{
    private static readonly Mesh?[] Primitives = new Mesh?[6];
    private static readonly Mesh?[] CoarsePrimitives = new Mesh?[6];
    private static readonly Lock PrimitivesLock = new();
    private static int nextId;

    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private int[] indices = [];
    private Mesh? coarse;
    private bool coarseLooked;

    /// <summary>An empty mesh named <paramref name="name"/>; fill it with <see cref="SetData"/>.</summary>
    public Mesh(string name = "Mesh")
    {
        Name = name;
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>A number unique to this mesh in the process; draws of one mesh and look are batched by it.</summary>
    public int Id { get; }

    /// <summary>The mesh's name, for the log.</summary>
    public string Name { get; }

    /// <summary>The built-in shape this mesh is, or null for a mesh built in code.</summary>
    public PrimitiveType? Primitive { get; private set; }

    /// <summary>Vertex positions in metres.</summary>
    public ReadOnlySpan<Vector3> Vertices => vertices;

    /// <summary>Unit normals, one per vertex.</summary>
    public ReadOnlySpan<Vector3> Normals => normals;

    /// <summary>Texture coordinates, one per vertex (0 to 1 across a face; tiling comes from the material).</summary>
    public ReadOnlySpan<Vector2> Uvs => uvs;

    /// <summary>Three vertex indices per triangle.</summary>
    public ReadOnlySpan<int> Indices => indices;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => indices.Length / 3;

    /// <summary>The box around every vertex, in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Counts changes of the geometry; the host re-uploads when it moves.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// The shared mesh of a built-in shape (made once per process; do not change it, build a new mesh instead).
    /// </summary>
    public static Mesh Get(PrimitiveType type)
    {
        lock (PrimitivesLock)
        {
            ref Mesh? slot = ref Primitives[(int)type];
            if (slot is null)
            {
                slot = PrimitiveMeshes.Build(type);
                slot.Primitive = type;
            }

            return slot;
        }
    }

    /// <summary>
    /// A stand-in with fewer triangles that the renderer draws in this mesh's place where it covers only a few pixels
    /// (<see cref="DrawList.CoarseBelowPixels"/>): for a built-in round shape (sphere, capsule, cylinder) the same shape
    /// with about a quarter of the triangles, for another mesh the one given to <see cref="SetCoarseVersion"/>; else null.
    /// </summary>
    public Mesh? CoarseVersion
    {
        get
        {
            if (coarseLooked)
            {
                return coarse;
            }

            if (Primitive is PrimitiveType type && type is PrimitiveType.Sphere or PrimitiveType.Capsule or PrimitiveType.Cylinder)
            {
                lock (PrimitivesLock)
                {
                    ref Mesh? slot = ref CoarsePrimitives[(int)type];
                    if (slot is null)
                    {
                        slot = PrimitiveMeshes.Build(type, coarse: true);
                        slot.Primitive = type;
                    }

                    coarse = slot;
                }
            }

            coarseLooked = true;
            return coarse;
        }
    }

    /// <summary>
    /// Makes <paramref name="coarseMesh"/> this mesh's <see cref="CoarseVersion"/> (null: none): the same size and colours
    /// in fewer triangles, drawn in its place where it covers only a few pixels. <paramref name="detailRadius"/> (metres,
    /// in the mesh's space) is the radius of its largest round part, where the coarse shape shows first; 0 for the
    /// whole mesh's.
    /// </summary>
    public void SetCoarseVersion(Mesh? coarseMesh, float detailRadius = 0f)
    {
        coarse = coarseMesh;
        coarseLooked = true;
        float whole = Bounds.Extents.Length();
        CoarseDetailFraction = detailRadius > 0f && whole > 0f ? Math.Clamp(detailRadius / whole, 0f, 1f) : 1f;
    }

    /// <summary>
    /// The share of the mesh's bounding radius that its largest round part spans (1 unless
    /// <see cref="SetCoarseVersion"/> said otherwise): the renderer judges on screen by that part's size whether the
    /// coarse version would show.
    /// </summary>
    public float CoarseDetailFraction { get; private set; } = 1f;

    /// <summary>
    /// Replaces the geometry. <paramref name="normals"/> and <paramref name="uvs"/> may be empty (normals are then
    /// computed per face, texture coordinates are zero). Indices come three per triangle, clockwise from the front.
    /// </summary>
    /// <exception cref="ArgumentException">When the counts do not match, an index is out of range, or there are more than 65535 vertices.</exception>
    public void SetData(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> indices)
    {
        if (vertices.Length > ushort.MaxValue)
        {
            throw new ArgumentException($"A mesh holds at most {ushort.MaxValue} vertices (got {vertices.Length}).", nameof(vertices));
        }

        if ((normals.Length != 0 && normals.Length != vertices.Length) || (uvs.Length != 0 && uvs.Length != vertices.Length))
        {
            throw new ArgumentException("Normals and texture coordinates need one entry per vertex (or none).");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("Indices come three per triangle.", nameof(indices));
        }

        for (int i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Index {indices[i]} at {i} is outside the {vertices.Length} vertices.", nameof(indices));
            }
        }

        this.vertices = vertices.ToArray();
        this.indices = indices.ToArray();
        this.uvs = uvs.Length == 0 ? new Vector2[vertices.Length] : uvs.ToArray();
        this.normals = normals.Length == 0 ? FaceNormals(this.vertices, this.indices) : normals.ToArray();
        Bounds = Enclose(this.vertices);
        Version++;
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({vertices.Length} vertices, {TriangleCount} triangles)";

    private static Bounds Enclose(Vector3[] points)
    {
        if (points.Length == 0)
        {
            return default;
        }

        Vector3 min = points[0];
        Vector3 max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }

        return Bounds.FromMinMax(min, max);
    }

    private static Vector3[] FaceNormals(Vector3[] points, int[] triangles)
    {
        var sums = new Vector3[points.Length];
        for (int i = 0; i < triangles.Length; i += 3)
        {
            Vector3 a = points[triangles[i]];
            Vector3 n = Vector3.Cross(points[triangles[i + 1]] - a, points[triangles[i + 2]] - a);
            sums[triangles[i]] += n;
            sums[triangles[i + 1]] += n;
            sums[triangles[i + 2]] += n;
        }

        for (int i = 0; i < sums.Length; i++)
        {
            sums[i] = sums[i].LengthSquared() > 0f ? Vector3.Normalize(sums[i]) : Vector3.UnitY;
        }

        return sums;
    }
}

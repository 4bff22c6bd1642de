using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Gathers the modelled pieces of one room into as few meshes as their vertices allow (and one coarse twin each), so
/// a furnished room costs a draw or two instead of one per kind of piece. The pieces never move, so nothing is lost
/// by drawing them together.
/// </summary>
public sealed class PropBatch
{
    private const int MaxVertices = 65535;

    private readonly Transform room;
    private readonly Matrix4x4 toRoom;
    private readonly Part full = new();
    private readonly Part coarse = new();
    private float detailRadius;
    private int built;

    /// <summary>A batch whose meshes go under <paramref name="room"/>, in its space.</summary>
    public PropBatch(Transform room)
    {
        this.room = room;
        Matrix4x4.Invert(room.LocalToWorldMatrix, out toRoom);
    }

    /// <summary>How many meshes the batch has built so far.</summary>
    public int MeshCount => built;

    /// <summary>Adds <paramref name="mesh"/> placed by <paramref name="toWorld"/> (its scale, turn and position in the world).</summary>
    public void Add(Mesh mesh, Matrix4x4 toWorld)
    {
        Mesh far = mesh.CoarseVersion ?? mesh;
        if (full.Vertices.Count + mesh.Vertices.Length > MaxVertices || coarse.Vertices.Count + far.Vertices.Length > MaxVertices)
        {
            Flush();
        }

        Matrix4x4 place = toWorld * toRoom;
        full.Append(mesh, place);
        coarse.Append(far, place);
        float stretch = MathF.Max(new Vector3(place.M11, place.M12, place.M13).Length(), MathF.Max(new Vector3(place.M21, place.M22, place.M23).Length(), new Vector3(place.M31, place.M32, place.M33).Length()));
        detailRadius = MathF.Max(detailRadius, mesh.CoarseDetailFraction * mesh.Bounds.Extents.Length() * stretch);
    }

    /// <summary>Builds what was added since the last flush as one drawn object under the room.</summary>
    public void Flush()
    {
        if (full.Vertices.Count == 0)
        {
            return;
        }

        string name = built == 0 ? "Furniture" : "Furniture" + built.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var mesh = new Mesh(room.GameObject.Name + " " + name);
        full.Into(mesh);
        var far = new Mesh(mesh.Name + " (coarse)");
        coarse.Into(far);
        mesh.SetCoarseVersion(far, detailRadius);
        var go = new GameObject(name, room);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = PropSwatch.Material;
        full.Clear();
        coarse.Clear();
        detailRadius = 0f;
        built++;
    }

    // The vertices, normals, chart coordinates (which carry each piece's baked occlusion) and triangles gathered so far.
    private sealed class Part
    {
        public List<Vector3> Vertices { get; } = new(4096);

        private readonly List<Vector3> normals = new(4096);
        private readonly List<Vector2> uvs = new(4096);
        private readonly List<int> indices = new(8192);

        public void Append(Mesh mesh, Matrix4x4 place)
        {
            Matrix4x4.Invert(place, out Matrix4x4 inverse);
            Matrix4x4 normalPlace = Matrix4x4.Transpose(inverse);
            int first = Vertices.Count;
            ReadOnlySpan<Vector3> v = mesh.Vertices;
            ReadOnlySpan<Vector3> n = mesh.Normals;
            ReadOnlySpan<Vector2> t = mesh.Uvs;
            ReadOnlySpan<int> k = mesh.Indices;
            for (int i = 0; i < v.Length; i++)
            {
                Vertices.Add(Vector3.Transform(v[i], place));
                normals.Add(Vector3.Normalize(Vector3.TransformNormal(n[i], normalPlace)));
                uvs.Add(t[i]);
            }

            for (int i = 0; i < k.Length; i++)
            {
                indices.Add(first + k[i]);
            }
        }

        public void Into(Mesh mesh) => mesh.SetData(Vertices.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());

        public void Clear()
        {
            Vertices.Clear();
            normals.Clear();
            uvs.Clear();
            indices.Clear();
        }
    }
}

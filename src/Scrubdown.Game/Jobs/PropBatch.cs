using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Gathers the modelled pieces of one room into a mesh (and one coarse twin) per few metres of the room, so a
/// furnished room costs a draw or two instead of one per kind of piece, while a piece far away still gives way to its
/// coarse twin and a corner out of view is still culled. The pieces never move, so nothing is lost by drawing
/// neighbours together.
/// </summary>
public sealed class PropBatch
{
    /// <summary>The side of a patch of the room whose pieces share one mesh, in metres.</summary>
    public const float CellMetres = 6f;

    private const int MaxVertices = 65535;

    private readonly Transform room;
    private readonly Matrix4x4 toRoom;
    private readonly Dictionary<(int X, int Y, int Z), Cell> cells = new();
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
        Matrix4x4 place = toWorld * toRoom;
        Vector3 at = place.Translation;
        var key = ((int)MathF.Floor(at.X / CellMetres), (int)MathF.Floor(at.Y / 3f), (int)MathF.Floor(at.Z / CellMetres));
        if (!cells.TryGetValue(key, out Cell? cell))
        {
            cell = new Cell();
            cells.Add(key, cell);
        }

        Mesh far = mesh.CoarseVersion ?? mesh;
        if (cell.Full.Vertices.Count + mesh.Vertices.Length > MaxVertices || cell.Coarse.Vertices.Count + far.Vertices.Length > MaxVertices)
        {
            Build(cell);
        }

        cell.Full.Append(mesh, place);
        cell.Coarse.Append(far, place);
        float stretch = MathF.Max(new Vector3(place.M11, place.M12, place.M13).Length(), MathF.Max(new Vector3(place.M21, place.M22, place.M23).Length(), new Vector3(place.M31, place.M32, place.M33).Length()));
        cell.DetailRadius = MathF.Max(cell.DetailRadius, mesh.CoarseDetailFraction * mesh.Bounds.Extents.Length() * stretch);
    }

    /// <summary>Builds what was added since the last flush as drawn objects under the room, one a patch.</summary>
    public void Flush()
    {
        foreach (Cell cell in cells.Values)
        {
            Build(cell);
        }
    }

    private void Build(Cell cell)
    {
        if (cell.Full.Vertices.Count == 0)
        {
            return;
        }

        string name = "Furniture" + built.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var mesh = new Mesh(room.GameObject.Name + " " + name);
        cell.Full.Into(mesh);
        var far = new Mesh(mesh.Name + " (coarse)");
        cell.Coarse.Into(far);
        mesh.SetCoarseVersion(far, cell.DetailRadius);
        var go = new GameObject(name, room);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = PropSwatch.Material;
        cell.Full.Clear();
        cell.Coarse.Clear();
        cell.DetailRadius = 0f;
        built++;
    }

    // One patch's pieces: in full and in their coarse twins, and the radius of the largest detail among them.
    private sealed class Cell
    {
        public Part Full { get; } = new();

        public Part Coarse { get; } = new();

        public float DetailRadius { get; set; }
    }

    // The vertices, normals, chart coordinates (which carry each piece's baked occlusion) and triangles gathered so far.
    private sealed class Part
    {
        public List<Vector3> Vertices { get; } = new(1024);

        private readonly List<Vector3> normals = new(1024);
        private readonly List<Vector2> uvs = new(1024);
        private readonly List<int> indices = new(2048);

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

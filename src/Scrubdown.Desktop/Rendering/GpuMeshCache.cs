/*
 * Keeps one GPU copy per engine mesh, stamped with the version it was built from. Get returns the
 * stored copy while the stamp matches; otherwise Upload builds a new one that takes its place. The
 * cache owns these copies, so callers must not unload them, and Dispose has to run while the
 * graphics context is still open.
 */
using System.Numerics;
using Raylib_cs;
using EngineMesh = Scrubdown.Engine.Mesh;

namespace Scrubdown.Desktop.Rendering;

/// <summary>
/// Uploads engine meshes to the GPU on first use (and again when their geometry changes), mirrored into
/// raylib's space: Z negated on positions and normals, and each triangle's winding reversed to stay
/// front-facing after the mirror.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public int Count => entries.Count;

    /// <summary>
    /// Ask again for each draw rather than keeping the result: a changed version unloads the copy
    /// handed out earlier.
    /// </summary>
    public Mesh Get(EngineMesh mesh)
    {
        if (entries.TryGetValue(mesh, out Entry entry))
        {
            if (entry.Version == mesh.Version)
            {
                return entry.Gpu;
            }

            // The entry holds the handle to the old buffers and is overwritten below, so they are
            // released first.
            Raylib.UnloadMesh(entry.Gpu);
        }

        Mesh gpu = Upload(mesh);
        entries[mesh] = new Entry(gpu, mesh.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (Entry entry in entries.Values)
        {
            Raylib.UnloadMesh(entry.Gpu);
        }

        entries.Clear();
    }

    private static Mesh Upload(EngineMesh source)
    {
        ReadOnlySpan<Vector3> positions = source.Vertices;
        ReadOnlySpan<Vector3> normals = source.Normals;
        ReadOnlySpan<Vector2> uvs = source.Uvs;
        ReadOnlySpan<int> indices = source.Indices;
        // The arrays come from raylib's allocator because UnloadMesh frees them with it. A quad of
        // 4 vertices and 6 indices takes 12 position floats, 12 normal floats, 8 texture floats
        // and 2 triangles.
        var mesh = new Mesh
        {
            VertexCount = positions.Length,
            TriangleCount = indices.Length / 3,
            Vertices = Raylib.New<float>((uint)(positions.Length * 3)),
            Normals = Raylib.New<float>((uint)(positions.Length * 3)),
            TexCoords = Raylib.New<float>((uint)(positions.Length * 2)),
            Indices = Raylib.New<ushort>((uint)indices.Length),
        };
        for (int i = 0; i < positions.Length; i++)
        {
            Vector3 p = RaylibSpace.Point(positions[i]);
            Vector3 n = RaylibSpace.Direction(normals[i]);
            mesh.Vertices[(i * 3) + 0] = p.X;
            mesh.Vertices[(i * 3) + 1] = p.Y;
            mesh.Vertices[(i * 3) + 2] = p.Z;
            mesh.Normals[(i * 3) + 0] = n.X;
            mesh.Normals[(i * 3) + 1] = n.Y;
            mesh.Normals[(i * 3) + 2] = n.Z;
            mesh.TexCoords[(i * 2) + 0] = uvs[i].X;
            mesh.TexCoords[(i * 2) + 1] = uvs[i].Y;
        }

        // Swapping the last two corners reverses the winding: 0, 1, 2 is stored as 0, 2, 1.
        for (int i = 0; i < indices.Length; i += 3)
        {
            mesh.Indices[i] = (ushort)indices[i];
            mesh.Indices[i + 1] = (ushort)indices[i + 2];
            mesh.Indices[i + 2] = (ushort)indices[i + 1];
        }

        // Fills in the GPU buffer ids through the ref, so the struct must be returned after this
        // call. False asks for static buffers.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private readonly record struct Entry(Mesh Gpu, int Version);
}

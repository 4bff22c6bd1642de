/*
 * Compares props drawn through a PropBatch with what the same props hold on their own.
 * PropLibrary.Build gives a piece its own renderers unless a batch is passed, in which case the
 * geometry gathers in the batch until Flush puts the meshes under the batch's transform. Each test
 * therefore builds first, flushes once and then reads the renderers. Between them they cover
 * merging near pieces, keeping distant ones apart and splitting at the vertex limit.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Jobs;

/// <summary>A room's modelled pieces are drawn as one mesh that covers what they drew one by one, with a coarse twin.</summary>
public sealed class PropBatchTests
{
    /// <summary>
    /// The pieces lie within a few metres of each other so that they share one mesh. The 30 degree
    /// turn and the uneven 6 by 1 by 1 scale are there so that a batch that dropped yaw or scale
    /// would miss the expected bounds.
    /// </summary>
    private static readonly (string Prop, Vector3 At, float Yaw, Vector3 Scale)[] Room =
    {
        ("bed", new(2f, 0f, 3f), 180f, Vector3.One),
        ("kitchen-sink", new(4f, 0f, 5.7f), 0f, Vector3.One),
        ("skirting", new(3f, 0f, 0.1f), 90f, new(6f, 1f, 1f)),
        ("plant", new(0.5f, 0f, 0.5f), 30f, new(1.5f, 1.5f, 1.5f)),
    };

    [Fact]
    public void Neighbouring_pieces_become_one_drawn_mesh_over_the_same_ground_as_their_own_renderers()
    {
        using var host = new TestHost();
        var alone = new GameObject("Alone");
        var together = new GameObject("Together");
        var batch = new PropBatch(together.Transform);
        foreach ((string prop, Vector3 at, float yaw, Vector3 scale) in Room)
        {
            PropLibrary.Build(prop, alone.Transform, at, yaw, scale, new Dictionary<string, Material>());
            PropLibrary.Build(prop, together.Transform, at, yaw, scale, new Dictionary<string, Material>(), batch);
        }

        batch.Flush();
        host.Step();
        MeshRenderer[] drawn = together.GetComponentsInChildren<MeshRenderer>();
        MeshRenderer one = Assert.Single(drawn);
        Assert.Equal(1, batch.MeshCount);
        Assert.Same(PropSwatch.Material, one.Material);

        // Every vertex the pieces drew one by one, in the world, against the batched mesh (the room stands at the origin).
        var min = new Vector3(float.MaxValue);
        // Both corners start inside out, so the first vertex sets them and no starting value can
        // survive into the bounds.
        var max = new Vector3(float.MinValue);
        int triangles = 0;
        foreach (MeshRenderer r in alone.GetComponentsInChildren<MeshRenderer>())
        {
            Matrix4x4 toWorld = r.Transform.LocalToWorldMatrix;
            foreach (Vector3 v in r.Mesh!.Vertices)
            {
                Vector3 w = Vector3.Transform(v, toWorld);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }

            triangles += r.Mesh.TriangleCount;
        }

        // Equal triangle counts show that no piece was lost or added twice, which matching bounds
        // alone would miss for a piece in the middle of the room.
        Assert.Equal(triangles, one.Mesh!.TriangleCount);
        Assert.True(Vector3.Distance(min, one.Mesh.Bounds.Min) < 0.001f && Vector3.Distance(max, one.Mesh.Bounds.Max) < 0.001f, $"batched {one.Mesh.Bounds}, one by one {min}..{max}");
        // IsType also fails on null, so this proves that a coarse twin exists before its triangles
        // are counted.
        Mesh coarse = Assert.IsType<Mesh>(one.Mesh.CoarseVersion);
        Assert.True(coarse.TriangleCount < one.Mesh.TriangleCount);

        // The pieces still block on their own.
        Assert.Equal(alone.GetComponentsInChildren<BoxCollider>().Length, together.GetComponentsInChildren<BoxCollider>().Length);
    }

    [Fact]
    public void Pieces_far_apart_are_drawn_apart_so_each_is_culled_and_goes_coarse_on_its_own()
    {
        using var host = new TestHost();
        var room = new GameObject("Room");
        var batch = new PropBatch(room.Transform);
        PropLibrary.Build("saloon", room.Transform, new Vector3(1f, 0f, 1f), 0f, Vector3.One, new Dictionary<string, Material>(), batch);
        // Four cell widths apart along x, so the two cars fall in different cells whatever the
        // cell size is set to.
        PropLibrary.Build("hatchback", room.Transform, new Vector3(1f + (PropBatch.CellMetres * 4f), 0f, 1f), 0f, Vector3.One, new Dictionary<string, Material>(), batch);
        batch.Flush();
        MeshRenderer[] drawn = room.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(2, drawn.Length);
        foreach (MeshRenderer r in drawn)
        {
            // One mesh holding both cars would span the gap between them as well, so a small width
            // shows that each mesh holds its own car.
            Assert.True(r.Mesh!.Bounds.Size.X < 3f, $"{r.Mesh.Name} spans {r.Mesh.Bounds}");
            Assert.NotNull(r.Mesh.CoarseVersion);
        }
    }

    [Fact]
    public void More_vertices_than_one_mesh_holds_are_split_over_several_meshes()
    {
        using var host = new TestHost();
        var room = new GameObject("Room");
        var batch = new PropBatch(room.Transform);
        int vertices = PropModels.MeshOf("saloon").Vertices.Length;
        // The division gives how many whole copies fit in one mesh, and two more force a second.
        // With 1000 vertices, for example, 65 copies fit and 67 are built, leaving 2 for the
        // second mesh.
        int copies = (65535 / vertices) + 2;
        for (int i = 0; i < copies; i++)
        {
            // The copies stand on the same spot and differ in yaw, so distance cannot be what
            // splits them.
            PropLibrary.Build("saloon", room.Transform, new Vector3(1f, 0f, 1f), i * 10f, Vector3.One, new Dictionary<string, Material>(), batch);
        }

        batch.Flush();
        Assert.Equal(2, batch.MeshCount);
        int drawn = 0;
        foreach (MeshRenderer r in room.GetComponentsInChildren<MeshRenderer>())
        {
            Assert.True(r.Mesh!.Vertices.Length <= 65535);
            drawn += r.Mesh.Vertices.Length;
        }

        // The full count must come back, so the split neither drops nor repeats a copy at the
        // border between meshes.
        Assert.Equal(copies * vertices, drawn);
    }
}

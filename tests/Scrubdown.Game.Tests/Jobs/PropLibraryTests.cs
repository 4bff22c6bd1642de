using System.Numerics;
using System.Text.Json;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Jobs;

/// <summary>
/// Every piece a job file may name builds, is drawn, blocks exactly where the job checks think it does, shares one mesh
/// between copies and has a coarse twin for far away; the schema offers exactly the library's names.
/// </summary>
public sealed class PropLibraryTests
{
    public static TheoryData<string> Names => new(PropLibrary.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_piece_is_drawn_and_blocks_where_the_checks_put_its_solid_boxes(string name)
    {
        using var host = new TestHost();
        var parent = new GameObject("Room");
        var at = new Vector3(3f, 0.5f, -2f);
        var scale = new Vector3(1.2f, 0.9f, 1.1f);
        foreach (float yaw in new[] { 0f, 90f, -30f })
        {
            Assert.True(PropLibrary.Build(name, parent.Transform, at, yaw, scale, new Dictionary<string, Material>()));
        }

        host.Step();
        var piece = parent.Transform.GetChild(0).GameObject;
        Assert.Contains(piece.GetComponentsInChildren<MeshRenderer>(), r => r.Mesh is { TriangleCount: > 0 });

        // The checks' boxes of the piece turned 90 degrees (exact there) against the colliders it really built.
        GameObject turned = parent.Transform.GetChild(1).GameObject;
        List<(Vector3 Min, Vector3 Max)> expected = PropLibrary.SolidBounds(name, at, 90f, scale);
        var built = new List<Bounds>();
        foreach (BoxCollider box in turned.GetComponentsInChildren<BoxCollider>())
        {
            built.Add(box.Bounds);
        }

        Assert.Equal(expected.Count, built.Count);

        // A stain may be painted on any of those boxes' sides.
        Assert.Equal(expected.Count, PropLibrary.SolidSides(name, at, 90f, scale).Count);
        foreach ((Vector3 min, Vector3 max) in expected)
        {
            Assert.Contains(built, b => Near(b.Min, min) && Near(b.Max, max));
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_modelled_piece_shares_one_mesh_between_copies_and_far_away_any_round_or_bevelled_one_draws_a_coarser_twin(string name)
    {
        if (!PropModels.Has(name))
        {
            return;
        }

        Mesh mesh = PropModels.MeshOf(name);
        Assert.Same(mesh, PropModels.MeshOf(name));
        if (mesh.CoarseVersion is not Mesh coarse)
        {
            // Only a piece of nothing but plain boxes has no twin: it would be the same mesh.
            Assert.Equal(0, mesh.TriangleCount % 12);
            return;
        }

        Assert.True(coarse.TriangleCount < mesh.TriangleCount, $"{name}: the coarse twin has {coarse.TriangleCount} of {mesh.TriangleCount} triangles");
        Assert.True(mesh.TriangleCount < 12000, $"{name} carries {mesh.TriangleCount} triangles");
        Close(mesh.Bounds.Min, coarse.Bounds.Min, 0.02f);
        Close(mesh.Bounds.Max, coarse.Bounds.Max, 0.02f);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 0.1f)]
    [InlineData(2f, 0.3f, 0.8f, 0.05f)]
    [InlineData(0.5f, 0.5f, 0.02f, 0.2f)]
    public void A_bevelled_box_fills_its_size_and_every_face_is_wound_outwards_like_the_plain_box(float x, float y, float z, float bevel)
    {
        var size = new Vector3(x, y, z);
        Mesh bevelled = new ModelBuilder().Bevel(new Vector3(1f, 2f, 3f), size, bevel, Swatch.Metal, new Vector3(0f, 0f, 0f)).Build("Bevelled");
        Close(new Vector3(1f, 2f, 3f) - (size * 0.5f), bevelled.Bounds.Min, 0.0001f);
        Close(new Vector3(1f, 2f, 3f) + (size * 0.5f), bevelled.Bounds.Max, 0.0001f);
        Assert.Equal(44, bevelled.TriangleCount);
        float plain = Winding(new ModelBuilder().Box(Vector3.Zero, Vector3.One, Swatch.Metal).Build("Plain"));
        Assert.True(MathF.Abs(plain) == 1f, "the plain box is wound both ways");
        Assert.Equal(plain, Winding(bevelled));
    }

    [Fact]
    public void The_schema_offers_every_piece_of_the_library_and_no_other()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "content", "jobs");
        using JsonDocument schema = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, JobSchema.FileName)));
        var offered = schema.RootElement.GetProperty("$defs").GetProperty("furniture").GetProperty("properties").GetProperty("prop").GetProperty("enum")
            .EnumerateArray().Select(e => e.GetString()!).ToHashSet(StringComparer.Ordinal);
        Assert.Equal(PropLibrary.Names.ToHashSet(StringComparer.Ordinal), offered);
        var vehicles = schema.RootElement.GetProperty("properties").GetProperty("truck").GetProperty("properties").GetProperty("vehicle").GetProperty("enum")
            .EnumerateArray().Select(e => e.GetString()!).ToArray();
        Assert.Equal(new[] { "truck", "van", "estate" }, vehicles);
    }

    // +1 when every triangle turns the same way about its vertex normal as cross(b − a, c − a), −1 when every one the
    // other way, 0 when they disagree.
    private static float Winding(Mesh mesh)
    {
        ReadOnlySpan<Vector3> v = mesh.Vertices;
        ReadOnlySpan<Vector3> n = mesh.Normals;
        ReadOnlySpan<int> k = mesh.Indices;
        int along = 0;
        for (int i = 0; i < k.Length; i += 3)
        {
            Vector3 face = Vector3.Cross(v[k[i + 1]] - v[k[i]], v[k[i + 2]] - v[k[i]]);
            along += Vector3.Dot(face, n[k[i]]) > 0f ? 1 : -1;
        }

        int triangles = k.Length / 3;
        return along == triangles ? 1f : along == -triangles ? -1f : 0f;
    }

    private static void Close(Vector3 expected, Vector3 actual, float within)
        => Assert.True(Vector3.Distance(expected, actual) <= within, $"expected {expected}, was {actual}");

    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.01f;
}

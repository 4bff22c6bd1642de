/*
 * Checks the geometry that rendering and culling rely on: the built-in primitives, meshes filled
 * through SetData, and boxes moved by a matrix. Expected values are worked out from the vertices
 * or by hand, and no scene or host is needed.
 */
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Desktop.Tests.Rendering;

public sealed class MeshTests
{
    public static TheoryData<PrimitiveType, Vector3> Shapes => new()
    {
        { PrimitiveType.Box, new Vector3(1f, 1f, 1f) },
        { PrimitiveType.Sphere, new Vector3(1f, 1f, 1f) },
        { PrimitiveType.Cylinder, new Vector3(1f, 2f, 1f) },
        { PrimitiveType.Capsule, new Vector3(1f, 2f, 1f) },
        { PrimitiveType.Plane, new Vector3(10f, 0f, 10f) },
        { PrimitiveType.Quad, new Vector3(1f, 1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Primitives_have_their_size_unit_normals_and_clockwise_outward_triangles(PrimitiveType type, Vector3 size)
    {
        Mesh mesh = Mesh.Get(type);

        Assert.Equal(type, mesh.Primitive);
        Assert.True(Vector3.Distance(size, mesh.Bounds.Size) < 1e-3f, $"size {mesh.Bounds.Size}");
        Assert.True(mesh.Bounds.Center.Length() < 1e-3f, $"centre {mesh.Bounds.Center}");
        ReadOnlySpan<Vector3> v = mesh.Vertices;
        ReadOnlySpan<Vector3> n = mesh.Normals;
        ReadOnlySpan<int> idx = mesh.Indices;
        int checkedTriangles = 0;
        for (int i = 0; i < idx.Length; i += 3)
        {
            // With clockwise winding in left-handed coordinates, this cross product points out of
            // the surface, so it must agree with the corner normals.
            Vector3 face = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            // A triangle squeezed to almost no area has no usable direction and is skipped; the
            // count below makes sure that not all of them were.
            if (face.LengthSquared() < 1e-10f)
            {
                continue;
            }

            Vector3 normal = n[idx[i]] + n[idx[i + 1]] + n[idx[i + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"triangle {i / 3} of {type} winds the wrong way");
            checkedTriangles++;
        }

        Assert.True(checkedTriangles > 0);
        foreach (Vector3 normal in n)
        {
            Assert.Equal(1f, normal.Length(), 3);
        }

        Assert.Same(mesh, Mesh.Get(type));
    }

    [Fact]
    public void Meshes_built_in_code_get_bounds_face_normals_and_a_new_version()
    {
        var mesh = new Mesh("Ramp");
        int before = mesh.Version;
        Vector3[] vertices = [new(0, 0, 0), new(0, 1, 2), new(2, 1, 2)];
        // Empty normals and UVs are allowed: the normals are then computed from the faces and the
        // UVs filled in, one per vertex.
        mesh.SetData(vertices, [], [], [0, 1, 2]);

        Assert.NotEqual(before, mesh.Version);
        Assert.Equal(new Vector3(0, 0, 0), mesh.Bounds.Min);
        Assert.Equal(new Vector3(2, 1, 2), mesh.Bounds.Max);
        // The edges (0, 1, 2) and (2, 1, 2) give (0, 4, -2), a slope facing up and back.
        Vector3 expected = Vector3.Normalize(Vector3.Cross(vertices[1] - vertices[0], vertices[2] - vertices[0]));
        Assert.True(Vector3.Distance(expected, mesh.Normals[0]) < 1e-5f);
        Assert.Equal(3, mesh.Uvs.Length);
    }

    /// <summary>
    /// In turn: indices that make no whole triangle, an index past the last vertex, too few
    /// normals, and too few UVs. A refused call must leave the version at 0.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0, new[] { 0, 1 })]
    [InlineData(3, 0, 0, new[] { 0, 1, 3 })]
    [InlineData(3, 2, 0, new[] { 0, 1, 2 })]
    [InlineData(3, 0, 1, new[] { 0, 1, 2 })]
    public void Bad_geometry_is_refused(int vertexCount, int normalCount, int uvCount, int[] indices)
    {
        var mesh = new Mesh();
        Assert.Throws<ArgumentException>(() => mesh.SetData(new Vector3[vertexCount], new Vector3[normalCount], new Vector2[uvCount], indices));
        Assert.Equal(0, mesh.Version);
    }

    [Fact]
    public void Transformed_bounds_enclose_the_turned_and_scaled_box()
    {
        var box = new Bounds(new Vector3(1, 0, 0), new Vector3(1, 0.5f, 0.25f));
        Matrix4x4 m = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 3, 0);

        Bounds world = box.Transformed(m);

        Vector3 c = Vector3.Transform(box.Center, m);
        Assert.True(Vector3.Distance(c, world.Center) < 1e-4f);
        // Doubling gives half-sizes (2, 1, 0.5), and the quarter turn about Y swaps X and Z.
        Assert.True(Vector3.Distance(new Vector3(0.5f, 1f, 2f), world.Extents) < 1e-4f, world.Extents.ToString());
    }
}

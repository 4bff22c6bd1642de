/*
 * Checks that mirroring a point after the engine transform gives the same place as mirroring it
 * first and then applying the converted model matrix.
 */
using System.Numerics;
using Scrubdown.Desktop.Rendering;

namespace Scrubdown.Desktop.Tests.Rendering;

public sealed class RaylibSpaceTests
{
    [Fact]
    public void Model_matrix_of_a_mirrored_mesh_lands_where_the_engine_world_point_is_mirrored()
    {
        // Unequal scale, rotation and translation together make a wrong multiplication order or a
        // missed axis show up.
        Matrix4x4 engine = Matrix4x4.CreateScale(1f, 2f, 3f)
            * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 0.2f)
            * Matrix4x4.CreateTranslation(4f, 5f, 6f);
        var local = new Vector3(0.3f, -0.2f, 0.9f);

        Vector3 expected = RaylibSpace.Point(Vector3.Transform(local, engine));
        // Vector3.Transform treats vectors as rows, so the converted matrix is transposed before
        // it is used here.
        Matrix4x4 raylib = Matrix4x4.Transpose(RaylibSpace.ModelMatrix(engine));
        Vector3 actual = Vector3.Transform(RaylibSpace.Point(local), raylib);

        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} vs {actual}");
        Assert.True(raylib.GetDeterminant() > 0f, "the mirror must not turn the mesh inside out");
    }
}

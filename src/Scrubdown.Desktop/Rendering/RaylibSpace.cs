using System.Numerics;

namespace Scrubdown.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed world (+Z forward) meets raylib's right-handed one: every
/// position, direction and matrix crossing over has its Z mirrored. Meshes are mirrored when uploaded, so a
/// world matrix M becomes S·M·S (S the Z mirror), which keeps rotations proper and windings intact.
/// </summary>
internal static class RaylibSpace
{
    public static Vector3 Point(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    public static Vector3 Direction(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>The raylib model matrix for an engine local-to-world matrix, already transposed the way DrawMesh expects.</summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 engine) => Matrix4x4.Transpose(ColumnMajorModel(engine));

    /// <summary>
    /// The raylib model matrix for an engine local-to-world matrix, untransposed: its sixteen floats in memory order are
    /// the column-major layout a shader attribute or uniform reads.
    /// </summary>
    public static Matrix4x4 ColumnMajorModel(in Matrix4x4 engine)
    {
        Matrix4x4 m = engine;
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M43 = -m.M43;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M34 = -m.M34;
        return m;
    }
}

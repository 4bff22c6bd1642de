using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Coarser spheres, capsules and cylinders than the engine's built-in ones (12 sides instead of 24, fewer
/// rings), with the same sizes: the parts of a model are small on screen, and a body of fifteen parts would
/// otherwise carry tens of thousands of triangles.
/// </summary>
internal static class LowPolyShapes
{
    private const int Sides = 12;
    private const int CoarseSides = 8;

    public static readonly Mesh Sphere = Lathe("LowSphere", 0.5f, 0f, 4, Sides);
    public static readonly Mesh Capsule = Lathe("LowCapsule", 0.5f, 1f, 3, Sides);
    public static readonly Mesh Cylinder = Tube("LowCylinder", Sides);

    // Eight sides and two rings an end: for models drawn only a few pixels across, where a part's outline strays
    // from the full shape's by a fraction of a pixel.
    private static readonly Mesh CoarseSphere = Lathe("CoarseSphere", 0.5f, 0f, 2, CoarseSides);
    private static readonly Mesh CoarseCapsule = Lathe("CoarseCapsule", 0.5f, 1f, 2, CoarseSides);
    private static readonly Mesh CoarseCylinder = Tube("CoarseCylinder", CoarseSides);

    /// <summary>The far-away stand-in of <paramref name="type"/> (about a third of the triangles), or the built-in mesh for a box, plane or quad.</summary>
    public static Mesh CoarseFor(PrimitiveType type) => type switch
    {
        PrimitiveType.Sphere => CoarseSphere,
        PrimitiveType.Capsule => CoarseCapsule,
        PrimitiveType.Cylinder => CoarseCylinder,
        _ => Mesh.Get(type),
    };

    /// <summary>The coarse stand-in of <paramref name="type"/>, or the built-in mesh for a box, plane or quad.</summary>
    public static Mesh For(PrimitiveType type) => type switch
    {
        PrimitiveType.Sphere => Sphere,
        PrimitiveType.Capsule => Capsule,
        PrimitiveType.Cylinder => Cylinder,
        _ => Mesh.Get(type),
    };

    // A surface of revolution about Y of `radius`, with hemispherical ends of `ringsPerEnd` rings round a straight part.
    private static Mesh Lathe(string name, float radius, float straight, int ringsPerEnd, int sides)
    {
        var points = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        int rows = (ringsPerEnd * 2) + 1;
        for (int row = 0; row <= rows; row++)
        {
            bool upper = row > ringsPerEnd;
            int k = upper ? row - 1 : row;
            float polar = MathF.PI * k / (ringsPerEnd * 2);
            float y = (-MathF.Cos(polar) * radius) + (straight * 0.5f * (upper ? 1f : -1f));
            float ring = MathF.Sin(polar) * radius;
            for (int s = 0; s <= sides; s++)
            {
                float angle = MathF.Tau * s / sides;
                var n = new Vector3(MathF.Sin(angle) * MathF.Sin(polar), -MathF.Cos(polar), MathF.Cos(angle) * MathF.Sin(polar));
                points.Add(new Vector3(MathF.Sin(angle) * ring, y, MathF.Cos(angle) * ring));
                normals.Add(Vector3.Normalize(n + new Vector3(0f, 1e-6f, 0f)));
                uvs.Add(Vector2.Zero);
            }
        }

        for (int row = 0; row < rows; row++)
        {
            for (int s = 0; s < sides; s++)
            {
                int a = (row * (sides + 1)) + s;
                int c = a + sides + 1;
                triangles.AddRange(new[] { a, c + 1, c, a, a + 1, c + 1 });
            }
        }

        var mesh = new Mesh(name);
        mesh.SetData(points.ToArray(), normals.ToArray(), uvs.ToArray(), triangles.ToArray());
        return mesh;
    }

    // A closed cylinder of radius 0.5 from y = −1 to 1, like the built-in one.
    private static Mesh Tube(string name, int sides)
    {
        var points = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        for (int s = 0; s <= sides; s++)
        {
            float angle = MathF.Tau * s / sides;
            var n = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            points.Add((n * 0.5f) + new Vector3(0f, -1f, 0f));
            normals.Add(n);
            points.Add((n * 0.5f) + new Vector3(0f, 1f, 0f));
            normals.Add(n);
        }

        for (int s = 0; s < sides; s++)
        {
            int a = s * 2;
            triangles.AddRange(new[] { a, a + 3, a + 1, a, a + 2, a + 3 });
        }

        for (int end = -1; end <= 1; end += 2)
        {
            int centre = points.Count;
            points.Add(new Vector3(0f, end, 0f));
            normals.Add(new Vector3(0f, end, 0f));
            for (int s = 0; s <= sides; s++)
            {
                float angle = MathF.Tau * s / sides;
                points.Add(new Vector3(MathF.Sin(angle) * 0.5f, end, MathF.Cos(angle) * 0.5f));
                normals.Add(new Vector3(0f, end, 0f));
            }

            for (int s = 0; s < sides; s++)
            {
                if (end > 0)
                {
                    triangles.AddRange(new[] { centre, centre + 1 + s, centre + 2 + s });
                }
                else
                {
                    triangles.AddRange(new[] { centre, centre + 2 + s, centre + 1 + s });
                }
            }
        }

        var mesh = new Mesh(name);
        mesh.SetData(points.ToArray(), normals.ToArray(), new Vector2[points.Count], triangles.ToArray());
        return mesh;
    }
}

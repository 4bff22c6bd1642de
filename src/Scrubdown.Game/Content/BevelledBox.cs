using System.Numerics;

namespace Scrubdown.Game;

/// <summary>
/// A box with its twelve edges cut off at 45 degrees: six faces, twelve narrow edge strips and eight corner
/// triangles (44 triangles), so a prop's edges catch the light instead of meeting in a hard crease.
/// </summary>
internal static class BevelledBox
{
    /// <summary>Appends a box of half extents <paramref name="half"/> centred on the origin, its edges cut <paramref name="bevel"/> metres back.</summary>
    public static void Append(Vector3 half, float bevel, List<Vector3> points, List<Vector3> normals, List<int> triangles)
    {
        float b = Math.Clamp(bevel, 0f, 0.45f * MathF.Min(half.X, MathF.Min(half.Y, half.Z)) * 2f);
        Vector3 inner = half - new Vector3(b);
        Span<Vector3> quad = stackalloc Vector3[4];
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                int u = (axis + 1) % 3;
                int v = (axis + 2) % 3;
                for (int k = 0; k < 4; k++)
                {
                    float su = k is 0 or 3 ? -1f : 1f;
                    float sv = k < 2 ? -1f : 1f;
                    quad[k] = Point(axis, sign * Get(half, axis), u, su * Get(inner, u), v, sv * Get(inner, v));
                }

                Polygon(quad, Unit(axis) * sign, points, normals, triangles);
            }
        }

        // Edge strips: between the face across `a` and the face across `c`, running along the third axis.
        for (int a = 0; a < 3; a++)
        {
            int c = (a + 1) % 3;
            int run = (a + 2) % 3;
            for (int sa = -1; sa <= 1; sa += 2)
            {
                for (int sc = -1; sc <= 1; sc += 2)
                {
                    quad[0] = Point(a, sa * Get(half, a), c, sc * Get(inner, c), run, -Get(inner, run));
                    quad[1] = Point(a, sa * Get(half, a), c, sc * Get(inner, c), run, Get(inner, run));
                    quad[2] = Point(a, sa * Get(inner, a), c, sc * Get(half, c), run, Get(inner, run));
                    quad[3] = Point(a, sa * Get(inner, a), c, sc * Get(half, c), run, -Get(inner, run));
                    Polygon(quad, Vector3.Normalize((Unit(a) * sa) + (Unit(c) * sc)), points, normals, triangles);
                }
            }
        }

        for (int corner = 0; corner < 8; corner++)
        {
            var s = new Vector3((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f);
            Span<Vector3> tri = quad[..3];
            tri[0] = s * new Vector3(half.X, inner.Y, inner.Z);
            tri[1] = s * new Vector3(inner.X, half.Y, inner.Z);
            tri[2] = s * new Vector3(inner.X, inner.Y, half.Z);
            Polygon(tri, Vector3.Normalize(s), points, normals, triangles);
        }
    }

    // A flat convex polygon facing `normal`, fanned from its first corner and wound to face outwards.
    private static void Polygon(ReadOnlySpan<Vector3> corners, Vector3 normal, List<Vector3> points, List<Vector3> normals, List<int> triangles)
    {
        int first = points.Count;
        foreach (Vector3 corner in corners)
        {
            points.Add(corner);
            normals.Add(normal);
        }

        bool outwards = Vector3.Dot(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]), normal) >= 0f;
        for (int i = 1; i + 1 < corners.Length; i++)
        {
            triangles.Add(first);
            triangles.Add(first + (outwards ? i : i + 1));
            triangles.Add(first + (outwards ? i + 1 : i));
        }
    }

    private static Vector3 Point(int a, float va, int b, float vb, int c, float vc)
    {
        Vector3 p = Vector3.Zero;
        Set(ref p, a, va);
        Set(ref p, b, vb);
        Set(ref p, c, vc);
        return p;
    }

    private static float Get(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static void Set(ref Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            default: v.Z = value; break;
        }
    }

    private static Vector3 Unit(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
}

/*
 * Computes the vertices, normals, texture coordinates and triangle indices of a basic shape and
 * returns them as a new mesh on every call. Build chooses which pieces make up the shape; a
 * private Builder appends each piece to its growing lists, and Build copies those lists into the
 * mesh at the end. Each piece notes the vertex count before adding anything and offsets its
 * indices by it, so several pieces can share one mesh.
 */
using System.Numerics;

namespace Scrubdown.Engine;

/// <summary>Builds the geometry of the built-in shapes (see <see cref="PrimitiveType"/> for their sizes).</summary>
internal static class PrimitiveMeshes
{
    private const int Segments = 24;
    /// <summary>
    /// Rings from a pole to the equator, so a full sphere has twice as many from pole to pole.
    /// </summary>
    private const int Rings = 12;

    /// <summary>
    /// Builds <paramref name="type"/>; with <paramref name="coarse"/> the round shapes have half the segments and rings
    /// (about a quarter of the triangles), for drawing them where they cover only a few pixels.
    /// </summary>
    public static Mesh Build(PrimitiveType type, bool coarse = false)
    {
        var b = new Builder(coarse ? Segments / 2 : Segments);
        // Read by the sphere and capsule only: the cylinder's wall is a single row, so coarse
        // halves just its segments.
        int rings = coarse ? Rings / 2 : Rings;
        switch (type)
        {
            // The six faces share no corners, so each side keeps its own flat normal and the full
            // 0 to 1 texture. Cross(up, right) has to point outwards in every call: here Cross(Y,
            // X) = −Z, matching z = −0.5.
            case PrimitiveType.Box:
                b.Face(new Vector3(0, 0, -0.5f), Vector3.UnitX, Vector3.UnitY, 1, 1);
                b.Face(new Vector3(0, 0, 0.5f), -Vector3.UnitX, Vector3.UnitY, 1, 1);
                b.Face(new Vector3(0.5f, 0, 0), Vector3.UnitZ, Vector3.UnitY, 1, 1);
                b.Face(new Vector3(-0.5f, 0, 0), -Vector3.UnitZ, Vector3.UnitY, 1, 1);
                b.Face(new Vector3(0, 0.5f, 0), Vector3.UnitX, Vector3.UnitZ, 1, 1);
                b.Face(new Vector3(0, -0.5f, 0), Vector3.UnitX, -Vector3.UnitZ, 1, 1);
                break;
            case PrimitiveType.Plane:
                b.Face(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, 10, 10);
                break;
            case PrimitiveType.Quad:
                b.Face(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, 1, 1);
                break;
            case PrimitiveType.Sphere:
                b.Lathe(0.5f, -0.5f, 0.5f, 0f, rings, sphereEnds: true);
                break;
            case PrimitiveType.Capsule:
                b.Lathe(0.5f, -1f, 1f, 1f, rings, sphereEnds: true);
                break;
            case PrimitiveType.Cylinder:
                b.Lathe(0.5f, -1f, 1f, 2f, 1, sphereEnds: false);
                // The caps add their own rim vertices, because the wall's normals point sideways
                // there and the caps' point along Y.
                b.Disc(1f, Vector3.UnitY);
                b.Disc(-1f, -Vector3.UnitY);
                break;
        }

        var mesh = new Mesh(coarse ? type + " (coarse)" : type.ToString());
        mesh.SetData(b.Vertices.ToArray(), b.Normals.ToArray(), b.Uvs.ToArray(), b.Indices.ToArray());
        return mesh;
    }

    /// <summary>
    /// Vertices, Normals and Uvs grow together through Add, so one index addresses all three.
    /// </summary>
    private sealed class Builder
    {
        private readonly int segments;

        public Builder(int segments) => this.segments = segments;

        public List<Vector3> Vertices { get; } = new();

        public List<Vector3> Normals { get; } = new();

        public List<Vector2> Uvs { get; } = new();

        public List<int> Indices { get; } = new();

        // A rectangle centred on `center`, spanning `right` and `up`; its normal is Cross(up, right) so the
        // clockwise-from-the-front rule holds in the left-handed world.
        public void Face(Vector3 center, Vector3 right, Vector3 up, float width, float height)
        {
            Vector3 normal = Vector3.Normalize(Vector3.Cross(up, right));
            int first = Vertices.Count;
            Vector3 r = right * (width * 0.5f);
            Vector3 u = up * (height * 0.5f);
            Add(center - r - u, normal, new Vector2(0, 1));
            Add(center - r + u, normal, new Vector2(0, 0));
            Add(center + r + u, normal, new Vector2(1, 0));
            Add(center + r - u, normal, new Vector2(1, 1));
            Triangle(first, first + 1, first + 2);
            Triangle(first, first + 2, first + 3);
        }

        // A surface of revolution about Y: a cylinder of `radius` between yMin and yMax, with hemispherical
        // ends when asked (the straight part is `straight` metres tall).
        public void Lathe(float radius, float yMin, float yMax, float straight, int rings, bool sphereEnds)
        {
            int first = Vertices.Count;
            int rows;
            if (sphereEnds)
            {
                // The extra row comes from emitting the equator twice. With 12 rings, rows 12 and
                // 13 both get k = 12; in the capsule they sit at y = −0.5 and 0.5, and the strip
                // between them is the straight wall. In the sphere they coincide.
                rows = (rings * 2) + 1;
                for (int row = 0; row <= rows; row++)
                {
                    bool upper = row > rings;
                    int k = upper ? row - 1 : row;
                    float polar = MathF.PI * k / (rings * 2);
                    float y = -MathF.Cos(polar) * radius;
                    float ring = MathF.Sin(polar) * radius;
                    float offset = straight * 0.5f * (upper ? 1f : -1f);
                    // Here yMin and yMax only scale v, so they must agree with radius and
                    // straight: the capsule's lower pole is at −0.5 − 0.5 = −1, giving v = 1.
                    AddRing(ring, y + offset, -MathF.Cos(polar), MathF.Sin(polar), 1f - ((y + offset - yMin) / (yMax - yMin)));
                }
            }
            else
            {
                rows = rings;
                for (int row = 0; row <= rows; row++)
                {
                    float y = yMin + ((yMax - yMin) * row / rows);
                    AddRing(radius, y, 0f, 1f, 1f - ((float)row / rows));
                }
            }

            for (int row = 0; row < rows; row++)
            {
                for (int s = 0; s < segments; s++)
                {
                    // A ring holds segments + 1 vertices, so c is the vertex directly above a.
                    int a = first + (row * (segments + 1)) + s;
                    int c = a + segments + 1;
                    Triangle(a, c + 1, c);
                    Triangle(a, a + 1, c + 1);
                }
            }
        }

        public void Disc(float y, Vector3 normal)
        {
            int center = Vertices.Count;
            Add(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
            for (int s = 0; s <= segments; s++)
            {
                float angle = 2f * MathF.PI * s / segments;
                // The fixed 0.5 has to match the wall radius Build passes for the cylinder.
                var p = new Vector3(MathF.Sin(angle) * 0.5f, y, MathF.Cos(angle) * 0.5f);
                Add(p, normal, new Vector2(0.5f + p.X, 0.5f + p.Z));
            }

            for (int s = 0; s < segments; s++)
            {
                // The rim runs from +Z towards +X, clockwise seen from above, so a downward cap
                // swaps its last two indices.
                if (normal.Y > 0)
                {
                    Triangle(center, center + 1 + s, center + 2 + s);
                }
                else
                {
                    Triangle(center, center + 2 + s, center + 1 + s);
                }
            }
        }

        private void AddRing(float ringRadius, float y, float normalY, float normalScale, float v)
        {
            // The last vertex repeats the first one's position with u = 1 instead of 0; sharing
            // one vertex would run the texture backwards across the final segment.
            for (int s = 0; s <= segments; s++)
            {
                float angle = 2f * MathF.PI * s / segments;
                float x = MathF.Sin(angle);
                float z = MathF.Cos(angle);
                // The normal is independent of ringRadius, so it stays defined at a pole, where
                // the radius is 0 but normalY is −1 or 1.
                Vector3 n = Vector3.Normalize(new Vector3(x * normalScale, normalY, z * normalScale));
                Add(new Vector3(x * ringRadius, y, z * ringRadius), n, new Vector2((float)s / segments, v));
            }
        }

        private void Add(Vector3 position, Vector3 normal, Vector2 uv)
        {
            Vertices.Add(position);
            Normals.Add(normal);
            Uvs.Add(uv);
        }

        private void Triangle(int a, int b, int c)
        {
            Indices.Add(a);
            Indices.Add(b);
            Indices.Add(c);
        }
    }
}

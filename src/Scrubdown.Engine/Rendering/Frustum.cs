using System.Numerics;

namespace Scrubdown.Engine;

/// <summary>
/// The volume a camera sees, for culling: what lies wholly outside is not drawn. Tests use each box's
/// enclosing sphere, so a few objects just outside a corner may still count as seen.
/// </summary>
public readonly struct Frustum
{
    private readonly Matrix4x4 view;
    private readonly Vector2 sideNormal;
    private readonly Vector2 topNormal;
    private readonly float near;
    private readonly float far;

    /// <summary>The volume seen through <paramref name="view"/> (world to camera space) with a vertical field of view in degrees.</summary>
    public Frustum(in Matrix4x4 view, float fieldOfViewDegrees, float aspect, float near, float far)
    {
        this.view = view;
        float halfV = fieldOfViewDegrees * 0.5f * MathUtil.Deg2Rad;
        float halfH = MathF.Atan(MathF.Tan(halfV) * aspect);
        sideNormal = new Vector2(MathF.Cos(halfH), MathF.Sin(halfH));
        topNormal = new Vector2(MathF.Cos(halfV), MathF.Sin(halfV));
        this.near = near;
        this.far = far;
    }

    /// <summary>False when <paramref name="bounds"/> (world space) lies wholly outside the volume.</summary>
    public bool Intersects(in Bounds bounds)
    {
        Vector3 c = Vector3.Transform(bounds.Center, view);
        float r = bounds.Extents.Length();
        if (c.Z + r < near || c.Z - r > far)
        {
            return false;
        }

        // Each side plane passes through the eye; its inward normal in camera space is (±cos, 0, sin).
        float side = sideNormal.Y * c.Z;
        if ((sideNormal.X * c.X) + side < -r || (-sideNormal.X * c.X) + side < -r)
        {
            return false;
        }

        float top = topNormal.Y * c.Z;
        return (topNormal.X * c.Y) + top >= -r && (-topNormal.X * c.Y) + top >= -r;
    }
}

using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Scrubdown.Engine;

/// <summary>A sphere collider.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    /// <summary>Centre of the sphere in the object's own space, in metres.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            OnGeometryChanged();
        }
    }

    /// <summary>Radius in metres, scaled by the largest axis of the transform's scale.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            OnGeometryChanged();
        }
    }

    internal override Vector3 ShapeCenter => center;

    internal override RigidBodyShape CreateGeometry(Vector3 worldScale)
    {
        Vector3 scale = AbsoluteScale(worldScale);
        return new SphereShape(MathF.Max(radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), 1e-4f));
    }
}

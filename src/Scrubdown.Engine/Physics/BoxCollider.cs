using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Scrubdown.Engine;

/// <summary>A box collider.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    /// <summary>Centre of the box in the object's own space, in metres.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            OnGeometryChanged();
        }
    }

    /// <summary>Edge lengths of the box in the object's own space, in metres (scaled by the transform).</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            OnGeometryChanged();
        }
    }

    internal override Vector3 ShapeCenter => center;

    internal override RigidBodyShape CreateGeometry(Vector3 worldScale)
    {
        Vector3 scaled = Vector3.Max(size * AbsoluteScale(worldScale), new Vector3(1e-4f));
        return new BoxShape(scaled.X, scaled.Y, scaled.Z);
    }
}

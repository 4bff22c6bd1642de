using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Scrubdown.Engine;

/// <summary>A capsule collider: a cylinder with hemispherical ends.</summary>
public sealed class CapsuleCollider : Collider
{
    private static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    private static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.Y;

    /// <summary>Centre of the capsule in the object's own space, in metres.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            OnGeometryChanged();
        }
    }

    /// <summary>Radius in metres.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            OnGeometryChanged();
        }
    }

    /// <summary>Full length from end to end including both caps, in metres; never less than twice the radius.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value;
            OnGeometryChanged();
        }
    }

    /// <summary>The object axis the capsule's length runs along.</summary>
    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            OnGeometryChanged();
        }
    }

    internal override Vector3 ShapeCenter => center;

    internal override Quaternion ShapeAxis => direction switch
    {
        CapsuleDirection.X => AlongX,
        CapsuleDirection.Z => AlongZ,
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateGeometry(Vector3 worldScale)
    {
        Vector3 scale = AbsoluteScale(worldScale);
        (float along, float across) = direction switch
        {
            CapsuleDirection.X => (scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleDirection.Z => (scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        float r = MathF.Max(radius * across, 1e-4f);
        float length = MathF.Max(height * along - 2f * r, 0f);
        return new CapsuleShape(r, length);
    }
}

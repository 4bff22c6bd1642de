using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Scrubdown.Engine;

/// <summary>A collider's shape placed in its body's frame; the tree's proxies lead back to the collider through it.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape geometry, JVector translation, JMatrix rotation)
        : base(geometry, translation, rotation)
    {
        Collider = collider;
    }

    public Collider Collider { get; }

    /// <summary>
    /// A box around the shape, wider by a margin, in which the last full trigger test found no trigger volume: while
    /// the shape stays inside it and no trigger moved or arrived, it cannot have touched one.
    /// </summary>
    public JBoundingBox ClearBox;
}

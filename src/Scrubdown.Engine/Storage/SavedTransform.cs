using System.Numerics;

namespace Scrubdown.Engine;

/// <summary>The stored form of a transform: its local position, rotation and scale.</summary>
internal sealed class SavedTransform
{
    public Vector3 LocalPosition;
    public Quaternion LocalRotation = Quaternion.Identity;
    public Vector3 LocalScale = Vector3.One;
}

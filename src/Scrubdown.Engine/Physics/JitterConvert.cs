using System.Numerics;
using Jitter2.LinearMath;

namespace Scrubdown.Engine;

/// <summary>
/// The one place where the engine's vectors and rotations meet Jitter2's. Both use the same axes and the same
/// rotation convention, so the conversion copies components.
/// </summary>
internal static class JitterConvert
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToEngine(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToEngine(this JQuaternion q) => Quaternion.Normalize(new Quaternion(q.X, q.Y, q.Z, q.W));

    public static JMatrix ToJitterMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJitter());

    public static Bounds ToEngine(this JBoundingBox box) => Bounds.FromMinMax(box.Min.ToEngine(), box.Max.ToEngine());
}

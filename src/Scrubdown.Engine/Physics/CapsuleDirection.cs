namespace Scrubdown.Engine;

/// <summary>The object axis a capsule's length runs along.</summary>
public enum CapsuleDirection
{
    /// <summary>Along the object's X axis.</summary>
    X,

    /// <summary>Along the object's Y axis.</summary>
    Y,

    /// <summary>Along the object's Z axis.</summary>
    Z,
}

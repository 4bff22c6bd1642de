namespace Scrubdown.Engine;

/// <summary>The built-in mesh shapes. Sizes follow the usual conventions of the game's content.</summary>
public enum PrimitiveType
{
    /// <summary>A cube 1 m on each side, centred on the origin.</summary>
    Box,

    /// <summary>A sphere 1 m across, centred on the origin.</summary>
    Sphere,

    /// <summary>A cylinder 1 m across and 2 m tall along Y, centred on the origin.</summary>
    Cylinder,

    /// <summary>A capsule 1 m across and 2 m tall along Y, centred on the origin.</summary>
    Capsule,

    /// <summary>A flat square 10 m on each side in the XZ plane, facing +Y.</summary>
    Plane,

    /// <summary>A flat square 1 m on each side in the XY plane, facing −Z (towards a camera looking along +Z).</summary>
    Quad,
}

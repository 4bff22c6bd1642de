namespace Scrubdown.Engine;

/// <summary>The patterns the engine can paint into a texture.</summary>
public enum TexturePattern
{
    /// <summary>One flat colour.</summary>
    Solid,

    /// <summary>Squares of the two colours alternating.</summary>
    Checker,

    /// <summary>Square tiles of the first colour with grout lines of the second.</summary>
    Tiles,

    /// <summary>Planks with grain running along U, between the two colours.</summary>
    Wood,

    /// <summary>Speckled grey-ish noise between the two colours.</summary>
    Concrete,

    /// <summary>Dark fine grain with light flecks.</summary>
    Asphalt,

    /// <summary>Blades of grass between the two colours.</summary>
    Grass,
}

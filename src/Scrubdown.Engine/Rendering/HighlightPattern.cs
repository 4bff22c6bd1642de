namespace Scrubdown.Engine;

/// <summary>How the highlight glow is filled.</summary>
public enum HighlightPattern
{
    /// <summary>An even, pulsing glow.</summary>
    Solid = 0,

    /// <summary>Diagonal stripes that crawl along the object, readable without telling colours apart.</summary>
    Stripes = 1,
}

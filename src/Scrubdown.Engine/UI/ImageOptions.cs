namespace Scrubdown.Engine;

/// <summary>How an <see cref="Image"/> fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite (or plain colour) stretched over the rectangle.</summary>
    Simple,

    /// <summary>A nine-slice sprite: corners keep their size, edges and middle stretch.</summary>
    Sliced,

    /// <summary>Only the part given by <see cref="Image.FillAmount"/> is drawn (bars, timers, radial gauges).</summary>
    Filled,
}

/// <summary>The shape a filled image grows in.</summary>
public enum FillMethod
{
    /// <summary>Left to right (origin 0) or right to left (origin 1).</summary>
    Horizontal,

    /// <summary>Bottom to top (origin 0) or top to bottom (origin 1).</summary>
    Vertical,

    /// <summary>A pie sweep around the centre, starting at the origin edge: 0 bottom, 1 right, 2 top, 3 left.</summary>
    Radial360,
}

namespace Scrubdown.Engine;

/// <summary>The nine screen anchors a banner or MREC can be created at.</summary>
public enum AdViewPosition
{
    /// <summary>Top edge, left corner.</summary>
    TopLeft,

    /// <summary>Top edge, centred.</summary>
    TopCenter,

    /// <summary>Top edge, right corner.</summary>
    TopRight,

    /// <summary>The middle of the screen.</summary>
    Centered,

    /// <summary>Left edge, vertically centred.</summary>
    CenterLeft,

    /// <summary>Right edge, vertically centred.</summary>
    CenterRight,

    /// <summary>Bottom edge, left corner.</summary>
    BottomLeft,

    /// <summary>Bottom edge, centred.</summary>
    BottomCenter,

    /// <summary>Bottom edge, right corner.</summary>
    BottomRight,
}

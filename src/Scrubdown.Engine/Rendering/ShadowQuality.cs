namespace Scrubdown.Engine;

/// <summary>How shadows (the sun's and a room lamp's) are drawn.</summary>
public enum ShadowQuality
{
    /// <summary>No shadows: the cheapest frame.</summary>
    Off = 0,

    /// <summary>Shadows with hard edges (one look-up of the shadow map a pixel).</summary>
    Hard = 1,

    /// <summary>Shadows with soft edges (several look-ups a pixel, filtered).</summary>
    Soft = 2,
}

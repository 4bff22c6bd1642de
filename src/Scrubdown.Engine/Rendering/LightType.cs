namespace Scrubdown.Engine;

/// <summary>The kinds of light.</summary>
public enum LightType
{
    /// <summary>Parallel light from far away along the light's forward direction (the sun); one counts.</summary>
    Directional,

    /// <summary>Light from the light's position fading to nothing at its range; up to eight count.</summary>
    Point,
}

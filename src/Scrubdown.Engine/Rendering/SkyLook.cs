namespace Scrubdown.Engine;

/// <summary>
/// What the host paints behind a <see cref="Camera"/> where no surface stands: a dome whose colour runs from <see cref="Horizon"/> to
/// <see cref="Zenith"/> with height, <see cref="Ground"/> below the horizon, a glow round the sun and, at night, stars.
/// The scene's fog should match <see cref="Horizon"/> so far surfaces fade into the sky.
/// </summary>
public sealed class SkyLook
{
    /// <summary>The colour straight overhead.</summary>
    public Color Zenith { get; set; } = new(0.32f, 0.5f, 0.78f);

    /// <summary>The colour at the horizon.</summary>
    public Color Horizon { get; set; } = new(0.68f, 0.76f, 0.86f);

    /// <summary>The colour below the horizon, where the dome shows under far ground.</summary>
    public Color Ground { get; set; } = new(0.42f, 0.44f, 0.46f);

    /// <summary>The colour of the glow round the sun and of its disc, added to the dome.</summary>
    public Color SunGlow { get; set; } = new(1f, 0.92f, 0.75f);

    /// <summary>How wide the glow round the sun spreads, 0 (a tight disc only) to 1 (a quarter of the sky).</summary>
    public float GlowSpread { get; set; } = 0.3f;

    /// <summary>How bright the stars are, 0 (none) to 1.</summary>
    public float Stars { get; set; }

    /// <summary>How bright the sun's disc is, 0 (hidden behind cloud) to 1.</summary>
    public float SunDisc { get; set; } = 1f;
}

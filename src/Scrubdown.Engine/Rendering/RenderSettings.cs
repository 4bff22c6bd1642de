namespace Scrubdown.Engine;

/// <summary>Scene-wide look: ambient light, linear distance fog and the crosshair at the screen's centre.</summary>
public sealed class RenderSettings
{
    /// <summary>Light that reaches every surface from all sides.</summary>
    public Color AmbientColor { get; set; } = new(0.25f, 0.25f, 0.28f);

    /// <summary>Whether distant surfaces fade into <see cref="FogColor"/>.</summary>
    public bool FogEnabled { get; set; }

    /// <summary>The colour of the fog.</summary>
    public Color FogColor { get; set; } = new(0.6f, 0.65f, 0.7f);

    /// <summary>Distance from the camera where fog begins, in metres.</summary>
    public float FogStart { get; set; } = 20f;

    /// <summary>Distance from the camera where fog hides everything, in metres (above <see cref="FogStart"/>).</summary>
    public float FogEnd { get; set; } = 80f;

    /// <summary>Whether a crosshair is drawn at the centre of the screen.</summary>
    public bool CrosshairVisible { get; set; }

    /// <summary>The crosshair's colour.</summary>
    public Color CrosshairColor { get; set; } = new(1f, 1f, 1f, 0.85f);

    /// <summary>How the shadows of the sun and of the shadow-casting lamp the camera is under (see <see cref="Light.CastsShadows"/>) are drawn.</summary>
    public ShadowQuality Shadows { get; set; } = ShadowQuality.Off;

    /// <summary>Whether lighting runs in linear light with a tone-mapping step before the picture is shown.</summary>
    public bool ToneMapping { get; set; }

    /// <summary>How highlight glows (see <see cref="Highlighter"/>) are filled.</summary>
    public HighlightPattern HighlightPattern { get; set; } = HighlightPattern.Solid;

    /// <summary>
    /// Share of the window's pixels across and down the 3D pass draws at, 0.5–1 (the HUD always draws at full size).
    /// With <see cref="DynamicRenderScale"/> it is where the scale starts, and the host moves it to hold the frame rate.
    /// </summary>
    public float RenderScale { get; set; } = 1f;

    /// <summary>Whether the host lowers and raises the scale from <see cref="RenderScale"/> to hold its frame-rate cap (below half when that is what holds it).</summary>
    public bool DynamicRenderScale { get; set; }

    /// <summary>The share of the window's pixels across the host drew the last frame's 3D pass at (0–1); NaN before a host drew one.</summary>
    public float DrawnRenderScale { get; set; } = float.NaN;

    /// <summary>The current runtime's settings.</summary>
    public static RenderSettings Current => RenderSystem.Current.Settings;
}

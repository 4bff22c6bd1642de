using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Applies the look options to the scene: shadows, tone mapping and the models' baked occlusion from the graphics
/// quality, the 3D pass's render scale (fixed, or the quality's starting scale for the host to adapt), and the vision glow's colour and pattern to every site's highlighter.
/// </summary>
public sealed class VisualOptionsApplier : Component
{
    public GamePlay? gamePlay;

    protected override void OnEnable()
    {
        VisualOptions.Changed += Apply;
        Apply();
    }

    protected override void Start() => Apply();

    protected override void OnDisable() => VisualOptions.Changed -= Apply;

    /// <summary>Puts the stored options on the render settings, the swatch material and the highlighters.</summary>
    public void Apply()
    {
        GraphicsQuality quality = VisualOptions.Quality;
        RenderSettings settings = RenderSettings.Current;
        settings.Shadows = VisualOptions.ShadowsOf(quality);
        settings.ToneMapping = quality != GraphicsQuality.Low;
        int scale = VisualOptions.RenderScale;
        settings.DynamicRenderScale = scale == VisualOptions.RenderScaleAuto;
        settings.RenderScale = settings.DynamicRenderScale ? VisualOptions.RenderScaleOf(quality) : scale / 100f;
        settings.HighlightPattern = VisualOptions.VisionStripes ? HighlightPattern.Stripes : HighlightPattern.Solid;
        Swatch.Material.Texture = quality == GraphicsQuality.Low ? Swatch.FlatTexture : Swatch.Texture;
        PropSwatch.Material.Texture = quality == GraphicsQuality.Low ? PropSwatch.FlatTexture : PropSwatch.Texture;
        if (gamePlay is null)
        {
            return;
        }

        Color glow = VisualOptions.GlowOf(VisualOptions.VisionColour);
        foreach (Site site in gamePlay.sites)
        {
            if (site.highlighter is not null)
            {
                site.highlighter.GlowColor = glow;
            }
        }
    }
}

using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The settings panel's rows for the look options: graphics quality, render scale, vision colour and vision stripes, stepping the values in <see cref="VisualOptions"/>.</summary>
public class VisualOptionsPanel : Component
{
    public Text? qualityText;
    public Text? renderScaleText;
    public Text? visionColourText;
    public Text? visionStripesText;

    // The scale the row last showed under Auto, so the text is set again only when the host's scale moved.
    private float shownScale = float.NaN;

    protected override void OnEnable()
    {
        VisualOptions.Changed += Refresh;
        Refresh();
    }

    /// <summary>
    /// Changed is static, so a handler left on it would keep this panel referenced; OnEnable's
    /// Refresh catches up on changes made meanwhile.
    /// </summary>
    protected override void OnDisable() => VisualOptions.Changed -= Refresh;

    public void NextQuality() => VisualOptions.Quality = VisualOptions.Quality switch
    {
        GraphicsQuality.Low => GraphicsQuality.Medium,
        GraphicsQuality.Medium => GraphicsQuality.High,
        _ => GraphicsQuality.Low,
    };

    // Under Auto the row shows the scale the host draws at now, which moves as it holds the frame rate.
    protected override void Update()
    {
        if (VisualOptions.RenderScale != VisualOptions.RenderScaleAuto)
        {
            return;
        }

        float drawn = RenderSettings.Current.DrawnRenderScale;
        if (!drawn.Equals(shownScale))
        {
            shownScale = drawn;
            SetText(renderScaleText, VisualOptions.AutoRenderScaleText(drawn));
        }
    }

    public void NextRenderScale() => VisualOptions.RenderScale = VisualOptions.NextRenderScale(VisualOptions.RenderScale);

    /// <summary>
    /// Wraps round: White is 3, and (3 + 1) % 4 gives 0, Amber. The 4 must match the number of
    /// VisionColour values, which run from 0 without gaps.
    /// </summary>
    public void NextVisionColour() => VisualOptions.VisionColour = (VisionColour)(((int)VisualOptions.VisionColour + 1) % 4);

    public void ToggleVisionStripes() => VisualOptions.VisionStripes = !VisualOptions.VisionStripes;

    public void Refresh()
    {
        SetText(qualityText, VisualOptions.Quality switch
        {
            GraphicsQuality.Low => "LOW",
            GraphicsQuality.Medium => "MEDIUM",
            _ => "HIGH",
        });
        int scale = VisualOptions.RenderScale;
        shownScale = scale == VisualOptions.RenderScaleAuto ? RenderSettings.Current.DrawnRenderScale : float.NaN;
        SetText(renderScaleText, scale == VisualOptions.RenderScaleAuto ? VisualOptions.AutoRenderScaleText(shownScale) : VisualOptions.RenderScaleText(scale));
        SetText(visionColourText, VisualOptions.VisionColour switch
        {
            VisionColour.Sky => "SKY",
            VisionColour.Magenta => "MAGENTA",
            VisionColour.White => "WHITE",
            _ => "AMBER",
        });
        SetText(visionStripesText, VisualOptions.VisionStripes ? "ON" : "OFF");
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}

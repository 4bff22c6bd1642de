using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The settings panel's rows for the look options: graphics quality, render scale, vision colour and vision stripes, stepping the values in <see cref="VisualOptions"/>.</summary>
public class VisualOptionsPanel : Component
{
    public Text? qualityText;
    public Text? renderScaleText;
    public Text? visionColourText;
    public Text? visionStripesText;

    protected override void OnEnable()
    {
        VisualOptions.Changed += Refresh;
        Refresh();
    }

    protected override void OnDisable() => VisualOptions.Changed -= Refresh;

    public void NextQuality() => VisualOptions.Quality = VisualOptions.Quality switch
    {
        GraphicsQuality.Low => GraphicsQuality.Medium,
        GraphicsQuality.Medium => GraphicsQuality.High,
        _ => GraphicsQuality.Low,
    };

    public void NextRenderScale() => VisualOptions.RenderScale = VisualOptions.NextRenderScale(VisualOptions.RenderScale);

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
        SetText(renderScaleText, VisualOptions.RenderScaleText(VisualOptions.RenderScale));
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

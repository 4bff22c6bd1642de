using Raylib_cs;
using Scrubdown.Engine;

namespace Scrubdown.Desktop.Rendering;

/// <summary>
/// Measures characters in the fonts the UI is drawn with, for the engine's text-fitting rule and for drawing, so the
/// two agree; a style is a run index. Advances are read from one atlas size and scaled, so trying smaller sizes
/// while fitting loads no atlas of its own.
/// </summary>
internal sealed class FontMeasure : ITextMeasure
{
    private readonly FontCache fonts;

    public FontMeasure(FontCache fonts) => this.fonts = fonts;

    /// <summary>The runs of the text being fitted; their bold flags pick the font.</summary>
    public IReadOnlyList<TextRun> Runs { get; set; } = Array.Empty<TextRun>();

    private const int MeasureSize = 48;

    public float Advance(char ch, byte style, float size)
    {
        bool bold = style < Runs.Count && Runs[style].Bold;
        return UiRenderer.Advance(fonts.Get(MeasureSize, bold), ch, MeasureSize) * size / MeasureSize;
    }
}

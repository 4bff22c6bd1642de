namespace Scrubdown.Engine;

/// <summary>A stretch of text drawn in one style, produced by the rich-text parser.</summary>
/// <param name="Text">The characters, with no markup.</param>
/// <param name="Color">The colour a <c>&lt;color&gt;</c> tag gave it; meaningful only when <paramref name="HasColor"/>.</param>
/// <param name="Bold">True when drawn bold (the text is bold, or inside <c>&lt;b&gt;</c>).</param>
/// <param name="HasColor">True when a colour tag sets this run's colour; otherwise it takes the text's colour.</param>
public readonly record struct TextRun(string Text, Color Color, bool Bold, bool HasColor = false)
{
    /// <summary>
    /// The colour to draw this run with, given the text's drawn colour <paramref name="textColor"/> (group alpha
    /// included): the tag's colour with its alpha multiplied by the text's alpha, or the text's colour.
    /// </summary>
    public Color ResolveColor(Color textColor) => HasColor ? Color with { A = Color.A * textColor.A } : textColor;
}

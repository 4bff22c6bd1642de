namespace Scrubdown.Engine;

/// <summary>How wide the host's font draws one character; <see cref="TextFit"/> breaks and shrinks text with it.</summary>
public interface ITextMeasure
{
    /// <summary>
    /// The advance of <paramref name="ch"/> in window pixels at a letter height of <paramref name="size"/> pixels,
    /// in the style the caller numbered <paramref name="style"/> (the renderer's run index, which says bold or not).
    /// </summary>
    float Advance(char ch, byte style, float size);
}

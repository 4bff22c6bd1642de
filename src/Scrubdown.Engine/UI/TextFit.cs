namespace Scrubdown.Engine;

/// <summary>
/// The one rule every text box follows: wrap at spaces (and newlines) to the box's width; when the lines are
/// taller than the box, or a word is wider than it, shrink the letters in steps down to a floor size; at the
/// floor, draw only the lines the box holds. Sizes are window pixels. Allocates nothing.
/// </summary>
public static class TextFit
{
    /// <summary>Distance between two lines' tops, in letter heights.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>Each shrink step draws the letters this share of the size before (whole pixels, at least one less).</summary>
    public const float ShrinkStep = 0.92f;

    /// <summary>Height in window pixels of <paramref name="lines"/> lines at letter height <paramref name="size"/>.</summary>
    public static float BlockHeight(int lines, float size) => lines <= 0 ? 0f : ((lines - 1) * size * LineSpacing) + size;

    /// <summary>
    /// Fits <paramref name="text"/> (its characters, each with the caller's style number in <paramref name="styles"/>)
    /// into a box of <paramref name="width"/> × <paramref name="height"/> window pixels, starting at letter height
    /// <paramref name="size"/> and shrinking no lower than <paramref name="minSize"/>. A width or height of 0 or less
    /// does not limit that direction. The lines of the chosen size are left in <paramref name="lines"/>.
    /// </summary>
    public static TextFitResult Fit(ReadOnlySpan<char> text, ReadOnlySpan<byte> styles, float width, float height, float size, float minSize, ITextMeasure measure, Span<TextLine> lines)
    {
        ArgumentNullException.ThrowIfNull(measure);
        float floor = MathF.Max(1f, MathF.Round(MathF.Min(minSize, size)));
        float current = MathF.Max(floor, MathF.Round(size));
        while (true)
        {
            int count = BreakLines(text, styles, width, current, measure, lines, out bool brokeWord);
            bool tallEnough = height <= 0f || BlockHeight(count, current) <= height + 0.5f;
            bool complete = count < lines.Length || LastEnd(lines, count) >= text.Length;
            if (tallEnough && !brokeWord && complete)
            {
                return new TextFitResult(current, count, true);
            }

            if (current <= floor)
            {
                return new TextFitResult(current, Math.Max(Math.Min(count, 1), LinesThatFit(count, current, height)), false);
            }

            current = MathF.Max(floor, MathF.Min(current - 1f, MathF.Round(current * ShrinkStep)));
        }
    }

    /// <summary>
    /// Greedy word wrap of <paramref name="text"/> into <paramref name="lines"/> (as many as it holds) at width
    /// <paramref name="maxWidth"/> (0 or less: no wrapping) and letter height <paramref name="size"/>; a word longer
    /// than a line is broken where it overflows, and <paramref name="brokeWord"/> says so. Returns the line count.
    /// </summary>
    public static int BreakLines(ReadOnlySpan<char> text, ReadOnlySpan<byte> styles, float maxWidth, float size, ITextMeasure measure, Span<TextLine> lines, out bool brokeWord)
    {
        ArgumentNullException.ThrowIfNull(measure);
        brokeWord = false;
        int count = 0;
        int start = 0;
        while (start < text.Length && count < lines.Length)
        {
            float width = 0f;
            int lastSpace = -1;
            float widthAtSpace = 0f;
            int end = text.Length;
            int next = text.Length;
            for (int i = start; i < text.Length; i++)
            {
                char ch = text[i];
                if (ch == '\n')
                {
                    end = i;
                    next = i + 1;
                    break;
                }

                float advance = measure.Advance(ch, i < styles.Length ? styles[i] : (byte)0, size);
                if (maxWidth > 0f && i > start && ch != ' ' && width + advance > maxWidth + 0.01f)
                {
                    if (lastSpace > start)
                    {
                        end = lastSpace;
                        next = lastSpace + 1;
                        width = widthAtSpace;
                    }
                    else
                    {
                        end = i;
                        next = i;
                        brokeWord = true;
                    }

                    break;
                }

                if (ch == ' ')
                {
                    lastSpace = i;
                    widthAtSpace = width;
                }

                width += advance;
            }

            // Trailing spaces take no room at the end of a line.
            while (end > start && text[end - 1] == ' ')
            {
                end--;
                width -= measure.Advance(' ', end < styles.Length ? styles[end] : (byte)0, size);
            }

            lines[count++] = new TextLine(start, end, MathF.Max(0f, width));
            start = next;
        }

        return count;
    }

    private static int LastEnd(ReadOnlySpan<TextLine> lines, int count) => count == 0 ? 0 : lines[count - 1].End;

    private static int LinesThatFit(int count, float size, float height)
    {
        if (height <= 0f)
        {
            return count;
        }

        int fit = 1 + (int)MathF.Floor((height - size) / (size * LineSpacing) + 0.01f);
        return Math.Clamp(fit, 0, count);
    }
}

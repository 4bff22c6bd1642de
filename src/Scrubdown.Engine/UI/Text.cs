namespace Scrubdown.Engine;

/// <summary>
/// A label drawn by the host in its rectangle. With <see cref="RichText"/> on, the markup described by
/// <see cref="Scrubdown.Engine.RichText"/> styles parts of it; <see cref="GetRuns"/> gives the styled runs, worked
/// out once per change of the text so drawing every frame allocates nothing.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<TextRun> runs = new(4);
    private string value = "";
    private bool richText = true;
    private bool bold;
    private bool runsValid;
    private string? plainText;

    /// <summary>The text, markup included when <see cref="RichText"/> is on. Never null.</summary>
    public string Value
    {
        get => value;
        set
        {
            value ??= "";
            if (!string.Equals(this.value, value, StringComparison.Ordinal))
            {
                this.value = value;
                Invalidate();
            }
        }
    }

    /// <summary>Share of <see cref="FontSize"/> a text shrinks to at most when it does not fit its box, unless <see cref="MinFontSize"/> is set.</summary>
    public const float DefaultShrinkFloor = 0.6f;

    private float? minFontSize;

    /// <summary>Letter height in reference pixels (32 by default).</summary>
    public float FontSize { get; set; } = 32f;

    /// <summary>
    /// The smallest letter height in reference pixels the text shrinks to when it does not fit its rectangle once
    /// wrapped (see <see cref="TextFit"/>); <see cref="DefaultShrinkFloor"/> of <see cref="FontSize"/> unless set.
    /// </summary>
    public float MinFontSize
    {
        get => minFontSize ?? FontSize * DefaultShrinkFloor;
        set => minFontSize = MathF.Max(1f, value);
    }

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>When true (the default) the colour and bold tags are read as markup; when false they are shown as typed.</summary>
    public bool RichText
    {
        get => richText;
        set
        {
            if (richText != value)
            {
                richText = value;
                Invalidate();
            }
        }
    }

    /// <summary>Draws the whole text bold.</summary>
    public bool Bold
    {
        get => bold;
        set
        {
            if (bold != value)
            {
                bold = value;
                Invalidate();
            }
        }
    }

    /// <summary>Number of characters shown on screen (markup left out).</summary>
    public int PlainTextLength => GetPlainText().Length;

    /// <summary>The styled runs of the current text, in reading order; the list stays valid until the text changes.</summary>
    public IReadOnlyList<TextRun> GetRuns()
    {
        if (!runsValid)
        {
            runs.Clear();
            if (richText)
            {
                Scrubdown.Engine.RichText.Parse(value, bold, runs);
            }
            else if (value.Length > 0)
            {
                runs.Add(new TextRun(value, Color.White, bold));
            }

            runsValid = true;
        }

        return runs;
    }

    /// <summary>The text as it reads on screen, without markup.</summary>
    public string GetPlainText() => plainText ??= richText ? Scrubdown.Engine.RichText.StripTags(value) : value;

    private void Invalidate()
    {
        runsValid = false;
        plainText = null;
    }
}

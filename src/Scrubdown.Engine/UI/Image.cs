namespace Scrubdown.Engine;

/// <summary>
/// A rectangle drawn in a colour, optionally with a named sprite the host looks up (icons, rounded panels).
/// A filled image draws only the fraction <see cref="FillAmount"/> of itself.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>The sprite the host draws by name; null draws a plain rectangle in <see cref="Graphic.Color"/>.</summary>
    public string? SpriteName { get; set; }

    /// <summary>How the image fills its rectangle.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>The shape a <see cref="ImageType.Filled"/> image grows in.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts: for horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    /// <summary>For a radial fill, true (the default) sweeps clockwise from the origin.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The drawn fraction of a filled image, 0 to 1 (clamped).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}

namespace Scrubdown.Engine;

/// <summary>
/// Something the host draws on a canvas: an <see cref="Image"/> or a <see cref="Text"/>. Its rectangle is the
/// object's <see cref="RectTransform"/> (added with the graphic when missing). Drawn colour is
/// <see cref="Color"/> times the state tint of a button or toggle that targets it, with the alpha of every
/// <see cref="CanvasGroup"/> above multiplied in.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? rectTransform;

    /// <summary>The graphic's colour (alpha included); tweens fade and recolour it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>When true (the default) the graphic catches the pointer for itself and the objects above it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The rectangle this graphic fills.</summary>
    public RectTransform RectTransform => rectTransform ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The button or toggle whose state colour tints this graphic, if any.</summary>
    public Selectable? TintSource { get; internal set; }

    /// <summary>The colour to draw before canvas groups: <see cref="Color"/> times the state tint of <see cref="TintSource"/>.</summary>
    public Color TintedColor
    {
        get
        {
            if (TintSource is not { } source || !source.IsAlive())
            {
                return Color;
            }

            Color tint = source.CurrentTint;
            return new Color(Color.R * tint.R, Color.G * tint.G, Color.B * tint.B, Color.A * tint.A);
        }
    }

    /// <inheritdoc />
    protected internal override void Awake() => _ = RectTransform;
}

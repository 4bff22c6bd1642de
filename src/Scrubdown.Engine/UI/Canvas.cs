using System.Numerics;

namespace Scrubdown.Engine;

/// <summary>
/// The root of a screen-space UI that covers the whole window. Its children are laid out in reference pixels of
/// <see cref="ReferenceResolution"/> and scaled to the window the way a "scale with screen size" canvas does:
/// the scale factor blends the width and height ratios (logarithmically) by <see cref="MatchWidthOrHeight"/>.
/// Canvases with a higher <see cref="SortOrder"/> draw on top and are hit-tested first. A canvas's own
/// <see cref="RectTransform"/> (if any) is ignored: it always covers the screen.
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 referenceResolution = new(1920f, 1080f);
    private float matchWidthOrHeight = 0.5f;

    /// <summary>The resolution the layout is designed for, in reference pixels (1920×1080 by default). Both above 0.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (value.X <= 0f || value.Y <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The reference resolution must be above 0 in both directions.");
            }

            referenceResolution = value;
        }
    }

    /// <summary>0 scales with the window's width, 1 with its height, between blends the two (0.5 by default). Clamped to 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Drawing order among canvases: higher draws on top and receives the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Window pixels per reference pixel at the current screen size.</summary>
    public float ScaleFactor => ScaleFactorFor(UISystem.ScreenSizeOf(GameObject.Runtime));

    /// <summary>The canvas's full area in reference pixels at the current screen size (the window size divided by <see cref="ScaleFactor"/>).</summary>
    public Vector2 Size => SizeFor(UISystem.ScreenSizeOf(GameObject.Runtime));

    /// <summary>Window pixels per reference pixel for a window of <paramref name="screenSize"/> pixels.</summary>
    public float ScaleFactorFor(Vector2 screenSize)
    {
        if (screenSize.X <= 0f || screenSize.Y <= 0f)
        {
            return 1f;
        }

        float logWidth = MathF.Log2(screenSize.X / referenceResolution.X);
        float logHeight = MathF.Log2(screenSize.Y / referenceResolution.Y);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * matchWidthOrHeight));
    }

    /// <summary>The canvas's area in reference pixels for a window of <paramref name="screenSize"/> pixels.</summary>
    public Vector2 SizeFor(Vector2 screenSize)
    {
        if (screenSize.X <= 0f || screenSize.Y <= 0f)
        {
            return referenceResolution;
        }

        return screenSize / ScaleFactorFor(screenSize);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => UISystem.Of(GameObject.Runtime)?.AddCanvas(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => UISystem.Of(GameObject.Runtime)?.RemoveCanvas(this);
}

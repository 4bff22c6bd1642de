/*
 * Tweens that move a fill amount, an alpha or a colour in a straight line from a captured start to
 * a target. CaptureStart stores the current value and Apply computes from that stored start, so
 * rounding doesn't build up between steps: from 0.2 to 0.8, progress 0.5 gives 0.5.
 */
namespace Scrubdown.Engine;

internal sealed class FillTween(TweenSystem system, Image image, float to, float seconds) : Tween(system, seconds, image)
{
    private float from;

    public bool Fills(Image other) => ReferenceEquals(image, other);

    public FillTween Again(float value, float seconds)
    {
        // Changes only the target; the start stays as it was until CaptureStart runs again.
        to = value;
        Restart(seconds);
        return this;
    }

    private protected override void CaptureStart() => from = image.FillAmount;

    private protected override void Apply(float progress) => image.FillAmount = from + ((to - from) * progress);
}

internal sealed class GraphicFadeTween(TweenSystem system, Graphic graphic, float to, float seconds) : Tween(system, seconds, graphic)
{
    private float from;

    private protected override void CaptureStart() => from = graphic.Color.A;

    /// <summary>
    /// Only alpha is replaced, so colour changes made meanwhile survive. The clamp matters when
    /// progress overshoots: 1 to 0 at 1.1 would give -0.1.
    /// </summary>
    private protected override void Apply(float progress)
        => graphic.Color = graphic.Color with { A = Math.Clamp(from + ((to - from) * progress), 0f, 1f) };
}

internal sealed class CanvasGroupFadeTween(TweenSystem system, CanvasGroup group, float to, float seconds) : Tween(system, seconds, group)
{
    private float from;

    private protected override void CaptureStart() => from = group.Alpha;

    private protected override void Apply(float progress) => group.Alpha = from + ((to - from) * progress);
}

internal sealed class GraphicColorTween(TweenSystem system, Graphic graphic, Color to, float seconds) : Tween(system, seconds, graphic)
{
    private Color from;

    private protected override void CaptureStart() => from = graphic.Color;

    /// <summary>
    /// Writes alpha too, so it overrides a fade applied earlier to the same graphic.
    /// </summary>
    private protected override void Apply(float progress)
        => graphic.Color = new Color(
            from.R + ((to.R - from.R) * progress),
            from.G + ((to.G - from.G) * progress),
            from.B + ((to.B - from.B) * progress),
            from.A + ((to.A - from.A) * progress));
}

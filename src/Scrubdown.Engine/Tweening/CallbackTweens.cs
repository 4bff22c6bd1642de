/*
 * Tweens that animate no object: one passes interpolated numbers to a setter, the other only lets
 * its time run out.
 */
namespace Scrubdown.Engine;

internal sealed class FloatTween(TweenSystem system, float from, float to, float seconds, Action<float> setter) : Tween(system, seconds, null)
{
    private protected override void CaptureStart()
    {
    }

    private protected override void Apply(float progress) => setter(from + ((to - from) * progress));
}

internal sealed class DelayedCallTween : Tween
{
    /// <summary>
    /// The action becomes the completion callback, so a later OnComplete replaces it.
    /// </summary>
    public DelayedCallTween(TweenSystem system, float seconds, Action action)
        : base(system, seconds, null) => OnComplete(action);

    private protected override void CaptureStart()
    {
    }

    private protected override void Apply(float progress)
    {
    }
}

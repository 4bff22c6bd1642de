/*
 * Tweens that drive a transform's local rotation, position and scale, and a UI element's anchored
 * position. Each stores its start in CaptureStart and sets the value outright from start and end,
 * not by adding steps. Two tweens on one property therefore overwrite each other, and the one
 * advanced last in a frame wins.
 */
using System.Numerics;

namespace Scrubdown.Engine;

internal sealed class LocalRotateTween(TweenSystem system, Transform transform, Vector3 eulerDegrees, float seconds) : Tween(system, seconds, transform)
{
    /// <summary>
    /// Converted once, at construction. A quaternion holds an orientation, not a number of turns,
    /// so from 0° a target of 360° shows no spin.
    /// </summary>
    private readonly Quaternion to = MathUtil.FromEulerDegrees(eulerDegrees);
    private Quaternion from;

    private protected override void CaptureStart() => from = transform.LocalRotation;

    // Slerp turns the short way round (it flips the end when the two rotations lie more than 180° apart).
    private protected override void Apply(float progress) => transform.LocalRotation = Quaternion.Slerp(from, to, progress);
}

internal sealed class LocalMoveTween(TweenSystem system, Transform transform, Vector3 to, float seconds) : Tween(system, seconds, transform)
{
    private Vector3 from;

    private protected override void CaptureStart() => from = transform.LocalPosition;

    /// <summary>
    /// Lerp does not clamp progress, so OutBack from 0 to 10 passes about 11 before settling.
    /// </summary>
    private protected override void Apply(float progress) => transform.LocalPosition = Vector3.Lerp(from, to, progress);
}

internal sealed class ScaleTween(TweenSystem system, Transform transform, Vector3 to, float seconds) : Tween(system, seconds, transform)
{
    private Vector3 from;

    private protected override void CaptureStart() => from = transform.LocalScale;

    private protected override void Apply(float progress) => transform.LocalScale = Vector3.Lerp(from, to, progress);
}

internal sealed class AnchoredMoveTween(TweenSystem system, RectTransform rect, Vector2 to, float seconds) : Tween(system, seconds, rect)
{
    private Vector2 from;

    private protected override void CaptureStart() => from = rect.AnchoredPosition;

    private protected override void Apply(float progress) => rect.AnchoredPosition = Vector2.Lerp(from, to, progress);
}

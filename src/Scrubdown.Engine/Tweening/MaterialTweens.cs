/*
 * Animates a material's colour, one tween moving only the alpha and the other blending the whole
 * colour, each from the value read when it starts.
 */
namespace Scrubdown.Engine;

internal sealed class MaterialFadeTween(TweenSystem system, Material material, float to, float seconds) : Tween(system, seconds, material)
{
    private float from;

    /// <summary>
    /// The material is fixed at construction, so Tweens.Fade replays a kept tween only for the same
    /// instance.
    /// </summary>
    public bool Fades(Material other) => ReferenceEquals(material, other);

    public MaterialFadeTween Again(float alpha, float seconds)
    {
        to = alpha;
        // Makes the next advance read the alpha again: replayed towards 0 while at 0.4, the fade
        // runs from 0.4 without a jump. The caller must then relist the tween, as an ended one may
        // have left the system's lists.
        Restart(seconds);
        return this;
    }

    private protected override void CaptureStart() => from = material.Color.A;

    // Not clamped: a material's alpha may stand for a level beyond 1 (a mop head's dirt), and the renderer clamps.
    private protected override void Apply(float progress)
        => material.Color = material.Color with { A = from + ((to - from) * progress) };
}

internal sealed class MaterialColorTween(TweenSystem system, Material material, Color to, float seconds) : Tween(system, seconds, material)
{
    private Color from;

    private protected override void CaptureStart() => from = material.Color;

    private protected override void Apply(float progress) => material.Color = Color.Lerp(from, to, progress);
}

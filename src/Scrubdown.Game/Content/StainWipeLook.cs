using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Shows how far a stain has been wiped. The stain's strength lives in the alpha of its own material and drops a
/// fifth a stroke; drawn as it is, a half-wiped stain would only look a little paler. The renderer draws a copy
/// instead, which shows the painting of the stain's look with the streaks its strokes lifted, nearly opaque until
/// the final fade takes the rest. The copy follows the stain's colour and glow, so the vision highlight shows on it.
/// A stain on a wall shows one of the wall looks, whose runs trickle towards the texture's V = 0: the wall stain's
/// decal is stood up with that side down.
/// </summary>
public sealed class StainWipeLook : Component
{
    /// <summary>What the floor under the stain is made of, as the job file names it (empty when unknown): the bot's pictures show a stain on each.</summary>
    public string floor = string.Empty;

    private Stain? stain;
    private MeshRenderer? renderer;
    private Material? shown;
    private System.Numerics.Vector4 fresh;

    /// <summary>How opaque the stain is drawn at <paramref name="strength"/> (1 fresh, 0 gone): strong while strokes lift it streak by streak, then fading out with the final fade.</summary>
    public static float ShownAlpha(float strength)
    {
        const float halfWiped = 1f - (2f * Stain.StrokeFade);
        const float atHalf = 0.85f;
        if (strength >= halfWiped)
        {
            return MathF.Min(1f, atHalf + ((1f - atHalf) * (strength - halfWiped) / (1f - halfWiped)));
        }

        return MathF.Max(0f, atHalf * strength / halfWiped);
    }

    /// <summary>The material the stain is drawn with, or null before its first frame.</summary>
    public Material? Shown => shown;

    protected override void LateUpdate()
    {
        stain ??= GetComponent<Stain>();
        Material? level = stain?.material;
        if (level is null)
        {
            return;
        }

        if (shown is null)
        {
            renderer = GetComponent<MeshRenderer>() ?? GetComponentInChildren<MeshRenderer>();
            if (renderer is null)
            {
                return;
            }

            shown = new Material(level);
            fresh = level.TextureRect;
            if (stain!.surface == StainSurface.Wall && !StainLooks.IsWallLook(fresh))
            {
                // Blood on an upright face runs down it: a stain placed on a wall with a floor look shows a wall look.
                fresh = StainLooks.Get(StainLooks.For(Transform.Position, StainSurface.Wall), StainSurface.Wall).TextureRect;
            }

            renderer.Material = shown;
        }

        float strength = level.Color.A;
        shown.Color = level.Color.WithAlpha(ShownAlpha(strength));
        shown.TextureRect = StainLooks.RectAt(fresh, strength);
        if (shown.EmissionEnabled != level.EmissionEnabled)
        {
            shown.EmissionEnabled = level.EmissionEnabled;
        }

        if (level.EmissionEnabled && shown.EmissionColor != level.EmissionColor)
        {
            shown.EmissionColor = level.EmissionColor;
        }
    }
}

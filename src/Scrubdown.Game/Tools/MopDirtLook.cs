using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Shows the mop's dirt on its strands. The dirt level lives in the alpha of the mop's brush material and grows
/// by a hundredth a stroke; shown as it is, the first ten strokes would barely tint the head, so the strands
/// are painted with the square root of the level: a few strokes read, a full head reads as soaked.
/// </summary>
public sealed class MopDirtLook : Component
{
    public Material? level;
    public Material? shown;

    /// <summary>The alpha the strands are painted with for a dirt <paramref name="dirtLevel"/> from 0 to 1.</summary>
    public static float ShownAlpha(float dirtLevel) => dirtLevel <= 0f ? 0f : 0.92f * MathF.Sqrt(MathF.Min(dirtLevel, 1f));

    protected override void LateUpdate()
    {
        if (level is not null && shown is not null)
        {
            shown.Color = shown.Color.WithAlpha(ShownAlpha(level.Color.A));
        }
    }
}

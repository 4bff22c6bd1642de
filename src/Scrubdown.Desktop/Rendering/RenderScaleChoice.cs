using Scrubdown.Engine;

namespace Scrubdown.Desktop.Rendering;

/// <summary>
/// The render scale of each frame from the scene's settings: the fixed scale the player chose, or under Auto the
/// <see cref="DynamicResolution"/> controller started at the quality's scale and fed the real frame times against the
/// frame-rate cap (60 frames a second when there is none). Choosing again starts the controller afresh.
/// </summary>
internal sealed class RenderScaleChoice
{
    private const int UncappedTarget = 60;

    private readonly DynamicResolution dynamic = new(1f);
    private float startedAt = float.NaN;

    /// <summary>The scale for this frame, given the last frame's time (real seconds) and the frame-rate cap (frames a second, 0 or less: none).</summary>
    public float Next(RenderSettings settings, float lastFrameSeconds, int capFramesPerSecond, bool adapt = true)
    {
        if (!settings.DynamicRenderScale)
        {
            startedAt = float.NaN;
            return Math.Clamp(float.IsFinite(settings.RenderScale) ? settings.RenderScale : 1f, DynamicResolution.Floor, 1f);
        }

        if (!settings.RenderScale.Equals(startedAt))
        {
            startedAt = settings.RenderScale;
            dynamic.Reset(startedAt);
            return dynamic.Scale;
        }

        int cap = capFramesPerSecond > 0 ? capFramesPerSecond : UncappedTarget;
        return adapt ? dynamic.Update(lastFrameSeconds, 1f / cap) : dynamic.Scale;
    }
}

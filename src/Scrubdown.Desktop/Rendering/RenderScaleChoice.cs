using Scrubdown.Engine;

namespace Scrubdown.Desktop.Rendering;

/// <summary>
/// The render scale of each frame from the scene's settings: the fixed scale the player chose (50–100 %), or under
/// Auto the <see cref="DynamicResolution"/> controller started at the quality's scale and fed the real frame times
/// against the frame-rate cap (60 frames a second when there is none); Auto may go below the fixed choices, down to
/// <see cref="DynamicResolution.Floor"/>, when that is what holds the cap. Choosing again starts the controller afresh.
/// </summary>
internal sealed class RenderScaleChoice
{
    /// <summary>Lowest scale the player can fix.</summary>
    public const float FixedFloor = 0.5f;

    private const int UncappedTarget = 60;

    private readonly DynamicResolution dynamic = new(1f);
    private float startedAt = float.NaN;

    /// <summary>The scale for this frame, given the last frame's time (real seconds) and the frame-rate cap (frames a second, 0 or less: none).</summary>
    public float Next(RenderSettings settings, float lastFrameSeconds, int capFramesPerSecond, bool adapt = true)
        => Next(settings, lastFrameSeconds, lastFrameSeconds, capFramesPerSecond, adapt);

    /// <summary>
    /// The scale for this frame, given the last frame's whole time and the part of it spent working before the wait for
    /// the cap (real seconds), and the frame-rate cap (frames a second, 0 or less: none). With <paramref name="adapt"/>
    /// false the controller keeps its scale and takes nothing from the frame (a fixed-step run, a scene load's frame).
    /// </summary>
    public float Next(RenderSettings settings, float lastFrameSeconds, float lastWorkSeconds, int capFramesPerSecond, bool adapt = true)
    {
        if (!settings.DynamicRenderScale)
        {
            startedAt = float.NaN;
            return Math.Clamp(float.IsFinite(settings.RenderScale) ? settings.RenderScale : 1f, FixedFloor, 1f);
        }

        if (!settings.RenderScale.Equals(startedAt))
        {
            startedAt = settings.RenderScale;
            dynamic.Reset(startedAt);
            return dynamic.Scale;
        }

        if (!adapt)
        {
            dynamic.Forget();
            return dynamic.Scale;
        }

        int cap = capFramesPerSecond > 0 ? capFramesPerSecond : UncappedTarget;
        return dynamic.Update(lastFrameSeconds, lastWorkSeconds, 1f / cap);
    }
}

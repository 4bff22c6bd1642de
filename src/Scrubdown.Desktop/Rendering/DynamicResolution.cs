namespace Scrubdown.Desktop.Rendering;

/// <summary>
/// The render scale that holds the frame-rate cap: frame times in, a fraction of the window's pixels for the 3D pass
/// out. Over a window of frames it drops a step when the frames run slow and climbs back a small step after a
/// steady run at the cap; climbing back to a scale it had to leave waits much longer, so the scale does not flicker.
/// </summary>
internal sealed class DynamicResolution
{
    /// <summary>Frames averaged before each decision.</summary>
    public const int WindowFrames = 20;

    /// <summary>Lowest scale the pass is drawn at.</summary>
    public const float Floor = 0.5f;

    /// <summary>Scale given up at once when the frames run slow.</summary>
    public const float DropStep = 0.1f;

    /// <summary>Scale won back after a steady run.</summary>
    public const float RaiseStep = 0.05f;

    // Frames slower than this share of the frame time asked for count as missing the cap.
    private const float SlowBy = 1.15f;
    private const float SteadyWithin = 1.05f;
    private const int SteadyWindows = 3;
    private const int SteadyWindowsBackToFailed = 12;

    private float sum;
    private int frames;
    private int steadyWindows;
    private float failedAt = float.MaxValue;

    /// <param name="start">Scale to begin at (clamped to <see cref="Floor"/>–1).</param>
    public DynamicResolution(float start) => Scale = Quantize(start);

    /// <summary>The scale to draw the pass at, <see cref="Floor"/>–1.</summary>
    public float Scale { get; private set; }

    /// <summary>Starts again from <paramref name="start"/>, forgetting what it learned.</summary>
    public void Reset(float start)
    {
        Scale = Quantize(start);
        sum = 0f;
        frames = 0;
        steadyWindows = 0;
        failedAt = float.MaxValue;
    }

    /// <summary>Takes one frame's time (real seconds, wait included) against the frame time asked for (real seconds) and returns the scale.</summary>
    public float Update(float frameSeconds, float targetSeconds)
    {
        if (!float.IsFinite(frameSeconds) || frameSeconds <= 0f || !float.IsFinite(targetSeconds) || targetSeconds <= 0f)
        {
            return Scale;
        }

        sum += MathF.Min(frameSeconds, 1f);
        if (++frames < WindowFrames)
        {
            return Scale;
        }

        float mean = sum / frames;
        sum = 0f;
        frames = 0;
        if (mean > targetSeconds * SlowBy)
        {
            steadyWindows = 0;
            if (Scale > Floor)
            {
                failedAt = Scale;
                Scale = Quantize(Scale - DropStep);
            }
        }
        else if (mean <= targetSeconds * SteadyWithin)
        {
            steadyWindows++;
            float next = Quantize(Scale + RaiseStep);
            int needed = next >= failedAt - 1e-3f ? SteadyWindowsBackToFailed : SteadyWindows;
            if (next > Scale && steadyWindows >= needed)
            {
                Scale = next;
                steadyWindows = 0;
                if (next >= failedAt - 1e-3f)
                {
                    failedAt = float.MaxValue;
                }
            }
        }
        else
        {
            steadyWindows = 0;
        }

        return Scale;
    }

    private static float Quantize(float scale) => Math.Clamp(MathF.Round(scale * 20f) / 20f, Floor, 1f);
}

namespace Scrubdown.Desktop.Rendering;

/// <summary>
/// The render scale that holds the frame-rate cap: frame times in, a fraction of the window's pixels across for the
/// 3D pass out. Every <see cref="WindowFrames"/> frames it decides. When several frames of the window missed the cap
/// it drops at once to the scale whose pixels fit the cap with room to spare (the pass's cost goes with its pixels,
/// so with the square of the scale), at least a step. It climbs back a step only after steady windows at the cap
/// whose work, grown by the next step's pixels, still leaves that room; climbing back to a scale it had to leave, or
/// without work times that show the room (a swap that waits for the monitor), waits much longer, so it does not pump.
/// </summary>
internal sealed class DynamicResolution
{
    /// <summary>Frames taken before each decision.</summary>
    public const int WindowFrames = 12;

    /// <summary>Lowest scale the pass is drawn at.</summary>
    public const float Floor = 0.3f;

    /// <summary>Least scale given up when the frames run slow.</summary>
    public const float DropStep = 0.05f;

    /// <summary>Scale won back after a steady run.</summary>
    public const float RaiseStep = 0.05f;

    /// <summary>A frame holds the cap when it takes no longer than this many times the cap's frame time.</summary>
    public const float HeldWithin = 1.1f;

    // Frames of a window that may miss the cap before it drops: one hitch (a save, a collection) is not a slow stretch.
    private const int MissesToDrop = 3;

    // The share of the cap's frame time the work is aimed at, leaving room for the machine's jitter.
    private const float Aim = 0.8f;

    private const int SteadyWindows = 3;
    private const int SteadyWindowsBackToFailed = 15;
    private const int SteadyWindowsToProbe = 60;
    private const int SteadyWindowsToProbeFailed = 150;

    private readonly float[] work = new float[WindowFrames];
    private int frames;
    private int misses;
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
        Forget();
        steadyWindows = 0;
        failedAt = float.MaxValue;
    }

    /// <summary>Drops the frames of the window under way (a scene load's frame says nothing of the frames to come).</summary>
    public void Forget()
    {
        frames = 0;
        misses = 0;
    }

    /// <summary>Takes one frame's time, wait for the cap included, against the frame time asked for (real seconds) and returns the scale.</summary>
    public float Update(float frameSeconds, float targetSeconds) => Update(frameSeconds, frameSeconds, targetSeconds);

    /// <summary>
    /// Takes one frame: its whole time and the part of it spent working, before any wait for the cap (real seconds),
    /// against the frame time asked for (real seconds); returns the scale.
    /// </summary>
    public float Update(float frameSeconds, float workSeconds, float targetSeconds)
    {
        if (!float.IsFinite(frameSeconds) || frameSeconds <= 0f || !float.IsFinite(targetSeconds) || targetSeconds <= 0f)
        {
            return Scale;
        }

        float worked = float.IsFinite(workSeconds) && workSeconds > 0f ? MathF.Min(workSeconds, frameSeconds) : frameSeconds;
        misses += frameSeconds > targetSeconds * HeldWithin ? 1 : 0;
        work[frames] = MathF.Min(worked, 1f);
        if (++frames < WindowFrames)
        {
            return Scale;
        }

        float median = MedianWork();
        int missed = misses;
        Forget();
        if (missed >= MissesToDrop)
        {
            Drop(median, targetSeconds);
        }
        else if (missed == 0)
        {
            Steady(median, targetSeconds);
        }
        else
        {
            steadyWindows = 0;
        }

        return Scale;
    }

    private void Drop(float median, float targetSeconds)
    {
        steadyWindows = 0;
        if (Scale <= Floor)
        {
            return;
        }

        float fits = median > 0f ? Scale * MathF.Sqrt(targetSeconds * Aim / median) : Scale;
        float next = MathF.Max(Floor, MathF.Min(Down(fits), Scale - DropStep));
        failedAt = Scale;
        Scale = Quantize(next);
    }

    private void Steady(float median, float targetSeconds)
    {
        steadyWindows++;
        float next = Quantize(Scale + RaiseStep);
        if (next <= Scale)
        {
            return;
        }

        float grown = median * (next / Scale) * (next / Scale);
        bool room = grown <= targetSeconds * Aim;
        bool backToFailed = next >= failedAt - 1e-3f;
        int needed = room ? (backToFailed ? SteadyWindowsBackToFailed : SteadyWindows) : (backToFailed ? SteadyWindowsToProbeFailed : SteadyWindowsToProbe);
        if (steadyWindows < needed)
        {
            return;
        }

        Scale = next;
        steadyWindows = 0;
        if (backToFailed)
        {
            failedAt = float.MaxValue;
        }
    }

    // The window's median work time: a hitch or two does not make the stretch look slow, a slow stretch does.
    private float MedianWork()
    {
        Span<float> sorted = work.AsSpan(0, frames);
        for (int i = 1; i < sorted.Length; i++)
        {
            float v = sorted[i];
            int j = i - 1;
            for (; j >= 0 && sorted[j] > v; j--)
            {
                sorted[j + 1] = sorted[j];
            }

            sorted[j + 1] = v;
        }

        return sorted[sorted.Length / 2];
    }

    private static float Down(float scale) => MathF.Floor((scale * 20f) + 1e-3f) / 20f;

    private static float Quantize(float scale)
    {
        float stepped = MathF.Round(scale * 20f) / 20f;
        return float.IsFinite(stepped) ? Math.Clamp(stepped, Floor, 1f) : 1f;
    }
}

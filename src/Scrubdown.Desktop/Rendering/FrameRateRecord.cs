using System.Globalization;

namespace Scrubdown.Desktop.Rendering;

/// <summary>
/// The window's last frames' times and render scales, kept in arrays sized once, for the line the game logs on
/// quitting: the median frame rate, the share of frames that held the cap and the median render scale.
/// </summary>
internal sealed class FrameRateRecord
{
    private readonly float[] seconds;
    private readonly float[] scales;
    private int count;
    private int next;

    /// <param name="frames">How many of the last frames are kept.</param>
    public FrameRateRecord(int frames = 1 << 15)
    {
        seconds = new float[frames];
        scales = new float[frames];
    }

    /// <summary>Keeps one frame's time (real seconds) and the render scale it was drawn at.</summary>
    public void Add(float frameSeconds, float scale)
    {
        if (!float.IsFinite(frameSeconds) || frameSeconds <= 0f)
        {
            return;
        }

        seconds[next] = frameSeconds;
        scales[next] = scale;
        next = (next + 1) % seconds.Length;
        count = Math.Min(count + 1, seconds.Length);
    }

    /// <summary>The summary line for a cap of <paramref name="capFramesPerSecond"/> (0 or less: none), or null with no frames kept.</summary>
    public string? Summary(int capFramesPerSecond)
    {
        if (count == 0)
        {
            return null;
        }

        float[] times = seconds.AsSpan(0, count).ToArray();
        float[] sorted = scales.AsSpan(0, count).ToArray();
        Array.Sort(times);
        Array.Sort(sorted);
        int held = 0;
        // A frame holds the cap when it is no slower than a tenth over the cap's frame time.
        float limit = capFramesPerSecond > 0 ? 1.1f / capFramesPerSecond : float.MaxValue;
        foreach (float t in times)
        {
            held += t <= limit ? 1 : 0;
        }

        float median = times[count / 2];
        return string.Create(CultureInfo.InvariantCulture, $"Frame rate: median {1f / median:0.0} fps over {count} frames, {100.0 * held / count:0} % at the cap of {capFramesPerSecond}, median render scale {sorted[count / 2] * 100f:0} %");
    }
}

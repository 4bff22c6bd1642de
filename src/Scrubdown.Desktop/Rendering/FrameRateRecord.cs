using System.Globalization;
using System.Text;

namespace Scrubdown.Desktop.Rendering;

/// <summary>
/// The window's last frames of play, their times and render scales kept in arrays sized once, for the lines the game
/// logs on quitting: the median frame rate, the share of frames that held the cap and the median render scale; and
/// the frame rates' histogram with the render scales the frames were drawn at.
/// </summary>
internal sealed class FrameRateRecord
{
    /// <summary>The histogram's buckets' upper edges in frames a second; the last bucket holds everything faster.</summary>
    public static ReadOnlySpan<int> BucketEdges => [20, 30, 45, 55];

    private readonly float[] seconds;
    private readonly float[] scales;
    private readonly float[] work;
    private int count;
    private int next;

    /// <param name="frames">How many of the last frames are kept.</param>
    public FrameRateRecord(int frames = 1 << 16)
    {
        seconds = new float[frames];
        scales = new float[frames];
        work = new float[frames];
    }

    /// <summary>Keeps one frame's time (real seconds) and the render scale it was drawn at.</summary>
    public void Add(float frameSeconds, float scale) => Add(frameSeconds, frameSeconds, scale);

    /// <summary>Keeps one frame's whole time and its work before the wait for the cap (real seconds), and the render scale it was drawn at.</summary>
    public void Add(float frameSeconds, float workSeconds, float scale)
    {
        if (!float.IsFinite(frameSeconds) || frameSeconds <= 0f)
        {
            return;
        }

        seconds[next] = frameSeconds;
        scales[next] = scale;
        work[next] = float.IsFinite(workSeconds) && workSeconds >= 0f ? MathF.Min(workSeconds, frameSeconds) : frameSeconds;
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
        int held = Held(capFramesPerSecond);
        float median = times[count / 2];
        return string.Create(CultureInfo.InvariantCulture, $"Frame rate: median {1f / median:0.0} fps over {count} frames, {100.0 * held / count:0} % at the cap of {capFramesPerSecond}, median render scale {sorted[count / 2] * 100f:0} %");
    }

    /// <summary>
    /// The histogram line for a cap of <paramref name="capFramesPerSecond"/> (0 or less: none), or null with no frames
    /// kept: the share of frames in each bucket of frame rate, the share that held the cap, the render scale the
    /// frames were drawn at (lowest, median, highest, the last frame's) and their work before the wait for the cap
    /// (median and the tenth slowest, milliseconds).
    /// </summary>
    public string? Histogram(int capFramesPerSecond)
    {
        if (count == 0)
        {
            return null;
        }

        ReadOnlySpan<int> edges = BucketEdges;
        Span<int> buckets = stackalloc int[edges.Length + 1];
        for (int i = 0; i < count; i++)
        {
            buckets[Bucket(1f / seconds[i])]++;
        }

        float[] sorted = scales.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        float last = scales[(next + seconds.Length - 1) % seconds.Length];
        float[] worked = work.AsSpan(0, count).ToArray();
        Array.Sort(worked);
        var line = new StringBuilder("Frame-rate histogram: ");
        for (int b = 0; b < buckets.Length; b++)
        {
            string name = b == 0 ? $"<{edges[0]}" : b == edges.Length ? $"{edges[b - 1]}+" : $"{edges[b - 1]}-{edges[b]}";
            line.Append(CultureInfo.InvariantCulture, $"{(b > 0 ? ", " : string.Empty)}{name} fps {Percent(buckets[b])} %");
        }

        line.Append(CultureInfo.InvariantCulture, $"; {Percent(Held(capFramesPerSecond))} % of {count} frames at the cap of {capFramesPerSecond}");
        line.Append(CultureInfo.InvariantCulture, $"; render scale lowest {sorted[0] * 100f:0} %, median {sorted[count / 2] * 100f:0} %, highest {sorted[count - 1] * 100f:0} %, last {last * 100f:0} %");
        line.Append(CultureInfo.InvariantCulture, $"; work median {worked[count / 2] * 1000f:0.0} ms, 90th percentile {worked[Math.Min(count - 1, count * 9 / 10)] * 1000f:0.0} ms");
        return line.ToString();
    }

    private static int Bucket(float fps)
    {
        ReadOnlySpan<int> edges = BucketEdges;
        for (int b = 0; b < edges.Length; b++)
        {
            if (fps < edges[b])
            {
                return b;
            }
        }

        return edges.Length;
    }

    // A frame holds the cap when it is no slower than the controller's allowance over the cap's frame time.
    private int Held(int capFramesPerSecond)
    {
        float limit = capFramesPerSecond > 0 ? DynamicResolution.HeldWithin / capFramesPerSecond : float.MaxValue;
        int held = 0;
        for (int i = 0; i < count; i++)
        {
            held += seconds[i] <= limit ? 1 : 0;
        }

        return held;
    }

    private string Percent(int frames) => (100.0 * frames / count).ToString("0.0", CultureInfo.InvariantCulture);
}

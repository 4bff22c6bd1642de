namespace Scrubdown.Engine;

/// <summary>
/// A sound in memory: interleaved 32-bit float PCM samples (−1..1) with a channel count and a sample rate.
/// Made in code (see <see cref="AudioClipGenerator"/>) or decoded by the host. Immutable once created.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        this.samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    /// <summary>The clip's name, used in logs and by the back end's records.</summary>
    public string Name { get; }

    /// <summary>Number of interleaved channels: 1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second, in hertz.</summary>
    public int SampleRate { get; }

    /// <summary>The interleaved samples, −1..1.</summary>
    public ReadOnlyMemory<float> Samples => samples;

    /// <summary>Number of sample frames (samples per channel).</summary>
    public int FrameCount => samples.Length / Channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public double LengthSeconds => (double)FrameCount / SampleRate;

    /// <summary>
    /// A clip of <paramref name="samples"/> (interleaved, copied) with <paramref name="channels"/> channels (1 or 2)
    /// at <paramref name="sampleRate"/> hertz (8000 to 192000). The sample count must be a whole number of frames.
    /// </summary>
    public static AudioClip Create(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "Clips have 1 or 2 channels.");
        }

        if (sampleRate is < 8000 or > 192000)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be 8000 to 192000 Hz.");
        }

        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples are not a whole number of {channels}-channel frames.", nameof(samples));
        }

        return new AudioClip(name, (float[])samples.Clone(), channels, sampleRate);
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({LengthSeconds:0.###} s, {Channels} ch, {SampleRate} Hz)";
}

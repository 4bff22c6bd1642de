namespace Scrubdown.Engine;

/// <summary>Simple sounds made in code: tones, noise and an attack/release envelope. Mono, 44.1 kHz unless told.</summary>
public static class AudioClipGenerator
{
    /// <summary>The sample rate the generators use by default, in hertz.</summary>
    public const int DefaultSampleRate = 44100;

    /// <summary>A sine tone of <paramref name="frequencyHz"/> hertz lasting <paramref name="seconds"/> seconds at <paramref name="amplitude"/> (0..1).</summary>
    public static AudioClip Sine(string name, float frequencyHz, double seconds, float amplitude = 0.5f, int sampleRate = DefaultSampleRate)
    {
        float[] samples = new float[FrameCountFor(seconds, sampleRate)];
        double step = 2 * Math.PI * frequencyHz / sampleRate;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = amplitude * (float)Math.Sin(step * i);
        }

        return AudioClip.Create(name, samples, 1, sampleRate);
    }

    /// <summary>White noise lasting <paramref name="seconds"/> seconds at <paramref name="amplitude"/> (0..1); the same <paramref name="seed"/> gives the same clip.</summary>
    public static AudioClip Noise(string name, double seconds, float amplitude = 0.5f, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        float[] samples = new float[FrameCountFor(seconds, sampleRate)];
        var random = new Random(seed);
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = amplitude * (float)((random.NextDouble() * 2) - 1);
        }

        return AudioClip.Create(name, samples, 1, sampleRate);
    }

    /// <summary>
    /// A copy of <paramref name="clip"/> that fades in linearly over <paramref name="attackSeconds"/> and out over
    /// <paramref name="releaseSeconds"/> (seconds at pitch 1), so it starts and ends without a click.
    /// </summary>
    public static AudioClip WithEnvelope(AudioClip clip, double attackSeconds, double releaseSeconds, string? name = null)
    {
        float[] samples = clip.Samples.ToArray();
        int frames = clip.FrameCount;
        int attack = Math.Min(frames, (int)Math.Round(Math.Max(0, attackSeconds) * clip.SampleRate));
        int release = Math.Min(frames, (int)Math.Round(Math.Max(0, releaseSeconds) * clip.SampleRate));
        for (int frame = 0; frame < frames; frame++)
        {
            float gain = 1f;
            if (frame < attack)
            {
                gain = (float)frame / attack;
            }

            int fromEnd = frames - 1 - frame;
            if (fromEnd < release)
            {
                gain = Math.Min(gain, (float)fromEnd / release);
            }

            for (int channel = 0; channel < clip.Channels; channel++)
            {
                samples[(frame * clip.Channels) + channel] *= gain;
            }
        }

        return AudioClip.Create(name ?? clip.Name, samples, clip.Channels, clip.SampleRate);
    }

    private static int FrameCountFor(double seconds, int sampleRate)
    {
        if (!(seconds >= 0) || seconds > 600)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Generated clips last 0 to 600 s.");
        }

        return (int)Math.Round(seconds * sampleRate);
    }
}

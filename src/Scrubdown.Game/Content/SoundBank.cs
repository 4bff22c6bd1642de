using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The game's sounds, made in code once per process: one music loop per level and the effects.</summary>
public static class SoundBank
{
    private const int Rate = 22050;
    private static readonly Dictionary<(string Name, float Root, float Bar), AudioClip> Loops = new();

    // Made on first use; games on other threads of the process (tests side by side) share them.
    private static readonly Lazy<AudioClip> CollectClip = new(static () => Chirp("Collect", 660f, 990f, 0.18));
    private static readonly Lazy<AudioClip> SelectClip = new(static () => Chirp("MenuSelect", 520f, 520f, 0.08));
    private static readonly Lazy<AudioClip> DoorClip = new(static () => Chirp("DoorOpen", 180f, 90f, 0.5, 0.4f));
    private static readonly Lazy<AudioClip> ThudClip = new(static () => Thump("BodyDrop", 0.35));
    private static readonly Lazy<AudioClip> MopClip = new(static () => AudioClipGenerator.WithEnvelope(AudioClipGenerator.Noise("MopCleaning", 0.6, 0.25f, 7, Rate), 0.05, 0.3));
    private static readonly Lazy<AudioClip> StepClip = new(static () => Thump("Step", 0.08, 0.2f));
    private static readonly Lazy<AudioClip> SplashClip = new(static () => AudioClipGenerator.WithEnvelope(AudioClipGenerator.Noise("Splash", 0.5, 0.35f, 11, Rate), 0.01, 0.4));
    private static readonly Lazy<AudioClip> DoneClip = new(static () => Notes("Done", new[] { 1046.5f, 1568f }, 0.09, 0.3f));
    private static readonly Lazy<AudioClip> FanfareClip = new(static () => Notes("Fanfare", new[] { 523.3f, 659.3f, 784f, 1046.5f, 1318.5f }, 0.14, 0.32f));
    private static readonly Lazy<AudioClip?[]> MusicClips = new(static () => new[]
    {
        MusicLoop("Music_Driveway", 196.0f),
        MusicLoop("Music_GroundFloor", 174.6f),
        MusicLoop("Music_FirstFloor", 164.8f),
        MusicLoop("Music_StoreRoom", 146.8f),
    });

    public static AudioClip? Collect => CollectClip.Value;

    public static AudioClip? Select => SelectClip.Value;

    public static AudioClip? Door => DoorClip.Value;

    public static AudioClip? BodyDrop => ThudClip.Value;

    public static AudioClip? MopCleaning => MopClip.Value;

    public static AudioClip? Step => StepClip.Value;

    public static AudioClip? Splash => SplashClip.Value;

    /// <summary>A bright two-note ding: one thing is clean.</summary>
    public static AudioClip? Done => DoneClip.Value;

    /// <summary>A rising major arpeggio: a whole site is clean.</summary>
    public static AudioClip? Fanfare => FanfareClip.Value;

    /// <summary>One loop per level: the same calm progression in a different key for each site.</summary>
    public static AudioClip?[] Music => MusicClips.Value;

    /// <summary>
    /// Makes every effect now (call it while a scene loads): each is made the first time it plays, and making one
    /// fills its samples, which in play would be a burst of garbage in the frame of the first ding or fanfare.
    /// </summary>
    public static void PrepareEffects()
    {
        _ = Collect;
        _ = Select;
        _ = Door;
        _ = BodyDrop;
        _ = MopCleaning;
        _ = Step;
        _ = Splash;
        _ = Done;
        _ = Fanfare;
    }

    private static AudioClip Chirp(string name, float fromHz, float toHz, double seconds, float amplitude = 0.35f)
    {
        int n = (int)(seconds * Rate);
        var samples = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / n;
            double hz = fromHz + ((toHz - fromHz) * t);
            // The phase is summed step by step because the pitch moves; computing it from the
            // current pitch times the elapsed time would bend the slide away from its end pitch.
            phase += 2 * Math.PI * hz / Rate;
            // Here t runs from 0 to 1 over the clip: the sound rises in the first 5% and then
            // fades in a straight line to nearly nothing, so neither end clicks.
            double envelope = Math.Min(1.0, t * 20) * (1 - t);
            samples[i] = (float)(Math.Sin(phase) * envelope * amplitude);
        }

        return AudioClip.Create(name, samples, 1, Rate);
    }

    // Plucked sine notes one after another, each with a little of the octave above for sparkle.
    private static AudioClip Notes(string name, float[] hz, double noteSeconds, float amplitude)
    {
        int perNote = (int)(noteSeconds * Rate);
        // Each note rings for three note lengths, over the two that follow it. The buffer needs
        // room for the last one: Done has 1984 samples a note, so 1984 + 5952 = 7936 in all.
        int tail = perNote * 3;
        var samples = new float[(perNote * (hz.Length - 1)) + tail];
        for (int k = 0; k < hz.Length; k++)
        {
            for (int i = 0; i < tail; i++)
            {
                double t = (double)i / Rate;
                double envelope = Math.Min(1.0, t * 200) * Math.Exp(-t * 9);
                double tone = Math.Sin(2 * Math.PI * hz[k] * t) + (0.3 * Math.Sin(4 * Math.PI * hz[k] * t));
                // Added and not assigned, since ringing notes share samples. The tone can reach
                // 1.3 with its octave, and 0.7 brings a single note back to at most 0.91 of the
                // amplitude.
                samples[(k * perNote) + i] += (float)(tone * envelope * amplitude * 0.7);
            }
        }

        return AudioClip.Create(name, samples, 1, Rate);
    }

    private static AudioClip Thump(string name, double seconds, float amplitude = 0.6f)
    {
        int n = (int)(seconds * Rate);
        var samples = new float[n];
        // The fixed seed gives the same noise, and so the same thump, in every run.
        var random = new Random(3);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / n;
            // The pitch sinks from 90 to 40 Hz over the clip, which makes it sound like a weight
            // landing.
            phase += 2 * Math.PI * (90 - (50 * t)) / Rate;
            double envelope = Math.Exp(-6 * t);
            samples[i] = (float)(((Math.Sin(phase) * 0.8) + ((random.NextDouble() - 0.5) * 0.3)) * envelope * amplitude);
        }

        return AudioClip.Create(name, samples, 1, Rate);
    }

    /// <summary>A music loop of the slow progression at root <paramref name="rootHz"/>, <paramref name="barSeconds"/> a chord, made once per process.</summary>
    public static AudioClip MusicLoop(string name, float rootHz, float barSeconds = 2f)
    {
        // Games in other threads of the process (tests side by side) share the loops.
        lock (Loops)
        {
            if (!Loops.TryGetValue((name, rootHz, barSeconds), out AudioClip? clip))
            {
                clip = MakeLoop(name, rootHz, barSeconds);
                Loops[(name, rootHz, barSeconds)] = clip;
            }

            return clip;
        }
    }

    private static AudioClip MakeLoop(string name, float rootHz, double barSeconds)
    {
        // Four bars of a slow minor progression, two seconds each, as soft sine pads with a plucked bass.
        float[][] chords =
        {
            new[] { 1f, 1.189f, 1.498f },
            new[] { 0.891f, 1.122f, 1.335f },
            new[] { 0.749f, 0.891f, 1.122f },
            new[] { 0.841f, 1f, 1.26f },
        };
        // The real bar length comes from barSeconds: at 2 it is 44100 samples, and the four bars
        // last 8 s.
        int perBar = (int)(barSeconds * Rate);
        var samples = new float[perBar * chords.Length];
        for (int bar = 0; bar < chords.Length; bar++)
        {
            for (int i = 0; i < perBar; i++)
            {
                double t = (double)i / Rate;
                double pad = 0;
                foreach (float ratio in chords[bar])
                {
                    // The ratios multiply the root, so one table serves every key: 1, 1.189 and
                    // 1.498 are the root, minor third and fifth.
                    pad += Math.Sin(2 * Math.PI * rootHz * ratio * t);
                }

                // Pads rise over the first half second and fall over the last quarter, reaching
                // silence at each bar's edge, so chord changes and the loop's seam don't click.
                double swell = Math.Min(1.0, t * 2) * Math.Min(1.0, (barSeconds - t) * 4);
                // The bass plays an octave below the chord's first note, and its decay restarts
                // every 0.5 s, giving four plucks in a two-second bar.
                double bass = Math.Sin(2 * Math.PI * rootHz * chords[bar][0] * 0.5 * t) * Math.Exp(-3 * (t % 0.5));
                // Three pads at 0.05 and the bass at 0.12 add up to at most 0.27, well below
                // clipping.
                samples[(bar * perBar) + i] = (float)((pad * 0.05 * swell) + (bass * 0.12));
            }
        }

        return AudioClip.Create(name, samples, 1, Rate);
    }
}

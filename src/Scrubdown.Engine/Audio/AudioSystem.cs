namespace Scrubdown.Engine;

/// <summary>
/// Keeps the playing voices of every <see cref="AudioSource"/>: it advances their positions in real (unscaled)
/// time, so a paused game (time scale 0) still plays its sounds, ends one-shots and non-looping clips when they
/// reach their end, keeps each voice's volume in step with its source and the <see cref="Mixer"/>, and drives the
/// <see cref="Backend"/>. Positions advance at the start of a frame; volume changes reach the back end at its end.
/// Main thread only; a frame allocates nothing.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioVoice> voices = new(32);
    private readonly Stack<AudioVoice> pool = new();
    private readonly HashSet<AudioClip> loadedClips = new();
    private readonly HashSet<string> reportedGroups = new(StringComparer.Ordinal);
    private IAudioBackend backend = new SilentAudioBackend();
    private int nextVoiceId = 1;

    /// <summary>Runs after the other systems' frame work.</summary>
    public override int Order => 900;

    /// <summary>The mixer whose groups every voice plays through.</summary>
    public AudioMixer Mixer { get; } = new();

    /// <summary>
    /// The sound device. A <see cref="SilentAudioBackend"/> until the host gives another; switching stops every
    /// playing voice on the old one.
    /// </summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, backend))
            {
                return;
            }

            StopEverything();
            backend = value;
            loadedClips.Clear();
        }
    }

    /// <summary>When true every voice is silent (they keep playing), as while a full-screen ad is shown.</summary>
    public bool Muted { get; set; }

    /// <summary>Number of voices playing or paused.</summary>
    public int VoiceCount => voices.Count;

    internal AudioVoice? Start(AudioSource source, AudioClip clip, float volumeScale, bool oneShot, double startSeconds)
    {
        string group = source.OutputGroup;
        if (!AudioMixer.IsGroup(group) && reportedGroups.Add(group))
        {
            Runtime.Log.Write(LogLevel.Warning, $"Audio group '{group}' of {source} does not exist; it plays through \"Master\".");
        }

        if (loadedClips.Add(clip))
        {
            backend.LoadClip(clip);
        }

        AudioVoice voice = pool.Count > 0 ? pool.Pop() : new AudioVoice();
        voice.Id = nextVoiceId++;
        voice.Source = source;
        voice.Clip = clip;
        voice.Position = Math.Clamp(startSeconds, 0, clip.LengthSeconds);
        voice.VolumeScale = Math.Max(0f, volumeScale);
        voice.IsOneShot = oneShot;
        voice.Loop = !oneShot && source.Loop;
        voice.Paused = false;
        voice.AppliedVolume = VolumeOf(voice);
        voice.AppliedPitch = source.Pitch;
        voices.Add(voice);
        backend.StartVoice(new AudioVoiceStart(voice.Id, clip, group, voice.AppliedVolume, voice.AppliedPitch, voice.Loop, voice.Position, oneShot));
        return voice;
    }

    internal void Stop(AudioVoice voice)
    {
        int index = voices.IndexOf(voice);
        if (index >= 0)
        {
            End(index);
        }
    }

    internal void StopAll(AudioSource source)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].Source == source)
            {
                End(i);
            }
        }
    }

    internal void SetPaused(AudioSource source, bool paused)
    {
        for (int i = 0; i < voices.Count; i++)
        {
            AudioVoice voice = voices[i];
            if (voice.Source == source && voice.Paused != paused)
            {
                voice.Paused = paused;
                backend.SetVoicePaused(voice.Id, paused);
            }
        }
    }

    /// <inheritdoc />
    public override void EarlyUpdate()
    {
        double delta = Runtime.Clock.UnscaledDeltaTime;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            AudioVoice voice = voices[i];
            if (voice.Paused)
            {
                continue;
            }

            double length = voice.Clip.LengthSeconds;
            voice.Position += delta * voice.Source.Pitch;
            if (voice.Position < length)
            {
                continue;
            }

            if (voice.Loop && length > 0)
            {
                voice.Position %= length;
            }
            else
            {
                End(i);
            }
        }
    }

    /// <inheritdoc />
    public override void AfterLateUpdate()
    {
        for (int i = 0; i < voices.Count; i++)
        {
            AudioVoice voice = voices[i];
            float volume = VolumeOf(voice);
            if (MathF.Abs(volume - voice.AppliedVolume) > 1e-6f)
            {
                voice.AppliedVolume = volume;
                backend.SetVoiceVolume(voice.Id, volume);
            }

            float pitch = voice.Source.Pitch;
            if (pitch != voice.AppliedPitch)
            {
                voice.AppliedPitch = pitch;
                backend.SetVoicePitch(voice.Id, pitch);
            }

            bool loop = !voice.IsOneShot && voice.Source.Loop;
            if (loop != voice.Loop)
            {
                voice.Loop = loop;
                backend.SetVoiceLoop(voice.Id, loop);
            }
        }

        backend.Update(Runtime.Clock.UnscaledDeltaTime);
    }

    /// <inheritdoc />
    public override void Shutdown()
    {
        StopEverything();
        backend.Shutdown();
    }

    private float VolumeOf(AudioVoice voice)
    {
        AudioSource source = voice.Source;
        if (Muted || source.Mute)
        {
            return 0f;
        }

        return source.Volume * voice.VolumeScale * Mixer.GroupGain(source.OutputGroup);
    }

    private void StopEverything()
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            End(i);
        }
    }

    private void End(int index)
    {
        AudioVoice voice = voices[index];
        voices.RemoveAt(index);
        backend.StopVoice(voice.Id);
        voice.Source.VoiceEnded(voice);
        voice.Source = null!;
        voice.Clip = null!;
        pool.Push(voice);
    }
}

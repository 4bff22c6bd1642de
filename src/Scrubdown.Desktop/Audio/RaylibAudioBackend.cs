using Raylib_cs;
using Scrubdown.Engine;

namespace Scrubdown.Desktop.Audio;

/// <summary>
/// Plays the engine's voices on raylib's audio device: each clip is uploaded once, each voice plays an alias of
/// it (so one clip can sound several times at once) with the gain, pitch and looping the audio system sets.
/// Voices always start at the beginning of their clip.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();

    // A stopped voice's record is kept for the next one, so starting a sound allocates nothing.
    private readonly Stack<Voice> spare = new();

    public void LoadClip(AudioClip clip)
    {
        if (clips.ContainsKey(clip))
        {
            return;
        }

        float[] samples = clip.Samples.ToArray();
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount, // raylib's field counts frames (samples per channel)
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            clips[clip] = Raylib.LoadSoundFromWave(wave);
        }
    }

    public void StartVoice(in AudioVoiceStart voice)
    {
        if (!clips.TryGetValue(voice.Clip, out Sound sound))
        {
            LoadClip(voice.Clip);
            sound = clips[voice.Clip];
        }

        Sound alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, voice.Volume);
        Raylib.SetSoundPitch(alias, voice.Pitch);
        Raylib.PlaySound(alias);
        Voice played = spare.Count > 0 ? spare.Pop() : new Voice();
        played.Sound = alias;
        played.Loop = voice.Loop;
        played.Paused = false;
        voices[voice.VoiceId] = played;
    }

    public void StopVoice(int voiceId)
    {
        if (voices.Remove(voiceId, out Voice? voice))
        {
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
            spare.Push(voice);
        }
    }

    public void SetVoicePaused(int voiceId, bool paused)
    {
        if (voices.TryGetValue(voiceId, out Voice? voice))
        {
            voice.Paused = paused;
            if (paused)
            {
                Raylib.PauseSound(voice.Sound);
            }
            else
            {
                Raylib.ResumeSound(voice.Sound);
            }
        }
    }

    public void SetVoiceVolume(int voiceId, float linearVolume)
    {
        if (voices.TryGetValue(voiceId, out Voice? voice))
        {
            Raylib.SetSoundVolume(voice.Sound, linearVolume);
        }
    }

    public void SetVoicePitch(int voiceId, float pitch)
    {
        if (voices.TryGetValue(voiceId, out Voice? voice))
        {
            Raylib.SetSoundPitch(voice.Sound, pitch);
        }
    }

    public void SetVoiceLoop(int voiceId, bool loop)
    {
        if (voices.TryGetValue(voiceId, out Voice? voice))
        {
            voice.Loop = loop;
        }
    }

    public void Update(double realDeltaSeconds)
    {
        // Raylib sounds do not repeat by themselves; a looping voice that reached its end starts again.
        foreach (Voice voice in voices.Values)
        {
            if (voice.Loop && !voice.Paused && !Raylib.IsSoundPlaying(voice.Sound))
            {
                Raylib.PlaySound(voice.Sound);
            }
        }
    }

    public void Shutdown()
    {
        foreach (Voice voice in voices.Values)
        {
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
        }

        voices.Clear();
        foreach (Sound sound in clips.Values)
        {
            Raylib.UnloadSound(sound);
        }

        clips.Clear();
    }

    private sealed class Voice
    {
        public Sound Sound { get; set; }

        public bool Loop { get; set; }

        public bool Paused { get; set; }
    }
}

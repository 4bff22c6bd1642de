namespace Scrubdown.Engine;

/// <summary>
/// A back end that plays nothing and writes down what would have played: each voice's clip, group, volume and
/// whether it is still going. The audio system uses it until the host gives a real device, so headless runs and
/// tests can see the sound. It keeps the latest <see cref="RecordLimit"/> voices.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly List<PlayedVoice> voices = new();
    private readonly Dictionary<int, PlayedVoice> byId = new();
    private readonly List<string> loadedClips = new();

    // Records both forgotten and stopped, kept for new voices: past the record limit a voice allocates nothing.
    private readonly Stack<PlayedVoice> spare = new();

    /// <summary>
    /// How many voices are kept in <see cref="Voices"/>; older ones are forgotten, and a forgotten record of a stopped
    /// voice is used again for a later one. 4096 by default.
    /// </summary>
    public int RecordLimit { get; set; } = 4096;

    /// <summary>The voices started so far, oldest first.</summary>
    public IReadOnlyList<PlayedVoice> Voices => voices;

    /// <summary>Names of the clips loaded so far, in load order.</summary>
    public IReadOnlyList<string> LoadedClips => loadedClips;

    /// <summary>Number of voices started and not stopped.</summary>
    public int ActiveVoiceCount => byId.Count;

    /// <summary>The most recent voice of the clip called <paramref name="clipName"/>, or null.</summary>
    public PlayedVoice? LastOf(string clipName)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (string.Equals(voices[i].ClipName, clipName, StringComparison.Ordinal))
            {
                return voices[i];
            }
        }

        return null;
    }

    /// <inheritdoc />
    public void LoadClip(AudioClip clip) => loadedClips.Add(clip.Name);

    /// <inheritdoc />
    public void StartVoice(in AudioVoiceStart voice)
    {
        PlayedVoice played = spare.Count > 0 ? spare.Pop().Reuse(voice) : new PlayedVoice(voice);
        voices.Add(played);
        byId[voice.VoiceId] = played;
        int excess = voices.Count - Math.Max(1, RecordLimit);
        if (excess > 0)
        {
            for (int i = 0; i < excess; i++)
            {
                PlayedVoice old = voices[i];
                old.Forgotten = true;
                if (old.Stopped)
                {
                    spare.Push(old);
                }
            }

            voices.RemoveRange(0, excess);
        }
    }

    /// <inheritdoc />
    public void StopVoice(int voiceId)
    {
        if (byId.Remove(voiceId, out PlayedVoice? played))
        {
            played.Stopped = true;
            if (played.Forgotten)
            {
                spare.Push(played);
            }
        }
    }

    /// <inheritdoc />
    public void SetVoicePaused(int voiceId, bool paused)
    {
        if (byId.TryGetValue(voiceId, out PlayedVoice? played))
        {
            played.Paused = paused;
        }
    }

    /// <inheritdoc />
    public void SetVoiceVolume(int voiceId, float linearVolume)
    {
        if (byId.TryGetValue(voiceId, out PlayedVoice? played))
        {
            played.Volume = linearVolume;
        }
    }

    /// <inheritdoc />
    public void SetVoicePitch(int voiceId, float pitch)
    {
        if (byId.TryGetValue(voiceId, out PlayedVoice? played))
        {
            played.Pitch = pitch;
        }
    }

    /// <inheritdoc />
    public void SetVoiceLoop(int voiceId, bool loop)
    {
        if (byId.TryGetValue(voiceId, out PlayedVoice? played))
        {
            played.Loop = loop;
        }
    }

    /// <inheritdoc />
    public void Update(double realDeltaSeconds)
    {
    }

    /// <inheritdoc />
    public void Shutdown()
    {
        foreach (PlayedVoice played in byId.Values)
        {
            played.Stopped = true;
        }

        byId.Clear();
    }
}

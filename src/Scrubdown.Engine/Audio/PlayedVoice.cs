namespace Scrubdown.Engine;

/// <summary>One voice as the <see cref="SilentAudioBackend"/> saw it: what started and how it was last set.</summary>
public sealed class PlayedVoice
{
    internal PlayedVoice(in AudioVoiceStart start) => Reuse(start);

    /// <summary>True once the backend no longer keeps it among its voices.</summary>
    internal bool Forgotten { get; set; }

    /// <summary>Takes the settings of a new voice, as a new record would.</summary>
    internal PlayedVoice Reuse(in AudioVoiceStart start)
    {
        VoiceId = start.VoiceId;
        ClipName = start.Clip.Name;
        Group = start.Group;
        StartVolume = start.Volume;
        Volume = start.Volume;
        Pitch = start.Pitch;
        Loop = start.Loop;
        IsOneShot = start.IsOneShot;
        StartSeconds = start.StartSeconds;
        Paused = false;
        Stopped = false;
        Forgotten = false;
        return this;
    }

    /// <summary>The voice's number.</summary>
    public int VoiceId { get; private set; }

    /// <summary>The name of the clip it played.</summary>
    public string ClipName { get; private set; } = string.Empty;

    /// <summary>The mixer group it played through.</summary>
    public string Group { get; private set; } = string.Empty;

    /// <summary>Linear gain when it started.</summary>
    public float StartVolume { get; private set; }

    /// <summary>Linear gain it was last given (mixer and mute applied): 0 means nothing could be heard.</summary>
    public float Volume { get; internal set; }

    /// <summary>Playback speed it was last given.</summary>
    public float Pitch { get; internal set; }

    /// <summary>Whether it was last set to repeat.</summary>
    public bool Loop { get; internal set; }

    /// <summary>True for a one-shot effect.</summary>
    public bool IsOneShot { get; private set; }

    /// <summary>Where in the clip it started, in seconds.</summary>
    public double StartSeconds { get; private set; }

    /// <summary>True while paused.</summary>
    public bool Paused { get; internal set; }

    /// <summary>True once it was stopped (or ended).</summary>
    public bool Stopped { get; internal set; }

    /// <inheritdoc />
    public override string ToString() => $"#{VoiceId} {ClipName} [{Group}] volume {Volume:0.###}{(Stopped ? " stopped" : string.Empty)}";
}

namespace Scrubdown.Engine;

/// <summary>
/// Plays clips from a scene object: one main clip (<see cref="Play"/>, optionally looping) and any number of
/// one-shot effects on top (<see cref="PlayOneShot"/>). It plays through a mixer group ("Music" or "Sound") and
/// stops everything when it is disabled, or its object is deactivated or destroyed. Positions run in real time.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private float pitch = 1f;
    private AudioVoice? main;
    private double startPosition;
    private bool paused;

    /// <summary>The main clip that <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Linear volume 0..1 of everything this source plays (before the mixer).</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed 0..3: 1 is normal, 2 plays twice as fast an octave higher, 0 holds still.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    /// <summary>Whether the main clip starts over when it reaches its end (one-shots never loop).</summary>
    public bool Loop { get; set; }

    /// <summary>Whether the main clip starts by itself each time the source becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>When true the source is silent; its voices keep running.</summary>
    public bool Mute { get; set; }

    /// <summary>The mixer group this source plays through: "Sound" (the default) or "Music".</summary>
    public string OutputGroup { get; set; } = AudioMixerGroups.Sound;

    /// <summary>True while the main clip plays (not paused, not one-shots).</summary>
    public bool IsPlaying => main is not null && !paused;

    /// <summary>
    /// The main clip's playback position in seconds of the clip. Setting it while playing jumps there; while
    /// stopped it is where the next <see cref="Play"/> starts.
    /// </summary>
    public double Time
    {
        get => main?.Position ?? startPosition;
        set
        {
            double length = Clip?.LengthSeconds ?? 0;
            startPosition = Math.Clamp(double.IsNaN(value) ? 0 : value, 0, length);
            if (main is not null)
            {
                bool wasPaused = paused;
                Play();
                if (wasPaused)
                {
                    Pause();
                }
            }
        }
    }

    /// <summary>Plays the main clip from the start (or from where <see cref="Time"/> was set), replacing a main clip already playing.</summary>
    public void Play()
    {
        AudioSystem? system = SystemForPlaying();
        if (system is null)
        {
            return;
        }

        if (Clip is null)
        {
            Log.Warning($"{this} has no clip to play.");
            return;
        }

        if (main is not null)
        {
            system.Stop(main);
        }

        paused = false;
        double from = startPosition;
        startPosition = 0;
        main = system.Start(this, Clip, 1f, false, from);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once on top of whatever plays, at <paramref name="volumeScale"/> times the
    /// source's volume; it ends by itself after the clip's length.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        AudioSystem? system = SystemForPlaying();
        if (system is null)
        {
            return;
        }

        if (clip is null)
        {
            Log.Warning($"{this} was asked to play a missing clip once.");
            return;
        }

        system.Start(this, clip, volumeScale, true, 0);
    }

    /// <summary>Stops the main clip and every one-shot; the position goes back to 0.</summary>
    public void Stop()
    {
        startPosition = 0;
        paused = false;
        GameObject.Runtime.GetSystem<AudioSystem>()?.StopAll(this);
    }

    /// <summary>Pauses everything this source plays; <see cref="UnPause"/> carries on from there.</summary>
    public void Pause()
    {
        if (paused)
        {
            return;
        }

        paused = true;
        GameObject.Runtime.GetSystem<AudioSystem>()?.SetPaused(this, true);
    }

    /// <summary>Resumes what <see cref="Pause"/> held.</summary>
    public void UnPause()
    {
        if (!paused)
        {
            return;
        }

        paused = false;
        GameObject.Runtime.GetSystem<AudioSystem>()?.SetPaused(this, false);
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Stop();

    internal void VoiceEnded(AudioVoice voice)
    {
        if (voice == main)
        {
            main = null;
            paused = false;
        }
    }

    private AudioSystem? SystemForPlaying()
    {
        if (IsDestroyed || !IsActiveAndEnabled)
        {
            Log.Warning($"{this} cannot play: it is disabled or its object is inactive.");
            return null;
        }

        AudioSystem? system = GameObject.Runtime.GetSystem<AudioSystem>();
        if (system is null)
        {
            Log.Warning("No audio system is running; nothing is played.");
        }

        return system;
    }
}

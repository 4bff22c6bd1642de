namespace Scrubdown.Engine;

/// <summary>
/// The sound device under the audio model. The audio system keeps the playing voices, their positions and their
/// volumes, and tells the back end what to start, stop and change; the back end only makes the noise. Every call
/// comes on the main thread. A back end without a working device does nothing and must not throw.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Prepares <paramref name="clip"/> for playing; called once per clip before its first voice.</summary>
    void LoadClip(AudioClip clip);

    /// <summary>Starts a voice; it plays until <see cref="StopVoice"/> (a looping voice repeats by itself).</summary>
    void StartVoice(in AudioVoiceStart voice);

    /// <summary>Stops voice <paramref name="voiceId"/> for good (also sent when a voice reached its end).</summary>
    void StopVoice(int voiceId);

    /// <summary>Pauses (true) or resumes (false) voice <paramref name="voiceId"/>.</summary>
    void SetVoicePaused(int voiceId, bool paused);

    /// <summary>Sets the linear gain of voice <paramref name="voiceId"/>, mixer and mute already applied.</summary>
    void SetVoiceVolume(int voiceId, float linearVolume);

    /// <summary>Sets the playback speed of voice <paramref name="voiceId"/> (1 normal).</summary>
    void SetVoicePitch(int voiceId, float pitch);

    /// <summary>Switches repeating on or off for voice <paramref name="voiceId"/>.</summary>
    void SetVoiceLoop(int voiceId, bool loop);

    /// <summary>Called once per frame, after the frame's changes, with the frame's real (unscaled) seconds.</summary>
    void Update(double realDeltaSeconds);

    /// <summary>Called once when the runtime shuts down, after every voice was stopped.</summary>
    void Shutdown();
}

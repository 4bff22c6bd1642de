namespace Scrubdown.Engine;

/// <summary>What the audio system hands a back end when a voice starts.</summary>
/// <param name="VoiceId">The voice's number, unique for the runtime's life; later calls about the voice use it.</param>
/// <param name="Clip">The clip to play (loaded with <see cref="IAudioBackend.LoadClip"/> before).</param>
/// <param name="Group">The mixer group the voice plays through ("Music" or "Sound").</param>
/// <param name="Volume">Linear gain 0..1 (and above, up to the mixer's +20 dB), mixer and mute already applied.</param>
/// <param name="Pitch">Playback speed: 1 is normal, 2 an octave up.</param>
/// <param name="Loop">True when the voice repeats from the start when it reaches the end.</param>
/// <param name="StartSeconds">Where in the clip to start, in seconds at pitch 1.</param>
/// <param name="IsOneShot">True for a fire-and-forget effect (<see cref="AudioSource.PlayOneShot"/>).</param>
public readonly record struct AudioVoiceStart(int VoiceId, AudioClip Clip, string Group, float Volume, float Pitch, bool Loop, double StartSeconds, bool IsOneShot);

namespace Scrubdown.Engine;

/// <summary>
/// The game's mixer: the groups "Master", "Music" and "Sound", each with an exposed volume parameter of the same
/// name in decibels (0 dB full, −80 dB silent, at most +20 dB). "Music" and "Sound" play through "Master".
/// Changes reach playing voices by the end of the frame. Main thread only.
/// </summary>
public sealed class AudioMixer
{
    private readonly float[] levels = new float[3];

    /// <summary>The current runtime's mixer.</summary>
    public static AudioMixer Main
        => (GameRuntime.Require().GetSystem<AudioSystem>()
            ?? throw new InvalidOperationException("The audio system is not running; add the standard systems to the runtime.")).Mixer;

    /// <summary>Grows on every change, so the audio system knows to refresh voice volumes.</summary>
    internal int Version { get; private set; }

    /// <summary>
    /// Sets the exposed parameter <paramref name="name"/> to <paramref name="decibels"/> (clamped to −80..+20 dB).
    /// Returns false, changing nothing, when the mixer has no such parameter.
    /// </summary>
    public bool SetFloat(string name, float decibels)
    {
        int index = IndexOf(name);
        if (index < 0 || float.IsNaN(decibels))
        {
            return false;
        }

        levels[index] = Math.Clamp(decibels, Decibels.Silent, Decibels.Maximum);
        Version++;
        return true;
    }

    /// <summary>Reads the exposed parameter <paramref name="name"/> in decibels; false (and 0) when there is no such parameter.</summary>
    public bool GetFloat(string name, out float decibels)
    {
        int index = IndexOf(name);
        decibels = index < 0 ? 0f : levels[index];
        return index >= 0;
    }

    /// <summary>
    /// The linear gain a voice in group <paramref name="group"/> gets from the mixer: the group's level times the
    /// master level. An unknown group plays through the master level only.
    /// </summary>
    public float GroupGain(string? group)
    {
        float master = Decibels.ToLinear(levels[0]);
        int index = IndexOf(group);
        return index > 0 ? master * Decibels.ToLinear(levels[index]) : master;
    }

    /// <summary>True when <paramref name="group"/> is one of the mixer's groups.</summary>
    public static bool IsGroup(string? group) => IndexOf(group) >= 0;

    private static int IndexOf(string? name) => name switch
    {
        AudioMixerGroups.Master => 0,
        AudioMixerGroups.Music => 1,
        AudioMixerGroups.Sound => 2,
        _ => -1,
    };
}

using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The master, sound and music volumes of the settings panel, each 0 to 1 (shown as 0–100 %), kept in the preference
/// store and mapped onto the mixer's groups in decibels (0 silences). The game's own sound and music switches stay
/// on top: a switch that is off silences its group whatever its volume.
/// </summary>
public static class AudioVolumes
{
    public const string MasterKey = "MasterVolume";
    public const string SoundKey = "SoundVolume";
    public const string MusicKey = "MusicVolume";

    /// <summary>How much one press of minus or plus changes a volume.</summary>
    public const float Step = 0.1f;

    private static readonly string[] AllKeys = { MasterKey, SoundKey, MusicKey };

    public static float Master
    {
        get => Read(MasterKey);
        set => StoredSetting.SetFloat(MasterKey, Clamp(value));
    }

    public static float Sound
    {
        get => Read(SoundKey);
        set => StoredSetting.SetFloat(SoundKey, Clamp(value));
    }

    public static float Music
    {
        get => Read(MusicKey);
        set => StoredSetting.SetFloat(MusicKey, Clamp(value));
    }

    /// <summary>The mixer level for a volume of 0 to 1, in decibels: −80 (silent) at 0, 0 at full.</summary>
    public static float ToDecibels(float volume) => volume <= 0f ? Decibels.Silent : Math.Max(Decibels.Silent, Decibels.FromLinear(volume));

    /// <summary>Sets the mixer's "Master", "Sound" and "Music" from the stored volumes and switches.</summary>
    public static void Apply(AudioMixer mixer)
    {
        mixer.SetFloat(AudioMixerGroups.Master, ToDecibels(Master));
        mixer.SetFloat("Sound", SaveData.Sound ? ToDecibels(Sound) : Settings.OffDecibels);
        mixer.SetFloat("Music", SaveData.Music ? ToDecibels(Music) : Settings.OffDecibels);
    }

    /// <summary>Puts every volume back to full.</summary>
    public static void ResetToDefaults()
    {
        if (StoredSetting.Delete(AllKeys))
        {
            Preferences.Save();
            PlayerOptions.RaiseChanged();
        }
    }

    // Whole percents, so repeated steps land on 0.7, 0.8 … rather than drifting through float error.
    private static float Clamp(float value) => float.IsFinite(value) ? Math.Clamp(MathF.Round(value * 100f) / 100f, 0f, 1f) : 1f;

    private static float Read(string key)
    {
        float stored = Preferences.GetFloat(key, 1f);
        return float.IsFinite(stored) ? Math.Clamp(stored, 0f, 1f) : 1f;
    }
}

using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The settings panel's sound and music switches: each flips its stored switch, shows the matching icon and sets
/// its mixer group to its volume (<see cref="AudioVolumes"/>; full is 0 dB) or silent (−80 dB). When the panel is
/// first shown it shows the stored switches at once and sets the mixer a tenth of a second later.
/// </summary>
public class Settings : Component
{
    /// <summary>Mixer level of a switch that is on, in decibels.</summary>
    public const float OnDecibels = 0f;

    /// <summary>Mixer level of a switch that is off, in decibels.</summary>
    public const float OffDecibels = -80f;

    /// <summary>Seconds of game time between the panel appearing and the mixer being set.</summary>
    public const float MixerDelaySeconds = 0.1f;

    public AudioMixer? mixer;
    public string? onSprite;
    public string? offSprite;
    public Image? soundImage;
    public Image? musicImage;

    /// <summary>Tint of a switch icon that is on (the host may have no picture for the sprite name).</summary>
    public Color onColor = new(0.3f, 0.75f, 0.4f);

    /// <summary>Tint of a switch icon that is off.</summary>
    public Color offColor = new(0.55f, 0.2f, 0.2f);

    /// <summary>Optional words on the switches ("ON"/"OFF") that follow the stored value like the icons.</summary>
    public Text? soundStateText;
    public Text? musicStateText;

    /// <summary>Sets the mixer's "Music" and "Sound" from the stored switches (used once at start-up, before any panel opens).</summary>
    public static void ApplyStoredVolumes(AudioMixer mixer) => AudioVolumes.Apply(mixer);

    protected override void Awake()
    {
        ShowSwitch(soundImage, soundStateText, SaveData.Sound);
        ShowSwitch(musicImage, musicStateText, SaveData.Music);
        Invoke(nameof(SetMixer), MixerDelaySeconds);
    }

    public void ToggleSound()
    {
        SaveData.Sound = !SaveData.Sound;
        bool on = SaveData.Sound;
        ShowSwitch(soundImage, soundStateText, on);
        mixer?.SetFloat("Sound", on ? AudioVolumes.ToDecibels(AudioVolumes.Sound) : OffDecibels);
    }

    public void ToggleMusic()
    {
        SaveData.Music = !SaveData.Music;
        bool on = SaveData.Music;
        ShowSwitch(musicImage, musicStateText, on);
        mixer?.SetFloat("Music", on ? AudioVolumes.ToDecibels(AudioVolumes.Music) : OffDecibels);
    }

    private void SetMixer()
    {
        if (mixer is not null)
        {
            ApplyStoredVolumes(mixer);
        }
    }

    private void ShowSwitch(Image? icon, Text? state, bool on)
    {
        if (icon is not null)
        {
            icon.SpriteName = on ? onSprite : offSprite;
            icon.Color = on ? onColor : offColor;
        }

        if (state is not null)
        {
            state.Value = on ? "ON" : "OFF";
        }
    }
}

using System.Globalization;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The settings panel's rows for the player's options: the buttons step or flip a value in
/// <see cref="PlayerOptions"/>, <see cref="DisplayOptions"/> or <see cref="AudioVolumes"/>, and the value texts and
/// bars follow the store while the panel is shown. A volume applies to the mixer at once.
/// </summary>
public class PlayerOptionsPanel : Component
{
    /// <summary>How much one press of minus or plus changes the mouse sensitivity.</summary>
    public const float SensitivityStep = 0.1f;

    /// <summary>Degrees one press of minus or plus changes the field of view.</summary>
    public const float FieldOfViewStep = 5f;

    /// <summary>
    /// Any of these widgets may be null; Refresh then skips that row and still updates the others.
    /// </summary>
    public Text? sensitivityText;
    public Text? invertYText;
    public Text? fieldOfViewText;
    public Text? fullscreenText;
    public Text? onScreenControlsText;
    public Text? windowSizeText;
    public Text? frameRateCapText;
    public Text? vsyncText;
    public Slider? masterVolume;
    public Slider? soundVolume;
    public Slider? musicVolume;
    public Text? masterVolumeText;
    public Text? soundVolumeText;
    public Text? musicVolumeText;
    /// <summary>
    /// When null, volume changes are still stored and shown, but no mixer is updated from here.
    /// </summary>
    public AudioMixer? mixer;

    /// <summary>Asks whether to keep a new window size or fullscreen; without it a change is simply kept.</summary>
    public DisplayConfirmation? displayConfirmation;

    protected override void OnEnable()
    {
        // Changes made while the panel was disabled raised no Refresh here, so the direct call
        // below brings the rows up to date.
        PlayerOptions.Changed += Refresh;
        Refresh();
    }

    /// <summary>
    /// Changed is a static event: without this removal it would keep a reference to the panel, and
    /// each showing would add another Refresh per change.
    /// </summary>
    protected override void OnDisable() => PlayerOptions.Changed -= Refresh;

    // Rounded to the step so repeated presses land on 1.0, 1.1 ... rather than drifting through float error.
    public void SensitivityDown() => PlayerOptions.MouseSensitivity = MathF.Round((PlayerOptions.MouseSensitivity - SensitivityStep) * 10f) / 10f;

    /// <summary>
    /// The setter clamps the result, so at the maximum 5.0 a press computes 5.1 and stores 5.0
    /// again.
    /// </summary>
    public void SensitivityUp() => PlayerOptions.MouseSensitivity = MathF.Round((PlayerOptions.MouseSensitivity + SensitivityStep) * 10f) / 10f;

    /// <summary>
    /// The setter's clamp ends the steps: from 60 a press asks for 55 and gets 60, so the value
    /// stays put and Changed is not raised.
    /// </summary>
    public void FieldOfViewDown() => PlayerOptions.FieldOfView -= FieldOfViewStep;

    public void FieldOfViewUp() => PlayerOptions.FieldOfView += FieldOfViewStep;

    public void ToggleInvertY() => PlayerOptions.InvertY = !PlayerOptions.InvertY;

    public void ToggleFullscreen() => ChangeDisplay(static () => PlayerOptions.Fullscreen = !PlayerOptions.Fullscreen);

    public void NextOnScreenControls() => PlayerOptions.OnScreenControls = PlayerOptions.NextOnScreenControlsMode(PlayerOptions.OnScreenControls);

    public void NextWindowSize() => ChangeDisplay(static () => DisplayOptions.NextWindowSize());

    public void NextFrameRateCap() => DisplayOptions.NextFrameRateCap();

    public void ToggleVSync() => DisplayOptions.VSync = !DisplayOptions.VSync;

    public void SetMasterVolume(float volume) => SetVolume(() => AudioVolumes.Master = volume);

    public void SetSoundVolume(float volume) => SetVolume(() => AudioVolumes.Sound = volume);

    public void SetMusicVolume(float volume) => SetVolume(() => AudioVolumes.Music = volume);

    public void MasterVolumeDown() => SetMasterVolume(AudioVolumes.Master - AudioVolumes.Step);

    public void MasterVolumeUp() => SetMasterVolume(AudioVolumes.Master + AudioVolumes.Step);

    public void SoundVolumeDown() => SetSoundVolume(AudioVolumes.Sound - AudioVolumes.Step);

    public void SoundVolumeUp() => SetSoundVolume(AudioVolumes.Sound + AudioVolumes.Step);

    public void MusicVolumeDown() => SetMusicVolume(AudioVolumes.Music - AudioVolumes.Step);

    public void MusicVolumeUp() => SetMusicVolume(AudioVolumes.Music + AudioVolumes.Step);

    /// <summary>Every option of the panel back to its default: controls, window, volumes and keys.</summary>
    public void ResetAll()
    {
        DisplayChoice display = DisplayChoice.Current;
        PlayerOptions.ResetToDefaults();
        DisplayOptions.ResetToDefaults();
        AudioVolumes.ResetToDefaults();
        GameRuntime.Current?.GetSystem<InputSystem>()?.Bindings.ResetToDefaults();
        if (mixer is not null)
        {
            AudioVolumes.Apply(mixer);
        }

        Refresh();
        AskToKeep(display);
    }

    public void Refresh()
    {
        SetText(sensitivityText, PlayerOptions.MouseSensitivity.ToString("0.0", CultureInfo.InvariantCulture));
        SetText(invertYText, PlayerOptions.InvertY ? "ON" : "OFF");
        SetText(fieldOfViewText, PlayerOptions.FieldOfView.ToString("0", CultureInfo.InvariantCulture) + "°");
        SetText(fullscreenText, PlayerOptions.Fullscreen ? "ON" : "OFF");
        SetText(onScreenControlsText, PlayerOptions.OnScreenControls switch
        {
            OnScreenControlsMode.On => "ON",
            OnScreenControlsMode.Off => "OFF",
            _ => "AUTO",
        });
        SetText(windowSizeText, DisplayOptions.Describe(DisplayOptions.WindowSizeIndex));
        int cap = DisplayOptions.FrameRateCap;
        SetText(frameRateCapText, cap == 0 ? "NONE" : cap.ToString(CultureInfo.InvariantCulture) + " FPS");
        SetText(vsyncText, DisplayOptions.VSync ? "ON" : "OFF");
        ShowVolume(masterVolume, masterVolumeText, AudioVolumes.Master);
        ShowVolume(soundVolume, soundVolumeText, AudioVolumes.Sound);
        ShowVolume(musicVolume, musicVolumeText, AudioVolumes.Music);
    }

    // A change of the window is asked about, so a window that left the screen or a blank monitor comes back by itself.
    private void ChangeDisplay(Action change)
    {
        DisplayChoice before = DisplayChoice.Current;
        change();
        AskToKeep(before);
    }

    private void AskToKeep(DisplayChoice before)
    {
        if (displayConfirmation is not null && DisplayChoice.Current != before)
        {
            displayConfirmation.Ask(before);
        }
    }

    private void SetVolume(Action store)
    {
        // The store must be written first, because Apply receives only the mixer and not the new
        // volume.
        store();
        if (mixer is not null)
        {
            AudioVolumes.Apply(mixer);
        }

        Refresh();
    }

    private static void ShowVolume(Slider? bar, Text? text, float volume)
    {
        if (bar is not null)
        {
            bar.Value = volume;
        }

        // Rounds to a whole percentage for display only: 0.704 shows as "70 %" while the bar gets
        // 0.704.
        SetText(text, MathF.Round(volume * 100f).ToString("0", CultureInfo.InvariantCulture) + " %");
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}

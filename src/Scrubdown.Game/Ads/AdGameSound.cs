using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The game's side of the ad sound rule: while a full-screen ad is up the mixer's "Music" and "Sound" are silent;
/// when it closes they go back to the player's settings.
/// </summary>
public class AdGameSound : Component
{
    /// <summary>Decibels of a full level.</summary>
    public const float FullDecibels = 0f;

    /// <summary>Decibels of silence.</summary>
    public const float SilentDecibels = -80f;

    protected override void OnEnable() => AdController.updateGameSoundMethod += OnGameSound;

    protected override void OnDisable() => AdController.updateGameSoundMethod -= OnGameSound;

    /// <summary>Mutes the game (false) or restores the player's music and sound settings (true).</summary>
    public static void OnGameSound(bool soundStatus)
    {
        AudioMixer mixer = AudioMixer.Main;
        mixer.SetFloat("Music", soundStatus && SaveData.Music ? FullDecibels : SilentDecibels);
        mixer.SetFloat("Sound", soundStatus && SaveData.Sound ? FullDecibels : SilentDecibels);
    }
}

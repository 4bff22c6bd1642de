using System.Globalization;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The settings panel's rows for the player's options: the buttons step or flip a value in
/// <see cref="PlayerOptions"/>, and the value texts follow the store while the panel is shown.
/// </summary>
public class PlayerOptionsPanel : Component
{
    /// <summary>How much one press of minus or plus changes the mouse sensitivity.</summary>
    public const float SensitivityStep = 0.1f;

    /// <summary>Degrees one press of minus or plus changes the field of view.</summary>
    public const float FieldOfViewStep = 5f;

    public Text? sensitivityText;
    public Text? invertYText;
    public Text? fieldOfViewText;
    public Text? fullscreenText;
    public Text? onScreenControlsText;

    protected override void OnEnable()
    {
        PlayerOptions.Changed += Refresh;
        Refresh();
    }

    protected override void OnDisable() => PlayerOptions.Changed -= Refresh;

    // Rounded to the step so repeated presses land on 1.0, 1.1 ... rather than drifting through float error.
    public void SensitivityDown() => PlayerOptions.MouseSensitivity = MathF.Round((PlayerOptions.MouseSensitivity - SensitivityStep) * 10f) / 10f;

    public void SensitivityUp() => PlayerOptions.MouseSensitivity = MathF.Round((PlayerOptions.MouseSensitivity + SensitivityStep) * 10f) / 10f;

    public void FieldOfViewDown() => PlayerOptions.FieldOfView -= FieldOfViewStep;

    public void FieldOfViewUp() => PlayerOptions.FieldOfView += FieldOfViewStep;

    public void ToggleInvertY() => PlayerOptions.InvertY = !PlayerOptions.InvertY;

    public void ToggleFullscreen() => PlayerOptions.Fullscreen = !PlayerOptions.Fullscreen;

    public void NextOnScreenControls() => PlayerOptions.OnScreenControls = PlayerOptions.NextOnScreenControlsMode(PlayerOptions.OnScreenControls);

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
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}

/*
 * Lays out a fixed stack of ten rows by index and wires each to one of three components on the
 * panel's root: Settings for sound and music, PlayerOptionsPanel and VisualOptionsPanel for the
 * rest. Each component is added before its rows, since the row helpers need its methods as click
 * handlers; the texts they return are then stored in its fields, which is how the component can
 * update them.
 */
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Builds the settings panel (sound and music switches, then the player's options) as a modal box over a dimmed
/// screen. The panel starts hidden; its close button hides it again. The pause menu can reuse it.
/// </summary>
public static class SettingsPanel
{
    public const string SoundOnSprite = "ui/switch-on";
    public const string SoundOffSprite = "ui/switch-off";

    /// <summary>
    /// Rows are measured from the box's middle: row 0 at 310, row 9 at 310 − 9 × 72 = −338. An
    /// eleventh row would land at −410, where the close button sits.
    /// </summary>
    private const float RowHeight = 72f;
    private const float FirstRowY = 310f;

    /// <summary>Builds the panel under <paramref name="canvas"/> (object "SettingsPanel") and returns its <see cref="Settings"/>.</summary>
    public static Settings Build(Transform canvas, AudioMixer mixer)
    {
        Image dim = UIFactory.CreatePanel(canvas, "SettingsPanel", Vector2.Zero, Vector2.One, MenuStyle.Dim);
        GameObject root = dim.GameObject;
        // Hidden before any component is added, so PlayerOptionsPanel's OnEnable, which fills the
        // texts, waits until the panel is shown and its fields are set.
        root.SetActive(false);

        Image box = UIFactory.CreatePanel(root.Transform, "SettingsBox", MenuStyle.Centre, MenuStyle.Centre, MenuStyle.Slate, Vector2.Zero, new Vector2(980f, 1000f));
        Transform t = box.Transform;
        // Decoration only, so it is kept from catching clicks.
        UIFactory.CreatePanel(t, "SettingsStripe", new Vector2(0f, 1f), new Vector2(1f, 1f), MenuStyle.Hazard, new Vector2(0f, -6f), new Vector2(0f, 12f)).RaycastTarget = false;
        MenuStyle.Label(t, "SettingsTitle", "SETTINGS", 64f, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(900f, 80f), TextAnchor.MiddleCenter, MenuStyle.Hazard, bold: true);

        Settings settings = root.AddComponent<Settings>();
        settings.mixer = mixer;
        settings.onSprite = SoundOnSprite;
        settings.offSprite = SoundOffSprite;
        (settings.soundImage, settings.soundStateText) = SwitchRow(t, 0, "Sound", "SoundSwitch", settings.ToggleSound);
        (settings.musicImage, settings.musicStateText) = SwitchRow(t, 1, "Music", "MusicSwitch", settings.ToggleMusic);

        PlayerOptionsPanel options = root.AddComponent<PlayerOptionsPanel>();
        options.sensitivityText = StepRow(t, 2, "Mouse sensitivity", "Sensitivity", options.SensitivityDown, options.SensitivityUp);
        options.invertYText = CycleRow(t, 3, "Invert Y", "InvertYSwitch", options.ToggleInvertY);
        options.fieldOfViewText = StepRow(t, 4, "Field of view", "FieldOfView", options.FieldOfViewDown, options.FieldOfViewUp);
        options.fullscreenText = CycleRow(t, 5, "Fullscreen", "FullscreenSwitch", options.ToggleFullscreen);
        options.onScreenControlsText = CycleRow(t, 6, "On-screen controls", "OnScreenControlsSwitch", options.NextOnScreenControls);

        VisualOptionsPanel look = root.AddComponent<VisualOptionsPanel>();
        look.qualityText = CycleRow(t, 7, "Graphics quality", "GraphicsQualitySwitch", look.NextQuality);
        look.visionColourText = CycleRow(t, 8, "Vision colour", "VisionColourSwitch", look.NextVisionColour);
        look.visionStripesText = CycleRow(t, 9, "Vision stripes", "VisionStripesSwitch", look.ToggleVisionStripes);

        // Hiding the root takes the dim, the box and the rows with it, and showing it again needs
        // only SetActive(true) on the same object.
        MenuStyle.MenuButton(t, "CloseSettingsButton", "CLOSE", () => root.SetActive(false), new Vector2(0.5f, 0f), new Vector2(0f, 70f), primary: true, size: new Vector2(360f, 84f));
        return settings;
    }

    private static float RowY(int row) => FirstRowY - (row * RowHeight);

    /// <summary>
    /// The object name is the label without spaces, so "Invert Y" becomes InvertYLabel.
    /// </summary>
    private static void RowLabel(Transform box, int row, string label)
        => MenuStyle.Label(box, label.Replace(" ", string.Empty, StringComparison.Ordinal) + "Label", label, 40f, new Vector2(0f, 0.5f), new Vector2(300f, RowY(row)), new Vector2(520f, 64f));

    /// <summary>
    /// Returns the button's image as well as its text because Settings keeps both for its on and
    /// off states.
    /// </summary>
    private static (Image Icon, Text State) SwitchRow(Transform box, int row, string label, string name, Action onClick)
    {
        RowLabel(box, row, label);
        Button button = UIFactory.CreateButton(box, name, "ON", onClick, new Vector2(1f, 0.5f), new Vector2(-190f, RowY(row)), new Vector2(220f, 64f), MenuStyle.Hazard, 36f);
        // includeInactive is needed because the root is already hidden. The ! relies on
        // CreateButton making a Text child.
        Text state = button.GetComponentInChildren<Text>(includeInactive: true)!;
        state.Color = MenuStyle.Paper;
        state.Bold = true;
        return (button.GetComponent<Image>()!, state);
    }

    /// <summary>
    /// The caption starts empty; the owning component writes the current value through the returned
    /// text.
    /// </summary>
    private static Text CycleRow(Transform box, int row, string label, string name, Action onClick)
    {
        RowLabel(box, row, label);
        Button button = UIFactory.CreateButton(box, name, string.Empty, onClick, new Vector2(1f, 0.5f), new Vector2(-190f, RowY(row)), new Vector2(220f, 64f), MenuStyle.BarBack, 36f);
        Text value = button.GetComponentInChildren<Text>(includeInactive: true)!;
        value.Color = MenuStyle.Hazard;
        value.Bold = true;
        return value;
    }

    /// <summary>
    /// Keeps the value centred at −190 like the other rows' buttons, with minus and plus 74 units
    /// to either side.
    /// </summary>
    private static Text StepRow(Transform box, int row, string label, string name, Action down, Action up)
    {
        RowLabel(box, row, label);
        float y = RowY(row);
        MenuStyle.StepButton(box, name + "Down", "-", down, new Vector2(-264f, y));
        Text value = MenuStyle.Label(box, name + "Value", string.Empty, 38f, new Vector2(1f, 0.5f), new Vector2(-190f, y), new Vector2(76f, 64f), TextAnchor.MiddleCenter, MenuStyle.Hazard, bold: true);
        MenuStyle.StepButton(box, name + "Up", "+", up, new Vector2(-116f, y));
        return value;
    }
}

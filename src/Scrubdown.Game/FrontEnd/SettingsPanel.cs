using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Builds the settings panel as a modal box over a dimmed screen, in two columns of rows (see
/// <see cref="SettingsRows"/>): on the left the sound and music switches, the three volumes and the mouse options; on
/// the right the window, the on-screen controls, the keys panel and a reset of everything. The panel starts hidden;
/// CLOSE or Esc hides it again. The main menu and the pause menu each build one.
/// </summary>
public static class SettingsPanel
{
    public const string SoundOnSprite = "ui/switch-on";
    public const string SoundOffSprite = "ui/switch-off";

    /// <summary>Builds the panel under <paramref name="canvas"/> (object "SettingsPanel") and returns its <see cref="Settings"/>.</summary>
    public static Settings Build(Transform canvas, AudioMixer mixer)
    {
        Image dim = UIFactory.CreatePanel(canvas, "SettingsPanel", Vector2.Zero, Vector2.One, MenuStyle.Dim);
        GameObject root = dim.GameObject;
        root.SetActive(false);
        ModalPanel.On(root, () => root.SetActive(false));
        // No full-screen ad opens over the settings, nor over the keys panel and the display question inside them.
        AdHold.On(root);

        Image box = UIFactory.CreatePanel(root.Transform, "SettingsBox", MenuStyle.Centre, MenuStyle.Centre, MenuStyle.Slate, Vector2.Zero, new Vector2(1840f, 1000f));
        Transform t = box.Transform;
        UIFactory.CreatePanel(t, "SettingsStripe", new Vector2(0f, 1f), new Vector2(1f, 1f), MenuStyle.Hazard, new Vector2(0f, -6f), new Vector2(0f, 12f)).RaycastTarget = false;
        MenuStyle.Label(t, "SettingsTitle", "SETTINGS", 60f, new Vector2(0.5f, 1f), new Vector2(0f, -64f), new Vector2(900f, 76f), TextAnchor.MiddleCenter, MenuStyle.Hazard, bold: true);

        Settings settings = root.AddComponent<Settings>();
        settings.mixer = mixer;
        settings.onSprite = SoundOnSprite;
        settings.offSprite = SoundOffSprite;
        PlayerOptionsPanel options = root.AddComponent<PlayerOptionsPanel>();
        options.mixer = mixer;

        var rows = new SettingsRows(t, 340f);
        const SettingsRows.Column left = SettingsRows.Column.Left;
        const SettingsRows.Column right = SettingsRows.Column.Right;
        (settings.soundImage, settings.soundStateText) = rows.Switch(left, "Sound", "SoundSwitch", settings.ToggleSound);
        (settings.musicImage, settings.musicStateText) = rows.Switch(left, "Music", "MusicSwitch", settings.ToggleMusic);
        (options.masterVolume, options.masterVolumeText) = rows.Slider(left, "Master volume", "MasterVolume", options.MasterVolumeDown, options.MasterVolumeUp, options.SetMasterVolume);
        (options.soundVolume, options.soundVolumeText) = rows.Slider(left, "Sound volume", "SoundVolume", options.SoundVolumeDown, options.SoundVolumeUp, options.SetSoundVolume);
        (options.musicVolume, options.musicVolumeText) = rows.Slider(left, "Music volume", "MusicVolume", options.MusicVolumeDown, options.MusicVolumeUp, options.SetMusicVolume);
        options.sensitivityText = rows.Step(left, "Mouse sensitivity", "Sensitivity", options.SensitivityDown, options.SensitivityUp);
        options.invertYText = rows.Cycle(left, "Invert Y", "InvertYSwitch", options.ToggleInvertY);
        options.fieldOfViewText = rows.Step(left, "Field of view", "FieldOfView", options.FieldOfViewDown, options.FieldOfViewUp);

        options.fullscreenText = rows.Cycle(right, "Fullscreen", "FullscreenSwitch", options.ToggleFullscreen);
        options.windowSizeText = rows.Cycle(right, "Window size", "WindowSizeSwitch", options.NextWindowSize);
        options.frameRateCapText = rows.Cycle(right, "Frame-rate cap", "FrameRateCapSwitch", options.NextFrameRateCap);
        options.vsyncText = rows.Cycle(right, "Vertical sync", "VSyncSwitch", options.ToggleVSync);
        options.onScreenControlsText = rows.Cycle(right, "On-screen controls", "OnScreenControlsSwitch", options.NextOnScreenControls);
        GameObject keysPanel = KeyBindingsPanel.Build(root.Transform).GameObject;
        rows.Action(right, "Keys and pad", "KeyBindingsButton", "CHANGE KEYS", () => keysPanel.SetActive(true));
        rows.Action(right, "All settings", "ResetSettingsButton", "RESET TO DEFAULTS", options.ResetAll);

        VisualOptionsPanel look = root.AddComponent<VisualOptionsPanel>();
        look.qualityText = rows.Cycle(right, "Graphics quality", "GraphicsQualitySwitch", look.NextQuality);
        look.visionColourText = rows.Cycle(right, "Vision colour", "VisionColourSwitch", look.NextVisionColour);
        look.visionStripesText = rows.Cycle(left, "Vision stripes", "VisionStripesSwitch", look.ToggleVisionStripes);
        look.renderScaleText = rows.Cycle(left, "Render scale", "RenderScaleSwitch", look.NextRenderScale);

        MenuStyle.MenuButton(t, "CloseSettingsButton", "CLOSE", () => root.SetActive(false), new Vector2(0.5f, 0f), new Vector2(0f, 64f), primary: true, size: new Vector2(360f, 84f));

        // The keys panel opens over the settings box, and the display question over everything: the panel's last children.
        keysPanel.Transform.SetSiblingIndex(root.Transform.ChildCount - 1);
        options.displayConfirmation = DisplayConfirmationPanel.Build(root.Transform);
        return settings;
    }
}

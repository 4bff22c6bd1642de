using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The player's control and display options, kept in the preference store. Every read goes to the store, so a
/// value set from the settings panel is what the desktop host and the gameplay scene read next; setters clamp
/// to the allowed range and raise <see cref="Changed"/> when the stored value actually changes.
/// </summary>
public static class PlayerOptions
{
    public const string MouseSensitivityKey = "MouseSensitivity";
    public const string InvertYKey = "InvertY";
    public const string FieldOfViewKey = "FieldOfView";
    public const string FullscreenKey = "Fullscreen";
    public const string OnScreenControlsKey = "OnScreenControls";

    /// <summary>Mouse-look multiplier: 1 is the controller's own speed.</summary>
    public const float DefaultMouseSensitivity = 1f;
    public const float MinMouseSensitivity = 0.1f;
    public const float MaxMouseSensitivity = 5f;

    /// <summary>Vertical field of view of the player's camera, in degrees.</summary>
    public const float DefaultFieldOfView = 75f;
    public const float MinFieldOfView = 60f;
    public const float MaxFieldOfView = 110f;

    private static readonly string[] AllKeys = { MouseSensitivityKey, InvertYKey, FieldOfViewKey, FullscreenKey, OnScreenControlsKey };

    /// <summary>Raised on the main thread after any option's stored value changed.</summary>
    public static event Action? Changed
    {
        add => GameSession.Current.PlayerOptionsChanged.Add(value);
        remove => GameSession.Current.PlayerOptionsChanged.Remove(value);
    }

    public static float MouseSensitivity
    {
        get => Clamp(Preferences.GetFloat(MouseSensitivityKey, DefaultMouseSensitivity), MinMouseSensitivity, MaxMouseSensitivity, DefaultMouseSensitivity);
        set => StoreFloat(MouseSensitivityKey, MouseSensitivity, Clamp(value, MinMouseSensitivity, MaxMouseSensitivity, DefaultMouseSensitivity));
    }

    /// <summary>True turns mouse and stick look upside down (moving up looks down).</summary>
    public static bool InvertY
    {
        get => Preferences.GetInt(InvertYKey, 0) != 0;
        set => StoreInt(InvertYKey, InvertY ? 1 : 0, value ? 1 : 0);
    }

    /// <summary>Degrees, kept between <see cref="MinFieldOfView"/> and <see cref="MaxFieldOfView"/>.</summary>
    public static float FieldOfView
    {
        get => Clamp(Preferences.GetFloat(FieldOfViewKey, DefaultFieldOfView), MinFieldOfView, MaxFieldOfView, DefaultFieldOfView);
        set => StoreFloat(FieldOfViewKey, FieldOfView, Clamp(value, MinFieldOfView, MaxFieldOfView, DefaultFieldOfView));
    }

    /// <summary>True asks the host for a fullscreen window (off by default).</summary>
    public static bool Fullscreen
    {
        get => Preferences.GetInt(FullscreenKey, 0) != 0;
        set => StoreInt(FullscreenKey, Fullscreen ? 1 : 0, value ? 1 : 0);
    }

    public static OnScreenControlsMode OnScreenControls
    {
        get
        {
            int stored = Preferences.GetInt(OnScreenControlsKey, (int)OnScreenControlsMode.Automatic);
            return Enum.IsDefined((OnScreenControlsMode)stored) ? (OnScreenControlsMode)stored : OnScreenControlsMode.Automatic;
        }

        set
        {
            OnScreenControlsMode mode = Enum.IsDefined(value) ? value : OnScreenControlsMode.Automatic;
            StoreInt(OnScreenControlsKey, (int)OnScreenControls, (int)mode);
        }
    }

    /// <summary>
    /// Whether the on-screen controls should be drawn now: always for On, never for Off, and for Automatic
    /// only while no keyboard use has been seen (<paramref name="keyboardSeen"/>).
    /// </summary>
    public static bool ShowOnScreenControls(bool keyboardSeen) => OnScreenControls switch
    {
        OnScreenControlsMode.On => true,
        OnScreenControlsMode.Off => false,
        _ => !keyboardSeen,
    };

    /// <summary>The next mode in the order the settings button steps through: automatic, on, off.</summary>
    public static OnScreenControlsMode NextOnScreenControlsMode(OnScreenControlsMode mode) => mode switch
    {
        OnScreenControlsMode.Automatic => OnScreenControlsMode.On,
        OnScreenControlsMode.On => OnScreenControlsMode.Off,
        _ => OnScreenControlsMode.Automatic,
    };

    /// <summary>Puts every option back to its default (one <see cref="Changed"/> at most).</summary>
    public static void ResetToDefaults()
    {
        bool changed = false;
        foreach (string key in AllKeys)
        {
            if (Preferences.HasKey(key))
            {
                Preferences.DeleteKey(key);
                changed = true;
            }
        }

        if (changed)
        {
            Preferences.Save();
            GameSession.Current.PlayerOptionsChanged.Handlers?.Invoke();
        }
    }

    /// <summary>Tells the listeners of <see cref="Changed"/> that a setting kept beside these options changed.</summary>
    internal static void RaiseChanged() => GameSession.Current.PlayerOptionsChanged.Handlers?.Invoke();

    /// <summary>Drops every listener of <see cref="Changed"/> (tests, and a host shutting down).</summary>
    public static void ClearListeners() => GameSession.Current.PlayerOptionsChanged.Clear();

    // A damaged or hand-edited store can hold NaN or an out-of-range value; reads give a usable number regardless.
    private static float Clamp(float value, float min, float max, float fallback)
        => float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;

    private static void StoreFloat(string key, float current, float value)
    {
        if (current == value && Preferences.HasKey(key))
        {
            return;
        }

        Preferences.SetFloat(key, value);
        Preferences.Save();
        if (current != value)
        {
            GameSession.Current.PlayerOptionsChanged.Handlers?.Invoke();
        }
    }

    private static void StoreInt(string key, int current, int value)
    {
        if (current == value && Preferences.HasKey(key))
        {
            return;
        }

        Preferences.SetInt(key, value);
        Preferences.Save();
        if (current != value)
        {
            GameSession.Current.PlayerOptionsChanged.Handlers?.Invoke();
        }
    }
}

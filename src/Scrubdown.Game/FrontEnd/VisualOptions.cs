using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The graphics quality: Low draws no shadows and no baked occlusion, Medium hard shadows, High soft ones.</summary>
public enum GraphicsQuality
{
    Low = 0,
    Medium = 1,
    High = 2,
}

/// <summary>The colour of the vision glow; each is told apart from blood red and floor colours by every common kind of colour blindness.</summary>
public enum VisionColour
{
    Amber = 0,
    Sky = 1,
    Magenta = 2,
    White = 3,
}

/// <summary>
/// The player's look options, kept in the preference store apart from the other options: graphics quality,
/// and the vision glow's colour and pattern (a striped glow reads by its pattern alone).
/// </summary>
public static class VisualOptions
{
    public const string QualityKey = "GraphicsQuality";
    public const string VisionColourKey = "VisionColour";
    public const string VisionStripesKey = "VisionStripes";
    public const string RenderScaleKey = "RenderScale";

    /// <summary>The stored render scale meaning the game picks it to hold the frame rate.</summary>
    public const int RenderScaleAuto = 0;

    /// <summary>The render scales the player can fix, in percent of the window's pixels across, lowest first.</summary>
    public static ReadOnlySpan<int> RenderScaleSteps => [50, 60, 70, 80, 90, 100];

    /// <summary>Raised on the main thread after any of these options' stored value changed.</summary>
    public static event Action? Changed
    {
        add => GameSession.Current.VisualOptionsChanged.Add(value);
        remove => GameSession.Current.VisualOptionsChanged.Remove(value);
    }

    public static GraphicsQuality Quality
    {
        get => Stored(QualityKey, GraphicsQuality.High);
        set => Store(QualityKey, (int)Quality, (int)(Enum.IsDefined(value) ? value : GraphicsQuality.High));
    }

    public static VisionColour VisionColour
    {
        get => Stored(VisionColourKey, VisionColour.Amber);
        set => Store(VisionColourKey, (int)VisionColour, (int)(Enum.IsDefined(value) ? value : VisionColour.Amber));
    }

    /// <summary>True fills the vision glow with crawling stripes instead of an even pulse.</summary>
    public static bool VisionStripes
    {
        get => Preferences.GetInt(VisionStripesKey, 0) != 0;
        set => Store(VisionStripesKey, VisionStripes ? 1 : 0, value ? 1 : 0);
    }

    /// <summary>The 3D pass's scale in percent (50–100), or <see cref="RenderScaleAuto"/>; anything else stored reads as Auto.</summary>
    public static int RenderScale
    {
        get => Known(Preferences.GetInt(RenderScaleKey, RenderScaleAuto));
        set => Store(RenderScaleKey, RenderScale, Known(value));
    }

    /// <summary>Where the render scale starts at <paramref name="quality"/> when the game picks it: the dearer the look, the fewer pixels.</summary>
    public static float RenderScaleOf(GraphicsQuality quality) => quality switch
    {
        GraphicsQuality.Low => 1f,
        GraphicsQuality.Medium => 0.85f,
        _ => 0.7f,
    };

    /// <summary>The render scale after <paramref name="current"/> in the settings row's cycle: Auto, 50 %, …, 100 %, Auto.</summary>
    public static int NextRenderScale(int current)
    {
        ReadOnlySpan<int> steps = RenderScaleSteps;
        if (current == RenderScaleAuto)
        {
            return steps[0];
        }

        for (int i = 0; i < steps.Length - 1; i++)
        {
            if (steps[i] == current)
            {
                return steps[i + 1];
            }
        }

        return RenderScaleAuto;
    }

    /// <summary>The settings row's text for a render scale: "AUTO" or "70 %".</summary>
    public static string RenderScaleText(int percent) => percent switch
    {
        RenderScaleAuto => "AUTO",
        50 => "50 %",
        60 => "60 %",
        70 => "70 %",
        80 => "80 %",
        90 => "90 %",
        _ => "100 %",
    };

    /// <summary>
    /// The settings row's text under Auto once the host drew a frame at <paramref name="drawn"/> (0–1): "AUTO 55 %", the
    /// scale rounded to its step of 5 %; plain "AUTO" before a frame was drawn.
    /// </summary>
    public static string AutoRenderScaleText(float drawn)
    {
        if (!float.IsFinite(drawn) || drawn <= 0f)
        {
            return RenderScaleText(RenderScaleAuto);
        }

        return AutoTexts[Math.Clamp((int)MathF.Round(drawn * 20f), 1, 20) - 1];
    }

    // Made once: the row's text changes as the scale moves, and a frame makes no strings.
    private static readonly string[] AutoTexts = MakeAutoTexts();

    private static string[] MakeAutoTexts()
    {
        var texts = new string[20];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = $"AUTO {(i + 1) * 5} %";
        }

        return texts;
    }

    /// <summary>The glow colour of <paramref name="colour"/> (alpha as the highlighter's default).</summary>
    public static Color GlowOf(VisionColour colour) => colour switch
    {
        VisionColour.Sky => new Color(0.2f, 0.75f, 1f, 0.6f),
        VisionColour.Magenta => new Color(1f, 0.25f, 0.95f, 0.6f),
        VisionColour.White => new Color(1f, 1f, 1f, 0.6f),
        _ => new Color(1f, 0.75f, 0.1f, 0.6f),
    };

    /// <summary>The shadows drawn at <paramref name="quality"/>.</summary>
    public static ShadowQuality ShadowsOf(GraphicsQuality quality) => quality switch
    {
        GraphicsQuality.Low => ShadowQuality.Off,
        GraphicsQuality.Medium => ShadowQuality.Hard,
        _ => ShadowQuality.Soft,
    };

    /// <summary>Drops every listener of <see cref="Changed"/> (tests, and a host shutting down).</summary>
    public static void ClearListeners() => GameSession.Current.VisualOptionsChanged.Clear();

    private static int Known(int percent) => RenderScaleSteps.Contains(percent) ? percent : RenderScaleAuto;

    private static T Stored<T>(string key, T fallback) where T : struct, Enum
    {
        int stored = Preferences.GetInt(key, Convert.ToInt32(fallback, System.Globalization.CultureInfo.InvariantCulture));
        foreach (T value in Enum.GetValues<T>())
        {
            if (Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture) == stored)
            {
                return value;
            }
        }

        return fallback;
    }

    private static void Store(string key, int current, int value)
    {
        if (current == value && Preferences.HasKey(key))
        {
            return;
        }

        Preferences.SetInt(key, value);
        Preferences.Save();
        if (current != value)
        {
            GameSession.Current.VisualOptionsChanged.Handlers?.Invoke();
        }
    }
}

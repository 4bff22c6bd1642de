using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The ad network's deployment settings: the SDK key and one ad-unit identifier per format, read from
/// "ad-units.json" in the data folder. Every field defaults to a test value that the simulated network serves;
/// an empty identifier switches its format off. The values are never written to the log.
/// </summary>
/// <remarks>
/// The file holds any of the keys "sdkKey", "bannerAdUnitId", "mrecAdUnitId", "interstitialAdUnitId",
/// "rewardedAdUnitId" and "appOpenAdUnitId"; those it lacks keep their test values. A damaged file gives the test
/// values and a log line.
/// </remarks>
public sealed class AdUnitSettings
{
    /// <summary>File name of the settings inside the data folder.</summary>
    public const string FileName = "ad-units.json";

    /// <summary>The SDK key: 86 characters of letters, digits, "-" and "_" (test key by default).</summary>
    public string sdkKey = "SCRUBDOWN-TEST-KEY_7viRXAr7KqFwV52UVeGOQIxNlac1LiayjrFZA0Hw-RDe2OAPZZqBKRCK_Z1IyYLSWFG";

    /// <summary>The banner unit: 16 lowercase hexadecimal digits (test unit by default).</summary>
    public string bannerAdUnitId = "84813c751b2b3be6";

    /// <summary>The MREC unit (test unit by default).</summary>
    public string mrecAdUnitId = "c60ca0d367e8a299";

    /// <summary>The interstitial unit (test unit by default).</summary>
    public string interstitialAdUnitId = "310cdfb72d73cbb4";

    /// <summary>The rewarded unit (test unit by default).</summary>
    public string rewardedAdUnitId = "9580158534011e6c";

    /// <summary>The app-open unit (test unit by default).</summary>
    public string appOpenAdUnitId = "90b94f842932de4c";

    private static PerDataFolder<AdUnitSettings> InUse => GameSession.Current.AdUnits;

    /// <summary>The settings of the current data folder, read once per folder.</summary>
    public static AdUnitSettings Current => InUse.Get();

    /// <summary>Replaces the settings in use (tests and tools).</summary>
    public static void Use(AdUnitSettings settings) => InUse.Use(settings);

    /// <summary>Forgets the settings in use, so the next read loads the data folder's file again.</summary>
    public static void Forget() => InUse.Forget();

    /// <summary>Reads settings from <paramref name="path"/>; a missing file gives the test values, a damaged one the test values and a log line.</summary>
    public static AdUnitSettings Load(string path)
    {
        var settings = new AdUnitSettings();
        if (!File.Exists(path))
        {
            return settings;
        }

        try
        {
            JsonFields.FromJsonOverwrite(TextFileReader.Read(path, 64 * 1024), settings);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonFormatException or InvalidDataException)
        {
            // The message names the file and the fault, never the values: the test panel mirrors the log on screen.
            Log.Warning($"Ad unit settings {path} could not be read ({e.GetType().Name}); using the test units.");
            return new AdUnitSettings();
        }

        settings.sdkKey ??= string.Empty;
        settings.bannerAdUnitId ??= string.Empty;
        settings.mrecAdUnitId ??= string.Empty;
        settings.interstitialAdUnitId ??= string.Empty;
        settings.rewardedAdUnitId ??= string.Empty;
        settings.appOpenAdUnitId ??= string.Empty;
        WarnIfMalformed(settings);
        return settings;
    }

    private static void WarnIfMalformed(AdUnitSettings settings)
    {
        if (settings.sdkKey.Length != 86 || !settings.sdkKey.All(static c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
        {
            Log.Warning("The SDK key in the ad unit settings is not 86 letters, digits, '-' or '_'.");
        }

        WarnIfNotUnitId(settings.bannerAdUnitId, "bannerAdUnitId");
        WarnIfNotUnitId(settings.mrecAdUnitId, "mrecAdUnitId");
        WarnIfNotUnitId(settings.interstitialAdUnitId, "interstitialAdUnitId");
        WarnIfNotUnitId(settings.rewardedAdUnitId, "rewardedAdUnitId");
        WarnIfNotUnitId(settings.appOpenAdUnitId, "appOpenAdUnitId");
    }

    private static void WarnIfNotUnitId(string value, string field)
    {
        if (value.Length != 0 && (value.Length != 16 || !value.All(static c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f')))
        {
            Log.Warning($"The ad unit '{field}' in the ad unit settings is not 16 lowercase hexadecimal digits.");
        }
    }
}

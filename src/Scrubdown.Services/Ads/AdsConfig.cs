using Scrubdown.Engine;

namespace Scrubdown.Services;

/// <summary>
/// How the simulated ad network behaves, read from the ads config file (<c>--ads-config</c>). Every field has a
/// default, so the file may name only what it changes; a missing or damaged file gives the defaults (a damaged
/// one with a log line). Keys are the field names with the first letter in lower case ("loadLatencySeconds", "fillRate", ...).
/// </summary>
public sealed class AdsConfig
{
    /// <summary>Seconds of real time from <c>Initialize</c> to the initialisation callback (default 0.3).</summary>
    public double InitializationSeconds = 0.3;

    /// <summary>Seconds of real time a load takes before its result arrives (default 1).</summary>
    public double LoadLatencySeconds = 1.0;

    /// <summary>Up to this many extra seconds are added to each load, drawn from the seed (default 0.5).</summary>
    public double LoadLatencyJitterSeconds = 0.5;

    /// <summary>Share of loads that are filled, 0..1 (default 0.95).</summary>
    public double FillRate = 0.95;

    /// <summary>
    /// The error codes an unfilled load reports, by name of <see cref="AdErrorCode"/>, one drawn per failure
    /// (default "NoFill" and "NetworkTimeout"). Unknown names are dropped; an empty list means "NoFill".
    /// </summary>
    public List<string> ErrorCodes = new() { nameof(AdErrorCode.NoFill), nameof(AdErrorCode.NetworkTimeout) };

    /// <summary>Share of shows of a loaded full-screen ad that fail to display, 0..1 (default 0).</summary>
    public double DisplayFailureRate;

    /// <summary>Revenue of one banner impression in US dollars (default 0.0004).</summary>
    public double BannerRevenueUsd = 0.0004;

    /// <summary>Revenue of one MREC impression in US dollars (default 0.001).</summary>
    public double MrecRevenueUsd = 0.001;

    /// <summary>Revenue of one interstitial impression in US dollars (default 0.012).</summary>
    public double InterstitialRevenueUsd = 0.012;

    /// <summary>Revenue of one rewarded impression in US dollars (default 0.02).</summary>
    public double RewardedRevenueUsd = 0.02;

    /// <summary>Revenue of one app-open impression in US dollars (default 0.008).</summary>
    public double AppOpenRevenueUsd = 0.008;

    /// <summary>Seconds of real time before an interstitial's or app-open ad's close button appears (default 2).</summary>
    public double CloseButtonDelaySeconds = 2.0;

    /// <summary>Seconds of real time a rewarded ad must stay up to grant its reward (default 10).</summary>
    public double RewardedCountdownSeconds = 10.0;

    /// <summary>Seconds of real time between fresh creatives of a visible banner or MREC (default 30).</summary>
    public double ViewRefreshSeconds = 30.0;

    /// <summary>
    /// When true a full-screen ad closes by itself as soon as it may (interstitial and app-open when the close
    /// button appears, rewarded when the countdown ends). Off by default; headless runs switch it on.
    /// </summary>
    public bool AutoClose;

    /// <summary>Seed of every random draw (fill, latency, error code, display failure), so a run can be repeated (default 1).</summary>
    public int Seed = 1;

    /// <summary>The network name reported in ad information (default "Simulated").</summary>
    public string NetworkName = "Simulated";

    /// <summary>Reads the config at <paramref name="path"/> (null or missing: defaults; damaged: defaults and a log line).</summary>
    public static AdsConfig Load(string? path)
    {
        var config = new AdsConfig();
        if (string.IsNullOrEmpty(path))
        {
            return config;
        }

        if (!File.Exists(path))
        {
            Log.Warning($"Ads config {path} does not exist; the simulated ad network uses its defaults.");
            return config;
        }

        try
        {
            JsonFields.FromJsonOverwrite(TextFileReader.Read(path, 64 * 1024), config);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonFormatException or InvalidCastException or FormatException or InvalidDataException)
        {
            Log.Warning($"Ads config {path} could not be read ({e.Message}); the simulated ad network uses its defaults.");
            return new AdsConfig();
        }

        config.Sanitize();
        return config;
    }

    /// <summary>The error codes as values; unknown names are dropped and an empty list gives <see cref="AdErrorCode.NoFill"/>.</summary>
    public AdErrorCode[] ParsedErrorCodes()
    {
        var codes = new List<AdErrorCode>();
        foreach (string name in ErrorCodes)
        {
            if (Enum.TryParse(name, ignoreCase: true, out AdErrorCode code) && Enum.IsDefined(code))
            {
                codes.Add(code);
            }
            else
            {
                Log.Warning($"Ads config: unknown error code \"{name}\" is left out.");
            }
        }

        if (codes.Count == 0)
        {
            codes.Add(AdErrorCode.NoFill);
        }

        return codes.ToArray();
    }

    /// <summary>The revenue of one impression of <paramref name="format"/>, in US dollars.</summary>
    public double RevenueOf(AdFormat format) => format switch
    {
        AdFormat.Banner => BannerRevenueUsd,
        AdFormat.MRec => MrecRevenueUsd,
        AdFormat.Interstitial => InterstitialRevenueUsd,
        AdFormat.Rewarded => RewardedRevenueUsd,
        _ => AppOpenRevenueUsd,
    };

    private void Sanitize()
    {
        InitializationSeconds = NonNegative(InitializationSeconds, 0.3);
        LoadLatencySeconds = NonNegative(LoadLatencySeconds, 1.0);
        LoadLatencyJitterSeconds = NonNegative(LoadLatencyJitterSeconds, 0.5);
        FillRate = Share(FillRate, 0.95);
        DisplayFailureRate = Share(DisplayFailureRate, 0);
        BannerRevenueUsd = NonNegative(BannerRevenueUsd, 0.0004);
        MrecRevenueUsd = NonNegative(MrecRevenueUsd, 0.001);
        InterstitialRevenueUsd = NonNegative(InterstitialRevenueUsd, 0.012);
        RewardedRevenueUsd = NonNegative(RewardedRevenueUsd, 0.02);
        AppOpenRevenueUsd = NonNegative(AppOpenRevenueUsd, 0.008);
        CloseButtonDelaySeconds = NonNegative(CloseButtonDelaySeconds, 2.0);
        RewardedCountdownSeconds = NonNegative(RewardedCountdownSeconds, 10.0);
        ViewRefreshSeconds = ViewRefreshSeconds > 0 && double.IsFinite(ViewRefreshSeconds) ? ViewRefreshSeconds : 30.0;
        ErrorCodes ??= new List<string>();
        NetworkName ??= "Simulated";
    }

    private static double NonNegative(double value, double fallback) => double.IsFinite(value) && value >= 0 ? value : fallback;

    private static double Share(double value, double fallback) => double.IsFinite(value) ? Math.Clamp(value, 0, 1) : fallback;
}

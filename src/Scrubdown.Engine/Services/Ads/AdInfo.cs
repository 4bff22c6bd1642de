namespace Scrubdown.Engine;

/// <summary>
/// What the mediation SDK tells about one ad with its callbacks: the unit, the format, the network that filled
/// it, the placement it was shown at and, in revenue reports, what the impression earned.
/// </summary>
/// <param name="AdUnitId">The ad-unit identifier the ad belongs to.</param>
/// <param name="Format">The ad's format.</param>
/// <param name="NetworkName">The ad network that served the ad (e.g. "Simulated").</param>
/// <param name="RevenueUsd">What the impression earned, in US dollars; 0 outside revenue reports, negative when unknown.</param>
/// <param name="Placement">The placement name given when the ad was shown, or null.</param>
public sealed record AdInfo(string AdUnitId, AdFormat Format, string NetworkName, double RevenueUsd, string? Placement)
{
    /// <summary>The format as the analytics reports name it: "BANNER", "MREC", "INTER", "REWARDED" or "APPOPEN".</summary>
    public string FormatName => Format switch
    {
        AdFormat.Banner => "BANNER",
        AdFormat.MRec => "MREC",
        AdFormat.Interstitial => "INTER",
        AdFormat.Rewarded => "REWARDED",
        AdFormat.AppOpen => "APPOPEN",
        _ => Format.ToString().ToUpperInvariant(),
    };
}

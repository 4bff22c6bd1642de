namespace Scrubdown.Engine;

/// <summary>One paid ad impression as the attribution SDK records it.</summary>
/// <param name="MonetizationNetwork">The ad network that served the ad.</param>
/// <param name="MediationNetwork">The mediation platform; <see cref="AdMediationSdk"/> for ours.</param>
/// <param name="Revenue">What the impression earned, in <paramref name="Currency"/>.</param>
/// <param name="Currency">ISO currency code; the game always reports "USD".</param>
/// <param name="AdditionalParameters">Extra values such as "ad_unit_name" and "ad_format".</param>
public sealed record AttributionAdRevenue(
    string MonetizationNetwork,
    string MediationNetwork,
    double Revenue,
    string Currency,
    IReadOnlyDictionary<string, string> AdditionalParameters)
{
    /// <summary>The identifier of the game's ad-mediation SDK as a revenue record's mediation network.</summary>
    public const string AdMediationSdk = "ad_mediation_sdk";
}

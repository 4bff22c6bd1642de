/*
 * Reads each value from AdUnitSettings.Current at the time of the call and keeps no copy, so a
 * later Use or Forget shows in the next call.
 */
namespace Scrubdown.Game;

/// <summary>The ad network's SDK key and ad-unit identifiers, from the deployment settings (<see cref="AdUnitSettings"/>).</summary>
public static class AdsIds
{
    public static string SDKKey() => AdUnitSettings.Current.sdkKey;

    public static string BannerAdUnitId() => AdUnitSettings.Current.bannerAdUnitId;

    public static string MRECBannerAdUnitId() => AdUnitSettings.Current.mrecAdUnitId;

    public static string InterstitialAdUnitId() => AdUnitSettings.Current.interstitialAdUnitId;

    public static string RewardedAdUnitId() => AdUnitSettings.Current.rewardedAdUnitId;

#pragma warning disable IDE1006 // The ad layer's published operation name.
    /// <summary>
    /// Load turns a null in the settings file into an empty string, but a missing key keeps its
    /// default.
    /// </summary>
    public static string AppOpenAdUnitId_MAX() => AdUnitSettings.Current.appOpenAdUnitId;
#pragma warning restore IDE1006
}

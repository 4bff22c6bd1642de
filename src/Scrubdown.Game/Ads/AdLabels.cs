namespace Scrubdown.Game;

/// <summary>The analytics labels of the full-screen ad kinds, as the ad display report sends them.</summary>
internal static class AdLabels
{
    public static string? Of(AdController.AdType type) => type switch
    {
        AdController.AdType.STATIC => "ad_static",
        AdController.AdType.INTERSTITIAL => "ad_interstitial",
        AdController.AdType.REWARDED => "ad_rewarded",
        AdController.AdType.REWARDED_INTERSTITIAL => "ad_rewarded_interstitial",
        AdController.AdType.NO_AD => "ad_no_reward",
        AdController.AdType.OPEN_AD => "ad_app_open",
        AdController.AdType.OPEN_AD_MAX => "ad_app_open_max",
        AdController.AdType.INTERSTITIAL_LIMITED => "ad_limited_interstitial",
        _ => null,
    };
}

using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The ad test panel: one handler per button, driving every ad operation with test placements, and a text that
/// mirrors the latest log line. Every handler does nothing while there is no ad controller.
/// </summary>
public class TestingAds : Component
{
    public const string InterstitialPlacement = "interstitial_test";
    public const string RewardedPlacement = "reward_test";

    /// <summary>Shows the latest log message (may be absent).</summary>
    public Text? debugText;

    /// <summary>The text's size when the panel became active, in reference pixels.</summary>
    public Vector2 textSize;

    private static AdController? Controller => AdController.instance.IsAlive() ? AdController.instance : null;

    protected override void OnEnable()
    {
        if (debugText is not null)
        {
            textSize = debugText.RectTransform.SizeDelta;
        }

        GameRuntime.Current!.Log.MessageLogged += OnMessageLogged;
    }

    protected override void OnDisable() => GameRuntime.Current?.Log.MessageLogged -= OnMessageLogged;

    public void ShowBanner() => Controller?.ShowBannerAd(AdController.BannerAdTypes.BANNER, false);

    public void HideBanner() => Controller?.HideBannerAd(AdController.BannerAdTypes.BANNER);

    public void DestroyBanner() => Controller?.HideBannerAd(AdController.BannerAdTypes.BANNER);

    public void ShowAdaptiveBanner() => Controller?.ShowBannerAd(AdController.BannerAdTypes.ADAPTIVE, false);

    public void HideAdaptiveBanner() => Controller?.HideBannerAd(AdController.BannerAdTypes.ADAPTIVE);

    public void DestroyAdaptiveBanner() => Controller?.HideBannerAd(AdController.BannerAdTypes.ADAPTIVE);

    public void ShowNativeBanner() => Controller?.ShowBannerAd(AdController.BannerAdTypes.NATIVE, false);

    public void HideNativeBanner() => Controller?.HideBannerAd(AdController.BannerAdTypes.NATIVE);

    public void DestroyNativeBanner() => Controller?.HideBannerAd(AdController.BannerAdTypes.NATIVE);

    public void ShowIdleNativeBanner()
    {
    }

    public void HideIdleNativeBanner()
    {
    }

    public void RequestStaticAd() => Controller?.LoadAd(AdController.AdType.STATIC);

    public void ShowStaticAd() => Controller?.ShowAd(AdController.AdType.STATIC, InterstitialPlacement);

    public void RequestInterstitilAd() => Controller?.LoadAd(AdController.AdType.INTERSTITIAL);

    public void ShowInterstitilAd() => Controller?.ShowAd(AdController.AdType.INTERSTITIAL, InterstitialPlacement);

    public void RequestRewardedAd()
    {
        AdController? controller = Controller;
        if (controller is not null && !controller.IsRewardedAdAvailable())
        {
            controller.LoadAd(AdController.AdType.REWARDED);
        }
    }

    public void ShowRewardedAd() => Controller?.ShowAd(AdController.AdType.REWARDED, RewardedPlacement);

    public void RequestRewardedInterstitialAd() => Controller?.LoadAd(AdController.AdType.REWARDED_INTERSTITIAL);

    public void ShowRewardedInterstitialAd() => Controller?.ShowAd(AdController.AdType.REWARDED_INTERSTITIAL, RewardedPlacement);

    public void ShowRateUs() => Controller?.PromptRateMenu(false);

    public void CheckAndShowRewardedAd()
    {
        AdController? controller = Controller;
        if (controller is null)
        {
            return;
        }

        Log.Info(controller.IsRewardedAdAvailable()
            ? "========== Rewarded Ad Available =========="
            : "========== No Rewarded Ad Available ==========");
    }

    /// <summary>Replaces the mirror text with a rule of 38 "=" and the message; the stack trace and level are not shown.</summary>
    public void ShowLogsOnText(string message, string stackTrace, LogLevel level)
    {
        if (debugText is not null)
        {
            debugText.Value = "\n" + new string('=', 38) + "\n" + message;
        }
    }

    private void OnMessageLogged(LogMessage message) => ShowLogsOnText(message.Message, message.StackTrace, message.Level);
}

using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The one way game code reaches ads and analytics. Every operation checks for the ad controller or the analytics
/// manager first and does nothing, or answers false, while it is absent.
/// </summary>
public class AdsManager : Component
{
    /// <summary>Whether the main menu's play button shows an interstitial.</summary>
    public static bool ShowPlayBtnAd { get => GameSession.Current.ShowPlayButtonAd; set => GameSession.Current.ShowPlayButtonAd = value; }

    /// <summary>Seconds of play between timed interstitials (remotely tunable).</summary>
#pragma warning disable IDE1006 // The name stored callers use.
    public static int gamePlayAdTime { get => GameSession.Current.GamePlayAdTime; set => GameSession.Current.GamePlayAdTime = value; }
#pragma warning restore IDE1006

    /// <summary>The reward of the rewarded ad requested last.</summary>
#pragma warning disable IDE1006 // The name stored callers use.
    public static Action? rewardAction { get => GameSession.Current.PendingReward; set => GameSession.Current.PendingReward = value; }
#pragma warning restore IDE1006

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    public void FetchPlayBtnAdValue(RemoteConfigData data) => ShowPlayBtnAd = data.DefaultValue_Boolean;

    public void FetchGameplayAdTimeValue(RemoteConfigData data) => gamePlayAdTime = data.DefaultValue_Number;

    private static AdController? Controller => AdController.instance.IsAlive() ? AdController.instance : null;

    public static void ShowBanner() => Controller?.ShowBannerAd(AdController.BannerAdTypes.BANNER, false);

    public static void HideBanner() => Controller?.HideBannerAd(AdController.BannerAdTypes.BANNER);

    public static void ShowMrec() => Controller?.ShowBannerAd(AdController.BannerAdTypes.NATIVE, false);

    public static void HideMrec() => Controller?.HideBannerAd(AdController.BannerAdTypes.NATIVE);

    public static bool IsInterstitialAvailable() => Controller?.IsInterstitialAdAvailable() ?? false;

    public static void ShowInterstitilAd(string placement) => Controller?.ShowAd(AdController.AdType.INTERSTITIAL, placement);

    public static bool IsRewardedAvailable() => Controller?.IsRewardedAdAvailable() ?? false;

    public static void ShowRewardedAd(Action reward, string placement)
    {
        rewardAction = reward;
        AdController.gaveRewardMethod -= GiveReward;
        AdController.gaveRewardMethod += GiveReward;
        Controller?.ShowAd(AdController.AdType.REWARDED, placement);
    }

    public static void GiveReward()
    {
        AdController.gaveRewardMethod -= GiveReward;
        rewardAction?.Invoke();
    }

    public static void SendAnalyticsEvent(string eventName)
    {
        if (ZelkAnalysisManager.HasInstance)
        {
            ZelkAnalysisManager.Instance.CustomEvent(eventName);
        }
    }
}

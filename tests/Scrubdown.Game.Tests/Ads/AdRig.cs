using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Services;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Ads;

/// <summary>
/// A headless game with the simulated ad network (1 s loads, full fill, no jitter unless told), the window alert
/// dialog and a real ad controller on the first scene. Resets the ad layer's statics before and after.
/// </summary>
public sealed class AdRig : IDisposable
{
    public AdRig(Action<AdsConfig>? configure = null, TestHost? host = null)
    {
        ResetStatics();
        Host = host ?? new TestHost();
        OwnsHost = host is null;
        var config = new AdsConfig { LoadLatencySeconds = 1, LoadLatencyJitterSeconds = 0, FillRate = 1, InitializationSeconds = 0.1, CloseButtonDelaySeconds = 1, RewardedCountdownSeconds = 3 };
        configure?.Invoke(config);
        Network = new SimulatedAdNetwork(config);
        Host.Runtime.AddSystem(Network);
        Host.Runtime.Services.Register<IAdMediationSdk>(Network);
        Alerts = new WindowAlertDialog();
        Host.Runtime.Services.Register<INativeAlertDialog>(Alerts);
        AdUnitSettings.Use(new AdUnitSettings());
        if (OwnsHost)
        {
            Host.NewScene("Loading");
        }
    }

    public TestHost Host { get; }

    public bool OwnsHost { get; }

    public SimulatedAdNetwork Network { get; }

    public WindowAlertDialog Alerts { get; }

    public AdController Controller { get; private set; } = null!;

    public static string Units(AdFormat format) => format switch
    {
        AdFormat.Banner => AdsIds.BannerAdUnitId(),
        AdFormat.MRec => AdsIds.MRECBannerAdUnitId(),
        AdFormat.Interstitial => AdsIds.InterstitialAdUnitId(),
        AdFormat.Rewarded => AdsIds.RewardedAdUnitId(),
        _ => AdsIds.AppOpenAdUnitId_MAX(),
    };

    /// <summary>Creates the controller, starts it and runs until the network is initialised and the first loads are back.</summary>
    public AdRig Start(Action<AdController>? configure = null)
    {
        var go = new GameObject("ZelkPlugin");
        go.SetActive(false);
        Controller = go.AddComponent<AdController>();
        configure?.Invoke(Controller);
        go.SetActive(true);
        Controller.StartAdController();
        Assert.True(Host.StepUntil(() => Controller.isSdkInitialized, 120));
        Host.StepSecondsOf(1.2);
        return this;
    }

    public bool Ready(AdFormat format) => Network.IsAdReady(format, Units(format));

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Wait(double seconds) => Host.StepSecondsOf(seconds);

    public static void ResetStatics()
    {
        AdController.instance = null;
        AdController.ClearStaticEvents();
        AdConstants.ResetToDefaults();
        AdsManager.rewardAction = null;
        AdUnitSettings.Forget();
        PluginCallbacksTest.instance = null;
        InternetAvailabilityTestScript.instance = null;
        SecondAdNetworkCallbacks.ClearStaticEvents();
    }

    public void Dispose()
    {
        ResetStatics();
        if (OwnsHost)
        {
            Host.Dispose();
        }
    }
}

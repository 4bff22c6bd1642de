using Scrubdown.Engine;
using Scrubdown.Game.Tuning;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Analytics;

/// <summary>
/// A headless game with recording services and the plugin object: device settings (with a holder when asked), the
/// analytics manager and, when asked, a controller that records remote hand-overs.
/// </summary>
public sealed class AnalyticsFixture : IDisposable
{
    public AnalyticsFixture(bool withDeviceSettings = true, double stepHz = 60)
    {
        GameStatics.ResetForNewRuntime();
        Host = new TestHost(stepHz);
        Host.NewScene();
        Services.Register<IAnalyticsService>(Analytics);
        Services.Register<IEngineAnalytics>(EngineAnalytics);
        Services.Register<IAttributionSdk>(Attribution);
        Services.Register<ICrashReporting>(Crashes);
        Services.Register<IRemoteConfigService>(Remote);
        Services.Register<IStoreReviewService>(Review);
        Plugin = new GameObject("ZelkPlugin");
        Plugin.SetActive(false);
        if (withDeviceSettings)
        {
            DeviceSettings = Plugin.AddComponent<DeviceSettingsManager>();
            var holder = new GameObject("Holder", Plugin.Transform).AddComponent<AdsSettings>();
            DefaultDeviceSettings.FillHolder(holder);
            DeviceSettings._adsSettingsTemplate = holder;
            DeviceSettings._adsSettings = holder;
        }

        Manager = Plugin.AddComponent<ZelkAnalysisManager>();
    }

    public TestHost Host { get; }

    public ServiceRegistry Services => Host.Runtime.Services;

    public RecordingAnalytics Analytics { get; } = new();

    public RecordingEngineAnalytics EngineAnalytics { get; } = new();

    public RecordingAttribution Attribution { get; } = new();

    public RecordingCrashReporting Crashes { get; } = new();

    public ScriptedRemoteConfig Remote { get; } = new();

    public RecordingStoreReview Review { get; } = new();

    public GameObject Plugin { get; }

    public DeviceSettingsManager? DeviceSettings { get; }

    public ZelkAnalysisManager Manager { get; }

    /// <summary>Wakes the plugin and runs its first frame; the analytics start-up then waits on the dependency check.</summary>
    public void Start()
    {
        Plugin.SetActive(true);
        Host.Step();
    }

    /// <summary>Starts the plugin with the dependency check answering <paramref name="status"/>.</summary>
    public void StartWith(AnalyticsDependencyStatus status = AnalyticsDependencyStatus.Available)
    {
        Start();
        Analytics.Check.SetResult(status);
        Host.Step(2);
    }

    public int LineIndex(string text)
    {
        IReadOnlyList<string> lines = Host.LogLines;
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].Contains(text, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.ResetForNewRuntime();
    }
}

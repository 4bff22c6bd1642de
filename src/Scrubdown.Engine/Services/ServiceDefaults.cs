namespace Scrubdown.Engine;

/// <summary>Registers the no-op stand-in of every outside service, so the game runs before (or without) the real ones.</summary>
public static class ServiceDefaults
{
    /// <summary>
    /// Registers the defaults into <paramref name="registry"/>: no ads (<see cref="NoAdMediationSdk"/>), dropped
    /// analytics and attribution, crash reports off, remote configuration that fails to fetch, a store review that
    /// reports no store, an alert that closes itself next frame, and an Android bridge with no packages. Callbacks
    /// are posted through <paramref name="dispatcher"/> (the current runtime's when null).
    /// </summary>
    public static void RegisterAll(ServiceRegistry registry, MainThreadDispatcher? dispatcher = null)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.RegisterDefault<IAdMediationSdk>(new NoAdMediationSdk(dispatcher));
        registry.RegisterDefault<IAnalyticsService>(new DroppingAnalyticsService());
        registry.RegisterDefault<IEngineAnalytics>(new DroppingEngineAnalytics());
        registry.RegisterDefault<ICrashReporting>(new NoCrashReporting());
        registry.RegisterDefault<IRemoteConfigService>(new OfflineRemoteConfig());
        registry.RegisterDefault<IAttributionSdk>(new DroppingAttributionSdk());
        registry.RegisterDefault<ISecondAttributionSdk>(new NoSecondAttributionSdk());
        registry.RegisterDefault<IStoreReviewService>(new NoStoreReviewService());
        registry.RegisterDefault<INativeAlertDialog>(new ImmediateAlertDialog(dispatcher));
        registry.RegisterDefault<IAndroidBridge>(new NoAndroidBridge());
    }
}

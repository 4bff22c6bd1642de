using Scrubdown.Engine;

namespace Scrubdown.Services;

/// <summary>
/// Registers the analytics store and the stand-ins over it (analytics service, engine analytics, both attribution
/// SDKs, crash reporting), the remote configuration and the store review sheet on a runtime, records the session,
/// and sends unhandled exceptions to the crash reports: component exceptions as caught ones, exceptions that end the
/// process as fatal ones, written to disk before the process goes.
/// </summary>
public static class AnalyticsServicesSetup
{
    /// <summary>The folder, inside the data folder, of the remote configuration's kept values.</summary>
    public const string RemoteConfigFolder = "remote-config";

    /// <summary>Registers everything on <paramref name="runtime"/>; returns the store (owned by the runtime's shutdown).</summary>
    public static AnalyticsStore Register(GameRuntime runtime, ServiceSettings settings)
        => Register(runtime, settings, AnalyticsDependencyStatus.Available);

    /// <summary>As <see cref="Register(GameRuntime, ServiceSettings)"/>, with the dependency check answering <paramref name="dependencyStatus"/>.</summary>
    public static AnalyticsStore Register(GameRuntime runtime, ServiceSettings settings, AnalyticsDependencyStatus dependencyStatus)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(settings);
        var store = new AnalyticsStore(Path.Combine(settings.DataDirectory, AnalyticsStore.FileName));
        store.BeginSession(runtime.Options.Version, Environment.OSVersion.Platform.ToString(), System.Runtime.InteropServices.RuntimeInformation.OSDescription);
        var crashes = new StoreCrashReporting(store);
        ServiceRegistry services = runtime.Services;
        services.Register<IAnalyticsService>(new StoreAnalyticsService(store, dependencyStatus));
        services.Register<IEngineAnalytics>(new StoreEngineAnalytics(store));
        services.Register<IAttributionSdk>(new StoreAttributionSdk(store));
        services.Register<ISecondAttributionSdk>(new StoreSecondAttributionSdk(store));
        services.Register<ICrashReporting>(crashes);
        var remote = new SourcedRemoteConfig(settings.RemoteConfigSource, Path.Combine(settings.DataDirectory, RemoteConfigFolder), settings.Offline, runtime.Dispatcher);
        services.Register<IRemoteConfigService>(remote);
        services.Register<IStoreReviewService>(new ReviewSheetService(runtime.Dispatcher) { AutoCloseSeconds = settings.Headless ? 0.5f : 8f });

        runtime.ExceptionCaught += (exception, _) => crashes.RecordException(exception);
        UnhandledExceptionEventHandler fatal = (_, e) =>
        {
            if (e.ExceptionObject is Exception exception)
            {
                // Written whether or not collection was switched on yet: the process is ending and this is its last word.
                store.AddCrash(exception, fatal: true);
                store.Flush(TimeSpan.FromSeconds(5));
            }
        };
        AppDomain.CurrentDomain.UnhandledException += fatal;
        runtime.Quitting += () => store.Flush(TimeSpan.FromSeconds(5));
        TelemetryShipper? shipper = StartShipping(runtime, settings, store);
        runtime.AddSystem(new AnalyticsStoreLifetime(store, remote, fatal, shipper));
        return store;
    }

    private static TelemetryShipper? StartShipping(GameRuntime runtime, ServiceSettings settings, AnalyticsStore store)
    {
        if (string.IsNullOrWhiteSpace(settings.AnalyticsEndpoint))
        {
            return null;
        }

        TelemetryEndpoint? endpoint = TelemetryEndpoint.TryParse(settings.AnalyticsEndpoint, settings.AnalyticsEndpointPassword, out string? problem);
        if (endpoint is null)
        {
            runtime.Log.Write(LogLevel.Warning, $"The analyticsEndpoint setting cannot be used ({problem}); analytics stay on this machine.");
            return null;
        }

        if (settings.Offline)
        {
            runtime.Log.Write(LogLevel.Info, $"Offline: analytics are kept for {endpoint} and ship on a later run.");
            return null;
        }

        PlatformSystem? platform = runtime.GetSystem<PlatformSystem>();
        string installId = platform is null ? TelemetryInstallId.NewId() : TelemetryInstallId.ReadOrCreate(platform.Preferences);
        TelemetryShipper shipper;
        try
        {
            shipper = new TelemetryShipper(store.Path, installId, endpoint, settings.TelemetryShipping, postToMainThread: runtime.Dispatcher.Post, log: runtime.Log);
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            runtime.Log.Write(LogLevel.Warning, $"Analytics cannot be shipped: the store's queue cannot be opened ({e.Message}); they stay on this machine.");
            return null;
        }

        runtime.Log.Write(LogLevel.Info, $"Analytics ship to {endpoint} in the background.");
        shipper.Start();
        return shipper;
    }
}

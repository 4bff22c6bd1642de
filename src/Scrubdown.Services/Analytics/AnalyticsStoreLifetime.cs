using Scrubdown.Engine;

namespace Scrubdown.Services;

/// <summary>Ends the analytics store with its runtime: stops shipping (unsent rows wait for the next run), writes what is queued, closes the database and unhooks the fatal-crash handler.</summary>
internal sealed class AnalyticsStoreLifetime : EngineSystem
{
    private readonly AnalyticsStore store;
    private readonly SourcedRemoteConfig remote;
    private readonly UnhandledExceptionEventHandler fatal;
    private readonly TelemetryShipper? shipper;

    public AnalyticsStoreLifetime(AnalyticsStore store, SourcedRemoteConfig remote, UnhandledExceptionEventHandler fatal, TelemetryShipper? shipper)
    {
        this.shipper = shipper;
        this.store = store;
        this.remote = remote;
        this.fatal = fatal;
    }

    public override void Shutdown()
    {
        AppDomain.CurrentDomain.UnhandledException -= fatal;
        shipper?.Dispose();
        store.Dispose();
        remote.Dispose();
    }
}

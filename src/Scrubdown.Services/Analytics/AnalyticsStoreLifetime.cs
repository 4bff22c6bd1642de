using Scrubdown.Engine;

namespace Scrubdown.Services;

/// <summary>Ends the analytics store with its runtime: writes what is queued, closes the database and unhooks the fatal-crash handler.</summary>
internal sealed class AnalyticsStoreLifetime : EngineSystem
{
    private readonly AnalyticsStore store;
    private readonly SourcedRemoteConfig remote;
    private readonly UnhandledExceptionEventHandler fatal;

    public AnalyticsStoreLifetime(AnalyticsStore store, SourcedRemoteConfig remote, UnhandledExceptionEventHandler fatal)
    {
        this.store = store;
        this.remote = remote;
        this.fatal = fatal;
    }

    public override void Shutdown()
    {
        AppDomain.CurrentDomain.UnhandledException -= fatal;
        store.Dispose();
        remote.Dispose();
    }
}

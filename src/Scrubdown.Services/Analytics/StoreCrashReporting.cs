using Scrubdown.Engine;

namespace Scrubdown.Services;

/// <summary>Crash reporting into the analytics store; a fatal report waits until it is on disk, since the process is about to end.</summary>
public sealed class StoreCrashReporting : ICrashReporting
{
    private readonly AnalyticsStore store;

    /// <summary>Writes to <paramref name="store"/>.</summary>
    public StoreCrashReporting(AnalyticsStore store) => this.store = store;

    /// <inheritdoc />
    public bool IsCollectionEnabled { get; private set; }

    /// <inheritdoc />
    public void SetCollectionEnabled(bool enabled) => IsCollectionEnabled = enabled;

    /// <inheritdoc />
    public void RecordException(Exception exception, bool fatal = false)
    {
        if (!IsCollectionEnabled || exception is null)
        {
            return;
        }

        store.AddCrash(exception, fatal);
        if (fatal)
        {
            store.Flush(TimeSpan.FromSeconds(5));
        }
    }
}

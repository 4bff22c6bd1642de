namespace Scrubdown.Engine;

/// <summary>Crash reporting used while no crash store is set up: the collection switch is remembered, reports are dropped.</summary>
public sealed class NoCrashReporting : ICrashReporting
{
    /// <inheritdoc />
    public bool IsCollectionEnabled { get; private set; }

    /// <inheritdoc />
    public void SetCollectionEnabled(bool enabled) => IsCollectionEnabled = enabled;

    /// <inheritdoc />
    public void RecordException(Exception exception, bool fatal = false)
    {
    }
}

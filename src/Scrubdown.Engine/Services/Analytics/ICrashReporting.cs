namespace Scrubdown.Engine;

/// <summary>Crash reporting: collection is off until switched on; reports hold the exception and its stack trace. Called on the main thread.</summary>
public interface ICrashReporting
{
    /// <summary>True while reports are collected.</summary>
    bool IsCollectionEnabled { get; }

    /// <summary>Switches collection on or off.</summary>
    void SetCollectionEnabled(bool enabled);

    /// <summary>Records <paramref name="exception"/> (ignored while collection is off); <paramref name="fatal"/> marks one that ended the app.</summary>
    void RecordException(Exception exception, bool fatal = false);
}

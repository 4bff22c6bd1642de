namespace Scrubdown.Engine;

/// <summary>
/// The analytics service: consent settings, a dependency check that must report
/// <see cref="AnalyticsDependencyStatus.Available"/> before events are sent, and named events with typed
/// parameters. Called on the main thread; the check's task completes so that the game resumes on the main thread.
/// </summary>
public interface IAnalyticsService
{
    /// <summary>Tells the service which kinds of consent the user gave.</summary>
    void SetConsent(IReadOnlyDictionary<AnalyticsConsentType, AnalyticsConsentStatus> consent);

    /// <summary>Verifies, and where it can repairs, what the service needs; never faults, the result says how it went.</summary>
    Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>Records an event with no parameters. Names are 1 to 40 letters, digits and underscores.</summary>
    void LogEvent(string name);

    /// <summary>Records an event with <paramref name="parameters"/>, in the given order.</summary>
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}

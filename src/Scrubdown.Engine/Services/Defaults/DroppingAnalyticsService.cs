namespace Scrubdown.Engine;

/// <summary>
/// The analytics service used while no analytics store is set up: the dependency check reports
/// <see cref="AnalyticsDependencyStatus.Available"/> at once, so the game runs its usual path, and every event is dropped.
/// </summary>
public sealed class DroppingAnalyticsService : IAnalyticsService
{
    /// <inheritdoc />
    public void SetConsent(IReadOnlyDictionary<AnalyticsConsentType, AnalyticsConsentStatus> consent)
    {
    }

    /// <inheritdoc />
    public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(AnalyticsDependencyStatus.Available);

    /// <inheritdoc />
    public void LogEvent(string name)
    {
    }

    /// <inheritdoc />
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
    }
}

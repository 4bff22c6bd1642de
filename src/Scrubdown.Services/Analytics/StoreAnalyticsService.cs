using Scrubdown.Engine;

namespace Scrubdown.Services;

/// <summary>The analytics service over the analytics store: consent and events are recorded; the dependency check answers as configured.</summary>
public sealed class StoreAnalyticsService : IAnalyticsService
{
    private readonly AnalyticsStore store;
    private readonly AnalyticsDependencyStatus dependencyStatus;

    /// <summary>A service writing to <paramref name="store"/> whose dependency check answers <paramref name="dependencyStatus"/>.</summary>
    public StoreAnalyticsService(AnalyticsStore store, AnalyticsDependencyStatus dependencyStatus = AnalyticsDependencyStatus.Available)
    {
        this.store = store;
        this.dependencyStatus = dependencyStatus;
    }

    /// <inheritdoc />
    public void SetConsent(IReadOnlyDictionary<AnalyticsConsentType, AnalyticsConsentStatus> consent) => store.AddConsent(consent);

    /// <inheritdoc />
    public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(dependencyStatus);

    /// <inheritdoc />
    public void LogEvent(string name) => store.AddEvent(EventSource.AnalyticsService, name, []);

    /// <inheritdoc />
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => store.AddEvent(EventSource.AnalyticsService, name, parameters);
}

namespace Scrubdown.Services;

/// <summary>Which outside service an analytics record was sent to.</summary>
public enum EventSource
{
    /// <summary>The analytics service.</summary>
    AnalyticsService = 0,

    /// <summary>The engine's own analytics.</summary>
    EngineAnalytics = 1,

    /// <summary>The attribution SDK.</summary>
    AttributionSdk = 2,

    /// <summary>The second attribution SDK.</summary>
    SecondAttributionSdk = 3,
}

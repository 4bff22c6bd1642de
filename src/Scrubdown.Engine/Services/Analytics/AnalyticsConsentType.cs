namespace Scrubdown.Engine;

/// <summary>The kinds of consent the analytics service is told about.</summary>
public enum AnalyticsConsentType
{
    /// <summary>Sending user data for advertising.</summary>
    AdUserData,

    /// <summary>Storing analytics data (cookies, identifiers).</summary>
    AnalyticsStorage,

    /// <summary>Personalising ads.</summary>
    AdPersonalization,

    /// <summary>Storing advertising data.</summary>
    AdStorage,
}

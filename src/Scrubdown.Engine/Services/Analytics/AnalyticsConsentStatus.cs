namespace Scrubdown.Engine;

/// <summary>Whether a kind of consent was given.</summary>
public enum AnalyticsConsentStatus
{
    /// <summary>The user agreed.</summary>
    Granted,

    /// <summary>The user refused.</summary>
    Denied,
}

namespace Scrubdown.Engine;

/// <summary>The outcome of the analytics service's dependency check.</summary>
public enum AnalyticsDependencyStatus
{
    /// <summary>Everything the service needs is present; it may be used.</summary>
    Available,

    /// <summary>A component the service needs is missing and could not be installed.</summary>
    UnavailableMissing,

    /// <summary>A component the service needs is switched off.</summary>
    UnavailableDisabled,

    /// <summary>A component the service needs is being updated; try again later.</summary>
    UnavailableUpdating,

    /// <summary>The service cannot be used for another reason.</summary>
    UnavailableOther,
}

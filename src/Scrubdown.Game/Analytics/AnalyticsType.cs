namespace Scrubdown.Game;

/// <summary>Which back end receives the ad display reports and the paid-impression reports. Custom events ignore it.</summary>
public enum AnalyticsType
{
    /// <summary>Ad display reports go to the engine's analytics; paid impressions are not reported.</summary>
    ENGINE = 0,

    /// <summary>Paid impressions are reported three ways; ad display reports are not sent.</summary>
    SERVICE = 1,

    /// <summary>Nothing about ads is sent and nothing is logged.</summary>
    SOCIAL = 2,

    /// <summary>Nothing about ads is sent; each attempt logs "No analytics sent".</summary>
    NONE = 3,
}

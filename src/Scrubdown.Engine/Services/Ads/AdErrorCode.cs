namespace Scrubdown.Engine;

/// <summary>Why the mediation SDK could not load or show an ad; the controller logs the name.</summary>
public enum AdErrorCode
{
    /// <summary>A failure the SDK did not classify.</summary>
    Unspecified,

    /// <summary>No network had an ad to give for this request.</summary>
    NoFill,

    /// <summary>The request could not reach the ad network.</summary>
    NoNetwork,

    /// <summary>The ad network did not answer in time.</summary>
    NetworkTimeout,

    /// <summary>The SDK was asked for ads before its initialisation completed.</summary>
    NotInitialized,

    /// <summary>A show was asked for while no ad of the unit was loaded.</summary>
    AdNotReady,

    /// <summary>Another full-screen ad is already on screen.</summary>
    FullscreenAdAlreadyShowing,

    /// <summary>The ad loaded but could not be put on screen.</summary>
    DisplayFailed,

    /// <summary>The ad-unit identifier is empty or unknown to the SDK.</summary>
    InvalidAdUnit,
}

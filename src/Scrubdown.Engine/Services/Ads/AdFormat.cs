namespace Scrubdown.Engine;

/// <summary>The ad formats the mediation SDK serves.</summary>
public enum AdFormat
{
    /// <summary>A strip anchored to an edge of the screen.</summary>
    Banner,

    /// <summary>A medium-rectangle view (300 × 250).</summary>
    MRec,

    /// <summary>A full-screen ad between stretches of play.</summary>
    Interstitial,

    /// <summary>A full-screen ad that grants a reward when watched to the end.</summary>
    Rewarded,

    /// <summary>A full-screen ad shown when the app opens or returns to the foreground.</summary>
    AppOpen,
}

/*
 * Stores the flag as an integer in Preferences, which setAppTracking writes and saves at once and
 * hasShownGpAppTrackiing reads back.
 */
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>Remembers whether the tracking-consent prompt has been shown ("GoogleAppTracking": 1 shown, 0 not).</summary>
public static class GoogleAppTrackingConstants
{
    public const string AppTrackingKey = "GoogleAppTracking";

#pragma warning disable IDE1006 // The ad layer's published operation names.
    public static void setAppTracking(bool target)
    {
        Preferences.SetInt(AppTrackingKey, target ? 1 : 0);
        Preferences.Save();
    }

    /// <summary>
    /// A key not yet written reads as 0, so the answer is false.
    /// </summary>
    public static bool hasShownGpAppTrackiing() => Preferences.GetInt(AppTrackingKey, 0) == 1;
#pragma warning restore IDE1006
}

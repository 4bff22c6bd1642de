using System.Globalization;

namespace Scrubdown.Game;

/// <summary>
/// Every analytics event name the game and its plugin send, in one place, so the names can be checked against the
/// analytics services' limits (1 to 40 letters, digits or underscores, starting with a letter, no reserved prefix).
/// </summary>
public static class AnalyticsEventCatalogue
{
    /// <summary>The number of sites whose "Site_" n events exist.</summary>
    public const int SiteCount = 4;

    /// <summary>Prefixes the analytics services keep for themselves.</summary>
    public static readonly IReadOnlyList<string> ReservedPrefixes = ["firebase_", "google_", "ga_"];

    /// <summary>The game's own events, sent through the facade without parameters.</summary>
    public static readonly IReadOnlyList<string> GameEvents =
    [
        "MainMenu", "Play_btn_clk", "Setting_Clk", "Privacy_clk",
        "Pause_clk", "Pause_restart_clk", "Pause_Home_clk",
        "Level_completed", "Level_completed_restart", "Rewarded_Ad_Hint",
        "Mop_clk", "Bin_clk", "axe_clk", "Water_Bucket_clk", "Spray_clk", "Inventory_clk",
        "Rewarded_Ad_Litter_collected", "Rewarded_Ad_Blood_Removal",
    ];

    /// <summary>The per-site events, with n written in place of the site number.</summary>
    public static readonly IReadOnlyList<string> SiteEventPatterns =
    [
        "Site_{0}_All_litters_collected", "Site_{0}_All_blood_removed", "Site_{0}_All_deadbodies_placed",
        "Site_{0}_All_torture_objects_collected", "Site_{0}_Key_getted", "Site_{0}_Next_Site_unlocked",
    ];

    /// <summary>
    /// The per-site events of work not every site has (stains on upright faces), with n written in place of the
    /// site number; they stay out of the sites' funnel steps.
    /// </summary>
    public static readonly IReadOnlyList<string> SiteWorkEventPatterns = ["Site_{0}_All_wall_blood_removed"];

    /// <summary>The plugin's own events: ad reports, paid impressions and the attribution session event.</summary>
    public static readonly IReadOnlyList<string> PluginEvents = ["Ads_Analysis", "ad_impression", "paid_ad_impressions_new", "SESSION"];

    /// <summary>Every event name: game, per-site for each site, session-time marks of both components, and the plugin's.</summary>
    public static IReadOnlyList<string> All()
    {
        var names = new List<string>(GameEvents);
        for (int n = 1; n <= SiteCount; n++)
        {
            foreach (string pattern in SiteEventPatterns)
            {
                names.Add(string.Format(CultureInfo.InvariantCulture, pattern, n));
            }

            foreach (string pattern in SiteWorkEventPatterns)
            {
                names.Add(string.Format(CultureInfo.InvariantCulture, pattern, n));
            }
        }

        foreach (ZelkSessionTimeManager.SessionThreshold mark in Enum.GetValues<ZelkSessionTimeManager.SessionThreshold>())
        {
            names.Add(mark.ToString());
        }

        foreach (ZelkSessionAnalyticsManager.SessionThreshold mark in Enum.GetValues<ZelkSessionAnalyticsManager.SessionThreshold>())
        {
            names.Add(mark.ToString());
        }

        names.AddRange(PluginEvents);
        return names;
    }
}

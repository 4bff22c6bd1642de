using System.Globalization;

namespace Scrubdown.Services;

/// <summary>
/// The event names the publisher's summary reads: the funnel from the main menu through each site's jobs, key and
/// unlock to the completed game, the tools, the rewarded outcomes and the session-time marks. They are the game's
/// own names; a test holds them to the game's event catalogue.
/// </summary>
public static class TelemetryReportCatalogue
{
    /// <summary>The number of sites in the funnel.</summary>
    public const int SiteCount = 4;

    /// <summary>The jobs and milestones of one site, in the order a player meets them; n is the site's number.</summary>
    public static readonly IReadOnlyList<string> SiteStepPatterns =
    [
        "Site_{0}_All_litters_collected", "Site_{0}_All_blood_removed", "Site_{0}_All_deadbodies_placed",
        "Site_{0}_All_torture_objects_collected", "Site_{0}_Key_getted", "Site_{0}_Next_Site_unlocked",
    ];

    /// <summary>The tool events.</summary>
    public static readonly IReadOnlyList<string> Tools = ["Mop_clk", "Bin_clk", "axe_clk", "Water_Bucket_clk", "Spray_clk"];

    /// <summary>The rewarded-ad outcomes.</summary>
    public static readonly IReadOnlyList<string> RewardedOutcomes = ["Rewarded_Ad_Hint", "Rewarded_Ad_Litter_collected", "Rewarded_Ad_Blood_Removal"];

    /// <summary>Every funnel step in order.</summary>
    public static IReadOnlyList<string> FunnelSteps { get; } = BuildFunnel();

    /// <summary>The prefix of the session-time marks.</summary>
    public const string MarkPrefix = "Session_";

    /// <summary>Sorts marks by their minutes ("Session_5_Minutes" before "Session_10_Minutes"; "Session_50_Plus" last).</summary>
    public static int MarkOrder(string mark)
    {
        ArgumentNullException.ThrowIfNull(mark);
        string[] parts = mark.Split('_');
        return parts.Length >= 2 && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int minutes)
            ? (minutes * 2) + (mark.EndsWith("_Plus", StringComparison.Ordinal) ? 1 : 0)
            : int.MaxValue;
    }

    private static List<string> BuildFunnel()
    {
        var steps = new List<string> { "MainMenu", "Play_btn_clk" };
        for (int n = 1; n <= SiteCount; n++)
        {
            steps.AddRange(SiteStepPatterns.Select(p => string.Format(CultureInfo.InvariantCulture, p, n)));
        }

        steps.Add("Level_completed");
        return steps;
    }
}

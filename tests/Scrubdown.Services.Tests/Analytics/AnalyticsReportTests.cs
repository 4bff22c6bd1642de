/*
 * Records one session through the analytics and attribution services, then builds the text report
 * from the same folder and checks its lines. Both services write to one AnalyticsStore, which is
 * closed before the report opens the database by folder alone. The report is null when the folder
 * holds no database.
 */
using Microsoft.Data.Sqlite;
using Scrubdown.Engine;

namespace Scrubdown.Services.Tests.Analytics;

public sealed class AnalyticsReportTests : IDisposable
{
    /// <summary>
    /// The tests do not create this folder themselves: the first leaves that to the store, and the
    /// second relies on its absence.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "scrubdown-report-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled connections can keep the database file open after the store is disposed, which
        // would block the deletion on Windows. A missing folder raises DirectoryNotFoundException,
        // an IOException, so the test without a database also cleans up quietly.
        SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void The_summary_shows_the_funnel_in_order_tools_revenue_by_format_rewards_marks_and_crashes()
    {
        using (var store = new AnalyticsStore(Path.Combine(folder, AnalyticsStore.FileName)))
        {
            store.BeginSession("0.1.0", "Unix", "Linux");
            var service = new StoreAnalyticsService(store);
            var attribution = new StoreAttributionSdk(store);
            service.SetConsent(new Dictionary<AnalyticsConsentType, AnalyticsConsentStatus> { [AnalyticsConsentType.AdUserData] = AnalyticsConsentStatus.Granted });
            // Funnel events are mixed with tool clicks, a reward and a time mark, so the report
            // has to pick out the four funnel steps and keep their logged order. Mop_clk appears
            // twice to prove that clicks are counted.
            foreach (string name in new[] { "MainMenu", "Mop_clk", "Mop_clk", "Site_1_All_litters_collected", "Site_1_All_blood_removed", "Bin_clk", "Rewarded_Ad_Hint", "Site_1_Key_getted", "Level_completed", "Session_2_Minutes" })
            {
                service.LogEvent(name);
            }

            // The two banner payments add up to 0.003 and the interstitial brings the total to
            // 0.013, each printed with six decimals.
            attribution.TrackAdRevenue(new AttributionAdRevenue("Simulated", "m", 0.001, "USD", new Dictionary<string, string> { ["ad_format"] = "BANNER" }));
            attribution.TrackAdRevenue(new AttributionAdRevenue("Simulated", "m", 0.002, "USD", new Dictionary<string, string> { ["ad_format"] = "BANNER" }));
            attribution.TrackAdRevenue(new AttributionAdRevenue("Simulated", "m", 0.01, "USD", new Dictionary<string, string> { ["ad_format"] = "INTER" }));
            store.AddCrash(new InvalidOperationException("bucket overflow"), fatal: false);
        }

        string report = AnalyticsReport.BuildForDataDirectory(folder)!;
        // Trimming the carriage return lets the same expectations hold for both kinds of line
        // ending.
        string[] lines = report.Split('\n').Select(l => l.TrimEnd('\r')).ToArray();

        Assert.Contains("Sessions: 1", lines);
        Assert.Contains("Consent: AdUserData Granted", lines);
        int funnel = Array.IndexOf(lines, "Site funnel:");
        Assert.Equal(
            ["  session #1: Site_1_All_litters_collected", "  session #1: Site_1_All_blood_removed", "  session #1: Site_1_Key_getted", "  session #1: Level_completed"],
            lines.Skip(funnel + 1).Take(4).ToArray());
        Assert.Contains("  Mop_clk: 2", lines);
        Assert.Contains("  Bin_clk: 1", lines);
        Assert.Contains("  BANNER: 2 impressions, 0.003000 USD", lines);
        Assert.Contains("  INTER: 1 impressions, 0.010000 USD", lines);
        Assert.Contains("  total: 0.013000 USD", lines);
        Assert.Contains("  Rewarded_Ad_Hint: 1", lines);
        // The end of this line varies with time, so only its start is compared; the crash line
        // below is matched by its ending.
        Assert.Contains(lines, l => l.StartsWith("  session #1: Session_2_Minutes at ", StringComparison.Ordinal));
        Assert.Contains("Crashes: 1", lines);
        Assert.Contains(lines, l => l.EndsWith("(caught): System.InvalidOperationException: bucket overflow", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_without_a_database_has_no_summary()
        => Assert.Null(AnalyticsReport.BuildForDataDirectory(folder));
}

/*
 * Builds store files for three players and checks the text of the summary that
 * LocalTelemetrySummary merges from their folders. Sessions are written first, revenue and crashes
 * are added by reopening two of the stores, and the formatted report is then searched line by
 * line. The expected figures follow from the events written at the top of the test, so a change
 * there means working them out again.
 */
using Scrubdown.Engine;

namespace Scrubdown.Services.Tests.Telemetry;

/// <summary>Several players' own stores merge into one summary without a server.</summary>
public sealed class LocalTelemetrySummaryTests : IDisposable
{
    private readonly TelemetryStores stores = new();

    public void Dispose() => stores.Dispose();

    [Fact]
    public void Stores_merge_into_installs_sessions_a_funnel_with_drop_off_tools_revenue_marks_and_crash_stacks()
    {
        stores.WriteSession("a", AnalyticsConsentStatus.Granted, "MainMenu", "Play_btn_clk", "Mop_clk", "Mop_clk", "Site_1_All_litters_collected", "Session_5_Minutes", "Session_2_Minutes");
        stores.WriteSession("a", AnalyticsConsentStatus.Granted, "MainMenu", "Site_1_All_blood_removed", "Rewarded_Ad_Hint");
        stores.WriteSession("b", AnalyticsConsentStatus.Granted, "MainMenu", "Play_btn_clk", "Bin_clk", "Session_2_Minutes");
        stores.WriteSession("c", AnalyticsConsentStatus.Granted, "MainMenu");
        foreach ((string name, double revenue) in new[] { ("a", 0.25), ("b", 0.5) })
        {
            using var store = new AnalyticsStore(stores.Database(name));
            new StoreAttributionSdk(store).TrackAdRevenue(new AttributionAdRevenue("n", "m", revenue, "USD", new Dictionary<string, string> { ["ad_format"] = "BANNER" }));
            store.AddCrash(Thrown(), fatal: false);
            store.Flush(TimeSpan.FromSeconds(10));
        }

        // Folder "a" is passed twice and must count once, or there would be 6 sessions. The folder
        // that doesn't exist is reported as missing by its full path and doesn't stop the merge.
        TelemetrySummary summary = LocalTelemetrySummary.ForDataDirectories([stores.Folder("a"), stores.Folder("b"), stores.Folder("c"), stores.Folder("a"), stores.Folder("none")], out IReadOnlyList<string> missing);
        string[] lines = summary.Format("test").Split(Environment.NewLine);

        Assert.Equal([Path.GetFullPath(stores.Folder("none"))], missing);
        Assert.Contains("Installs: 3", lines);
        Assert.Contains("Sessions: 4", lines);
        Assert.Contains("  MainMenu: 3", lines);
        // Drop-off is measured against the step before: 3 installs saw the menu and 2 pressed
        // Play, so 1 of 3 is 33.3%. Player "a" opened the menu in two sessions but counts once.
        Assert.Contains("  Play_btn_clk: 2 (drop-off 1, 33.3%)", lines);
        Assert.Contains("  Site_1_All_litters_collected: 1 (drop-off 1, 50.0%)", lines);
        Assert.Contains("  Site_1_All_blood_removed: 1 (drop-off 0, 0.0%)", lines);
        Assert.Contains("  Mop_clk: 2 by 1", lines);
        Assert.Contains("  Bin_clk: 1 by 1", lines);
        Assert.Contains("  BANNER: 2 impressions, 0.750000 USD", lines);
        Assert.Contains("  Rewarded_Ad_Hint: 1", lines);
        int marks = Array.IndexOf(lines, "Session-time marks:");
        // Player "a" logged the 5-minute mark before the 2-minute one, yet the report lists them
        // by time.
        Assert.Equal(["  Session_2_Minutes: 2", "  Session_5_Minutes: 1"], lines[(marks + 1)..(marks + 3)]);
        // Both crashes come from the same throw in Thrown, so they share one stack.
        Assert.Contains("Crashes: 2 in 1 stacks", lines);
        Assert.Contains("  2 x System.InvalidOperationException: the bucket is full", lines);
    }

    /// <summary>
    /// Really throws the exception, because one that is only constructed has no stack trace to
    /// group by.
    /// </summary>
    private static InvalidOperationException Thrown()
    {
        try
        {
            throw new InvalidOperationException("the bucket is full");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }
}

/*
 * Checks that the names in AnalyticsEventCatalogue are legal for the analytics service and that
 * expected events are present. All returns the complete names, with site numbers filled in, while
 * GameEvents and SiteEventPatterns are narrower lists that are checked separately.
 */
using System.Text.RegularExpressions;

namespace Scrubdown.Game.Tests.Analytics;

public partial class EventCatalogueTests
{
    /// <summary>
    /// One letter plus up to 39 more characters gives the limit of 40.
    /// </summary>
    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_]{0,39}$")]
    private static partial Regex AnalyticsName();

    [Fact]
    public void Every_event_name_passes_the_analytics_limits()
    {
        IReadOnlyList<string> names = AnalyticsEventCatalogue.All();
        // An empty catalogue would pass the loop below without checking anything.
        Assert.NotEmpty(names);
        // Failures are collected so that one run reports every bad name.
        var failures = new List<string>();
        foreach (string name in names)
        {
            if (!AnalyticsName().IsMatch(name))
            {
                failures.Add(name + ": not 1 to 40 letters, digits or underscores starting with a letter");
            }

            foreach (string reserved in AnalyticsEventCatalogue.ReservedPrefixes)
            {
                if (name.StartsWith(reserved, StringComparison.OrdinalIgnoreCase))
                {
                    failures.Add(name + ": reserved prefix " + reserved);
                }
            }
        }

        Assert.Empty(failures);
    }

    [Fact]
    public void The_catalogue_holds_each_sites_events_and_the_session_marks()
    {
        IReadOnlyList<string> names = AnalyticsEventCatalogue.All();

        Assert.Contains("Site_4_All_torture_objects_collected", names);
        Assert.Contains("Site_1_Next_Site_unlocked", names);
        Assert.Contains("Session_50_Plus", names);
        Assert.Contains("Session_1_Minutes", names);
        Assert.Contains("paid_ad_impressions_new", names);
    }

    [Fact]
    public void Every_tools_pick_event_and_the_wall_blood_site_events_are_catalogued()
    {
        IReadOnlyList<string> names = AnalyticsEventCatalogue.All();
        foreach (ITool tool in ToolRegistry.All)
        {
            // A tool without a pick event is skipped.
            if (tool.PickedEvent is { } picked)
            {
                Assert.Contains(picked, AnalyticsEventCatalogue.GameEvents);
            }
        }

        Assert.Contains("Spray_clk", AnalyticsEventCatalogue.GameEvents);
        Assert.Contains("Site_1_All_wall_blood_removed", names);
        Assert.Contains("Site_4_All_wall_blood_removed", names);
        // The wall blood names for sites 1 and 4 must be in the full list although their pattern
        // is not among the general site patterns.
        Assert.DoesNotContain("Site_{0}_All_wall_blood_removed", AnalyticsEventCatalogue.SiteEventPatterns);
    }
}

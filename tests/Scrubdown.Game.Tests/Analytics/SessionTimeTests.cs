/*
 * Tests two ways of reporting how long a session has lasted. ZelkSessionTimeManager builds a list
 * of minute thresholds at startup and polls the time, reporting each threshold it has passed;
 * ZelkSessionAnalyticsManager reports only marks that are switched on, to analytics and
 * attribution. The tests move time by stepping the host or advancing its clock, then read the
 * events recorded by the fixture's services.
 */
using Scrubdown.Engine;

namespace Scrubdown.Game.Tests.Analytics;

public class SessionTimeTests
{
    /// <summary>
    /// The object is inactive while the component is added, so the maximum is set before activation
    /// starts the manager and the thresholds are built from it.
    /// </summary>
    private static ZelkSessionTimeManager TimeManager(AnalyticsFixture f, int maxThreshold = 50)
    {
        var go = new GameObject("Session");
        go.SetActive(false);
        var manager = go.AddComponent<ZelkSessionTimeManager>();
        manager.maxSessionThreshold = maxThreshold;
        go.SetActive(true);
        return manager;
    }

    [Theory]
    [InlineData(4, new[] { 2 })]
    [InlineData(5, new[] { 2, 5 })]
    [InlineData(50, new[] { 2, 5, 10, 15, 20, 25, 30, 35, 40, 45, 50 })]
    public void Thresholds_are_two_minutes_then_every_multiple_of_five_up_to_the_maximum(int max, int[] minutes)
    {
        // A maximum of 4 leaves only the two-minute entry, 5 is itself included, and 50 gives
        // eleven entries: 2 and the ten multiples of five.
        using var f = new AnalyticsFixture();
        ZelkSessionTimeManager manager = TimeManager(f, max);

        Assert.Equal(minutes, manager.sessionThresholds.Select(t => t.SessionThreshold).ToArray());
        Assert.All(manager.sessionThresholds, t => Assert.False(t.isDone));
        if (max == 50)
        {
            Assert.Equal("Session_50_Plus", ZelkSessionTimeManager.EventName(manager.sessionThresholds[^1].thresholdsState));
        }
    }

    [Fact]
    public void Thresholds_past_the_named_ones_are_named_by_their_number()
    {
        using var f = new AnalyticsFixture();
        ZelkSessionTimeManager manager = TimeManager(f, 60);

        // A maximum of 60 gives 13 entries, and skipping 10 leaves those for 50, 55 and 60
        // minutes. The names "11" and "12" are positions in the list, not minutes.
        Assert.Equal(["Session_50_Plus", "11", "12"], manager.sessionThresholds.Skip(10).Select(t => ZelkSessionTimeManager.EventName(t.thresholdsState)).ToArray());
    }

    [Fact]
    public void A_manager_created_at_seven_minutes_reports_two_thresholds_on_consecutive_polls()
    {
        using var f = new AnalyticsFixture(stepHz: 10);
        f.StartWith();
        // The clock moves before the manager exists, so both the 2 and 5 minute thresholds are
        // already due at its first poll.
        f.Host.AdvanceRealTime(7 * 60);
        TimeManager(f);

        f.Host.StepSecondsOf(1.05);
        Assert.Equal(["Session_2_Minutes"], f.Analytics.Events.Select(e => e.Name).ToArray());
        // A poll reports at most one threshold, so the second has to wait about a second for the
        // next poll. Ten minutes is not reached, so the later polls add nothing.
        f.Host.StepSecondsOf(1.0);
        Assert.Equal(["Session_2_Minutes", "Session_5_Minutes"], f.Analytics.Events.Select(e => e.Name).ToArray());
        f.Host.StepSecondsOf(3.0);
        Assert.Equal(2, f.Analytics.Events.Count);
        Assert.True(f.Host.Logged("Zelk_Session_5_Minutes"));
    }

    [Fact]
    public void Twelve_minutes_report_two_five_and_ten_minutes_once_each()
    {
        using var f = new AnalyticsFixture(stepHz: 5);
        f.StartWith();
        ZelkSessionTimeManager manager = TimeManager(f);

        f.Host.StepSecondsOf(12 * 60);

        Assert.Equal(["Session_2_Minutes", "Session_5_Minutes", "Session_10_Minutes"], f.Analytics.Events.Select(e => e.Name).ToArray());
        // The index points at the next threshold to report: after 2, 5 and 10 at positions 0 to 2,
        // it stands at 3, the 15-minute entry.
        Assert.Equal(3, manager.CurrentThresholdIndex);
    }

    [Fact]
    public void The_session_analytics_manager_reports_only_the_switched_on_mark_to_both_services()
    {
        // The instance is static, so one left by an earlier test is cleared before a new manager
        // starts.
        ZelkSessionAnalyticsManager.Instance = null;
        using var f = new AnalyticsFixture(stepHz: 5);
        f.StartWith();
        var go = new GameObject("Marks");
        go.SetActive(false);
        var marks = go.AddComponent<ZelkSessionAnalyticsManager>();
        marks.for5minutes = true;
        int tenMinuteCalls = 0;
        on10minute listener = () => tenMinuteCalls++;
        ZelkSessionAnalyticsManager.on10minuteMethod += listener;
        try
        {
            go.SetActive(true);
            // Adds up to 302.1 seconds, just past the five-minute mark at 300.
            f.Host.StepSecondsOf(0.5 + 301 + 0.6);

            Assert.Equal("Session_5_Minutes", Assert.Single(f.Analytics.Events).Name);
            var session = Assert.Single(f.Attribution.Events);
            Assert.Equal("SESSION", session.Name);
            // Attribution gets a fixed event name with the mark as its value, whereas analytics
            // gets the mark as the event name.
            Assert.Equal("Session_5_Minutes", session.Values["SESSION"]);
            Assert.Equal(5, marks.currentMinutes);
            Assert.False(f.Host.Logged("Zelk_Session_5_Minutes"));

            // This brings the total to about 702 seconds, past ten minutes. That mark is off, so
            // there is no new event, no listener call and no change to currentMinutes.
            f.Host.StepSecondsOf(400);
            Assert.Single(f.Analytics.Events);
            Assert.Equal(5, marks.currentMinutes);
            Assert.Equal(0, tenMinuteCalls);
        }
        finally
        {
            ZelkSessionAnalyticsManager.on10minuteMethod -= listener;
        }
    }
}

/*
 * Checks when the connectivity watchdog looks at the network and how many alerts it opens. Each
 * test builds an AdRig, sets the reachability of the simulated device, creates the watchdog and
 * then counts frames, since the checks are tied to frames. The rig's alert dialog collects the
 * alerts, and a test dismisses one by completing it.
 */
using Scrubdown.Engine;
using Scrubdown.Game;

namespace Scrubdown.Game.Tests.Ads;

public class ConnectivityWatchdogTests
{
    /// <summary>
    /// Looked up at each call and not stored, because each test builds a new host; call it only
    /// after the rig exists.
    /// </summary>
    private static DeviceInfo DeviceOf() => PlatformSystem.Current.Device;

    [Fact]
    public void Offline_the_alert_reopens_on_each_dismissal_until_the_connection_returns()
    {
        using var rig = new AdRig();
        DeviceOf().Offline = true;
        rig.Host.Create<InternetAvailabilityTestScript>();
        rig.Host.Step(2);

        NativeAlert first = Assert.Single(rig.Alerts.Open);
        Assert.Equal(("No Internet Connection", "Check Your Internet Connection And Try Again."), (first.Title, first.Message));
        Assert.True(rig.Host.Logged("No internet connection"));

        first.Complete(0);
        // No frame runs after the dismissal, so the replacement must open within Complete itself.
        // The predicate skips alerts that are completed but still listed.
        NativeAlert second = Assert.Single(rig.Alerts.Open, a => !a.IsCompleted);
        Assert.NotSame(first, second);

        DeviceOf().Offline = false;
        rig.Host.Step(5);
        // A returning connection does not close an open alert; only the dismissal does, and the
        // check made then opens no new one.
        Assert.False(second.IsCompleted);
        second.Complete(0);
        rig.Host.Step(5);
        Assert.DoesNotContain(rig.Alerts.Open, a => !a.IsCompleted);
        Assert.True(InternetAvailabilityTestScript.instance!.IsCheckPending);
    }

    [Fact]
    public void Started_offline_the_first_check_opens_the_alert_on_the_second_frame()
    {
        using var rig = new AdRig();
        DeviceOf().Offline = true;
        rig.Host.Create<InternetAvailabilityTestScript>();

        rig.Host.Step(1);
        Assert.Empty(rig.Alerts.Open);
        Assert.False(rig.Host.Logged("No internet connection"));

        rig.Host.Step(1);
        Assert.Single(rig.Alerts.Open);
        Assert.True(rig.Host.Logged("No internet connection"));
    }

    [Fact]
    public void A_connection_lost_during_play_opens_the_alert_at_the_next_frames_check()
    {
        using var rig = new AdRig();
        DeviceOf().InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        rig.Host.Create<InternetAvailabilityTestScript>();
        rig.Host.Step(4);
        Assert.Empty(rig.Alerts.Open);

        DeviceOf().Offline = true;
        rig.Host.Step(1);

        Assert.Single(rig.Alerts.Open);
    }

    [Fact]
    public void Retry_presses_while_connected_keep_one_check_chain()
    {
        using var rig = new AdRig();
        var watchdog = rig.Host.Create<InternetAvailabilityTestScript>();
        rig.Host.Step(3);
        // If each press started a chain of its own, the loss below would open several alerts and
        // Assert.Single would fail.
        for (int i = 0; i < 5; i++)
        {
            watchdog.Retry_Btn_Clicked();
        }

        rig.Host.Step(3);
        DeviceOf().Offline = true;
        rig.Host.Step(1);

        // One chain makes one check on the frame after the loss, so exactly one alert opens.
        Assert.Single(rig.Alerts.Open);
    }
}

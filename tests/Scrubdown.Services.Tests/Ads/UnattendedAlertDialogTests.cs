/*
 * Checks that an unattended alert completes by itself after about five seconds of real time, with
 * the time scale at zero.
 */
using Scrubdown.Engine;
using Scrubdown.Services;
using Scrubdown.Testing;

namespace Scrubdown.Services.Tests.Ads;

public sealed class UnattendedAlertDialogTests
{
    [Fact]
    public void An_alert_with_nobody_to_press_it_answers_after_its_seconds_of_real_time_even_when_the_game_is_frozen()
    {
        using var host = new TestHost();
        host.NewScene();
        Time.TimeScale = 0f;
        var dialog = new UnattendedAlertDialog();
        int answered = -1;
        NativeAlert alert = dialog.Show("No Internet Connection", "Check Your Internet Connection And Try Again.")!;
        alert.Completed += button => answered = button;

        host.StepSecondsOf(4.9);
        Assert.False(alert.IsCompleted);
        // Together 4.9 s and 0.2 s bracket the five-second mark.
        host.StepSecondsOf(0.2);
        Assert.True(alert.IsCompleted);
        // The variable starts at -1, so 0 can only have come from the callback.
        Assert.Equal(0, answered);
        Assert.True(host.Logged("Alert \"No Internet Connection\""));
    }
}

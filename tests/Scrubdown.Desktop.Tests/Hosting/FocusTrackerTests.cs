/*
 * Feeds FocusTracker.Update a series of window states and checks its answers: true when the game
 * should pause, false when it should resume, null when nothing changes.
 */
using Scrubdown.Desktop.Hosting;

namespace Scrubdown.Desktop.Tests.Hosting;

public sealed class FocusTrackerTests
{
    [Fact]
    public void A_window_that_never_gets_focus_is_not_paused()
    {
        var tracker = new FocusTracker();

        Assert.Null(tracker.Update(focused: false, minimized: false));
        Assert.Null(tracker.Update(focused: false, minimized: false));
        Assert.True(tracker.Active);
    }

    [Fact]
    public void Losing_focus_or_minimising_pauses_once_and_returning_resumes_once()
    {
        var tracker = new FocusTracker();
        var events = new List<bool?>
        {
            tracker.Update(true, false),
            tracker.Update(false, false),
            tracker.Update(false, false),
            tracker.Update(true, false),
            tracker.Update(true, true),
            tracker.Update(false, true),
            tracker.Update(true, false),
        };

        // The fifth update is focused but minimised and still pauses; the sixth loses focus too,
        // but the pause was already reported, so it gives null.
        Assert.Equal([null, true, null, false, true, null, false], events);
    }
}

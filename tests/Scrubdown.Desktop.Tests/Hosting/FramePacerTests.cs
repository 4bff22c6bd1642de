/*
 * Drives FramePacer with invented clock readings in seconds, so no test really waits. The order is
 * Start, then WaitAfter at the end of the work, then Begin when the next frame starts; WaitAfter
 * settles WorkSeconds and Begin settles FrameSeconds.
 */
using Scrubdown.Desktop.Hosting;

namespace Scrubdown.Desktop.Tests.Hosting;

/// <summary>The wait that holds the window to its cap, and what each frame is said to have cost.</summary>
public sealed class FramePacerTests
{
    [Theory]
    [InlineData("a quick frame waits out the cap", 0.005, 60, 1.0 / 60.0 - 0.005)]
    [InlineData("a slow frame does not wait", 0.030, 60, 0.0)]
    [InlineData("a frame exactly at the cap does not wait", 0.025, 40, 0.0)]
    [InlineData("no cap, no wait", 0.001, 0, 0.0)]
    [InlineData("a cap below zero is none", 0.001, -1, 0.0)]
    public void The_wait_fills_the_frame_up_to_the_cap(string what, double work, int cap, double wait)
    {
        var pacer = new FramePacer();
        pacer.Start(10.0);
        // With 5 ms of work under a cap of 60, the wait is 16.67 - 5 = 11.67 ms.
        double waited = pacer.WaitAfter(10.0 + work, cap);
        Assert.True(Math.Abs(waited - wait) < 1e-9, $"{what}: waited {waited} s, not {wait} s");
        Assert.Equal((float)work, pacer.WorkSeconds, 6);
    }

    [Fact]
    public void A_frame_is_its_work_and_its_wait_start_to_start()
    {
        var pacer = new FramePacer();
        pacer.Start(2.0);
        Assert.Equal(0f, pacer.FrameSeconds);
        double wait = pacer.WaitAfter(2.004, 60);
        // The wait overran by a millisecond: the frame took that long, its work stays what it was.
        pacer.Begin(2.004 + wait + 0.001);
        Assert.Equal((float)(1.0 / 60.0 + 0.001), pacer.FrameSeconds, 6);
        Assert.Equal(0.004f, pacer.WorkSeconds, 6);

        // 50 ms of work is past the 16.67 ms of the cap, so nothing is left to wait and the frame
        // lasts exactly as long as its work.
        Assert.Equal(0.0, pacer.WaitAfter(2.004 + wait + 0.001 + 0.050, 60));
        pacer.Begin(2.004 + wait + 0.001 + 0.050);
        Assert.Equal(0.050f, pacer.FrameSeconds, 5);
        Assert.Equal(0.050f, pacer.WorkSeconds, 5);
    }

    [Fact]
    public void A_clock_that_steps_back_gives_no_negative_times()
    {
        var pacer = new FramePacer();
        pacer.Start(5.0);
        // The reading lies a second before the start; the work counts as zero rather than -1 s,
        // which leaves one full frame to wait and no more.
        Assert.Equal(1.0 / 60.0, pacer.WaitAfter(4.0, 60), 9);
        Assert.Equal(0f, pacer.WorkSeconds);
        pacer.Begin(3.0);
        Assert.Equal(0f, pacer.FrameSeconds);
    }
}

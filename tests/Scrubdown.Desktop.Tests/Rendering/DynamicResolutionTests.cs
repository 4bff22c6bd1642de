/*
 * Drives a DynamicResolution controller with made-up frame times, so no window or clock is
 * involved. Each frame gives Update the whole frame's seconds, the seconds of work in it and the
 * cap's frame time, and the scale is then read back. State carries over from one Update to the
 * next, so the number and order of frames fed decide each result: the rows show a window of 12
 * frames for a drop and three such windows for an ordinary rise. One test closes the loop by
 * letting the scale set the next frame's cost, and another checks the pixel sizes SceneTarget
 * derives from a scale.
 */
using System.Globalization;
using Scrubdown.Desktop.Rendering;

namespace Scrubdown.Desktop.Tests.Rendering;

/// <summary>The render-scale controller fed runs of frame times against a 60-a-second cap.</summary>
public sealed class DynamicResolutionTests
{
    /// <summary>
    /// In seconds, as Update takes them. The rows' 16.7 ms is a hair over this 16.67 ms and still
    /// has to count as holding the cap.
    /// </summary>
    private const float Target = 1f / 60f;

    // `runs` lists "frames×milliseconds" runs fed in turn, each either the frame's whole time (its work the same) or
    // "whole/work"; the scale after each run is checked. The cap's frame is 16.7 ms and the work aimed at 13.3 ms.
    [Theory]
    [InlineData("steady fast holds full scale", 1f, "300x16.7/8", "1")]
    [InlineData("steady slow drops at once to the scale whose pixels fit", 1f, "11x50,1x50", "1,0.5")]
    [InlineData("still slow after the drop goes on down to the floor and no further", 1f, "12x50,12x30,400x100", "0.5,0.3,0.3")]
    [InlineData("a little slow drops a little", 1f, "12x19", "0.8")]
    [InlineData("missing the cap with little work over drops one step", 1f, "12x19/14.5", "0.95")]
    [InlineData("spikes: two in a window do not drop it", 1f, "10x16.7/8,2x40,10x16.7/8,2x40", "1,1,1,1")]
    [InlineData("spikes: three in a window drop it one step, not to the spikes' scale", 1f, "9x16.7/8,3x40", "1,0.95")]
    [InlineData("recovers a step after three steady windows with room to spare", 0.5f, "35x16.7/5,1x16.7/5,36x16.7/5", "0.5,0.55,0.6")]
    [InlineData("a window with a missed frame starts the steady count again", 0.5f, "24x16.7/5,11x16.7/5,1x40,24x16.7/5,12x16.7/5", "0.5,0.5,0.5,0.5,0.55")]
    [InlineData("without room for the next step it waits long before trying it", 0.5f, "300x16.7/12,419x16.7/12,1x16.7/12", "0.5,0.5,0.55")]
    [InlineData("a swap that waits for the monitor shows no room: the same long wait", 0.5f, "719x16.7,1x16.7", "0.5,0.55")]
    [InlineData("waits long before going back to the scale it left", 1f, "12x19/14.5,36x16.7/8,143x16.7/8,1x16.7/8", "0.95,0.95,0.95,1")]
    [InlineData("starts clamped and on a step", 0.12f, "1x16.7", "0.3")]
    [InlineData("starts at full scale from a start that is not a number", float.NaN, "1x16.7", "1")]
    [InlineData("ignores frame times that are not times", 1f, "40xNaN,40x-5,40x0", "1,1,1")]
    public void The_scale_follows_the_frame_times(string what, float start, string runs, string expected)
    {
        var controller = new DynamicResolution(start);
        string[] parts = runs.Split(',');
        string[] wanted = expected.Split(',');
        // A row needs one expected scale per run; this catches a miscounted row before any frame
        // is fed.
        Assert.Equal(parts.Length, wanted.Length);
        for (int i = 0; i < parts.Length; i++)
        {
            string[] run = parts[i].Split('x');
            int frames = int.Parse(run[0], CultureInfo.InvariantCulture);
            string[] times = run[1].Split('/');
            float seconds = float.Parse(times[0], CultureInfo.InvariantCulture) / 1000f;
            // With no "/work" part the whole frame counts as work, so 16.7 ms alone shows no room
            // to spare against the 13.3 ms aimed at.
            float work = times.Length > 1 ? float.Parse(times[1], CultureInfo.InvariantCulture) / 1000f : seconds;
            float scale = controller.Scale;
            for (int f = 0; f < frames; f++)
            {
                // The same controller takes all the runs, so 11 frames and then 1 fill one window.
                // For 50 ms at full scale the scale that fits is the root of 13.3 / 50, about
                // 0.52, which goes down to the step 0.5.
                scale = controller.Update(seconds, work, Target);
            }

            Assert.True(Math.Abs(scale - float.Parse(wanted[i], CultureInfo.InvariantCulture)) < 1e-4f, $"{what}: after run {i + 1} ({parts[i]}) the scale is {scale}, not {wanted[i]}");
        }
    }

    [Fact]
    public void A_fresh_start_forgets_the_scale_it_had_to_leave()
    {
        var controller = new DynamicResolution(1f);
        Feed(controller, 12, 0.019f, 0.0145f);
        Assert.Equal(0.95f, controller.Scale, 4);
        // The scale stays at 0.95, but the memory of having left 1 is dropped. That is why 36 good
        // frames are enough here, where the row without a reset needs 180.
        controller.Reset(0.95f);
        Feed(controller, 36, 0.0167f, 0.008f);
        Assert.Equal(1f, controller.Scale, 4);
    }

    [Fact]
    public void Frames_forgotten_in_a_window_do_not_count_towards_a_drop()
    {
        var controller = new DynamicResolution(1f);
        Feed(controller, 8, 0.0167f, 0.008f);
        Feed(controller, 3, 0.2f, 0.2f);
        // Eight quick and three slow frames are one short of a window. Were they kept, the next
        // frame would complete it with three misses, enough to drop a step.
        controller.Forget();
        Feed(controller, 12, 0.0167f, 0.008f);
        Assert.Equal(1f, controller.Scale, 4);
    }

    // A pass that costs 4 ms of fixed work and 40 ms more at full scale (the pixels' share going with the scale's
    // square), the frame waiting for the cap when it is done sooner: the scale settles where the cap holds and stays.
    [Theory]
    [InlineData(1f, 4f, 40f)]
    [InlineData(0.7f, 4f, 40f)]
    [InlineData(0.3f, 2f, 10f)]
    [InlineData(1f, 8f, 80f)]
    public void Against_a_pass_that_costs_its_pixels_it_holds_the_cap_and_does_not_pump(float start, float fixedMs, float fullMs)
    {
        var controller = new DynamicResolution(start);
        int held = 0;
        int changes = 0;
        const int frames = 6000;
        const int settle = 600;
        for (int i = 0; i < frames; i++)
        {
            // Read before Update, because this frame's cost comes from the scale it was drawn at;
            // the same value then shows whether Update changed it.
            float scale = controller.Scale;
            // With 4 and 40 ms, scale 0.55 costs 4 + 40 × 0.3025 = 16.1 ms and fits the cap, while
            // 0.6 costs 18.4 ms and does not. The heaviest row, 8 and 80 ms, fits only at the
            // floor of 0.3, with 15.2 ms.
            float work = (fixedMs + (fullMs * scale * scale)) / 1000f;
            float frame = MathF.Max(work, Target);
            controller.Update(frame, work, Target);
            if (i >= settle)
            {
                held += frame <= Target * DynamicResolution.HeldWithin ? 1 : 0;
                changes += controller.Scale != scale ? 1 : 0;
            }
        }

        double share = (double)held / (frames - settle);
        // Of the 5400 frames counted, up to 162 may miss, which leaves room for a few tries at a
        // higher step.
        Assert.True(share >= 0.97, $"Only {share:P1} of the frames held the cap after the first {settle}.");
        Assert.True(changes <= 10, $"The scale changed {changes} times in {frames - settle} frames.");
    }

    /// <summary>
    /// A scale of 0.1 is raised to the floor of 0.3 (1280 × 0.3 = 384), one that is not a number
    /// gives the full size, and no side falls below one pixel.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280, 720)]
    [InlineData(1280, 720, 0.5f, 640, 360)]
    [InlineData(1280, 720, 0.7f, 896, 504)]
    [InlineData(1280, 720, 0.1f, 384, 216)]
    [InlineData(1280, 720, float.NaN, 1280, 720)]
    [InlineData(1, 1, 0.5f, 1, 1)]
    public void The_scaled_pass_is_a_whole_share_of_the_window(int width, int height, float scale, int w, int h)
        => Assert.Equal((w, h), SceneTarget.SizeFor(width, height, scale));

    private static void Feed(DynamicResolution controller, int frames, float seconds, float work)
    {
        for (int i = 0; i < frames; i++)
        {
            controller.Update(seconds, work, Target);
        }
    }
}

/*
 * Feeds frames to a FrameRateRecord, which keeps the latest ones up to a fixed number, and
 * compares the text of Summary and Histogram in full or in part. Both give null until a usable
 * frame has been added.
 */
using Scrubdown.Desktop.Rendering;

namespace Scrubdown.Desktop.Tests.Rendering;

/// <summary>The frame-rate line logged on quitting.</summary>
public sealed class FrameRateRecordTests
{
    [Fact]
    public void The_line_gives_the_median_rate_the_share_at_the_cap_and_the_median_scale()
    {
        var record = new FrameRateRecord(frames: 8);
        Assert.Null(record.Summary(60));
        record.Add(float.NaN, 1f);
        record.Add(-1f, 1f);
        // Still null: times that are negative or not a number are not stored.
        Assert.Null(record.Summary(60));

        // Twelve frames into eight places: the first four fall out.
        for (int i = 0; i < 4; i++)
        {
            record.Add(0.5f, 0.5f);
        }

        record.Add(1f / 60f, 1f);
        record.Add(1f / 60f, 0.9f);
        record.Add(1f / 60f, 0.9f);
        record.Add(1f / 60f, 0.9f);
        record.Add(1f / 60f, 0.8f);
        record.Add(1f / 20f, 0.7f);
        record.Add(1f / 20f, 0.7f);
        record.Add(1f / 20f, 0.7f);
        // Five of the eight frames are at 60, 62.5 % shown as 63. The scales' two middle values
        // are 0.8 and 0.9, and the median is the upper one, not their mean.
        Assert.Equal("Frame rate: median 60.0 fps over 8 frames, 63 % at the cap of 60, median render scale 90 %", record.Summary(60));
    }

    [Fact]
    public void The_histogram_puts_each_frame_in_its_bucket_of_frame_rate_and_gives_the_scales()
    {
        var record = new FrameRateRecord(frames: 16);
        Assert.Null(record.Histogram(60));

        // Ten frames: five at 60 fps (two at 0.4, three at 0.5; their work 4 to 8 ms), one at 50, two at 40, one at 25, one at 10.
        record.Add(1f / 60f, 0.004f, 0.4f);
        record.Add(1f / 60f, 0.005f, 0.4f);
        // With two arguments the second is the scale and the whole frame counts as work; with
        // three, the work comes between. So this frame adds 100 ms to the work times, the 90th
        // percentile expected below.
        record.Add(1f / 10f, 1f);
        record.Add(1f / 25f, 0.9f);
        record.Add(1f / 40f, 0.6f);
        record.Add(1f / 40f, 0.6f);
        record.Add(1f / 50f, 0.55f);
        record.Add(1f / 60f, 0.006f, 0.5f);
        record.Add(1f / 60f, 0.007f, 0.5f);
        record.Add(1f / 60f, 0.008f, 0.5f);
        Assert.Equal(
            "Frame-rate histogram: <20 fps 10.0 %, 20-30 fps 10.0 %, 30-45 fps 20.0 %, 45-55 fps 10.0 %, 55+ fps 50.0 %; "
            + "50.0 % of 10 frames at the cap of 60; render scale lowest 40 %, median 55 %, highest 100 %, last 50 %; "
            + "work median 20.0 ms, 90th percentile 100.0 ms",
            record.Histogram(60));
    }

    [Theory]
    [InlineData("a frame just inside the allowance holds the cap", 0.0183f, 60, "100.0")]
    [InlineData("a frame just outside it does not", 0.0184f, 60, "0.0")]
    [InlineData("with no cap every frame holds it", 0.5f, 0, "100.0")]
    public void The_share_at_the_cap_allows_a_tenth_over_the_cap_s_frame(string what, float seconds, int cap, string share)
    {
        var record = new FrameRateRecord(frames: 4);
        record.Add(seconds, 1f);
        string line = record.Histogram(cap)!;
        // The leading "; " matters: without it a share of "0.0 %" would also be found inside
        // "100.0 %". At 60 the limit is 16.67 ms and a tenth, 18.33 ms, between the first two
        // rows.
        Assert.True(line.Contains($"; {share} % of 1 frames at the cap of {cap};", StringComparison.Ordinal), $"{what}: {line}");
    }
}

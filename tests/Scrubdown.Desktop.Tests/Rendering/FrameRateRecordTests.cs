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
        Assert.Equal("Frame rate: median 60.0 fps over 8 frames, 63 % at the cap of 60, median render scale 90 %", record.Summary(60));
    }
}

/*
 * Feeds FrameAllocationRecord made-up byte counts frame by frame and compares the summary text it
 * builds from them. The first SettleFrames frames, a scene-load frame and the SettleFrames frames
 * after it go into a separate total, so each test must get past the settling frames before
 * anything counts as play.
 */
using Scrubdown.Desktop.Hosting;

namespace Scrubdown.Desktop.Tests.Hosting;

/// <summary>The allocation line logged on quitting.</summary>
public sealed class FrameAllocationRecordTests
{
    private const int Settle = FrameAllocationRecord.SettleFrames;

    [Fact]
    public void Frames_of_play_are_summed_apart_from_the_start_and_each_scene_load_with_the_second_after_it()
    {
        var record = new FrameAllocationRecord();
        for (int i = 0; i < Settle; i++)
        {
            record.Add(1000, sceneLoaded: false);
        }

        // Only settling frames so far, so there is no play to report and the summary is null.
        Assert.Null(record.Summary());

        record.Add(0, false);
        record.Add(300, false);
        record.Add(0, false);
        record.Add(50_000, sceneLoaded: true);
        for (int i = 0; i < Settle; i++)
        {
            record.Add(7, false);
        }

        // The fourth frame of play, after 0, 300 and 0: 400 B over 4 frames is the mean of 100.0,
        // with two of them allocating.
        record.Add(100, false);

        Assert.Equal(
            $"Allocation: mean 100.0 B a frame over 4 frames of play, 2 frames allocated, the most 300 B; 1 scene loads and the {Settle} frames after each apart ({Settle * 1000 + 50_000 + Settle * 7} B)",
            record.Summary());
    }

    [Fact]
    public void A_run_that_allocates_nothing_in_play_says_so()
    {
        var record = new FrameAllocationRecord();
        for (int i = 0; i < Settle + 5; i++)
        {
            record.Add(i < Settle ? 64 : 0, false);
        }

        Assert.StartsWith("Allocation: mean 0.0 B a frame over 5 frames of play, 0 frames allocated, the most 0 B;", record.Summary(), StringComparison.Ordinal);
    }
}

/*
 * Feeds RenderScaleChoice made-up frame times against a cap of 60 and checks the scale it returns,
 * with no real clock or window. The choice object remembers earlier frames, so the order and
 * number of calls within a test matter. Feed repeats one kind of frame and hands back only the
 * last scale.
 */
using Scrubdown.Desktop.Rendering;
using Scrubdown.Engine;

namespace Scrubdown.Desktop.Tests.Rendering;

/// <summary>The render scale of each frame from the settings: a fixed choice, or Auto fed the frames.</summary>
public sealed class RenderScaleChoiceTests
{
    [Theory]
    [InlineData(0.7f, 0.7f)]
    [InlineData(0.3f, 0.5f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void A_fixed_choice_is_kept_within_the_player_s_range_whatever_the_frames(float chosen, float drawn)
    {
        var choice = new RenderScaleChoice();
        var settings = new RenderSettings { DynamicRenderScale = false, RenderScale = chosen };
        float scale = 0f;
        for (int i = 0; i < 100; i++)
        {
            // Each frame takes 0.1 s where a cap of 60 allows about 0.017 s, so any adapting would
            // show as a lower scale than the fixed one.
            scale = choice.Next(settings, 0.1f, 0.1f, 60);
        }

        Assert.Equal(drawn, scale, 4);
    }

    [Fact]
    public void Auto_goes_below_the_fixed_choices_when_that_is_what_holds_the_cap()
    {
        var choice = new RenderScaleChoice();
        var settings = new RenderSettings { DynamicRenderScale = true, RenderScale = 1f };
        float scale = Feed(choice, settings, 60, 0.1f, 0.1f);
        Assert.Equal(DynamicResolution.Floor, scale, 4);
        // Guards the point of the test: Auto's floor has to lie below the lowest fixed choice.
        Assert.True(scale < RenderScaleChoice.FixedFloor);
    }

    [Fact]
    public void A_job_change_s_load_frames_do_not_drop_the_scale_and_the_new_job_s_frames_do()
    {
        var choice = new RenderScaleChoice();
        var settings = new RenderSettings { DynamicRenderScale = true, RenderScale = 1f };
        // Work of 8 ms fits well within the 16.7 ms frame, so the scale stays at its start of 1.
        Assert.Equal(1f, Feed(choice, settings, 121, 1f / 60f, 0.008f), 4);

        // The load's frame and the two after it, told apart by the host: one would have been three misses in a window.
        Feed(choice, settings, 8, 1f / 60f, 0.008f);
        // With adapt false, even frames of 2 s must leave the scale alone, both now and in the 13
        // good frames that follow.
        Assert.Equal(1f, Feed(choice, settings, 3, 2f, 2f, adapt: false), 4);
        Assert.Equal(1f, Feed(choice, settings, 13, 1f / 60f, 0.008f), 4);

        // The new job is dearer: its frames drop the scale to what fits.
        Assert.Equal(0.5f, Feed(choice, settings, 12, 0.05f, 0.05f), 4);
    }

    [Fact]
    public void Choosing_again_starts_the_controller_afresh_at_the_new_start()
    {
        var choice = new RenderScaleChoice();
        var settings = new RenderSettings { DynamicRenderScale = true, RenderScale = 1f };
        Assert.Equal(0.5f, Feed(choice, settings, 13, 0.05f, 0.05f), 4);
        settings.RenderScale = 0.7f;
        // The new setting takes effect on this very call, although the frame is slow and the scale
        // had dropped to 0.5.
        Assert.Equal(0.7f, choice.Next(settings, 0.05f, 0.05f, 60), 4);
        settings.DynamicRenderScale = false;
        Assert.Equal(0.7f, choice.Next(settings, 0.05f, 0.05f, 60), 4);
        settings.DynamicRenderScale = true;
        // Returning to Auto starts from the setting again and not from the earlier 0.5.
        Assert.Equal(0.7f, choice.Next(settings, 0.05f, 0.05f, 60), 4);
    }

    /// <summary>
    /// The choice keeps its state between calls, so successive Feeds continue one run of frames.
    /// </summary>
    private static float Feed(RenderScaleChoice choice, RenderSettings settings, int frames, float seconds, float work, bool adapt = true)
    {
        float scale = 0f;
        for (int i = 0; i < frames; i++)
        {
            scale = choice.Next(settings, seconds, work, 60, adapt);
        }

        return scale;
    }
}

using System.Globalization;
using Scrubdown.Desktop.Rendering;

namespace Scrubdown.Desktop.Tests.Rendering;

/// <summary>The render-scale controller fed runs of frame times against a 60-a-second cap.</summary>
public sealed class DynamicResolutionTests
{
    private const float Target = 1f / 60f;

    // `runs` lists "frames×milliseconds" runs fed in turn; the scale after each run is checked.
    [Theory]
    [InlineData("holds at the cap", 1f, "300x16.7", "1")]
    [InlineData("holds between slow and steady", 0.8f, "300x18.5", "0.8")]
    [InlineData("drops a step after one slow window", 1f, "19x30,1x30", "1,0.9")]
    [InlineData("drops to the floor and no further", 1f, "400x100", "0.5")]
    [InlineData("recovers a small step after three steady windows", 0.5f, "59x16.7,1x16.7,60x16.7", "0.5,0.55,0.6")]
    [InlineData("waits long before going back to the scale it left", 1f, "20x30,60x16.7,180x16.7,60x16.7", "0.9,0.95,0.95,1")]
    [InlineData("one slow frame in a window at the cap does not drop it", 1f, "19x16.7,1x40,280x16.7", "1,1,1")]
    [InlineData("starts clamped and on a step", 0.12f, "1x16.7", "0.5")]
    [InlineData("ignores frame times that are not times", 1f, "40xNaN,40x-5,40x0", "1,1,1")]
    public void The_scale_follows_the_frame_times(string what, float start, string runs, string expected)
    {
        var controller = new DynamicResolution(start);
        string[] parts = runs.Split(',');
        string[] wanted = expected.Split(',');
        Assert.Equal(parts.Length, wanted.Length);
        for (int i = 0; i < parts.Length; i++)
        {
            string[] run = parts[i].Split('x');
            int frames = int.Parse(run[0], CultureInfo.InvariantCulture);
            float seconds = float.Parse(run[1], CultureInfo.InvariantCulture) / 1000f;
            float scale = controller.Scale;
            for (int f = 0; f < frames; f++)
            {
                scale = controller.Update(seconds, Target);
            }

            Assert.True(Math.Abs(scale - float.Parse(wanted[i], CultureInfo.InvariantCulture)) < 1e-4f, $"{what}: after run {i + 1} ({parts[i]}) the scale is {scale}, not {wanted[i]}");
        }
    }

    [Fact]
    public void A_fresh_start_forgets_the_scale_it_had_to_leave()
    {
        var controller = new DynamicResolution(1f);
        Feed(controller, 20, 0.03f);
        Assert.Equal(0.9f, controller.Scale, 4);
        controller.Reset(0.9f);
        Feed(controller, 120, 0.0167f);
        Assert.Equal(1f, controller.Scale, 4);
    }

    [Theory]
    [InlineData(1280, 720, 1f, 1280, 720)]
    [InlineData(1280, 720, 0.5f, 640, 360)]
    [InlineData(1280, 720, 0.7f, 896, 504)]
    [InlineData(1280, 720, 0.1f, 640, 360)]
    [InlineData(1280, 720, float.NaN, 1280, 720)]
    [InlineData(1, 1, 0.5f, 1, 1)]
    public void The_scaled_pass_is_a_whole_share_of_the_window(int width, int height, float scale, int w, int h)
        => Assert.Equal((w, h), SceneTarget.SizeFor(width, height, scale));

    private static void Feed(DynamicResolution controller, int frames, float seconds)
    {
        for (int i = 0; i < frames; i++)
        {
            controller.Update(seconds, Target);
        }
    }
}

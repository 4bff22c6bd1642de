using Scrubdown.Desktop.Tests.Support;
using Scrubdown.Engine;

namespace Scrubdown.Desktop.Tests.Rendering;

/// <summary>The gameplay scene drawn at two graphics qualities: the sun's shadow darkens the ground beside the truck only when shadows are on.</summary>
public sealed class SunShadowTests
{
    private static PngImage Draw(TempFolder dir, int quality) => PngImage.DrawAtQuality(dir, "GamePlay", quality, 1);

    [WindowFact]
    public void The_truck_casts_the_suns_shadow_on_the_driveway_at_high_quality_and_not_at_low()
    {
        using var dir = new TempFolder();
        PngImage low = Draw(dir, 0);
        PngImage high = Draw(dir, 2);
        // Beside the truck's left wheels, where its shadow falls, against open driveway in front of the player.
        double lowRatio = low.Brightness(745, 402, 775, 414) / low.Brightness(560, 560, 720, 620);
        double highRatio = high.Brightness(745, 402, 775, 414) / high.Brightness(560, 560, 720, 620);
        Assert.True(highRatio < lowRatio * 0.8, $"no shadow beside the truck: {highRatio:F2} of the open driveway at high, {lowRatio:F2} at low");
    }
}

using Scrubdown.Desktop.Tests.Support;

namespace Scrubdown.Desktop.Tests.Rendering;

/// <summary>Each job's start drawn in the window: the sky behind the place is the one its look names.</summary>
public sealed class SkyTests
{
    // Open sky near the horizon, right of the objective and left of the vision button, above every job's buildings.
    private static (double R, double G, double B) Sky(PngImage picture)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = 230; y < 290; y++)
        {
            for (int x = 950; x < 1100; x++)
            {
                var (pr, pg, pb) = picture.Pixel(x, y);
                r += pr;
                g += pg;
                b += pb;
                n++;
            }
        }

        return (r / n, g / n, b / n);
    }

    [WindowFact]
    public void The_house_has_a_blue_midday_sky_the_motel_a_warm_dusk_and_the_flat_a_dark_night()
    {
        using var dir = new TempFolder();
        // The house and the flat at High (the dome), the motel at Low (no dome: the clear colour is the job's horizon).
        var house = Sky(PngImage.DrawAtQuality(dir, "GamePlay", 2, 1, "house"));
        var motel = Sky(PngImage.DrawAtQuality(dir, "GamePlay", 0, 1, "motel"));
        var flat = Sky(PngImage.DrawAtQuality(dir, "GamePlay", 2, 1, "apartment"));
        Assert.True(house.B > house.R + 40, $"the house's sky is not blue: {house}");
        Assert.True(motel.R > motel.B + 20, $"the motel's dusk sky is not warm: {motel}");
        Assert.True(flat.R + flat.G + flat.B < 110, $"the flat's night sky is not dark: {flat}");
    }

    [WindowFact]
    public void The_diner_has_a_pink_dawn_sky_at_high_and_at_low()
    {
        using var dir = new TempFolder();
        // At Low the clear colour is the dawn's pink horizon; at High the dome above it blends the pink into the blue
        // overhead, a lavender no bluer than it is red (the midday's is far bluer), and both are far brighter than the night.
        var high = Sky(PngImage.DrawAtQuality(dir, "GamePlay", 2, 1, "diner"));
        var low = Sky(PngImage.DrawAtQuality(dir, "GamePlay", 0, 1, "diner"));
        Assert.True(low.R > low.B + 8 && low.R > low.G + 15, $"the diner's dawn sky at Low is not pink: {low}");
        Assert.True(high.R > high.G + 10 && high.B < high.R + 20, $"the diner's dawn sky at High is not pink-blue: {high}");
        foreach (var sky in new[] { high, low })
        {
            Assert.True(sky.R + sky.G + sky.B > 450, $"the diner's dawn sky is dark: {sky}");
        }
    }
}

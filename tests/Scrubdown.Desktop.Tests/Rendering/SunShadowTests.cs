using Scrubdown.Desktop.Tests.Support;
using Scrubdown.Engine;

namespace Scrubdown.Desktop.Tests.Rendering;

/// <summary>The gameplay scene drawn at two graphics qualities: the sun's shadow darkens the ground beside the truck only when shadows are on.</summary>
public sealed class SunShadowTests
{
    private static PngImage Draw(TempFolder dir, int quality)
    {
        string data = Path.Combine(dir, "data" + quality);
        var prefs = new PreferenceStore(Path.Combine(data, "preferences", "prefs.json"));
        prefs.SetInt("GraphicsQuality", quality);
        Assert.True(prefs.Save());
        string png = Path.Combine(dir, $"quality{quality}.png");
        var (code, output, errors) = ScrubdownProcess.Run(["--data-dir", data, "--scene", "GamePlay", "--fixed-step", "60", "--screenshot", png, "--screenshot-at", "1", "--seconds", "1.3"], timeoutSeconds: 120);
        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        return PngImage.Load(png);
    }

    private static double Brightness(PngImage image, int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                sum += r + g + b;
                n++;
            }
        }

        return sum / n;
    }

    [WindowFact]
    public void The_truck_casts_the_suns_shadow_on_the_driveway_at_high_quality_and_not_at_low()
    {
        using var dir = new TempFolder();
        PngImage low = Draw(dir, 0);
        PngImage high = Draw(dir, 2);
        // Beside the truck's left wheels, where its shadow falls, against open driveway in front of the player.
        double lowRatio = Brightness(low, 745, 402, 775, 414) / Brightness(low, 560, 560, 720, 620);
        double highRatio = Brightness(high, 745, 402, 775, 414) / Brightness(high, 560, 560, 720, 620);
        Assert.True(highRatio < lowRatio * 0.8, $"no shadow beside the truck: {highRatio:F2} of the open driveway at high, {lowRatio:F2} at low");
    }
}

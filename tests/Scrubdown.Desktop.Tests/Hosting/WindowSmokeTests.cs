/*
 * Runs the game in a real window, has it save a screenshot, and measures the pixels, so drawing is
 * checked from scene to picture file. One test looks for a richly coloured room and a progress bar
 * of the right length; the other uses three coloured cubes to catch a mirrored or flipped axis.
 * The checks allow some tolerance instead of comparing with a stored picture.
 */
using Scrubdown.Desktop.Tests.Support;

namespace Scrubdown.Desktop.Tests.Hosting;

/// <summary>The real window under a display server: the demonstration scene is drawn and photographed.</summary>
public sealed class WindowSmokeTests
{
    [WindowFact]
    public void RenderDemoScreenshotShowsTheLitRoom()
    {
        using var dir = new TempFolder();
        string png = Path.Combine(dir, "shots", "demo.png");
        // The picture is taken at 0.5 s, before the run ends at 0.8 s. The test does not create
        // the "shots" folder, so the game has to.
        var (code, output, errors) = ScrubdownProcess.Run(["--data-dir", Path.Combine(dir, "data"), "--scene", "RenderDemo", "--screenshot", png, "--screenshot-at", "0.5", "--seconds", "0.8"]);

        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        Assert.Contains("First frame drawn", output, StringComparison.Ordinal);
        PngImage image = PngImage.Load(png);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        // A blank or single-colour picture has few distinct colours; the lit, textured room has thousands.
        var colours = new HashSet<int>();
        for (int y = 0; y < image.Height; y += 4)
        {
            for (int x = 0; x < image.Width; x += 4)
            {
                var (r, g, b) = image.Pixel(x, y);
                // Packs the three bytes into one number, so that equal colours count once in the
                // set.
                colours.Add((r << 16) | (g << 8) | b);
            }
        }

        Assert.True(colours.Count > 2000, $"only {colours.Count} distinct colours in the screenshot");

        // The HUD's progress bar is 480 reference pixels wide at 65 %: 312 × 1280/1920 = 208 window pixels of green.
        int longest = 0;
        for (int y = 0; y < 200; y++)
        {
            int run = 0;
            for (int x = 0; x < 640; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                // Any pixel that is not clearly green resets the run, so longest ends as the
                // longest unbroken green stretch within a single row.
                run = g > 150 && r < 120 && b < 120 ? run + 1 : 0;
                longest = Math.Max(longest, run);
            }
        }

        // Eight pixels either side of the expected 208.
        Assert.InRange(longest, 200, 216);
    }

    [WindowFact]
    public void ObjectsToTheCameraRightAndAboveAppearRightAndAboveOnScreen()
    {
        using var dir = new TempFolder();
        string png = Path.Combine(dir, "axes.png");
        var (code, output, errors) = ScrubdownProcess.Run(["--data-dir", Path.Combine(dir, "data"), "--scene", "RenderAxes", "--width", "640", "--height", "360", "--screenshot", png, "--seconds", "0.2"]);

        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        PngImage image = PngImage.Load(png);
        var red = Centroid(image, p => p.R > 150 && p.G < 60 && p.B < 60);
        var green = Centroid(image, p => p.G > 150 && p.R < 60 && p.B < 60);
        var blue = Centroid(image, p => p.B > 150 && p.R < 60 && p.G < 60);

        Assert.True(red.X > image.Width * 0.6, $"the +X cube is at x={red.X} of {image.Width}");
        // Rows count downwards from the top, so "above" means a small Y: less than 144 of 360
        // here, while the red cube must lie beyond column 384 of 640.
        Assert.True(green.Y < image.Height * 0.4, $"the +Y cube is at y={green.Y} of {image.Height}");
        Assert.InRange(blue.X, image.Width * 0.45, image.Width * 0.55);
        Assert.InRange(blue.Y, image.Height * 0.45, image.Height * 0.55);
    }

    /// <summary>
    /// Averages the positions of the matching pixels, which gives the middle of the cube's visible
    /// area.
    /// </summary>
    private static (double X, double Y) Centroid(PngImage image, Func<(byte R, byte G, byte B), bool> match)
    {
        double sx = 0, sy = 0;
        int n = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                if (match(image.Pixel(x, y)))
                {
                    sx += x;
                    sy += y;
                    n++;
                }
            }
        }

        // Must come before the division: with no match, 0/0 would give NaN and a puzzling position
        // failure instead of this message.
        Assert.True(n > 100, "the marker cube is missing from the picture");
        return (sx / n, sy / n);
    }
}

/*
 * Checks the HUD through what the game writes to its log: lines that give each panel and label as
 * a named rectangle. Layouts turns the log text into Layout objects holding Box entries,
 * AssertClear tests one layout with Overlap, and WaitForLayout reads the log again and again while
 * a game is still running. The first test lets two games run to their end and checks each layout
 * they logged; the second resizes a live window and looks for a layout of the requested size.
 */
using System.Globalization;
using Scrubdown.Desktop.Tests.Input;
using Scrubdown.Desktop.Tests.Support;

namespace Scrubdown.Desktop.Tests.Hosting;

/// <summary>
/// The gameplay HUD in a real window: what the game reports of its layout, at two sizes and across a resize. Its
/// windows are heavy, so they take turns with the tests that time real key presses.
/// </summary>
[Collection(nameof(RealInputWindowTests))]
public sealed class HudLayoutWindowTests
{
    private const string Prefix = "hud layout ";

    [WindowFact]
    public void At_1280x720_and_1024x600_the_offer_labels_prompts_and_hints_cover_no_panel_nor_each_other()
    {
        using var dir = new TempFolder();
        // Both games are started before either is awaited, so they run side by side; the second
        // loop waits for each, checks it and disposes it.
        var runs = new List<(int Width, int Height, string Log, GameProcess Game)>();
        foreach ((int width, int height) in new[] { (1280, 720), (1024, 600) })
        {
            // A folder per width keeps the data, pictures and log of the two games apart.
            string folder = Path.Combine(dir, width.ToString(CultureInfo.InvariantCulture));
            string log = Path.Combine(folder, "game.log");
            Directory.CreateDirectory(folder);
            runs.Add((width, height, log, GameProcess.Start(Path.Combine(folder, "data"), "--autoplay", "--autoplay-shots", Path.Combine(folder, "shots"), "--width", Text(width), "--height", Text(height), "--seconds", "24", "--log", log)));
        }

        foreach ((int width, int height, string log, GameProcess game) in runs)
        {
            using (game)
            {
                Assert.True(game.WaitForExit(150), $"The {width}×{height} run did not end.\n" + game.Log);
                Assert.True(game.ExitCode == 0 && File.Exists(log), $"The {width}×{height} run ended with {game.ExitCode}.\n" + game.Log);
                List<Layout> layouts = Layouts(File.ReadAllText(log));
                // Without this check a log with no layout, or with none that shows the offer,
                // would pass the loop below unnoticed.
                Assert.Contains(layouts, l => l.Labels.Any(p => p.Name == "OfferLabel"));
                foreach (Layout layout in layouts)
                {
                    Assert.Equal((width, height), (layout.Width, layout.Height));
                    AssertClear(layout);
                }
            }
        }
    }

    [WindowFact]
    public void After_the_window_is_resized_the_hud_is_laid_out_again_with_the_tools_button_clear_of_the_banner()
    {
        if (!XInput.Available)
        {
            Assert.Fail("xdotool is not installed; .ci/run installs it with Xvfb.");
        }

        using var dir = new TempFolder();
        // The game is declared after the temporary folder and so is disposed before it.
        string log = Path.Combine(dir, "game.log");
        // The bot goes through the menu, which brings up the banner, and its pictures report the layout in play.
        using GameProcess game = GameProcess.Start(Path.Combine(dir, "data"), "--autoplay", "--autoplay-shots", Path.Combine(dir, "shots"), "--seconds", "60", "--log", log);
        string window = game.Window();
        // The resizing starts once the bot has reached play with the button and banner on screen;
        // before that there is no such HUD to lay out again.
        Assert.True(WaitForLayout(log, 1280, 720, 50) is not null, "No layout of the 1280×720 HUD with its TOOLS button and banner.\n" + game.Log);

        foreach ((int width, int height) in new[] { (1024, 600), (1280, 720) })
        {
            Assert.True(XInput.Resize(window, width, height), "xdotool could not resize the window");
            Layout? layout = WaitForLayout(log, width, height, 20);
            Assert.True(layout is not null, $"No layout of the HUD at {width}×{height} after the resize.\n" + File.ReadAllText(log));
            AssertClear(layout);
            // WaitForLayout has made sure that both panels are there; Single also fails the test
            // if either name occurs twice.
            Box tools = layout.Panels.Single(p => p.Name == "ToolWheelButton");
            Box banner = layout.Panels.Single(p => p.Name == "SimulatedBanner");
            Assert.False(Overlap(tools, banner), $"At {width}×{height} the TOOLS button {tools} meets the banner {banner}");
            // Compared to whole pixels: the button is centred across the window, and the banner
            // ends at the bottom edge and is 320 wide.
            Assert.Equal(width / 2f, tools.X + (tools.W / 2f), 0);
            Assert.Equal(height, banner.Y + banner.H, 0);
            Assert.Equal(320f, banner.W, 0);
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    // Every label inside the window, off every panel and off every other label.
    private static void AssertClear(Layout layout)
    {
        foreach (Box label in layout.Labels)
        {
            // Half a pixel of tolerance on each side, so that fractions in the reported rectangles
            // do not count as leaving the window.
            Assert.True(label.X >= -0.5f && label.Y >= -0.5f && label.X + label.W <= layout.Width + 0.5f && label.Y + label.H <= layout.Height + 0.5f, $"{label} leaves the {layout.Width}×{layout.Height} window");
            foreach (Box panel in layout.Panels)
            {
                Assert.False(Overlap(label, panel), $"{label} covers {panel} at {layout.Width}×{layout.Height}");
            }

            foreach (Box other in layout.Labels)
            {
                // Compared by reference because records are equal by value: two separate labels
                // with the same name and rectangle would otherwise pass as one label and hide
                // their overlap.
                Assert.True(ReferenceEquals(label, other) || !Overlap(label, other), $"{label} covers {other} at {layout.Width}×{layout.Height}");
            }
        }
    }

    /// <summary>
    /// The rectangles must share more than half a pixel both across and down. A box from 0 to 100
    /// and one starting at 99.6 do not overlap, while one starting at 99 does, if they also meet
    /// vertically.
    /// </summary>
    private static bool Overlap(Box a, Box b)
        => a.X < b.X + b.W - 0.5f && b.X < a.X + a.W - 0.5f && a.Y < b.Y + b.H - 0.5f && b.Y < a.Y + a.H - 0.5f;

    // The newest layout at that size that shows the TOOLS button and the banner.
    private static Layout? WaitForLayout(string log, int width, int height, int seconds)
    {
        // Polls every quarter of a second and returns null once the time is up, leaving the
        // failure message to the caller.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (File.Exists(log))
            {
                string text;
                // The game is still writing this log, so the file is opened in a way that allows
                // others to write or delete it meanwhile.
                using (var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
                using (var reader = new StreamReader(stream))
                {
                    text = reader.ReadToEnd();
                }

                Layout? found = Layouts(text).LastOrDefault(l => l.Width == width && l.Height == height && l.Panels.Any(p => p.Name == "SimulatedBanner") && l.Panels.Any(p => p.Name == "ToolWheelButton"));
                if (found is not null)
                {
                    return found;
                }
            }

            Thread.Sleep(250);
        }

        return null;
    }

    // "hud layout 1280x720: panel ProgressPanel 17 13 313 190; label OfferLabel 437 287 220 32; …"
    private static List<Layout> Layouts(string log)
    {
        var layouts = new List<Layout>();
        foreach (string line in log.Split('\n'))
        {
            // The prefix is searched for anywhere in the line, as a log line can begin with its
            // time and source.
            int at = line.IndexOf(Prefix, StringComparison.Ordinal);
            if (at < 0)
            {
                continue;
            }

            string body = line[(at + Prefix.Length)..].Trim();
            int colon = body.IndexOf(':', StringComparison.Ordinal);
            string[] size = body[..colon].Split('x');
            var layout = new Layout(int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
            foreach (string item in body[(colon + 1)..].Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                string[] parts = item.Split(' ');
                // An item is a kind, a name and four numbers, split at single spaces: "panel
                // ProgressPanel 17 13 313 190" gives x 17, y 13, width 313 and height 190. A name
                // containing a space would shift the numbers.
                float[] r = parts[2..6].Select(p => float.Parse(p, CultureInfo.InvariantCulture)).ToArray();
                var box = new Box(parts[1], r[0], r[1], r[2], r[3]);
                (parts[0] == "panel" ? layout.Panels : layout.Labels).Add(box);
            }

            layouts.Add(layout);
        }

        return layouts;
    }

    private sealed record Box(string Name, float X, float Y, float W, float H);

    /// <summary>
    /// Created with its size alone; Layouts then fills the two lists in the order the items stand
    /// in the line.
    /// </summary>
    private sealed record Layout(int Width, int Height)
    {
        public List<Box> Panels { get; } = new();

        public List<Box> Labels { get; } = new();
    }
}

/*
 * Runs the game in a real window for a second and a half, then picks the summary and the histogram
 * out of its output with two generated patterns. The named groups carry the numbers from the
 * patterns to the test, which compares the two lines with each other and then with the cap. A
 * change to the wording of either log line has to be made in its pattern too.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Scrubdown.Desktop.Tests.Support;

namespace Scrubdown.Desktop.Tests.Hosting;

/// <summary>The frame-rate lines a real window logs on quitting: the summary and the histogram agree, and the window keeps to its cap.</summary>
public sealed partial class FrameRateLinesWindowTests
{
    [WindowFact]
    public void The_histogram_beside_the_quit_line_counts_the_same_frames_and_the_cap_is_kept()
    {
        using var dir = new TempFolder();
        var (code, output, errors) = ScrubdownProcess.Run(["--data-dir", Path.Combine(dir, "data"), "--scene", "RenderDemo", "--width", "640", "--height", "360", "--seconds", "1.5"]);
        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");

        Match summary = SummaryLine().Match(output);
        Match histogram = HistogramLine().Match(output);
        Assert.True(summary.Success && histogram.Success, output);
        int cap = int.Parse(summary.Groups["cap"].Value, CultureInfo.InvariantCulture);
        Assert.Equal(summary.Groups["frames"].Value, histogram.Groups["frames"].Value);
        Assert.Equal(summary.Groups["cap"].Value, histogram.Groups["cap"].Value);

        double total = 0;
        // The five shares use one group name, so they are read from Captures; the group's own
        // Value would give just the last.
        foreach (Capture share in histogram.Groups["share"].Captures)
        {
            total += double.Parse(share.Value, CultureInfo.InvariantCulture);
        }

        Assert.Equal(5, histogram.Groups["share"].Captures.Count);
        // Each share is rounded before it is printed, so the sum may stray a little from 100.
        Assert.InRange(total, 99.7, 100.3);

        // The host waits for the cap itself: however quick the machine, the median frame is no quicker than the cap's.
        Assert.InRange(cap, 1, 1000);
        // Two per cent of slack for timing: at a cap of 60 the median may reach 61.2 fps.
        Assert.True(double.Parse(summary.Groups["fps"].Value, CultureInfo.InvariantCulture) <= cap * 1.02, summary.Value);
        foreach (string scale in (string[])["lowest", "median", "highest", "last"])
        {
            Assert.InRange(int.Parse(histogram.Groups[scale].Value, CultureInfo.InvariantCulture), 30, 100);
        }
    }

    [GeneratedRegex(@"Frame rate: median (?<fps>[0-9.]+) fps over (?<frames>\d+) frames, \d+ % at the cap of (?<cap>\d+), median render scale \d+ %")]
    private static partial Regex SummaryLine();

    /// <summary>
    /// The literal plus sign in the last range is escaped, and the frame count and cap reuse the
    /// summary's group names so the two matches can be compared.
    /// </summary>
    [GeneratedRegex(@"Frame-rate histogram: <20 fps (?<share>[0-9.]+) %, 20-30 fps (?<share>[0-9.]+) %, 30-45 fps (?<share>[0-9.]+) %, 45-55 fps (?<share>[0-9.]+) %, 55\+ fps (?<share>[0-9.]+) %; [0-9.]+ % of (?<frames>\d+) frames at the cap of (?<cap>\d+); render scale lowest (?<lowest>\d+) %, median (?<median>\d+) %, highest (?<highest>\d+) %, last (?<last>\d+) %; work median [0-9.]+ ms, 90th percentile [0-9.]+ ms")]
    private static partial Regex HistogramLine();
}

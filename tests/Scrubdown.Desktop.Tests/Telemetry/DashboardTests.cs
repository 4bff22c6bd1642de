/*
 * Checks the telemetry dashboard page at two levels. One test renders the HTML in process from a
 * hand-made summary and searches its text. The other runs the report command as a separate process
 * over simulated players' stores, has chromium photograph the written page, and counts the pixels
 * that carry the chart colours. The browser's path is looked up once in a static field; the skip
 * attribute reads that same field, so the screenshot helper runs only where a browser was found.
 */
using System.Diagnostics;
using System.Globalization;
using Scrubdown.Desktop.Tests.Support;
using Scrubdown.Services;

namespace Scrubdown.Desktop.Tests.Telemetry;

/// <summary>The report's dashboard page, opened in a real headless browser (Debian's chromium), draws its charts.</summary>
public sealed class DashboardTests
{
    /// <summary>
    /// Null when neither path exists; that null is what makes ChromiumFactAttribute skip its tests.
    /// </summary>
    internal static readonly string? Chromium = new[] { "/usr/bin/chromium", "/usr/bin/chromium-browser" }.FirstOrDefault(File.Exists);

    [Fact]
    public void The_dashboard_of_simulated_players_escapes_what_players_wrote_and_loads_nothing_from_outside()
    {
        var summary = new TelemetrySummary { Installs = 1, Sessions = 1 };
        // The crash's key and both texts of its group carry markup, so any of them written
        // unescaped would reach the page as a tag or attribute.
        summary.Crashes["at <script>alert(1)</script>"] = new CrashGroup(2, "Boom<img src=x onerror=alert(1)>", "\"quoted\" & <b>bold</b>");
        summary.Ads["<svg onload=alert(1)>"] = (1, 0.5);
        summary.Day(new DateOnly(2027, 1, 2)).Revenue["<svg onload=alert(1)>"] = 0.5;

        string page = TelemetryDashboard.Html(summary, "players <everywhere>", TelemetryPeriod.All);

        // The charts are inline svg elements, so a plain "<svg" is legitimate and only the
        // injected "<svg onload" is searched for, while script and img tags may not appear at all.
        Assert.DoesNotContain("<script", page, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("<img", page, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("<svg onload", page, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("src=\"http", page, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("href=", page, StringComparison.OrdinalIgnoreCase);
        // The absence checks would also pass if the texts were simply dropped; these two prove
        // that they are shown, in escaped form.
        Assert.Contains("&lt;script&gt;alert(1)&lt;/script&gt;", page, StringComparison.Ordinal);
        Assert.Contains("players &lt;everywhere&gt;", page, StringComparison.Ordinal);
    }

    [ChromiumFact]
    public void Report_writes_a_dashboard_whose_charts_a_headless_browser_draws()
    {
        using var scratch = new TempFolder();
        var folders = new List<string>();
        for (int p = 0; p < 4; p++)
        {
            string folder = Path.Combine(scratch, "player" + p.ToString(CultureInfo.InvariantCulture));
            new SimulatedPlayer(11, p).Play(Path.Combine(folder, AnalyticsStore.FileName));
            folders.Add(folder);
        }

        // Microsoft.Data.Sqlite keeps disposed connections open in a pool; emptying it closes the
        // files before another process reads them.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        string html = Path.Combine(scratch, "dashboard.html");
        // Each folder becomes its own "--data-dir" and path pair, so four players give eight
        // arguments.
        var (code, output, errors) = ScrubdownProcess.Run(["report", .. folders.SelectMany(f => new[] { "--data-dir", f }), "--html", html]);
        Assert.True(code == 0, errors);
        Assert.Contains("Dashboard written to", output, StringComparison.Ordinal);
        string page = File.ReadAllText(html);
        foreach (string chart in new[] { "daily", "funnel", "retention", "revenue", "rewarded" })
        {
            Assert.Contains($"<svg id=\"{chart}\"", page, StringComparison.Ordinal);
        }

        string picture = Path.Combine(scratch, "dashboard.png");
        Screenshot(html, picture);
        PngImage image = PngImage.Load(picture);

        // The installs' and the sessions' bars, the funnel's bars (the installs' colour too) are drawn in the page.
        Assert.True(Count(image, TelemetryDashboard.SeriesColours[0]) > 2000, "the installs' and funnel's bars are drawn");
        // The limits are floors well above stray pixels rather than exact areas, so small layout
        // changes do not break the test.
        Assert.True(Count(image, TelemetryDashboard.SeriesColours[1]) > 500, "the sessions' bars are drawn");
        Assert.True(Count(image, TelemetryDashboard.SeriesColours[2]) + Count(image, TelemetryDashboard.SeriesColours[3]) > 100, "the retention bars are drawn");
    }

    /// <summary>
    /// Runs chromium once on a local file and returns only when it has exited and left a picture; a
    /// start that hangs or writes nothing fails the test here, before the image is read.
    /// </summary>
    private static void Screenshot(string html, string png)
    {
        var start = new ProcessStartInfo(Chromium!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in new[] { "--headless", "--disable-gpu", "--disable-quic", "--no-first-run", "--disable-background-networking", "--disable-component-update", "--disable-sync", "--hide-scrollbars" })
        {
            start.ArgumentList.Add(argument);
        }

        // Chromium refuses to start as root without this; a player's account never is.
        if (Environment.IsPrivilegedProcess)
        {
            start.ArgumentList.Add("--no-sandbox");
        }

        // A profile of its own beside the picture keeps the run apart from the user's browser
        // profile, and it goes into the caller's scratch folder.
        string profile = Path.Combine(Path.GetDirectoryName(png)!, "chromium-profile");
        start.ArgumentList.Add("--user-data-dir=" + profile);
        // The picture covers the window and not the whole scrollable page, so the window has to be
        // tall enough for the charts whose pixels are counted.
        start.ArgumentList.Add("--window-size=1000,2600");
        start.ArgumentList.Add("--screenshot=" + png);
        start.ArgumentList.Add(new Uri(html).AbsoluteUri);
        using Process process = Process.Start(start)!;
        // Both redirected streams are drained without waiting; a full pipe would block the browser
        // until the one-minute limit failed the test.
        process.StandardOutput.ReadToEndAsync();
        process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "chromium took over a minute");
        Assert.True(File.Exists(png), "chromium wrote no picture");
    }

    /// <summary>
    /// Expects a colour written as "#RRGGBB": "#1a2b3c" is cut at 1, 3 and 5 into 26, 43 and 60.
    /// </summary>
    private static int Count(PngImage image, string colour)
    {
        byte r = byte.Parse(colour.AsSpan(1, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        byte g = byte.Parse(colour.AsSpan(3, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        byte b = byte.Parse(colour.AsSpan(5, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        int count = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var (pr, pg, pb) = image.Pixel(x, y);
                // A channel may differ by up to 3, so 26 accepts 23 to 29. The bytes are widened
                // to int before subtracting, so a negative difference does not wrap.
                if (Math.Abs(pr - r) <= 3 && Math.Abs(pg - g) <= 3 && Math.Abs(pb - b) <= 3)
                {
                    count++;
                }
            }
        }

        return count;
    }
}

/// <summary>A test that opens a page in Debian's chromium; skipped, with the reason, only when it is not installed.</summary>
public sealed class ChromiumFactAttribute : FactAttribute
{
    public ChromiumFactAttribute()
    {
        if (DashboardTests.Chromium is null)
        {
            Skip = "chromium is not installed (apt-get install chromium, as .ci/run does): the dashboard is not opened in a browser.";
        }
    }
}

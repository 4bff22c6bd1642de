/*
 * Builds the page from top to bottom in one StringBuilder that Html creates and hands to each
 * helper, so the order of calls is the order of the markup. Html turns the summary into day lists
 * and number series, and Section wraps each block around a callback that draws it. GroupedBars and
 * StackedBars share a frame: StartSvg opens the svg and draws the axis, the method adds its bars
 * and DayLabels, then closes the element itself. HorizontalBars writes its own svg, sized by its
 * row count, and serves both the funnel and the rewarded outcomes. Labels and titles pass through
 * Text before they reach the markup.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace Scrubdown.Services;

/// <summary>
/// The publisher's summary as one self-contained HTML page: installs and sessions per day, the site and job funnel
/// with its drop-off, D1 and D7 returns per install day, ad revenue per day by format, rewarded outcomes and crashes
/// by stack. The charts are inline SVG drawn here; the page loads nothing and runs no script. Every text that came
/// from players (event names, ad formats, crash messages and stacks) is HTML-escaped.
/// </summary>
public static class TelemetryDashboard
{
    /// <summary>The colours of the series, in order; the first is the installs', the second the sessions'.</summary>
    public static readonly IReadOnlyList<string> SeriesColours = ["#2a7ab8", "#e0862b", "#3a9d5d", "#b8453a", "#7a55b0", "#8c6d3f"];

    /// <summary>
    /// With the margin taken from each side, the day charts have a plot area 800 wide and 140 high,
    /// and the baseline lies at y = 180.
    /// </summary>
    private const int ChartWidth = 880;
    private const int ChartHeight = 220;
    private const int Margin = 40;

    /// <summary>The page for <paramref name="summary"/>, headed by <paramref name="source"/> and <paramref name="period"/>.</summary>
    public static string Html(TelemetrySummary summary, string source, TelemetryPeriod period)
    {
        ArgumentNullException.ThrowIfNull(summary);
        var page = new StringBuilder();
        page.Append("<!DOCTYPE html><html lang=\"en\"><head><meta charset=\"utf-8\"><title>Scrubdown telemetry</title><style>")
            .Append("body{font-family:sans-serif;margin:24px;background:#f6f5f2;color:#222}section{background:#fff;border-radius:6px;padding:12px 18px;margin:0 0 18px;box-shadow:0 1px 3px #0002}")
            .Append("h1{font-size:22px}h2{font-size:16px;margin:4px 0 8px}table{border-collapse:collapse;font-size:13px}td,th{padding:3px 8px;border-bottom:1px solid #ddd;text-align:left}")
            .Append(".tiles{display:flex;gap:12px;flex-wrap:wrap}.tile{background:#fff;border-radius:6px;padding:10px 16px;box-shadow:0 1px 3px #0002}.tile b{display:block;font-size:22px}")
            .Append(".legend span{display:inline-block;margin-right:14px;font-size:12px}.legend i{display:inline-block;width:10px;height:10px;margin-right:4px}code{font-size:11px;color:#555}")
            .Append("</style></head><body>");
        page.Append("<h1>Scrubdown telemetry</h1><p>").Append(Text(source)).Append(" · ").Append(Text(period.ToString())).Append("</p>");
        double revenue = summary.Ads.Values.Sum(a => a.Revenue);
        page.Append("<div class=\"tiles\">");
        Tile(page, "Installs", Number(summary.Installs));
        Tile(page, "Sessions", Number(summary.Sessions));
        Tile(page, "Events", Number(summary.Events));
        Tile(page, "Ad revenue", revenue.ToString("0.00", CultureInfo.InvariantCulture) + " USD");
        // Adds up the reports in each group, so two stacks with 5 and 3 reports show 8, not 2.
        Tile(page, "Crashes", Number(summary.Crashes.Values.Sum(c => c.Count)));
        page.Append("</div>");

        // Nothing here sorts the days, so the charts run from left to right in the order Daily
        // yields its keys. A day without an entry leaves no gap on the axis.
        List<DateOnly> days = [.. summary.Daily.Keys];
        Section(page, "Installs and sessions per day", () =>
        {
            Legend(page, [("new installs", SeriesColours[0]), ("sessions", SeriesColours[1])]);
            // Both arrays are projected from the same list, which keeps position d in a series on
            // days[d]; GroupedBars relies on that match.
            GroupedBars(page, "daily", days, [
                [.. days.Select(d => (double)summary.Daily[d].NewInstalls)],
                [.. days.Select(d => (double)summary.Daily[d].Sessions)],
            ]);
        });

        Section(page, "Site and job funnel (installs reaching each step)", () => Funnel(page, summary));

        Section(page, "Returns by install day (D1, D7)", () =>
        {
            Legend(page, [("D1 %", SeriesColours[2]), ("D7 %", SeriesColours[3])]);
            // Days without new installs have no base for a percentage and are left out, so this
            // axis can hold fewer days than the one above.
            List<DateOnly> cohorts = [.. days.Where(d => summary.Daily[d].NewInstalls > 0)];
            // The fixed maximum of 100 keeps the axis a true percentage scale instead of
            // stretching it to the best day.
            GroupedBars(page, "retention", cohorts, [
                [.. cohorts.Select(d => Percent(summary.Daily[d].ReturnedDay1, summary.Daily[d].NewInstalls))],
                [.. cohorts.Select(d => Percent(summary.Daily[d].ReturnedDay7, summary.Daily[d].NewInstalls))],
            ], maxValue: 100);
        });

        Section(page, "Ad revenue per day by format (USD)", () =>
        {
            // The sorted list goes to both the legend and the bars, and each picks a colour by
            // position modulo the palette size, so the two agree. With six colours, a seventh
            // format takes the first colour again.
            List<string> formats = [.. summary.Ads.Keys.Order(StringComparer.Ordinal)];
            Legend(page, [.. formats.Select((f, i) => (f, SeriesColours[i % SeriesColours.Count]))]);
            StackedBars(page, days, formats, (day, format) => summary.Daily[day].Revenue.GetValueOrDefault(format));
        });

        // An outcome missing from the summary still gets a row with 0, whereas Funnel drops steps
        // that nobody reached.
        Section(page, "Rewarded outcomes", () => HorizontalBars(page, "rewarded", [.. TelemetryReportCatalogue.RewardedOutcomes.Select(o => (o, (double)summary.Rewarded.GetValueOrDefault(o)))], SeriesColours[4]));
        Section(page, "Crashes by stack", () => Crashes(page, summary));
        page.Append("</body></html>");
        return page.ToString();
    }

    private static void Tile(StringBuilder page, string label, string value)
        => page.Append("<div class=\"tile\">").Append(Text(label)).Append("<b>").Append(Text(value)).Append("</b></div>");

    private static void Section(StringBuilder page, string title, Action body)
    {
        page.Append("<section><h2>").Append(Text(title)).Append("</h2>");
        // The callback appends straight to the same page, so it has to run between the opening and
        // closing tags.
        body();
        page.Append("</section>");
    }

    /// <summary>
    /// Labels are escaped but colours go into the style attribute as they are, so pass only colours
    /// from code, not from data.
    /// </summary>
    private static void Legend(StringBuilder page, IEnumerable<(string Label, string Colour)> items)
    {
        page.Append("<div class=\"legend\">");
        foreach ((string label, string colour) in items)
        {
            page.Append("<span><i style=\"background:").Append(colour).Append("\"></i>").Append(Text(label)).Append("</span>");
        }

        page.Append("</div>");
    }

    private static void GroupedBars(StringBuilder page, string id, List<DateOnly> days, double[][] series, double? maxValue = null)
    {
        if (days.Count == 0)
        {
            page.Append("<p>(no days)</p>");
            return;
        }

        // Without a given maximum the tallest bar sets the scale. The floor of 1 avoids dividing
        // by zero when every value is 0.
        double top = maxValue ?? Math.Max(1, series.SelectMany(s => s).DefaultIfEmpty(0).Max());
        StartSvg(page, id, top);
        // The cast keeps the fraction: 30 days give slots of 26.67, where integer division would
        // give 26 and leave the right end unused.
        double slot = (ChartWidth - (2 * Margin)) / (double)days.Count;
        // The bars share 80 % of the slot. With 10 days and two series a slot is 80 and a bar 32,
        // so the first day's bars start at x = 48 and 80.
        double bar = Math.Max(1, (slot * 0.8) / series.Length);
        for (int d = 0; d < days.Count; d++)
        {
            for (int s = 0; s < series.Length; s++)
            {
                double h = (ChartHeight - (2 * Margin)) * series[s][d] / top;
                double x = Margin + (d * slot) + (slot * 0.1) + (s * bar);
                // SVG y grows downwards, so a bar's top edge is the baseline minus its height: a
                // value of 25 with a top of 50 is 70 high and starts at y = 110.
                Rect(page, x, ChartHeight - Margin - h, bar, h, SeriesColours[s], $"{days[d]:yyyy-MM-dd}: {series[s][d].ToString("0.#", CultureInfo.InvariantCulture)}");
            }
        }

        DayLabels(page, days, slot);
        page.Append("</svg>");
    }

    private static void StackedBars(StringBuilder page, List<DateOnly> days, List<string> formats, Func<DateOnly, string, double> value)
    {
        if (days.Count == 0 || formats.Count == 0)
        {
            page.Append("<p>(no paid impressions)</p>");
            return;
        }

        // The scale comes from the largest daily total, not the largest single format, so a full
        // stack fits the plot. The tiny floor prevents division by zero without flattening revenue
        // far below one dollar.
        double top = Math.Max(1e-9, days.Max(d => formats.Sum(f => value(d, f))));
        StartSvg(page, "revenue", top);
        double slot = (ChartWidth - (2 * Margin)) / (double)days.Count;
        for (int d = 0; d < days.Count; d++)
        {
            double y = ChartHeight - Margin;
            for (int f = 0; f < formats.Count; f++)
            {
                double h = (ChartHeight - (2 * Margin)) * value(days[d], formats[f]) / top;
                // y carries over between formats, so each bar rests on the one before. With a top
                // of 2, revenues of 1.5 and 0.5 give heights of 105 and 35 and top edges at 75 and
                // 40.
                y -= h;
                Rect(page, Margin + (d * slot) + (slot * 0.1), y, Math.Max(1, slot * 0.8), h, SeriesColours[f % SeriesColours.Count], $"{days[d]:yyyy-MM-dd} {formats[f]}: {value(days[d], formats[f]).ToString("0.000000", CultureInfo.InvariantCulture)} USD");
            }
        }

        DayLabels(page, days, slot);
        page.Append("</svg>");
    }

    private static void Funnel(StringBuilder page, TelemetrySummary summary)
    {
        var steps = new List<(string, double)>();
        foreach (string step in TelemetryReportCatalogue.FunnelSteps)
        {
            // Because unreached steps are skipped, the drop-off is measured against the previous
            // step shown, which need not be the previous one in the catalogue.
            if (summary.FunnelInstalls.TryGetValue(step, out long reached) && reached > 0)
            {
                steps.Add((step, reached));
            }
        }

        HorizontalBars(page, "funnel", steps, SeriesColours[0], showDropOff: true);
    }

    private static void HorizontalBars(StringBuilder page, string id, List<(string Label, double Value)> rows, string colour, bool showDropOff = false)
    {
        // Max below throws on an empty list, so this check must come first.
        if (rows.Count == 0)
        {
            page.Append("<p>(none)</p>");
            return;
        }

        const int rowHeight = 20;
        const int labelWidth = 300;
        double top = Math.Max(1, rows.Max(r => r.Value));
        page.Append(string.Create(CultureInfo.InvariantCulture, $"<svg id=\"{id}\" xmlns=\"http://www.w3.org/2000/svg\" width=\"{ChartWidth}\" height=\"{(rows.Count * rowHeight) + 10}\" role=\"img\">"));
        for (int i = 0; i < rows.Count; i++)
        {
            (string label, double value) = rows[i];
            // The longest bar is 420 wide, which leaves 160 to its right for the figure.
            double w = (ChartWidth - labelWidth - 160) * value / top;
            double y = (i * rowHeight) + 4;
            page.Append(string.Create(CultureInfo.InvariantCulture, $"<text x=\"0\" y=\"{y + 13}\" font-size=\"12\">")).Append(Text(label)).Append("</text>");
            Rect(page, labelWidth, y, Math.Max(1, w), rowHeight - 4, colour, $"{label}: {value}");
            string figure = value.ToString("0", CultureInfo.InvariantCulture);
            // The first row has nothing to compare with, and a previous value of 0 would be a zero
            // divisor.
            if (showDropOff && i > 0 && rows[i - 1].Value > 0)
            {
                double lost = rows[i - 1].Value - value;
                // A fall from 200 to 150 prints "(−50, 25.0 %)". A rise from 150 to 180 makes lost
                // negative and prints +30 with the explanation instead of a percentage.
                figure += lost >= 0
                    ? string.Create(CultureInfo.InvariantCulture, $" (−{lost:0}, {100 * lost / rows[i - 1].Value:0.0} %)")
                    : string.Create(CultureInfo.InvariantCulture, $" (+{-lost:0}: also reached without the step before)");
            }

            page.Append(string.Create(CultureInfo.InvariantCulture, $"<text x=\"{labelWidth + w + 6:0.#}\" y=\"{y + 13}\" font-size=\"12\">")).Append(Text(figure)).Append("</text>");
        }

        page.Append("</svg>");
    }

    private static void Crashes(StringBuilder page, TelemetrySummary summary)
    {
        if (summary.Crashes.Count == 0)
        {
            page.Append("<p>(no crashes)</p>");
            return;
        }

        page.Append("<table><tr><th>Reports</th><th>Type</th><th>Message</th><th>Stack</th></tr>");
        // Ties in count are broken by the stack text, so equal data gives the same table whatever
        // order the dictionary has.
        foreach ((string stack, CrashGroup group) in summary.Crashes.OrderByDescending(c => c.Value.Count).ThenBy(c => c.Key, StringComparer.Ordinal).Take(TelemetrySummary.PrintedStacks))
        {
            // The order matters: cutting before encoding cannot split an HTML entity, and adding
            // the br tags after encoding keeps them from being escaped.
            page.Append("<tr><td>").Append(Number(group.Count)).Append("</td><td>").Append(Text(group.Type)).Append("</td><td>").Append(Text(group.Message))
                .Append("</td><td><code>").Append(Text(stack.Length > 600 ? stack[..600] + "…" : stack).Replace("\n", "<br>", StringComparison.Ordinal)).Append("</code></td></tr>");
        }

        page.Append("</table>");
        if (summary.Crashes.Count > TelemetrySummary.PrintedStacks)
        {
            page.Append("<p>… and ").Append(Number(summary.Crashes.Count - TelemetrySummary.PrintedStacks)).Append(" more stacks</p>");
        }
    }

    /// <summary>
    /// Leaves the svg element open; the caller must append the closing tag after its bars and
    /// labels.
    /// </summary>
    private static void StartSvg(StringBuilder page, string id, double top)
    {
        page.Append(string.Create(CultureInfo.InvariantCulture, $"<svg id=\"{id}\" xmlns=\"http://www.w3.org/2000/svg\" width=\"{ChartWidth}\" height=\"{ChartHeight}\" role=\"img\">"));
        page.Append(string.Create(CultureInfo.InvariantCulture, $"<line x1=\"{Margin}\" y1=\"{ChartHeight - Margin}\" x2=\"{ChartWidth - Margin}\" y2=\"{ChartHeight - Margin}\" stroke=\"#888\"/>"));
        page.Append(string.Create(CultureInfo.InvariantCulture, $"<text x=\"2\" y=\"{Margin}\" font-size=\"11\">{top:0.###}</text><text x=\"2\" y=\"{ChartHeight - Margin}\" font-size=\"11\">0</text>"));
    }

    private static void DayLabels(StringBuilder page, List<DateOnly> days, double slot)
    {
        // Thins the labels on long periods: 31 days give a step of 3 and 11 labels. Below 10 days
        // the division yields 0, and without the floor of 1 the loop would never advance.
        int every = Math.Max(1, days.Count / 10);
        for (int d = 0; d < days.Count; d += every)
        {
            page.Append(string.Create(CultureInfo.InvariantCulture, $"<text x=\"{Margin + (d * slot):0.#}\" y=\"{ChartHeight - Margin + 16}\" font-size=\"11\">{days[d]:MM-dd}</text>"));
        }
    }

    private static void Rect(StringBuilder page, double x, double y, double w, double h, string colour, string title)
    {
        // Invariant formatting keeps a decimal comma out of the attributes, and a negative height,
        // which SVG does not allow, becomes 0. The nested title is what browsers show as a
        // tooltip.
        page.Append(string.Create(CultureInfo.InvariantCulture, $"<rect x=\"{x:0.##}\" y=\"{y:0.##}\" width=\"{w:0.##}\" height=\"{Math.Max(0, h):0.##}\" fill=\"{colour}\"><title>"))
            .Append(Text(title)).Append("</title></rect>");
    }

    /// <summary>
    /// The literal 100.0 forces floating-point division, so 3 of 8 gives 37.5 rather than 37.
    /// </summary>
    private static double Percent(long part, long whole) => whole == 0 ? 0 : 100.0 * part / whole;

    private static string Number(long value) => value.ToString("N0", CultureInfo.InvariantCulture);

    private static string Text(string value) => WebUtility.HtmlEncode(value);
}

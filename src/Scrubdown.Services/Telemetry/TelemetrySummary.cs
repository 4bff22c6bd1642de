using System.Globalization;
using System.Text;

namespace Scrubdown.Services;

/// <summary>
/// The publisher's summary over many players, the same whether read from a ClickHouse collector or merged from local
/// stores: installs, sessions, the site and job funnel with the drop-off at each step, tool use, ad impressions and
/// revenue by format, rewarded outcomes, session-time marks and crashes grouped by stack.
/// </summary>
public sealed class TelemetrySummary
{
    /// <summary>The most crash stacks printed; the rest are counted.</summary>
    public const int PrintedStacks = 20;

    /// <summary>Players (installs) seen.</summary>
    public long Installs { get; set; }

    /// <summary>Sessions played.</summary>
    public long Sessions { get; set; }

    /// <summary>Event rows of every source.</summary>
    public long Events { get; set; }

    /// <summary>Installs that reached each funnel step, by step name.</summary>
    public Dictionary<string, long> FunnelInstalls { get; } = new(StringComparer.Ordinal);

    /// <summary>Uses of each tool, by event name.</summary>
    public Dictionary<string, long> ToolUses { get; } = new(StringComparer.Ordinal);

    /// <summary>Installs that used each tool, by event name.</summary>
    public Dictionary<string, long> ToolInstalls { get; } = new(StringComparer.Ordinal);

    /// <summary>Paid impressions and their revenue in USD, by ad format.</summary>
    public Dictionary<string, (long Impressions, double Revenue)> Ads { get; } = new(StringComparer.Ordinal);

    /// <summary>Rewarded outcomes, by event name.</summary>
    public Dictionary<string, long> Rewarded { get; } = new(StringComparer.Ordinal);

    /// <summary>Session-time marks reached, by event name.</summary>
    public Dictionary<string, long> Marks { get; } = new(StringComparer.Ordinal);

    /// <summary>Crash reports grouped by their full stack text.</summary>
    public Dictionary<string, CrashGroup> Crashes { get; } = new(StringComparer.Ordinal);

    /// <summary>Installs, sessions, returns and revenue per day (UTC), in day order.</summary>
    public SortedDictionary<DateOnly, DailyFigures> Daily { get; } = [];

    /// <summary>The figures of <paramref name="day"/>, made empty when the day has none yet.</summary>
    public DailyFigures Day(DateOnly day)
    {
        if (!Daily.TryGetValue(day, out DailyFigures? figures))
        {
            figures = new DailyFigures();
            Daily.Add(day, figures);
        }

        return figures;
    }

    /// <summary>One summary adding up <paramref name="parts"/> (each from a different install).</summary>
    public static TelemetrySummary Merge(IEnumerable<TelemetrySummary> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var total = new TelemetrySummary();
        foreach (TelemetrySummary part in parts)
        {
            total.Installs += part.Installs;
            total.Sessions += part.Sessions;
            total.Events += part.Events;
            AddAll(total.FunnelInstalls, part.FunnelInstalls);
            AddAll(total.ToolUses, part.ToolUses);
            AddAll(total.ToolInstalls, part.ToolInstalls);
            AddAll(total.Rewarded, part.Rewarded);
            AddAll(total.Marks, part.Marks);
            foreach ((string format, (long impressions, double revenue)) in part.Ads)
            {
                total.Ads.TryGetValue(format, out (long Impressions, double Revenue) sum);
                total.Ads[format] = (sum.Impressions + impressions, sum.Revenue + revenue);
            }

            foreach ((string stack, CrashGroup group) in part.Crashes)
            {
                total.Crashes[stack] = total.Crashes.TryGetValue(stack, out CrashGroup? seen) ? seen with { Count = seen.Count + group.Count } : group;
            }

            foreach ((DateOnly day, DailyFigures figures) in part.Daily)
            {
                total.Day(day).Add(figures);
            }
        }

        return total;
    }

    /// <summary>The summary as text, headed by <paramref name="source"/> (where it was read from).</summary>
    public string Format(string source)
    {
        var text = new StringBuilder();
        text.Append("Telemetry report: ").AppendLine(source);
        Line(text, $"Installs: {Installs}");
        Line(text, $"Sessions: {Sessions}");
        Line(text, $"Events: {Events}");

        text.AppendLine("Site and job funnel (installs reaching each step; drop-off from the step before):");
        long? previous = null;
        foreach (string step in TelemetryReportCatalogue.FunnelSteps)
        {
            long reached = FunnelInstalls.GetValueOrDefault(step);
            if (reached == 0)
            {
                continue;
            }

            if (previous is long before && before > 0)
            {
                long lost = before - reached;
                Line(text, $"  {step}: {reached} (drop-off {lost}, {100.0 * lost / before:0.0}%)");
            }
            else
            {
                Line(text, $"  {step}: {reached}");
            }

            previous = reached;
        }

        if (previous is null)
        {
            text.AppendLine("  (no funnel events)");
        }

        text.AppendLine("Tool use (uses, installs):");
        foreach (string tool in TelemetryReportCatalogue.Tools)
        {
            Line(text, $"  {tool}: {ToolUses.GetValueOrDefault(tool)} by {ToolInstalls.GetValueOrDefault(tool)}");
        }

        text.AppendLine("Ad impressions and revenue by format:");
        if (Ads.Count == 0)
        {
            text.AppendLine("  (no paid impressions)");
        }

        double total = 0;
        foreach ((string format, (long impressions, double revenue)) in Ads.OrderBy(a => a.Key, StringComparer.Ordinal))
        {
            total += revenue;
            Line(text, $"  {format}: {impressions} impressions, {revenue:0.000000} USD");
        }

        Line(text, $"  total: {total:0.000000} USD");

        text.AppendLine("Rewarded outcomes:");
        foreach (string outcome in TelemetryReportCatalogue.RewardedOutcomes)
        {
            Line(text, $"  {outcome}: {Rewarded.GetValueOrDefault(outcome)}");
        }

        text.AppendLine("Session-time marks:");
        if (Marks.Count == 0)
        {
            text.AppendLine("  (none)");
        }

        foreach ((string mark, long count) in Marks.OrderBy(m => TelemetryReportCatalogue.MarkOrder(m.Key)).ThenBy(m => m.Key, StringComparer.Ordinal))
        {
            Line(text, $"  {mark}: {count}");
        }

        text.AppendLine("Per day (new installs, sessions, returned the next day and a week later, revenue):");
        if (Daily.Count == 0)
        {
            text.AppendLine("  (no days)");
        }

        foreach ((DateOnly day, DailyFigures figures) in Daily)
        {
            Line(text, $"  {day:yyyy-MM-dd}: {figures.NewInstalls} new, {figures.Sessions} sessions, D1 {figures.ReturnedDay1}, D7 {figures.ReturnedDay7}, {figures.Revenue.Values.Sum():0.000000} USD");
        }

        long crashes = Crashes.Values.Sum(c => c.Count);
        Line(text, $"Crashes: {crashes} in {Crashes.Count} stacks");
        IOrderedEnumerable<KeyValuePair<string, CrashGroup>> byCount = Crashes.OrderByDescending(c => c.Value.Count).ThenBy(c => c.Key, StringComparer.Ordinal);
        foreach ((string stack, CrashGroup group) in byCount.Take(PrintedStacks))
        {
            Line(text, $"  {group.Count} x {group.Type}: {group.Message}");
            Line(text, $"      {FirstFrame(stack)}");
        }

        if (Crashes.Count > PrintedStacks)
        {
            Line(text, $"  ... and {Crashes.Count - PrintedStacks} more stacks");
        }

        return text.ToString();
    }

    private static void AddAll(Dictionary<string, long> into, Dictionary<string, long> from)
    {
        foreach ((string key, long value) in from)
        {
            into[key] = into.GetValueOrDefault(key) + value;
        }
    }

    private static string FirstFrame(string stack)
    {
        foreach (string line in stack.Split('\n'))
        {
            string trimmed = line.Trim();
            if (trimmed.StartsWith("at ", StringComparison.Ordinal))
            {
                return trimmed;
            }
        }

        return "(no stack frames)";
    }

    private static void Line(StringBuilder text, FormattableString line) => text.AppendLine(line.ToString(CultureInfo.InvariantCulture));
}

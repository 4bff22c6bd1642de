using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Scrubdown.Services;

/// <summary>
/// The publisher's summary read from a ClickHouse collector over all players. It reads the daily rollups and the small
/// tables (sessions, crashes), never every event. Counts are read with FINAL: one copy of every row key (install and
/// row id, or day, name, install and batch in a rollup), so a row that reached the server twice counts once whether or
/// not the server has merged the copies yet. FINAL collapses copies within a shard; on a cluster the tables are
/// sharded by install, so every copy of a row is on the shard of its first.
/// </summary>
public static class ClickHouseTelemetrySummary
{
    /// <summary>The summary of all days from <paramref name="client"/>'s database, and how long its queries took.</summary>
    public static Task<(TelemetrySummary Summary, TimeSpan QueryTime)> ReadAsync(ClickHouseClient client, CancellationToken cancel = default)
        => ReadAsync(client, TelemetryPeriod.All, cancel);

    /// <summary>The summary of <paramref name="period"/> from <paramref name="client"/>'s database, and how long its queries took.</summary>
    public static async Task<(TelemetrySummary Summary, TimeSpan QueryTime)> ReadAsync(ClickHouseClient client, TelemetryPeriod period, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(client);
        string db = client.Endpoint.Database;
        var clock = Stopwatch.StartNew();
        string eventDays = period.Condition("day");
        string sessionDays = period.Condition("time");
        string names = string.Join(", ", TelemetryReportCatalogue.FunnelSteps.Concat(TelemetryReportCatalogue.Tools).Concat(TelemetryReportCatalogue.RewardedOutcomes).Distinct(StringComparer.Ordinal).Select(ClickHouseSql.Quote));
        string prefix = ClickHouseSql.Quote(TelemetryReportCatalogue.MarkPrefix);

        // Counts read with FINAL (one row per key while copies are unmerged); who did something is a set, which copies
        // do not change, so those reads skip it. The queries are independent and go out together.
        Task<List<JsonElement>> uses = RowsAsync(client, $"SELECT source, name, sum(uses) AS uses FROM {db}.events_daily FINAL WHERE {eventDays} GROUP BY source, name", cancel);
        Task<List<JsonElement>> reached = RowsAsync(client, $"SELECT name, uniqExact(install_id) AS installs FROM {db}.events_daily WHERE source = 0 AND {eventDays} AND (name IN ({names}) OR startsWith(name, {prefix})) GROUP BY name", cancel);
        Task<List<JsonElement>> installs = RowsAsync(client, $"SELECT uniqExact(install_id) AS installs FROM (SELECT install_id FROM {db}.sessions WHERE {sessionDays} UNION ALL SELECT install_id FROM {db}.events_daily WHERE {eventDays})", cancel);
        Task<List<JsonElement>> sessions = RowsAsync(client, $"SELECT toString(toDate(time)) AS day, count() AS sessions FROM {db}.sessions FINAL WHERE {sessionDays} GROUP BY day", cancel);
        Task<List<JsonElement>> revenue = RowsAsync(client, $"SELECT toString(day) AS day_text, ad_format, sum(impressions) AS impressions, sum(revenue) AS revenue FROM {db}.ad_revenue_daily FINAL WHERE source = 2 AND {eventDays} GROUP BY day, ad_format", cancel);

        // The cohort of a day is the installs whose first session ever was that day (not only within the period).
        Task<List<JsonElement>> cohorts = RowsAsync(client, $"SELECT toString(first) AS day, count() AS installs, countIf(has(days, first + 1)) AS d1, countIf(has(days, first + 7)) AS d7 FROM (SELECT install_id, min(toDate(time)) AS first, groupUniqArray(toDate(time)) AS days FROM {db}.sessions GROUP BY install_id) WHERE {period.Condition("first")} GROUP BY first", cancel);
        Task<List<JsonElement>> crashes = RowsAsync(client, $"SELECT stack, count() AS reports, min(type) AS type, min(message) AS message FROM {db}.crashes FINAL WHERE {sessionDays} GROUP BY stack", cancel);
        await Task.WhenAll(uses, reached, installs, sessions, revenue, cohorts, crashes).ConfigureAwait(false);

        var summary = new TelemetrySummary { Installs = Long((await installs.ConfigureAwait(false))[0], "installs") };
        foreach (JsonElement row in await uses.ConfigureAwait(false))
        {
            long count = Long(row, "uses");
            summary.Events += count;
            string name = row.GetProperty("name").GetString() ?? string.Empty;
            if (Long(row, "source") != 0)
            {
                continue;
            }

            if (TelemetryReportCatalogue.Tools.Contains(name))
            {
                summary.ToolUses[name] = count;
            }

            if (TelemetryReportCatalogue.RewardedOutcomes.Contains(name))
            {
                summary.Rewarded[name] = count;
            }

            if (name.StartsWith(TelemetryReportCatalogue.MarkPrefix, StringComparison.Ordinal))
            {
                summary.Marks[name] = count;
            }
        }

        foreach (JsonElement row in await reached.ConfigureAwait(false))
        {
            string name = row.GetProperty("name").GetString() ?? string.Empty;
            long players = Long(row, "installs");
            if (TelemetryReportCatalogue.FunnelSteps.Contains(name))
            {
                summary.FunnelInstalls[name] = players;
            }

            if (TelemetryReportCatalogue.Tools.Contains(name))
            {
                summary.ToolInstalls[name] = players;
            }
        }

        foreach (JsonElement row in await sessions.ConfigureAwait(false))
        {
            long count = Long(row, "sessions");
            summary.Sessions += count;
            summary.Day(Day(row)).Sessions = count;
        }

        foreach (JsonElement row in await revenue.ConfigureAwait(false))
        {
            string format = row.GetProperty("ad_format").GetString() ?? string.Empty;
            double dayRevenue = Double(row, "revenue");
            summary.Ads.TryGetValue(format, out (long Impressions, double Revenue) sum);
            summary.Ads[format] = (sum.Impressions + Long(row, "impressions"), sum.Revenue + dayRevenue);
            DailyFigures figures = summary.Day(Day(row, "day_text"));
            figures.Revenue[format] = figures.Revenue.GetValueOrDefault(format) + dayRevenue;
        }

        foreach (JsonElement row in await cohorts.ConfigureAwait(false))
        {
            DailyFigures figures = summary.Day(Day(row));
            figures.NewInstalls = Long(row, "installs");
            figures.ReturnedDay1 = Long(row, "d1");
            figures.ReturnedDay7 = Long(row, "d7");
        }

        foreach (JsonElement row in await crashes.ConfigureAwait(false))
        {
            summary.Crashes[row.GetProperty("stack").GetString() ?? string.Empty] = new CrashGroup(Long(row, "reports"), row.GetProperty("type").GetString() ?? string.Empty, row.GetProperty("message").GetString() ?? string.Empty);
        }

        return (summary, clock.Elapsed);
    }

    // A day column is read as text under a name of its own: an alias named like the column would also stand for it in WHERE.
    private static DateOnly Day(JsonElement row, string column = "day") => DateOnly.ParseExact(row.GetProperty(column).GetString() ?? string.Empty, "yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// Appends the FORMAT clause itself, so the statement passed in must not carry one. An empty
    /// answer gives an empty list.
    /// </summary>
    private static async Task<List<JsonElement>> RowsAsync(ClickHouseClient client, string sql, CancellationToken cancel)
    {
        string answer = await client.QueryAsync(sql + " FORMAT JSONEachRow", cancel).ConfigureAwait(false);
        var rows = new List<JsonElement>();
        foreach (string line in answer.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            try
            {
                using JsonDocument document = JsonDocument.Parse(line);
                // The clone outlives the document, which is disposed at the end of each pass.
                rows.Add(document.RootElement.Clone());
            }
            catch (JsonException e)
            {
                throw new ClickHouseException($"the server's answer is not JSON rows ({e.Message})");
            }
        }

        return rows;
    }

    // ClickHouse writes 64-bit integers as quoted strings in JSON by default; accept both forms.
    private static long Long(JsonElement row, string name)
    {
        JsonElement value = row.GetProperty(name);
        return value.ValueKind == JsonValueKind.String ? long.Parse(value.GetString()!, NumberStyles.Integer, CultureInfo.InvariantCulture) : value.GetInt64();
    }

    /// <summary>
    /// Accepts a quoted or a bare number, parsed with the invariant culture so the machine's
    /// decimal separator plays no part.
    /// </summary>
    private static double Double(JsonElement row, string name)
    {
        JsonElement value = row.GetProperty(name);
        return value.ValueKind == JsonValueKind.String ? double.Parse(value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture) : value.GetDouble();
    }
}

/*
 * Builds one TelemetrySummary for all installs by sending aggregate queries to the ClickHouse
 * server and copying the returned rows into the summary's fields and dictionaries. ReadAsync
 * awaits its queries one after another: totals, named events, ad revenue, then crashes. Each goes
 * through RowsAsync, which asks for one JSON object a line, and the number helpers then read
 * columns by the aliases given in the SQL. Because these are separate statements, rows that arrive
 * between them can show up in a later figure and not in an earlier one.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Scrubdown.Services;

/// <summary>
/// The publisher's summary read from a ClickHouse collector over all players. Every query reads with FINAL, so a row
/// that reached the server twice counts once.
/// </summary>
public static class ClickHouseTelemetrySummary
{
    /// <summary>The summary from <paramref name="client"/>'s database, and how long its queries took.</summary>
    public static async Task<(TelemetrySummary Summary, TimeSpan QueryTime)> ReadAsync(ClickHouseClient client, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(client);
        // The name goes into the SQL unquoted, so it has to be a plain identifier.
        string db = client.Endpoint.Database;
        var clock = Stopwatch.StartNew();
        var summary = new TelemetrySummary();

        // Install ids are gathered from both tables before counting, so an install with sessions
        // and events counts once, and one with only events still counts. With A in both tables and
        // B only in events, installs is 2. A SELECT of scalar subqueries yields one row even over
        // empty tables, hence the [0].
        JsonElement totals = (await RowsAsync(client, $"SELECT (SELECT uniqExact(install_id) FROM (SELECT install_id FROM {db}.sessions FINAL UNION ALL SELECT install_id FROM {db}.events FINAL)) AS installs, (SELECT count() FROM {db}.sessions FINAL) AS sessions, (SELECT count() FROM {db}.events FINAL) AS events", cancel).ConfigureAwait(false))[0];
        summary.Installs = Long(totals, "installs");
        summary.Sessions = Long(totals, "sessions");
        summary.Events = Long(totals, "events");

        // A name may stand in more than one list; Distinct keeps it from being repeated in the IN
        // clause.
        string names = string.Join(", ", TelemetryReportCatalogue.FunnelSteps.Concat(TelemetryReportCatalogue.Tools).Concat(TelemetryReportCatalogue.RewardedOutcomes).Distinct(StringComparer.Ordinal).Select(ClickHouseSql.Quote));
        string prefix = ClickHouseSql.Quote(TelemetryReportCatalogue.MarkPrefix);
        foreach (JsonElement row in await RowsAsync(client, $"SELECT name, count() AS uses, uniqExact(install_id) AS installs FROM {db}.events FINAL WHERE source = 0 AND (name IN ({names}) OR startsWith(name, {prefix})) GROUP BY name", cancel).ConfigureAwait(false))
        {
            string name = row.GetProperty("name").GetString() ?? string.Empty;
            long uses = Long(row, "uses");
            long installs = Long(row, "installs");
            // The checks are independent rather than else-if, since one name may feed several
            // parts of the summary. Funnel steps take distinct installs, not uses: one install
            // sending a step five times adds 1.
            if (TelemetryReportCatalogue.FunnelSteps.Contains(name))
            {
                summary.FunnelInstalls[name] = installs;
            }

            if (TelemetryReportCatalogue.Tools.Contains(name))
            {
                summary.ToolUses[name] = uses;
                summary.ToolInstalls[name] = installs;
            }

            if (TelemetryReportCatalogue.RewardedOutcomes.Contains(name))
            {
                summary.Rewarded[name] = uses;
            }

            if (name.StartsWith(TelemetryReportCatalogue.MarkPrefix, StringComparison.Ordinal))
            {
                summary.Marks[name] = uses;
            }
        }

        foreach (JsonElement row in await RowsAsync(client, $"SELECT ad_format, count() AS impressions, sum(revenue) AS revenue FROM {db}.ad_revenue FINAL WHERE source = 2 GROUP BY ad_format", cancel).ConfigureAwait(false))
        {
            summary.Ads[row.GetProperty("ad_format").GetString() ?? string.Empty] = (Long(row, "impressions"), Double(row, "revenue"));
        }

        // The two minimums are taken separately, so a group's type and message are repeatable
        // picks but may come from different reports.
        foreach (JsonElement row in await RowsAsync(client, $"SELECT stack, count() AS reports, min(type) AS type, min(message) AS message FROM {db}.crashes FINAL GROUP BY stack", cancel).ConfigureAwait(false))
        {
            summary.Crashes[row.GetProperty("stack").GetString() ?? string.Empty] = new CrashGroup(Long(row, "reports"), row.GetProperty("type").GetString() ?? string.Empty, row.GetProperty("message").GetString() ?? string.Empty);
        }

        return (summary, clock.Elapsed);
    }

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

/*
 * Reads SQLite analytics databases directly and turns each into a TelemetrySummary that stands for
 * at most one install. ForDataDirectories finds the database in each folder, has ForDatabase
 * summarise it, and merges the parts at the end. ForDatabase groups events, ad revenue and crashes
 * in SQL and sorts event names with the same TelemetryReportCatalogue lists as the ClickHouse
 * summary, so a change to the filters or groupings of one has to be made in the other for their
 * reports to agree.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Scrubdown.Services;

/// <summary>
/// The publisher's summary read from players' own analytics databases without a server: each data folder is one
/// install, and the folders' summaries add up (`scrubdown report --data-dir D1 --data-dir D2 …`).
/// </summary>
public static class LocalTelemetrySummary
{
    /// <summary>The merged summary of the analytics databases in <paramref name="dataDirectories"/>; a folder without one is named in <paramref name="missing"/>.</summary>
    public static TelemetrySummary ForDataDirectories(IEnumerable<string> dataDirectories, out IReadOnlyList<string> missing)
    {
        ArgumentNullException.ThrowIfNull(dataDirectories);
        var parts = new List<TelemetrySummary>();
        var absent = new List<string>();
        // Paths are made absolute before duplicates are dropped, so "data" and "./data" are read
        // once and do not double the totals. The comparison is case-sensitive.
        foreach (string folder in dataDirectories.Select(Path.GetFullPath).Distinct(StringComparer.Ordinal))
        {
            string path = Path.Combine(folder, AnalyticsStore.FileName);
            if (File.Exists(path))
            {
                parts.Add(ForDatabase(path));
            }
            else
            {
                // Records the absolute path, which may differ from what the caller passed.
                absent.Add(folder);
            }
        }

        missing = absent;
        return TelemetrySummary.Merge(parts);
    }

    /// <summary>The summary of one analytics database: one install.</summary>
    public static TelemetrySummary ForDatabase(string databasePath)
    {
        // Opened read-only, as a report has no need to change a player's data.
        using var connection = new SqliteConnection(AnalyticsStore.ConnectionString(databasePath, readOnly: true));
        connection.Open();
        var summary = new TelemetrySummary
        {
            Sessions = Scalar(connection, "SELECT COUNT(*) FROM sessions"),
            Events = Scalar(connection, "SELECT COUNT(*) FROM events"),
        };
        // A database with neither sessions nor events adds no install, so an unused folder does
        // not inflate the total.
        summary.Installs = summary.Sessions > 0 || summary.Events > 0 ? 1 : 0;

        foreach ((string name, long count) in CountsByName(connection, "SELECT name, COUNT(*) FROM events WHERE source = 0 GROUP BY name"))
        {
            if (TelemetryReportCatalogue.FunnelSteps.Contains(name))
            {
                // GROUP BY returns a name only if it occurred, and the database is one install, so
                // the figure is 1 however often the step was sent. Three folders that reached a
                // step thus add up to 3 installs.
                summary.FunnelInstalls[name] = 1;
            }

            if (TelemetryReportCatalogue.Tools.Contains(name))
            {
                // Uses keep the full count while installs stay at 1: a tool used seven times here
                // gives 7 and 1.
                summary.ToolUses[name] = count;
                summary.ToolInstalls[name] = 1;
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

        using (SqliteCommand command = connection.CreateCommand())
        {
            // An empty table yields no groups, so the loop adds nothing.
            command.CommandText = "SELECT ad_format, COUNT(*), SUM(revenue) FROM ad_revenue WHERE source = 2 GROUP BY ad_format";
            using SqliteDataReader reader = command.ExecuteReader();
            while (reader.Read())
            {
                summary.Ads[reader.GetString(0)] = (reader.GetInt64(1), reader.GetDouble(2));
            }
        }

        using (SqliteCommand command = connection.CreateCommand())
        {
            // MIN picks type and message independently, giving each stack one stable value of each
            // even when its reports differ.
            command.CommandText = "SELECT stack, COUNT(*), MIN(type), MIN(message) FROM crashes GROUP BY stack";
            using SqliteDataReader reader = command.ExecuteReader();
            while (reader.Read())
            {
                summary.Crashes[reader.GetString(0)] = new CrashGroup(reader.GetInt64(1), reader.GetString(2), reader.GetString(3));
            }
        }

        return summary;
    }

    /// <summary>
    /// Expects a text column first and an integer second. The rows are copied to a list, so the
    /// reader and command are closed before the caller handles them.
    /// </summary>
    private static List<(string Name, long Count)> CountsByName(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        using SqliteDataReader reader = command.ExecuteReader();
        var rows = new List<(string, long)>();
        while (reader.Read())
        {
            rows.Add((reader.GetString(0), reader.GetInt64(1)));
        }

        return rows;
    }

    /// <summary>
    /// Meant for single-value queries such as COUNT(*), which returns a row, with 0, even for an
    /// empty table.
    /// </summary>
    private static long Scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }
}

/*
 * Builds a publisher's report straight from SQLite analytics files, treating each database as one
 * install. The folder overloads resolve the paths, summarise each database found and merge the
 * results, while folders without a database are reported back instead of failing the run. For one
 * database, a period becomes SQL conditions that filter the totals, event counts, ad revenue and
 * crashes. The day-by-day session figures are the exception: they read the whole session history
 * and apply the period afterwards. Every step fills the same summary object over one open
 * connection.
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
        => ForDataDirectories(dataDirectories, TelemetryPeriod.All, out missing);

    /// <summary>As <see cref="ForDataDirectories(IEnumerable{string}, out IReadOnlyList{string})"/>, over the days of <paramref name="period"/>.</summary>
    public static TelemetrySummary ForDataDirectories(IEnumerable<string> dataDirectories, TelemetryPeriod period, out IReadOnlyList<string> missing)
    {
        ArgumentNullException.ThrowIfNull(dataDirectories);
        var parts = new List<TelemetrySummary>();
        var absent = new List<string>();
        // Paths are made absolute before duplicates are dropped, so "D1" and "./D1" count as one
        // install rather than two. The comparison is case-sensitive.
        foreach (string folder in dataDirectories.Select(Path.GetFullPath).Distinct(StringComparer.Ordinal))
        {
            string path = Path.Combine(folder, AnalyticsStore.FileName);
            if (File.Exists(path))
            {
                parts.Add(ForDatabase(path, period));
            }
            else
            {
                absent.Add(folder);
            }
        }

        missing = absent;
        return TelemetrySummary.Merge(parts);
    }

    /// <summary>The summary of one analytics database: one install.</summary>
    public static TelemetrySummary ForDatabase(string databasePath) => ForDatabase(databasePath, TelemetryPeriod.All);

    /// <summary>The summary of one analytics database over the days of <paramref name="period"/>.</summary>
    public static TelemetrySummary ForDatabase(string databasePath, TelemetryPeriod period)
    {
        using var connection = new SqliteConnection(AnalyticsStore.ConnectionString(databasePath, readOnly: true));
        connection.Open();
        // The same period needs two conditions because sessions keep their day in started_utc and
        // the other tables queried here in time_utc.
        string eventDays = Condition(period, "time_utc");
        string sessionDays = Condition(period, "started_utc");
        var summary = new TelemetrySummary
        {
            Sessions = Scalar(connection, $"SELECT COUNT(*) FROM sessions WHERE {sessionDays}"),
            Events = Scalar(connection, $"SELECT COUNT(*) FROM events WHERE {eventDays}"),
        };
        // An install with no session or event in the period counts as 0, so merging many folders
        // doesn't inflate the number of installs for a short period.
        summary.Installs = summary.Sessions > 0 || summary.Events > 0 ? 1 : 0;
        AddDays(connection, summary, period);

        // Grouping yields one row per name, so the assignments below overwrite nothing. The checks
        // are independent: a name found in several lists is recorded under each.
        foreach ((string name, long count) in CountsByName(connection, $"SELECT name, COUNT(*) FROM events WHERE source = 0 AND {eventDays} GROUP BY name"))
        {
            if (TelemetryReportCatalogue.FunnelSteps.Contains(name))
            {
                summary.FunnelInstalls[name] = 1;
            }

            if (TelemetryReportCatalogue.Tools.Contains(name))
            {
                // Uses keep the full count but installs get 1, since a database is one install: a
                // tool used 5 times adds 5 uses and 1 install.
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
            // Rows are split by format and day, so a format returns once per day and its total has
            // to be accumulated.
            command.CommandText = $"SELECT ad_format, COUNT(*), SUM(revenue), substr(time_utc, 1, 10) FROM ad_revenue WHERE source = 2 AND {eventDays} GROUP BY ad_format, substr(time_utc, 1, 10)";
            using SqliteDataReader reader = command.ExecuteReader();
            while (reader.Read())
            {
                string format = reader.GetString(0);
                // A format not seen yet leaves sum at (0, 0). Two days of 3 and 2 impressions end
                // as 5.
                summary.Ads.TryGetValue(format, out (long Impressions, double Revenue) sum);
                summary.Ads[format] = (sum.Impressions + reader.GetInt64(1), sum.Revenue + reader.GetDouble(2));
                // A row whose day can't be parsed still counts in the format's total above, but
                // belongs to no day.
                if (TryDay(reader.GetString(3), out DateOnly day))
                {
                    DailyFigures figures = summary.Day(day);
                    figures.Revenue[format] = figures.Revenue.GetValueOrDefault(format) + reader.GetDouble(2);
                }
            }
        }

        using (SqliteCommand command = connection.CreateCommand())
        {
            // MIN gives each stack one repeatable type and message. The two are picked separately,
            // so they may come from different crashes of the group.
            command.CommandText = $"SELECT stack, COUNT(*), MIN(type), MIN(message) FROM crashes WHERE {eventDays} GROUP BY stack";
            using SqliteDataReader reader = command.ExecuteReader();
            while (reader.Read())
            {
                summary.Crashes[reader.GetString(0)] = new CrashGroup(reader.GetInt64(1), reader.GetString(2), reader.GetString(3));
            }
        }

        return summary;
    }

    /// <summary>Sessions per day, and this install's first day with its returns the day after and a week after.</summary>
    private static void AddDays(SqliteConnection connection, TelemetrySummary summary, TelemetryPeriod period)
    {
        var days = new SortedSet<DateOnly>();
        var perDay = new Dictionary<DateOnly, long>();
        // Deliberately not limited to the period: the install's first day must come from its full
        // history. With sessions on 1 and 2 March and a period starting 2 March, a filtered query
        // would report a new install on 2 March.
        foreach ((string text, long count) in CountsByName(connection, "SELECT substr(started_utc, 1, 10), COUNT(*) FROM sessions GROUP BY substr(started_utc, 1, 10)"))
        {
            if (TryDay(text, out DateOnly day))
            {
                days.Add(day);
                perDay[day] = count;
            }
        }

        foreach ((DateOnly day, long count) in perDay)
        {
            if (period.Contains(day))
            {
                summary.Day(day).Sessions = count;
            }
        }

        // The count is checked first because Min of an empty set is the default date, not a real
        // day.
        if (days.Count > 0 && period.Contains(days.Min))
        {
            DailyFigures first = summary.Day(days.Min);
            first.NewInstalls = 1;
            // Returns are looked up among all session days, even those after the period's end.
            // Only the exact day counts: after a first day of 1 March, 2 March sets the first
            // figure and 8 March the second.
            first.ReturnedDay1 = days.Contains(days.Min.AddDays(1)) ? 1 : 0;
            first.ReturnedDay7 = days.Contains(days.Min.AddDays(7)) ? 1 : 0;
        }
    }

    private static bool TryDay(string text, out DateOnly day) => DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    /// <summary>
    /// Builds a WHERE condition with both bounds inclusive. The leading "1" keeps it valid when the
    /// period is open at both ends. Comparing text works because yyyy-MM-dd sorts in date order.
    /// The column name goes into the SQL as is, so pass only fixed names.
    /// </summary>
    private static string Condition(TelemetryPeriod period, string column)
    {
        var parts = new List<string> { "1" };
        if (period.Since is DateOnly from)
        {
            parts.Add($"substr({column}, 1, 10) >= '{from.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}'");
        }

        if (period.Until is DateOnly to)
        {
            parts.Add($"substr({column}, 1, 10) <= '{to.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}'");
        }

        return string.Join(" AND ", parts);
    }

    /// <summary>
    /// Expects text in the first column and an integer in the second. Rows are copied to a list, so
    /// the reader is closed before the caller runs further queries.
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

    private static long Scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }
}

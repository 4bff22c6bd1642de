/*
 * Turns a stored analytics database into plain text by running a fixed series of queries over one
 * connection opened read-only. Build writes the sections in order, taking whole result sets from
 * Rows and single event totals from Count, and keeps no state between calls. BuildForDataDirectory
 * only locates the file and hands over to Build. The figures cover just the rows still in the
 * store, so anything already pruned is missing from them.
 */
using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Scrubdown.Services;

/// <summary>
/// The readable summary of an analytics database: sessions, the consent given, the site funnel ("Site_" events and
/// "Level_completed" in order), tool use, ad impressions and revenue by format, rewarded outcomes, session-time
/// marks and crashes.
/// </summary>
public static class AnalyticsReport
{
    /// <summary>
    /// Matched with SQL equality, which is case-sensitive here, so each entry must be spelled
    /// exactly as the event was recorded, including the lower-case "axe_clk".
    /// </summary>
    private static readonly string[] Tools = ["Mop_clk", "Bin_clk", "axe_clk", "Water_Bucket_clk", "Spray_clk"];
    private static readonly string[] RewardedOutcomes = ["Rewarded_Ad_Hint", "Rewarded_Ad_Litter_collected", "Rewarded_Ad_Blood_Removal"];

    /// <summary>The summary of the database in <paramref name="dataDirectory"/>, or null when there is none.</summary>
    public static string? BuildForDataDirectory(string dataDirectory)
    {
        string path = Path.Combine(dataDirectory, AnalyticsStore.FileName);
        // A missing file gives null here, whereas calling Build directly goes straight to opening
        // the path.
        return File.Exists(path) ? Build(path) : null;
    }

    /// <summary>The summary of the database at <paramref name="databasePath"/>.</summary>
    public static string Build(string databasePath)
    {
        using var connection = new SqliteConnection(AnalyticsStore.ConnectionString(databasePath, readOnly: true));
        connection.Open();
        var text = new StringBuilder();
        text.Append("Analytics report: ").AppendLine(databasePath);

        // The correlated subquery keeps sessions without events in the list with a count of 0. It
        // counts events of every source, so it can exceed what the source = 0 sections below add
        // up to.
        List<object?[]> sessions = Rows(connection, "SELECT id, started_utc, version, platform, os, (SELECT COUNT(*) FROM events e WHERE e.session_id = s.id) FROM sessions s ORDER BY id");
        text.Append(CultureInfo.InvariantCulture, $"Sessions: {sessions.Count}").AppendLine();
        foreach (object?[] s in sessions)
        {
            text.Append(CultureInfo.InvariantCulture, $"  #{s[0]} started {s[1]} version {s[2]} on {s[3]} ({s[4]}), {s[5]} events").AppendLine();
        }

        // Only the latest session that has consent rows is shown. On an empty table MAX is NULL,
        // the comparison matches nothing and the report says "none recorded".
        List<object?[]> consent = Rows(connection, "SELECT consent_type, status FROM consent WHERE session_id = (SELECT MAX(session_id) FROM consent) ORDER BY rowid");
        text.Append("Consent: ").AppendLine(consent.Count == 0 ? "none recorded" : string.Join(", ", consent.Select(c => $"{c[0]} {c[1]}")));

        text.AppendLine("Site funnel:");
        // An underscore is a LIKE wildcard for any one character, so it is escaped to match
        // literally. Ordering by id gives insertion order, which the run grouping below depends
        // on.
        List<object?[]> funnel = Rows(connection, "SELECT session_id, name FROM events WHERE source = 0 AND (name LIKE 'Site\\_%' ESCAPE '\\' OR name = 'Level_completed') ORDER BY id");
        if (funnel.Count == 0)
        {
            text.AppendLine("  (no site events)");
        }

        // The header has no increment because the body advances by the run length, which is at
        // least 1.
        for (int i = 0; i < funnel.Count;)
        {
            int run = 1;
            // Only neighbouring rows with the same session and name merge: Site_A, Site_A,
            // Level_completed, Site_A in session 3 prints Site_A x2, Level_completed, Site_A. The
            // values are boxed, so Equals is needed; == would compare references.
            while (i + run < funnel.Count && Equals(funnel[i + run][1], funnel[i][1]) && Equals(funnel[i + run][0], funnel[i][0]))
            {
                run++;
            }

            text.Append(CultureInfo.InvariantCulture, $"  session #{funnel[i][0]}: {funnel[i][1]}{(run > 1 ? $" x{run}" : string.Empty)}").AppendLine();
            i += run;
        }

        text.AppendLine("Tool use:");
        foreach (string tool in Tools)
        {
            text.Append(CultureInfo.InvariantCulture, $"  {tool}: {Count(connection, tool)}").AppendLine();
        }

        text.AppendLine("Ad impressions and revenue by format:");
        // Grouping by currency as well gives a format paid in two currencies two lines.
        List<object?[]> revenue = Rows(connection, "SELECT ad_format, COUNT(*), SUM(revenue), currency FROM ad_revenue WHERE source = 2 GROUP BY ad_format, currency ORDER BY ad_format");
        if (revenue.Count == 0)
        {
            text.AppendLine("  (no paid impressions)");
        }

        double total = 0;
        foreach (object?[] r in revenue)
        {
            double sum = Convert.ToDouble(r[2], CultureInfo.InvariantCulture);
            total += sum;
            text.Append(CultureInfo.InvariantCulture, $"  {r[0]}: {r[1]} impressions, {sum:0.000000} {r[3]}").AppendLine();
        }

        text.Append(CultureInfo.InvariantCulture, $"  total: {total:0.000000} USD").AppendLine();

        text.AppendLine("Rewarded outcomes:");
        foreach (string outcome in RewardedOutcomes)
        {
            text.Append(CultureInfo.InvariantCulture, $"  {outcome}: {Count(connection, outcome)}").AppendLine();
        }

        text.AppendLine("Session-time marks:");
        List<object?[]> marks = Rows(connection, "SELECT session_id, name, time_utc FROM events WHERE source = 0 AND name LIKE 'Session\\_%' ESCAPE '\\' ORDER BY id");
        if (marks.Count == 0)
        {
            text.AppendLine("  (none)");
        }

        foreach (object?[] m in marks)
        {
            text.Append(CultureInfo.InvariantCulture, $"  session #{m[0]}: {m[1]} at {m[2]}").AppendLine();
        }

        List<object?[]> crashes = Rows(connection, "SELECT session_id, time_utc, fatal, type, message FROM crashes ORDER BY id");
        text.Append(CultureInfo.InvariantCulture, $"Crashes: {crashes.Count}").AppendLine();
        foreach (object?[] c in crashes)
        {
            // SQLite has no boolean type, so the flag arrives as a boxed integer and any non-zero
            // value reads as fatal.
            string kind = Convert.ToInt64(c[2], CultureInfo.InvariantCulture) != 0 ? "fatal" : "caught";
            text.Append(CultureInfo.InvariantCulture, $"  session #{c[0]} at {c[1]} ({kind}): {c[3]}: {c[4]}").AppendLine();
        }

        return text.ToString();
    }

    private static long Count(SqliteConnection connection, string name)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM events WHERE source = 0 AND name = $n";
        command.Parameters.AddWithValue("$n", name);
        // COUNT(*) yields one row holding a 64-bit integer even when nothing matches, so the cast
        // holds and an unknown name gives 0.
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>
    /// Reads the full result into memory, so the reader is closed before the next query and callers
    /// can test Count or look ahead. Cells are positional, in the order of the SELECT list, so
    /// changing a query's columns means changing the indexes used on its rows.
    /// </summary>
    private static List<object?[]> Rows(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        using SqliteDataReader reader = command.ExecuteReader();
        var rows = new List<object?[]>();
        while (reader.Read())
        {
            object?[] row = new object?[reader.FieldCount];
            for (int i = 0; i < row.Length; i++)
            {
                // Turns DBNull into null, which interpolation prints as empty text.
                row[i] = reader.IsDBNull(i) ? null : reader.GetValue(i);
            }

            rows.Add(row);
        }

        return rows;
    }
}

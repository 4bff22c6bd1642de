namespace Scrubdown.Services;

/// <summary>
/// The ClickHouse tables that shipped telemetry lands in. Each is a ReplacingMergeTree partitioned by month and
/// ordered by install, time and the row's id in the player's own store, so a row that arrives twice (a batch resent
/// after an answer was lost) collapses into one; the report reads with FINAL and never counts it twice. The same
/// statements run on a cluster (wrap them in ON CLUSTER and Replicated engines there).
/// </summary>
public static class TelemetrySchema
{
    private const string CommonColumns = "install_id String, session_id Int64, row_id Int64, batch_id String, version String, time DateTime('UTC'), time_ms UInt16";

    /// <summary>The CREATE statements for <paramref name="database"/>, the database first; each ends with a semicolon.</summary>
    public static IReadOnlyList<string> Statements(string database)
    {
        if (!ClickHouseSql.IsIdentifier(database))
        {
            throw new ArgumentException($"'{database}' is not a plain database name.", nameof(database));
        }

        var statements = new List<string> { $"CREATE DATABASE IF NOT EXISTS {database};" };
        foreach (TelemetryTable table in TelemetryTable.All)
        {
            statements.Add(
                $"CREATE TABLE IF NOT EXISTS {database}.{table.Name} ({CommonColumns}, {table.Columns}) " +
                "ENGINE = ReplacingMergeTree() PARTITION BY toYYYYMM(time) ORDER BY (install_id, time, row_id);");
        }

        return statements;
    }

    /// <summary>The statements as one text, one per line, for `scrubdown telemetry schema`.</summary>
    public static string Text(string database) => string.Join(Environment.NewLine, Statements(database)) + Environment.NewLine;
}

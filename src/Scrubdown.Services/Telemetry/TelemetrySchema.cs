namespace Scrubdown.Services;

/// <summary>
/// The ClickHouse tables that shipped telemetry lands in. Each is a ReplacingMergeTree partitioned by month and
/// ordered by the install and the row's id in that player's own store: that pair names a row for good (ids never
/// repeat in a store), so a batch sent again after its answer was lost collapses into the first copy, and the report
/// counts distinct keys, exact while copies are still unmerged. Beside the tables, daily rollups fed by materialized
/// views keep the report's reads small (<see cref="TelemetryRollups"/>).
/// On a cluster each node holds "_local" tables and the names the game inserts into are Distributed tables over them,
/// sharded by install, so every copy of a row meets the first on one shard. Without a ZooKeeper the statements run on
/// every node (`scrubdown telemetry init --cluster NAME --endpoint URL1 --endpoint URL2 …`).
/// For bursts (a release day's first hour) a Buffer table can stand in front of each table the game inserts into;
/// <see cref="BufferText"/> gives those statements.
/// </summary>
public static class TelemetrySchema
{
    /// <summary>The columns every shipped row carries.</summary>
    internal const string CommonColumns = "install_id String, session_id Int64, row_id Int64, batch_id String, version String, time DateTime('UTC'), time_ms UInt16";

    /// <summary>The CREATE statements for <paramref name="database"/> on one server, the database first; each ends with a semicolon.</summary>
    public static IReadOnlyList<string> Statements(string database) => Statements(database, cluster: null);

    /// <summary>
    /// The CREATE statements for <paramref name="database"/>: on one server when <paramref name="cluster"/> is null,
    /// else the statements each node of that cluster runs (local tables, then Distributed tables over the cluster).
    /// </summary>
    public static IReadOnlyList<string> Statements(string database, string? cluster)
    {
        RequireIdentifier(database, nameof(database));
        if (cluster is not null)
        {
            RequireIdentifier(cluster, nameof(cluster));
        }

        string local = cluster is null ? string.Empty : "_local";
        var statements = new List<string> { $"CREATE DATABASE IF NOT EXISTS {database};" };
        foreach (TelemetryTable table in TelemetryTable.All)
        {
            statements.Add(
                $"CREATE TABLE IF NOT EXISTS {database}.{table.Name}{local} ({CommonColumns}, {table.Columns}) " +
                "ENGINE = ReplacingMergeTree() PARTITION BY toYYYYMM(time) ORDER BY (install_id, row_id);");
        }

        statements.AddRange(TelemetryRollups.Statements(database, local));
        if (cluster is not null)
        {
            foreach (string name in DistributedNames())
            {
                statements.Add(
                    $"CREATE TABLE IF NOT EXISTS {database}.{name} AS {database}.{name}_local " +
                    $"ENGINE = Distributed({cluster}, {database}, {name}_local, sipHash64(install_id));");
            }
        }

        return statements;
    }

    /// <summary>The statements as one text, one per line, for `scrubdown telemetry schema`.</summary>
    public static string Text(string database, string? cluster = null) => string.Join(Environment.NewLine, Statements(database, cluster)) + Environment.NewLine;

    /// <summary>
    /// Buffer tables in front of the tables the game inserts into ("events_buffer" before "events"…): point the
    /// game's endpoint at a database of these for bursts. A Buffer table holds rows in memory for up to 10 s, 1 M rows
    /// or 64 MB before writing them on as one insert; rows in it are lost if the server stops, so keep it for peaks.
    /// </summary>
    public static string BufferText(string database)
    {
        RequireIdentifier(database, nameof(database));
        var lines = new List<string>();
        foreach (TelemetryTable table in TelemetryTable.All)
        {
            lines.Add($"CREATE TABLE IF NOT EXISTS {database}.{table.Name}_buffer AS {database}.{table.Name} ENGINE = Buffer({database}, {table.Name}, 16, 1, 10, 10000, 1000000, 1000000, 67108864);");
        }

        return string.Join(Environment.NewLine, lines) + Environment.NewLine;
    }

    private static IEnumerable<string> DistributedNames()
    {
        foreach (TelemetryTable table in TelemetryTable.All)
        {
            yield return table.Name;
        }

        foreach (string rollup in TelemetryRollups.TableNames)
        {
            yield return rollup;
        }
    }

    private static void RequireIdentifier(string name, string parameter)
    {
        if (!ClickHouseSql.IsIdentifier(name))
        {
            throw new ArgumentException($"'{name}' is not a plain name.", parameter);
        }
    }
}

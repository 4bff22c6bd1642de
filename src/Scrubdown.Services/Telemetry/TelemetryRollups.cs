namespace Scrubdown.Services;

/// <summary>
/// Daily rollups of the two big tables, filled by materialized views as rows arrive: per day, event name (or ad
/// format), install and batch, how many distinct rows and how much revenue. A batch is one insert, and a resend is
/// the whole batch again, so within one block (a Buffer table in front may flush both copies together) every row of
/// a batch is there equally often: distinct row ids count it, and the revenue is scaled back to one copy. A batch sent twice gives the same rollup rows
/// twice, so the rollups are ReplacingMergeTrees on that key and the report reads them with FINAL (one copy of each
/// key, exact while copies are unmerged), a row per batch and name instead of a row per event.
/// </summary>
public static class TelemetryRollups
{
    /// <summary>The rollup tables, as the report names them.</summary>
    public static IReadOnlyList<string> TableNames { get; } = ["events_daily", "ad_revenue_daily"];

    /// <summary>
    /// The statements that make the rollups of <paramref name="database"/> and the views that feed them from the row
    /// tables; <paramref name="local"/> is the suffix of the tables on this node ("_local" on a cluster, where each
    /// shard rolls up its own rows).
    /// </summary>
    public static IEnumerable<string> Statements(string database, string local)
    {
        yield return $"CREATE TABLE IF NOT EXISTS {database}.events_daily{local} (day Date, source UInt8, name String, install_id String, batch_id String, uses UInt64) " +
            "ENGINE = ReplacingMergeTree() PARTITION BY toYYYYMM(day) ORDER BY (day, source, name, install_id, batch_id);";
        yield return $"CREATE MATERIALIZED VIEW IF NOT EXISTS {database}.events_daily_feed{local} TO {database}.events_daily{local} AS " +
            $"SELECT toDate(time) AS day, source, name, install_id, batch_id, uniqExact(row_id) AS uses FROM {database}.events{local} GROUP BY day, source, name, install_id, batch_id;";
        yield return $"CREATE TABLE IF NOT EXISTS {database}.ad_revenue_daily{local} (day Date, source UInt8, ad_format String, install_id String, batch_id String, impressions UInt64, revenue Float64) " +
            "ENGINE = ReplacingMergeTree() PARTITION BY toYYYYMM(day) ORDER BY (day, source, ad_format, install_id, batch_id);";
        yield return $"CREATE MATERIALIZED VIEW IF NOT EXISTS {database}.ad_revenue_daily_feed{local} TO {database}.ad_revenue_daily{local} AS " +
            $"SELECT toDate(time) AS day, source, ad_format, install_id, batch_id, uniqExact(row_id) AS impressions, sum(revenue) * uniqExact(row_id) / count() AS revenue FROM {database}.ad_revenue{local} GROUP BY day, source, ad_format, install_id, batch_id;";
    }
}

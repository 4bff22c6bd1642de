namespace Scrubdown.Services.Tests.Telemetry;

/// <summary>Collector addresses are read strictly, and names that reach SQL are plain identifiers.</summary>
public sealed class TelemetryEndpointTests
{
    [Theory]
    [InlineData("http://127.0.0.1:8123", "http://default@127.0.0.1:8123/scrubdown")]
    [InlineData("https://shipper@collector.example.com/game_01", "https://shipper@collector.example.com/game_01")]
    [InlineData("  http://host:9000/db/  ", "http://default@host:9000/db")]
    public void Good_addresses_give_server_user_and_database(string address, string shown)
    {
        TelemetryEndpoint? endpoint = TelemetryEndpoint.TryParse(address, "pw", out string? problem);

        Assert.Null(problem);
        Assert.Equal(shown, endpoint!.ToString());
    }

    [Theory]
    [InlineData("", "no address")]
    [InlineData("ftp://host/db", "http")]
    [InlineData("not an address", "http")]
    [InlineData("http://user:secret@host/db", "password")]
    [InlineData("http://host/db;DROP", "database")]
    [InlineData("http://host/a/b", "database")]
    [InlineData("http://host/1db", "database")]
    [InlineData("http://host/db?query=SELECT", "query")]
    [InlineData("http://us%27er@host/db", "user name")]
    public void Bad_addresses_are_refused_with_the_reason(string address, string reason)
    {
        TelemetryEndpoint? endpoint = TelemetryEndpoint.TryParse(address, null, out string? problem);

        Assert.Null(endpoint);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
        Assert.DoesNotContain("secret", problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("scrubdown", true)]
    [InlineData("_t1", true)]
    [InlineData("db\n", false)]
    [InlineData("db name", false)]
    [InlineData("db`", false)]
    [InlineData("9lives", false)]
    [InlineData("", false)]
    public void Identifiers_are_letters_digits_and_underscores(string name, bool plain) => Assert.Equal(plain, ClickHouseSql.IsIdentifier(name));

    [Theory]
    [InlineData("plain", "'plain'")]
    [InlineData("it's", "'it\\'s'")]
    [InlineData("back\\'; DROP", "'back\\\\\\'; DROP'")]
    public void Quoted_strings_escape_quotes_and_backslashes(string value, string quoted) => Assert.Equal(quoted, ClickHouseSql.Quote(value));

    [Fact]
    public void The_schema_is_month_partitioned_merge_trees_keyed_by_install_and_row_id_and_refuses_odd_names()
    {
        IReadOnlyList<string> statements = TelemetrySchema.Statements("game");

        Assert.Equal("CREATE DATABASE IF NOT EXISTS game;", statements[0]);
        Assert.All(statements.Skip(1).Take(TelemetryTable.All.Count), s =>
        {
            Assert.Contains("ReplacingMergeTree()", s, StringComparison.Ordinal);
            Assert.Contains("PARTITION BY toYYYYMM(time) ORDER BY (install_id, row_id);", s, StringComparison.Ordinal);
            Assert.Contains("install_id String, session_id Int64", s, StringComparison.Ordinal);
            Assert.Contains("version String", s, StringComparison.Ordinal);
        });
        Assert.All(TelemetryRollups.TableNames, rollup => Assert.Contains(statements, s => s.StartsWith($"CREATE TABLE IF NOT EXISTS game.{rollup} (", StringComparison.Ordinal)));
        Assert.DoesNotContain(statements, s => s.Contains("Distributed", StringComparison.Ordinal));
        Assert.Throws<ArgumentException>(() => TelemetrySchema.Statements("game; DROP DATABASE x"));
        Assert.Throws<ArgumentException>(() => TelemetrySchema.Statements("game", "c; DROP DATABASE x"));
    }

    [Fact]
    public void The_cluster_schema_puts_distributed_tables_sharded_by_install_over_local_tables_and_rollups()
    {
        IReadOnlyList<string> statements = TelemetrySchema.Statements("game", "shards");

        foreach (string name in TelemetryTable.All.Select(t => t.Name).Concat(TelemetryRollups.TableNames))
        {
            Assert.Contains(statements, s => s.StartsWith($"CREATE TABLE IF NOT EXISTS game.{name}_local (", StringComparison.Ordinal));
            Assert.Contains($"CREATE TABLE IF NOT EXISTS game.{name} AS game.{name}_local ENGINE = Distributed(shards, game, {name}_local, sipHash64(install_id));", statements);
        }

        // Each shard rolls up the rows that land on it.
        Assert.Contains(statements, s => s.Contains("TO game.events_daily_local AS SELECT", StringComparison.Ordinal) && s.Contains("FROM game.events_local GROUP BY", StringComparison.Ordinal));
    }
}

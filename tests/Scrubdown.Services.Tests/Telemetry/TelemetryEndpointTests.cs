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
    public void The_schema_is_month_partitioned_merge_trees_ordered_by_install_and_time_and_refuses_odd_database_names()
    {
        IReadOnlyList<string> statements = TelemetrySchema.Statements("game");

        Assert.Equal("CREATE DATABASE IF NOT EXISTS game;", statements[0]);
        Assert.Equal(TelemetryTable.All.Count + 1, statements.Count);
        Assert.All(statements.Skip(1), s =>
        {
            Assert.Contains("MergeTree()", s, StringComparison.Ordinal);
            Assert.Contains("PARTITION BY toYYYYMM(time) ORDER BY (install_id, time, row_id)", s, StringComparison.Ordinal);
            Assert.Contains("install_id String, session_id Int64", s, StringComparison.Ordinal);
            Assert.Contains("version String", s, StringComparison.Ordinal);
        });
        Assert.Throws<ArgumentException>(() => TelemetrySchema.Statements("game; DROP DATABASE x"));
    }
}

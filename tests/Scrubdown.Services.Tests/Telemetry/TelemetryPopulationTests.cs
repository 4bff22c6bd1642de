using Microsoft.Data.Sqlite;
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Services.Tests.Telemetry;

/// <summary>
/// A small population shipped through a collector that takes INSERT only, with answers lost and inserts landing late,
/// and every player coming back after 40 days (the store's age prune has emptied it by then): on one server and on
/// two shards, every row ever written arrives, and the report counts each once.
/// </summary>
[Collection(ClickHouseCollection.Name)]
public sealed class TelemetryPopulationTests : IDisposable
{
    private const int Players = 8;
    private static readonly TelemetryShipperOptions Options = new() { BatchRows = 4, RequestDeadline = TimeSpan.FromMilliseconds(300), FirstBackOff = TimeSpan.FromMilliseconds(10) };
    private static readonly string[] ShippedTables = ["sessions", "consent", "events", "ad_revenue"];
    private readonly SharedClickHouseServer fixture;
    private readonly TelemetryStores stores = new();

    public TelemetryPopulationTests(SharedClickHouseServer fixture) => this.fixture = fixture;

    public void Dispose() => stores.Dispose();

    [ClickHouseFact]
    public async Task Returning_players_behind_an_insert_only_collector_with_lost_and_late_answers_arrive_whole_and_once()
    {
        string database = fixture.NewDatabase(TelemetrySchema.Statements);
        TelemetryEndpoint endpoint = TelemetryEndpoint.TryParse(fixture.Server.EndpointFor(database), null, out _)!;
        var proxy = new InsertOnlyProxy { LoseEvery = 3, LateEvery = 5 };

        Dictionary<string, long> written = await PlayAndShip(endpoint, proxy);

        await proxy.LateInsertsLanded();
        Assert.Equal(0, proxy.Refused);
        Assert.True(proxy.Lost > 0 && proxy.Late > 0, $"{proxy.Lost} lost and {proxy.Late} late answers");
        foreach (string table in ShippedTables)
        {
            Assert.Equal(written[table], long.Parse(fixture.Server.Query($"SELECT uniqExact(install_id, row_id) FROM {database}.{table}"), System.Globalization.CultureInfo.InvariantCulture));
        }

        // Copies are on the server (the lost and late answers), yet the report counts every row once.
        Assert.True(long.Parse(fixture.Server.Query($"SELECT count() FROM {database}.events"), System.Globalization.CultureInfo.InvariantCulture) > written["events"]);
        await AssertReportCounts(endpoint, written);
    }

    [ClickHouseFact]
    public async Task On_two_shards_the_same_population_arrives_whole_and_is_counted_once()
    {
        using var cluster = new ClickHouseTestCluster();
        string database = cluster.NewDatabase(name => TelemetrySchema.Statements(name, ClickHouseTestCluster.Name));
        TelemetryEndpoint endpoint = TelemetryEndpoint.TryParse(cluster.Nodes[0].EndpointFor(database), null, out _)!;
        var proxy = new InsertOnlyProxy { LoseEvery = 3, LateEvery = 5 };

        Dictionary<string, long> written = await PlayAndShip(endpoint, proxy);
        await proxy.LateInsertsLanded();

        // The first node hands the other shard its rows in the background; wait until every row is in place.
        ClickHouseTestServer node = cluster.Nodes[0];
        long expected = ShippedTables.Sum(t => written[t]);
        await WaitFor(() => ShippedTables.Sum(t => long.Parse(node.Query($"SELECT uniqExact(install_id, row_id) FROM {database}.{t}"), System.Globalization.CultureInfo.InvariantCulture)) == expected, "every row on its shard");

        // Both shards hold rows, and no row key is on both.
        long first = long.Parse(cluster.Nodes[0].Query($"SELECT uniqExact(install_id) FROM {database}.events_local"), System.Globalization.CultureInfo.InvariantCulture);
        long second = long.Parse(cluster.Nodes[1].Query($"SELECT uniqExact(install_id) FROM {database}.events_local"), System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(first > 0 && second > 0, $"{first} and {second} installs on the shards");
        Assert.Equal(Players, first + second);
        await AssertReportCounts(endpoint, written);
    }

    /// <summary>Each player plays 45 days ago and ships, then comes back today (the prune empties the store) and ships again.</summary>
    private async Task<Dictionary<string, long>> PlayAndShip(TelemetryEndpoint endpoint, InsertOnlyProxy proxy)
    {
        var written = ShippedTables.ToDictionary(t => t, _ => 0L);
        for (int p = 0; p < Players; p++)
        {
            string name = "player" + p.ToString(System.Globalization.CultureInfo.InvariantCulture);
            string installId = TelemetryInstallId.NewId();
            string path = stores.WriteSessionAt(name, DateTime.UtcNow.AddDays(-45), 0.001 * (p + 1), "INTER", "MainMenu", "Play_btn_clk", "Mop_clk", "Site_1_All_litters_collected", "Mop_clk");
            await ShipAll(path, installId, endpoint, proxy);
            stores.WriteSessionAt(name, DateTime.UtcNow, 0.001 * (p + 1), "INTER", "MainMenu", "Bin_clk", "Level_completed");
            using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
            {
                connection.Open();
                using SqliteCommand command = connection.CreateCommand();
                command.CommandText = "SELECT count(*) FROM events";
                Assert.Equal(3L, command.ExecuteScalar());
            }

            await ShipAll(path, installId, endpoint, proxy);
            foreach ((string table, long rows) in Sequences(path))
            {
                written[table] += rows;
            }
        }

        return written;
    }

    private static async Task ShipAll(string path, string installId, TelemetryEndpoint endpoint, InsertOnlyProxy proxy)
    {
        for (int run = 0; run < 40; run++)
        {
            // A new shipper now and then, as a new start of the game would be.
            using var shipper = new TelemetryShipper(path, installId, endpoint, Options, proxy);
            for (int pass = 0; pass < 3; pass++)
            {
                if ((await shipper.ShipPendingAsync()).Succeeded && shipper.UnsentCount == 0)
                {
                    return;
                }
            }
        }

        Assert.Fail($"{path} did not ship everything in 120 passes");
    }

    /// <summary>Rows ever written to each table (ids never repeat, so the table's sequence is that count).</summary>
    private static Dictionary<string, long> Sequences(string path)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT name, seq FROM sqlite_sequence";
        using SqliteDataReader reader = command.ExecuteReader();
        var sequences = new Dictionary<string, long>();
        while (reader.Read())
        {
            sequences[reader.GetString(0)] = reader.GetInt64(1);
        }

        return ShippedTables.ToDictionary(t => t, t => sequences.GetValueOrDefault(t));
    }

    private static async Task AssertReportCounts(TelemetryEndpoint endpoint, Dictionary<string, long> written)
    {
        using var client = new ClickHouseClient(endpoint, TimeSpan.FromSeconds(30));
        (TelemetrySummary remote, _) = await ClickHouseTelemetrySummary.ReadAsync(client);
        Assert.Equal(Players, remote.Installs);
        Assert.Equal(written["sessions"], remote.Sessions);
        Assert.Equal(written["events"], remote.Events);
        Assert.Equal(written["ad_revenue"], remote.Ads["INTER"].Impressions);
        Assert.Equal(Players, remote.FunnelInstalls["Level_completed"]);
        Assert.Equal(Players * 2, remote.ToolUses["Mop_clk"]);
        Assert.Equal(Players * 2, remote.Daily.Values.Sum(d => d.Sessions));
        Assert.Equal(Players, remote.Daily.Values.Sum(d => d.NewInstalls));
    }

    private static async Task WaitFor(Func<bool> condition, string what)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed > TimeSpan.FromSeconds(60))
            {
                Assert.Fail($"timed out waiting for {what}");
            }

            await Task.Delay(200);
        }
    }
}

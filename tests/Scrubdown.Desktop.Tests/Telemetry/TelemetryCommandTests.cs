/*
 * Runs the telemetry and report commands mostly as a separate process and checks their exit codes,
 * standard output and error text. The tests without a server cover the event names, the simulated
 * player's repeatability, the printed schema, refused options and reports over local stores. Those
 * marked with ClickHouseFact send simulated players to a real server and compare what it reports
 * with what was sent. Local stores must be closed, and SQLite's pool emptied, before the report
 * process reads them.
 */
using Scrubdown.Desktop.Tests.Support;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Services;
using Scrubdown.Testing;

namespace Scrubdown.Desktop.Tests.Telemetry;

/// <summary>The telemetry and report commands, without and with a ClickHouse server (one for the whole class).</summary>
public sealed class TelemetryCommandTests : IClassFixture<SharedClickHouseServer>
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test but hands each the same fixture, so
    /// the server tests keep apart by using databases of their own.
    /// </summary>
    private readonly SharedClickHouseServer server;

    public TelemetryCommandTests(SharedClickHouseServer server) => this.server = server;

    [Fact]
    public void The_summary_reads_the_games_own_event_names()
    {
        IReadOnlyList<string> all = AnalyticsEventCatalogue.All();
        // The report's names are a separate list from the game's. A step renamed in only one of
        // them would be counted as zero without any error, and this comparison catches that.
        Assert.All(TelemetryReportCatalogue.FunnelSteps, step => Assert.Contains(step, all));
        Assert.All(TelemetryReportCatalogue.Tools, tool => Assert.Contains(tool, AnalyticsEventCatalogue.GameEvents));
        // A tool without a picked event has nothing to report and passes; the tool's name is the
        // failure message.
        Assert.All(ToolRegistry.All, tool => Assert.True(tool.PickedEvent is null || TelemetryReportCatalogue.Tools.Contains(tool.PickedEvent), tool.Name));
        Assert.All(TelemetryReportCatalogue.RewardedOutcomes, outcome => Assert.Contains(outcome, AnalyticsEventCatalogue.GameEvents));
        Assert.Equal(AnalyticsEventCatalogue.SiteEventPatterns, TelemetryReportCatalogue.SiteStepPatterns);
        Assert.Equal(AnalyticsEventCatalogue.SiteCount, TelemetryReportCatalogue.SiteCount);
    }

    [Fact]
    public void A_simulated_player_plays_the_same_under_the_same_seed_and_differently_under_another()
    {
        using var scratch = new TempFolder();
        // The first two runs share seed 7 and player 3 but write to different folders, so a result
        // that depended on the path would differ. The third changes only the player number.
        string[] runs = [.. new[] { (7, 3, "a"), (7, 3, "b"), (7, 4, "c") }.Select(run =>
        {
            var player = new SimulatedPlayer(run.Item1, run.Item2);
            string folder = Path.Combine(scratch, run.Item3);
            player.Play(Path.Combine(folder, AnalyticsStore.FileName));
            // The install id is put before the summary, so the comparison covers the player's
            // identity as well as the counts.
            return player.InstallId + Environment.NewLine + LocalTelemetrySummary.ForDataDirectories([folder], out _).Format("player");
        })];

        Assert.Equal(runs[0], runs[1]);
        Assert.NotEqual(runs[0], runs[2]);
        Assert.Contains("Installs: 1", runs[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Schema_prints_the_create_statements_and_refuses_a_database_name_that_is_not_plain()
    {
        // The schema command is given no endpoint, so it prints its statements without a server.
        var (code, output, _) = ScrubdownProcess.Run(["telemetry", "schema", "--database", "publisher"]);
        Assert.Equal(0, code);
        Assert.StartsWith("CREATE DATABASE IF NOT EXISTS publisher;", output, StringComparison.Ordinal);
        Assert.Contains("CREATE TABLE IF NOT EXISTS publisher.events (", output, StringComparison.Ordinal);
        Assert.Contains("PARTITION BY toYYYYMM(time) ORDER BY (install_id, row_id)", output, StringComparison.Ordinal);
        // Without "--cluster" the events table is an ordinary one; the Distributed table over
        // events_local appears only in the clustered form below.
        Assert.DoesNotContain("Distributed", output, StringComparison.Ordinal);

        // With a cluster, rows are spread by a hash of install_id, which keeps one install's
        // events on one shard. The buffer table writes on to publisher.events, here the
        // distributed table.
        var (cluster, clusterOutput, _) = ScrubdownProcess.Run(["telemetry", "schema", "--database", "publisher", "--cluster", "shards", "--buffer"]);
        Assert.Equal(0, cluster);
        Assert.Contains("CREATE TABLE IF NOT EXISTS publisher.events AS publisher.events_local ENGINE = Distributed(shards, publisher, events_local, sipHash64(install_id));", clusterOutput, StringComparison.Ordinal);
        Assert.Contains("ENGINE = Buffer(publisher, events,", clusterOutput, StringComparison.Ordinal);

        // The name is written straight into the statements, so a semicolon in it would end one
        // statement and begin another; it has to be refused before anything is printed.
        var (bad, _, errors) = ScrubdownProcess.Run(["telemetry", "schema", "--database", "x; DROP DATABASE y"]);
        Assert.Equal(2, bad);
        Assert.Contains("plain identifier", errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows cover, in order: a scheme other than http, zero players, credentials inside the
    /// address, a database name with a semicolon, a word for a date, a start after its end, a day
    /// that February lacks, an option given twice, and a cluster name with a semicolon.
    /// </summary>
    [Theory]
    [InlineData("telemetry", "init", "--endpoint", "ftp://host")]
    [InlineData("telemetry", "simulate", "--players", "0", "--endpoint", "http://127.0.0.1:1")]
    [InlineData("telemetry", "simulate", "--players", "2", "--endpoint", "http://u:p@127.0.0.1:1")]
    [InlineData("report", "--endpoint", "http://127.0.0.1:1/db;x")]
    [InlineData("report", "--since", "yesterday", "--endpoint", "http://127.0.0.1:1/db")]
    [InlineData("report", "--since", "2027-02-01", "--until", "2027-01-01", "--endpoint", "http://127.0.0.1:1/db")]
    [InlineData("report", "--until", "2027-02-30", "--endpoint", "http://127.0.0.1:1/db")]
    [InlineData("telemetry", "init", "--endpoint", "http://127.0.0.1:1/a", "--endpoint", "http://127.0.0.1:2/a")]
    [InlineData("telemetry", "init", "--cluster", "x;y", "--endpoint", "http://127.0.0.1:1/a")]
    public void Bad_telemetry_options_exit_with_two_and_say_why(params string[] args)
    {
        var (code, _, errors) = ScrubdownProcess.Run(args);

        // Code 2 means the options were refused. A well-formed command that fails to reach port 1
        // ends with 1, as the next test shows, so this also proves that the refusal came before
        // any connection.
        Assert.Equal(2, code);
        Assert.False(string.IsNullOrWhiteSpace(errors));
        Assert.DoesNotContain("Unhandled exception", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_collector_that_is_not_there_is_a_clear_failure()
    {
        // The options are valid and nothing is expected to listen on port 1, so the command gets
        // as far as connecting and fails there.
        var (code, _, errors) = ScrubdownProcess.Run(["report", "--endpoint", "http://127.0.0.1:1/db"]);

        Assert.Equal(1, code);
        Assert.Contains("could not be read", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Report_of_one_data_folder_ends_with_the_publishers_summary_of_that_install()
    {
        using var one = new TempFolder();
        // The inner block disposes the store before the report starts; with a declaration scoped
        // to the method it would still be open while the other process reads it.
        using (var store = new AnalyticsStore(Path.Combine(one.Path, AnalyticsStore.FileName)))
        {
            store.BeginSession("0.1.0", "Unix", "Linux");
            var service = new StoreAnalyticsService(store);
            foreach (string e in new[] { "MainMenu", "Play_btn_clk", "Mop_clk", "Mop_clk" })
            {
                service.LogEvent(e);
            }
        }

        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        var (code, output, _) = ScrubdownProcess.Run(["report", "--data-dir", one]);

        Assert.Equal(0, code);
        Assert.Contains("Telemetry report: this data folder", output, StringComparison.Ordinal);
        Assert.Contains("Installs: 1", output, StringComparison.Ordinal);
        // The line reads as events by installs: Mop_clk was logged twice by the one install.
        Assert.Contains("  Mop_clk: 2 by 1", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Report_with_several_data_folders_merges_their_stores()
    {
        using var one = new TempFolder();
        using var two = new TempFolder();
        using var empty = new TempFolder();
        foreach ((string folder, string[] events) in new[] { (one.Path, new[] { "MainMenu", "Play_btn_clk", "Mop_clk" }), (two.Path, new[] { "MainMenu", "Mop_clk", "Mop_clk" }) })
        {
            // Scoped to the loop body, so each store is closed before the next folder is opened
            // and before the pool is emptied.
            using var store = new AnalyticsStore(Path.Combine(folder, AnalyticsStore.FileName));
            store.BeginSession("0.1.0", "Unix", "Linux");
            var service = new StoreAnalyticsService(store);
            foreach (string e in events)
            {
                service.LogEvent(e);
            }
        }

        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // The third folder holds no store. It is named on standard error and skipped, so the
        // command still succeeds and the heading counts 2 stores, not 3.
        var (code, output, errors) = ScrubdownProcess.Run(["report", "--data-dir", one, "--data-dir", two, "--data-dir", empty]);

        Assert.Equal(0, code);
        Assert.Contains("Telemetry report: 2 local stores merged", output, StringComparison.Ordinal);
        Assert.Contains("Installs: 2", output, StringComparison.Ordinal);
        // Both installs logged MainMenu but only the first logged Play_btn_clk, so 1 of 2 remains:
        // a drop-off of 1, or 50.0%.
        Assert.Contains("  Play_btn_clk: 1 (drop-off 1, 50.0%)", output, StringComparison.Ordinal);
        // One click from the first store and two from the second make 3, by 2 installs.
        Assert.Contains("  Mop_clk: 3 by 2", output, StringComparison.Ordinal);
        Assert.Contains("it is left out", errors, StringComparison.Ordinal);
    }

    [ClickHouseFact]
    public async Task Simulated_players_shipped_to_the_collector_report_as_their_local_stores_merged()
    {
        string database = server.NewDatabase(TelemetrySchema.Statements);
        TelemetryEndpoint endpoint = TelemetryEndpoint.TryParse(server.Server.EndpointFor(database), null, out _)!;
        using var scratch = new TempFolder();
        // The local stores are kept in the scratch folder because they are the reference that the
        // collector's answer is compared with below.
        var simulation = new TelemetrySimulation(endpoint, seed: 7, workers: 2, TextWriter.Null) { ScratchFolder = scratch, KeepStores = true };

        SimulationResult result = await simulation.RunAsync(2);

        Assert.Equal(0, result.FailedPlayers);
        Assert.True(result.RowsShipped > 20, result.Describe());
        string[] folders = Directory.GetDirectories(scratch);
        Assert.Equal(2, folders.Length);
        TelemetrySummary local = LocalTelemetrySummary.ForDataDirectories(folders, out _);
        using var client = new ClickHouseClient(endpoint, TimeSpan.FromSeconds(30));
        (TelemetrySummary remote, _) = await ClickHouseTelemetrySummary.ReadAsync(client);
        // The same heading is given to both, so any difference in the text comes from the figures:
        // the SQL over the collector and the merge of local stores must agree.
        Assert.Equal(local.Format("two players"), remote.Format("two players"));
        Assert.Equal(2, remote.Installs);
        // Adds up the rows of the five tables. A batch that was lost or stored twice would make
        // the sum differ from the number the simulation says it shipped.
        Assert.Equal(result.RowsShipped, long.Parse(server.Server.Query($"SELECT (SELECT count() FROM {database}.events) + (SELECT count() FROM {database}.sessions) + (SELECT count() FROM {database}.consent) + (SELECT count() FROM {database}.ad_revenue) + (SELECT count() FROM {database}.crashes)"), System.Globalization.CultureInfo.InvariantCulture));
    }

    [ClickHouseFact]
    public void Init_simulate_and_report_run_end_to_end_from_the_command_line()
    {
        // The "N" format has only hexadecimal digits and no hyphens, so the name stays a plain
        // identifier. The database does not exist yet; the init command has to create it.
        string endpoint = server.Server.EndpointFor("cli_" + Guid.NewGuid().ToString("N"));

        var (init, initOut, initErr) = ScrubdownProcess.Run(["telemetry", "init", "--endpoint", endpoint]);
        Assert.True(init == 0, initErr);
        Assert.Contains("are ready", initOut, StringComparison.Ordinal);
        var (simulate, simOut, simErr) = ScrubdownProcess.Run(["telemetry", "simulate", "--players", "5", "--endpoint", endpoint], timeoutSeconds: 120);
        Assert.True(simulate == 0, simErr);
        Assert.Contains("Installs: 5", simOut, StringComparison.Ordinal);
        // Row counts and timings vary from run to run, so only the shape of these lines is
        // checked.
        Assert.Matches(@"Shipped \d+ rows in \d+ batches: \d+ rows/s", simOut);
        Assert.Contains("bytes per player-hour", simOut, StringComparison.Ordinal);
        Assert.Matches(@"Report query time over the collector: \d+ ms", simOut);

        // A new process that is given nothing but the endpoint, so the 5 installs it reports can
        // only come from what the simulation left in the collector.
        var (report, reportOut, reportErr) = ScrubdownProcess.Run(["report", "--endpoint", endpoint]);
        Assert.True(report == 0, reportErr);
        Assert.Contains("Installs: 5", reportOut, StringComparison.Ordinal);
        Assert.Contains("Site and job funnel", reportOut, StringComparison.Ordinal);
        Assert.Matches(@"Query time: \d+ ms", reportOut);
    }
}

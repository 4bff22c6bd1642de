/*
 * Builds the telemetry command tree and runs its three subcommands. Each action passes the parsed
 * options to a private method that checks them first, then prints the schema, creates the tables
 * or runs a TelemetrySimulation. Their return values are the exit codes: 0 for success, 1 when the
 * collector fails or some player could not ship, and 2 for input turned down before any work
 * starts. Results go to standard output and errors to standard error, so printed schema text can
 * be piped.
 */
using System.CommandLine;
using Scrubdown.Services;

namespace Scrubdown.Desktop;

/// <summary>
/// `scrubdown telemetry schema` prints the collector's CREATE TABLE statements; `telemetry init --endpoint URL`
/// runs them; `telemetry simulate --players N --endpoint URL` plays N players' analytics into local stores, ships
/// them through the game's own shipping code and times the report over the collector.
/// </summary>
internal static class TelemetryCommand
{
    public static Command Build()
    {
        var telemetry = new Command("telemetry", "The ClickHouse collector: its schema, creating it, and a many-player simulation");

        var database = new Option<string?>("--database") { Description = $"The database name (default {TelemetryEndpoint.DefaultDatabase})" };
        var schema = new Command("schema", "Print the CREATE TABLE statements of the collector");
        schema.Options.Add(database);
        schema.SetAction(result => PrintSchema(result.GetValue(database) ?? TelemetryEndpoint.DefaultDatabase));
        telemetry.Subcommands.Add(schema);

        var initEndpoint = new Option<string>("--endpoint") { Description = "The collector: http(s)://[user@]host:port[/database]", Required = true };
        var init = new Command("init", "Create the collector's database and tables (existing ones are kept)");
        init.Options.Add(initEndpoint);
        // The option is required, so the parser reports a missing address and this action does not
        // run; that is why the null-forgiving mark holds.
        init.SetAction(result => Init(result.GetValue(initEndpoint)!));
        telemetry.Subcommands.Add(init);

        var players = new Option<int>("--players") { Description = "How many players to simulate", Required = true };
        var simulateEndpoint = new Option<string>("--endpoint") { Description = "The collector: http(s)://[user@]host:port[/database]", Required = true };
        var seed = new Option<int>("--seed") { Description = "Seed of the simulated play (default 1)", DefaultValueFactory = _ => 1 };
        // Nullable so that Simulate can tell an absent option from a given number and choose the
        // default itself.
        var workers = new Option<int?>("--workers") { Description = "Players simulated and shipped at once (default: the processor count, at most 16)" };
        var simulate = new Command("simulate", "Simulate players, ship their analytics to the collector and time the report");
        simulate.Options.Add(players);
        simulate.Options.Add(simulateEndpoint);
        simulate.Options.Add(seed);
        simulate.Options.Add(workers);
        simulate.SetAction(result => Simulate(result.GetValue(players), result.GetValue(simulateEndpoint)!, result.GetValue(seed), result.GetValue(workers)));
        telemetry.Subcommands.Add(simulate);
        return telemetry;
    }

    private static int PrintSchema(string database)
    {
        // The name becomes part of the SQL text, so anything but a plain identifier is refused
        // before the schema is built.
        if (!ClickHouseSql.IsIdentifier(database))
        {
            Console.Error.WriteLine("telemetry schema: --database must be a plain identifier (a letter or underscore, then letters, digits or underscores).");
            return 2;
        }

        Console.Write(TelemetrySchema.Text(database));
        return 0;
    }

    private static int Init(string address)
    {
        // With no data folder passed, the password can come only from the environment variable.
        // Resolve has already printed the reason when it returns null, so only the exit code is
        // left to give.
        TelemetryEndpoint? endpoint = TelemetryEndpointOption.Resolve("telemetry init", address, null);
        if (endpoint is null)
        {
            return 2;
        }

        using var client = new ClickHouseClient(endpoint, TimeSpan.FromSeconds(30));
        try
        {
            // Statements run one at a time in the order given, and the first failure stops the
            // loop, leaving the earlier ones in effect.
            foreach (string statement in TelemetrySchema.Statements(endpoint.Database))
            {
                // The closing semicolon is dropped before sending. GetAwaiter().GetResult()
                // rethrows the original exception, where Wait or Result would wrap it in an
                // AggregateException that the catch below would miss.
                client.QueryAsync(statement.TrimEnd(';'), CancellationToken.None).GetAwaiter().GetResult();
            }

            Console.WriteLine($"telemetry init: the tables of {endpoint} are ready.");
            return 0;
        }
        catch (ClickHouseException e)
        {
            Console.Error.WriteLine($"telemetry init: {endpoint}: {e.Message}");
            return 1;
        }
    }

    private static int Simulate(int players, string address, int seed, int? workers)
    {
        // At the upper limit the highest player index is 9,999,999, which still fits the seven
        // digits of the simulation's folder names.
        if (players < 1 || players > 10_000_000)
        {
            Console.Error.WriteLine("telemetry simulate: --players must be between 1 and 10,000,000.");
            return 2;
        }

        // A null value does not match the pattern, so leaving the option out passes this check.
        if (workers is int w && (w < 1 || w > 256))
        {
            Console.Error.WriteLine("telemetry simulate: --workers must be between 1 and 256.");
            return 2;
        }

        TelemetryEndpoint? endpoint = TelemetryEndpointOption.Resolve("telemetry simulate", address, null);
        if (endpoint is null)
        {
            return 2;
        }

        // Without --workers, 8 processors give 8 workers and 64 give 16; only an explicit option
        // can go higher, up to 256.
        var simulation = new TelemetrySimulation(endpoint, seed, workers ?? Math.Min(Environment.ProcessorCount, 16), Console.Out);
        try
        {
            SimulationResult result = simulation.RunAsync(players).GetAwaiter().GetResult();
            Console.Write(result.Describe());
            // The figures are printed even when players failed, and a single failed player is
            // enough for exit code 1, so scripts can detect a partial run.
            return result.FailedPlayers == 0 ? 0 : 1;
        }
        catch (ClickHouseException e)
        {
            Console.Error.WriteLine($"telemetry simulate: {endpoint}: {e.Message}");
            return 1;
        }
    }
}

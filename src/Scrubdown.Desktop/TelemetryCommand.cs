/*
 * Defines the telemetry command and its three subcommands, each with its own options and a private
 * handler that returns the exit code. PrintSchema only writes text, Init sends the schema
 * statements to each node in turn, and Simulate runs a TelemetrySimulation and prints its result.
 * Handlers check their arguments before contacting a collector. They return 2 for refused
 * arguments, 1 when the collector reports an error or simulated players fail, and 0 otherwise.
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
    /// <summary>
    /// Options are read back through the same objects that were added to the subcommand. That is
    /// why schema and init each have their own --cluster, and init and simulate their own
    /// --endpoint.
    /// </summary>
    public static Command Build()
    {
        var telemetry = new Command("telemetry", "The ClickHouse collector: its schema, creating it, and a many-player simulation");

        var database = new Option<string?>("--database") { Description = $"The database name (default {TelemetryEndpoint.DefaultDatabase})" };
        var cluster = new Option<string?>("--cluster") { Description = "A cluster named in the servers' remote_servers: local tables on each node and Distributed tables over them, sharded by install" };
        var buffer = new Option<bool>("--buffer") { Description = "Also print Buffer tables to put in front of the tables for bursts" };
        var schema = new Command("schema", "Print the CREATE TABLE statements of the collector");
        schema.Options.Add(database);
        schema.Options.Add(cluster);
        schema.Options.Add(buffer);
        // The database option has no default of its own; a missing value becomes the default name
        // here, before PrintSchema validates it.
        schema.SetAction(result => PrintSchema(result.GetValue(database) ?? TelemetryEndpoint.DefaultDatabase, result.GetValue(cluster), result.GetValue(buffer)));
        telemetry.Subcommands.Add(schema);

        var initEndpoint = new Option<string[]>("--endpoint") { Description = "The collector: http(s)://[user@]host:port[/database]; with --cluster, each node in turn", Required = true, Arity = ArgumentArity.OneOrMore };
        var initCluster = new Option<string?>("--cluster") { Description = "Create the cluster form on every node given (no ZooKeeper needed)" };
        var init = new Command("init", "Create the collector's database and tables (existing ones are kept)");
        init.Options.Add(initEndpoint);
        init.Options.Add(initCluster);
        // The option is required and takes at least one value, so the parser rejects the command
        // before the action could see null.
        init.SetAction(result => Init(result.GetValue(initEndpoint)!, result.GetValue(initCluster)));
        telemetry.Subcommands.Add(init);

        var players = new Option<int>("--players") { Description = "How many players to simulate", Required = true };
        var simulateEndpoint = new Option<string>("--endpoint") { Description = "The collector: http(s)://[user@]host:port[/database]", Required = true };
        var seed = new Option<int>("--seed") { Description = "Seed of the simulated play (default 1)", DefaultValueFactory = _ => 1 };
        // Nullable so that Simulate can tell an absent option from a number and choose the worker
        // count itself.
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

    /// <summary>
    /// Writes the statements to standard output without connecting anywhere, so they can be
    /// redirected to a file or piped to a client.
    /// </summary>
    private static int PrintSchema(string database, string? cluster, bool buffer)
    {
        // Both names become part of the SQL text, where only plain identifiers are accepted. A
        // missing cluster is allowed and selects the form without one.
        if (!ClickHouseSql.IsIdentifier(database) || (cluster is not null && !ClickHouseSql.IsIdentifier(cluster)))
        {
            Console.Error.WriteLine("telemetry schema: --database and --cluster must be plain identifiers (a letter or underscore, then letters, digits or underscores).");
            return 2;
        }

        Console.Write(TelemetrySchema.Text(database, cluster));
        if (buffer)
        {
            Console.Write(TelemetrySchema.BufferText(database));
        }

        return 0;
    }

    /// <summary>
    /// Creates the schema on the given nodes one after another. With a cluster name one or more
    /// endpoints are accepted; without it, exactly one.
    /// </summary>
    private static int Init(string[] addresses, string? cluster)
    {
        if (cluster is not null && !ClickHouseSql.IsIdentifier(cluster))
        {
            Console.Error.WriteLine("telemetry init: --cluster must be a plain identifier.");
            return 2;
        }

        // Without a cluster name, several addresses would produce separate, unconnected sets of
        // tables, so the combination is refused.
        if (cluster is null && addresses.Length > 1)
        {
            Console.Error.WriteLine("telemetry init: several --endpoint are the nodes of a cluster; name it with --cluster.");
            return 2;
        }

        // Every address is resolved before the first connection. A mistake in the third one
        // therefore stops the command while the first two nodes are still untouched.
        var endpoints = new List<TelemetryEndpoint>();
        foreach (string address in addresses)
        {
            TelemetryEndpoint? endpoint = TelemetryEndpointOption.Resolve("telemetry init", address, null);
            if (endpoint is null)
            {
                return 2;
            }

            endpoints.Add(endpoint);
        }

        // The first node that fails ends the loop: nodes before it keep what was created, and
        // those after it are not contacted.
        foreach (TelemetryEndpoint endpoint in endpoints)
        {
            using var client = new ClickHouseClient(endpoint, TimeSpan.FromSeconds(30));
            try
            {
                // The database name comes from each node's own address, while the cluster name is
                // the same for all of them.
                foreach (string statement in TelemetrySchema.Statements(endpoint.Database, cluster))
                {
                    #pragma warning disable RS0030 // A command-line command with no game loop: each statement must be answered before the next is sent.
                    // The schema text ends its statements with semicolons for use in a script;
                    // here each is sent alone, so the trailing one is removed.
                    client.QueryAsync(statement.TrimEnd(';'), CancellationToken.None).GetAwaiter().GetResult();
                    #pragma warning restore RS0030
                }

                // Reached only after each statement for this node was answered without an error.
                Console.WriteLine(cluster is null ? $"telemetry init: the tables of {endpoint} are ready." : $"telemetry init: the tables of {endpoint} on cluster {cluster} are ready.");
            }
            catch (ClickHouseException e)
            {
                Console.Error.WriteLine($"telemetry init: {endpoint}: {e.Message}");
                return 1;
            }
        }

        return 0;
    }

    /// <summary>
    /// Checks the ranges, resolves the collector and then blocks until the whole simulation has
    /// finished.
    /// </summary>
    private static int Simulate(int players, string address, int seed, int? workers)
    {
        if (players < 1 || players > 10_000_000)
        {
            Console.Error.WriteLine("telemetry simulate: --players must be between 1 and 10,000,000.");
            return 2;
        }

        // The pattern does not match null, so leaving out --workers skips the range check.
        // Explicit values from 1 to 256 pass, also above the default's limit of 16.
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

        // By default there is one worker per processor up to 16: 8 processors give 8 workers and
        // 32 give 16. Console.Out is passed in for the simulation to write to.
        var simulation = new TelemetrySimulation(endpoint, seed, workers ?? Math.Min(Environment.ProcessorCount, 16), Console.Out);
        try
        {
            #pragma warning disable RS0030 // A command-line command with no game loop: it waits for the simulated players before it reports and exits.
            SimulationResult result = simulation.RunAsync(players).GetAwaiter().GetResult();
            #pragma warning restore RS0030
            Console.Write(result.Describe());
            // The description is printed even when some players failed; a single failure is enough
            // to make the exit code 1, so scripts can notice it.
            return result.FailedPlayers == 0 ? 0 : 1;
        }
        catch (ClickHouseException e)
        {
            // When this exception ends the run there is no result to describe, so only the error
            // is printed.
            Console.Error.WriteLine($"telemetry simulate: {endpoint}: {e.Message}");
            return 1;
        }
    }
}

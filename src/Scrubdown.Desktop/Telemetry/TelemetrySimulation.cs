/*
 * Runs a load test of the collector, with up to the given number of workers handling players in
 * parallel. Each player's turn is self-contained: play into a store in its own folder, ship that
 * store with retries, add the figures to shared totals, then delete the folder unless stores are
 * kept. The totals are locals captured by the parallel body, so they are changed only through
 * Interlocked while it runs. Once all players are done, the summary is read from the collector and
 * everything is packed into a SimulationResult.
 */
using System.Diagnostics;
using System.Globalization;
using Scrubdown.Services;

namespace Scrubdown.Desktop;

/// <summary>
/// Plays many players' analytics into their own stores in a scratch folder, ships each store with the game's
/// <see cref="TelemetryShipper"/> (retrying a pass the collector turned down, as the game would), deletes the
/// store, and finally reads the publisher's summary from the collector, timing its queries. Progress is printed as it
/// goes.
/// </summary>
internal sealed class TelemetrySimulation
{
    private const int PassAttempts = 8;

    private readonly TelemetryEndpoint endpoint;
    private readonly int seed;
    private readonly int workers;
    /// <summary>
    /// Several workers write here at once, so the writer must accept concurrent calls, as
    /// Console.Out does.
    /// </summary>
    private readonly TextWriter progress;

    public TelemetrySimulation(TelemetryEndpoint endpoint, int seed, int workers, TextWriter progress)
    {
        this.endpoint = endpoint;
        this.seed = seed;
        this.workers = workers;
        this.progress = progress;
    }

    /// <summary>Where players' stores are written; each is deleted once shipped.</summary>
    public string ScratchFolder { get; init; } = Path.Combine(Path.GetTempPath(), "scrubdown-simulate-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));

    /// <summary>When set, each player's data folder is kept under <see cref="ScratchFolder"/> (tests compare them with the collector).</summary>
    public bool KeepStores { get; init; }

    /// <summary>
    /// A player whose passes keep reporting failure is counted and the run goes on, while an
    /// exception from a player ends the run and skips the steps after the loop.
    /// </summary>
    public async Task<SimulationResult> RunAsync(int players, CancellationToken cancel = default)
    {
        Directory.CreateDirectory(ScratchFolder);
        var options = new TelemetryShipperOptions { BatchRows = 5000, RequestDeadline = TimeSpan.FromSeconds(60) };
        long rows = 0;
        long batches = 0;
        long bytes = 0;
        long shippingTicks = 0;
        // Thousandths of a minute, kept as a whole number because Interlocked.Add has no
        // floating-point form: 12.3456 minutes adds 12345.
        long minutesTimesThousand = 0;
        int failed = 0;
        int done = 0;
        // Gives about twenty progress lines: 1000 players report every 50. The minimum of 1 keeps
        // the modulo below valid for fewer than 20 players.
        int step = Math.Max(1, players / 20);
        var wall = Stopwatch.StartNew();
        await Parallel.ForEachAsync(Enumerable.Range(0, players), new ParallelOptions { MaxDegreeOfParallelism = workers, CancellationToken = cancel }, async (index, token) =>
        {
            string folder = Path.Combine(ScratchFolder, string.Create(CultureInfo.InvariantCulture, $"player-{index:D7}"));
            string database = Path.Combine(folder, AnalyticsStore.FileName);
            var player = new SimulatedPlayer(seed, index);
            player.Play(database);
            Interlocked.Add(ref minutesTimesThousand, (long)(player.MinutesPlayed * 1000));

            var shipping = Stopwatch.StartNew();
            ShippingPass total = default;
            using (var shipper = new TelemetryShipper(database, player.InstallId, endpoint, options, log: Scrubdown.Engine.EngineLog.Default))
            {
                for (int attempt = 0; attempt < PassAttempts; attempt++)
                {
                    ShippingPass pass = await shipper.ShipPendingAsync(token).ConfigureAwait(false);
                    // Counts add up over the passes, but Failure is taken from the newest pass
                    // alone, so an earlier failure is not carried into the total.
                    total = new ShippingPass(total.RowsShipped + pass.RowsShipped, total.BatchesShipped + pass.BatchesShipped, pass.Failure);
                    if (pass.Succeeded)
                    {
                        break;
                    }

                    // The wait doubles with each failed pass: 250 ms, 500 ms, 1 s and so on. It
                    // falls inside the shipping stopwatch, so retries lower the reported shipping
                    // rate.
                    await Task.Delay(TimeSpan.FromMilliseconds(250 << attempt), token).ConfigureAwait(false);
                }
            }

            Interlocked.Add(ref shippingTicks, shipping.Elapsed.Ticks);
            Interlocked.Add(ref rows, total.RowsShipped);
            Interlocked.Add(ref batches, total.BatchesShipped);
            // The size has to be read before the folder is deleted below.
            Interlocked.Add(ref bytes, new FileInfo(database).Length);
            if (!total.Succeeded)
            {
                Interlocked.Increment(ref failed);
                await progress.WriteLineAsync($"player {index}: {total.Failure}").ConfigureAwait(false);
            }

            if (!KeepStores)
            {
                // Pooled SQLite connections can keep the database file open after use, which would
                // make the delete fail on Windows. The call empties the pools of the whole
                // process, not just this player's.
                Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
                Directory.Delete(folder, recursive: true);
            }

            // The returned value is unique to this player, so no progress step is printed twice.
            // The second test below gives a closing line when the count is no multiple of the
            // step, such as 45 players with a step of 2.
            int finished = Interlocked.Increment(ref done);
            if (finished % step == 0 || finished == players)
            {
                await progress.WriteLineAsync(string.Create(CultureInfo.InvariantCulture, $"simulate: {finished}/{players} players, {Interlocked.Read(ref rows)} rows shipped, {wall.Elapsed.TotalSeconds:0.0} s")).ConfigureAwait(false);
            }
        }).ConfigureAwait(false);
        wall.Stop();

        if (!KeepStores)
        {
            // Removes the folder with everything in it, so a caller that sets ScratchFolder should
            // give the run one of its own.
            Directory.Delete(ScratchFolder, recursive: true);
        }

        using var client = new ClickHouseClient(endpoint, TimeSpan.FromMinutes(5));
        (TelemetrySummary summary, TimeSpan queryTime) = await ClickHouseTelemetrySummary.ReadAsync(client, cancel).ConfigureAwait(false);
        // The counters can be read plainly here because the awaited loop has ended. 90,000
        // thousandths become 90 minutes, then 1.5 player-hours.
        return new SimulationResult(players, failed, rows, batches, wall.Elapsed, TimeSpan.FromTicks(shippingTicks), workers, bytes, minutesTimesThousand / 1000.0 / 60.0, queryTime, summary.Format(endpoint.ToString()));
    }
}

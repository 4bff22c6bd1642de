using System.Globalization;
using Scrubdown.Engine;

namespace Scrubdown.Services;

/// <summary>
/// Ships an analytics database's unsent rows to a ClickHouse collector in the background: table by table, in id
/// order, a bounded batch per request with its own deadline. A table's mark moves only after the server answered
/// 200, so a refusing, slow, failing or garbled endpoint leaves every row queued; the shipper then backs off
/// (doubling up to a limit over passes that shipped nothing, from the start again after one that shipped) and logs
/// one line until a pass works again. The shipper only ever inserts: it never reads the collector, so its credential
/// needs no read access. A batch whose answer was lost is sent again exactly as it was (same rows, same batch id);
/// the collector keys every row by install and row id and collapses the copy. In the background the shipper holds
/// rows back until a table has <see cref="TelemetryShipperOptions.MinBatchRows"/> of them or
/// <see cref="TelemetryShipperOptions.MaxHold"/> has passed since it last shipped, so each player sends few, large
/// inserts. Results reach the main thread through the dispatcher handed in, never on the shipping thread.
/// </summary>
public sealed class TelemetryShipper : IDisposable
{
    private readonly string databasePath;
    private readonly string installId;
    private readonly ShippingQueue queue;
    private readonly ClickHouseClient client;
    private readonly TelemetryShipperOptions options;
    private readonly Action<Action>? postToMainThread;
    private readonly EngineLog? log;
    private readonly CancellationTokenSource stopping = new();
    private readonly SemaphoreSlim passGate = new(1, 1);
    private readonly Dictionary<string, ShippingBatch> unanswered = [];
    private readonly HashSet<string> inFlightReadSinceStart = [];
    private Task? loop;
    private int failuresInARow;
    private int warned;
    private bool disposed;

    /// <summary>A shipper of the database at <paramref name="databasePath"/>, whose rows carry <paramref name="installId"/>.</summary>
    public TelemetryShipper(string databasePath, string installId, TelemetryEndpoint endpoint, TelemetryShipperOptions? options = null, HttpMessageHandler? handler = null, Action<Action>? postToMainThread = null, EngineLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(endpoint);
        this.options = (options ?? new TelemetryShipperOptions()).Bounded();
        this.databasePath = databasePath;
        this.installId = installId;
        queue = new ShippingQueue(databasePath, installId);
        client = new ClickHouseClient(endpoint, this.options.RequestDeadline, handler);
        this.postToMainThread = postToMainThread;
        this.log = log;
    }

    /// <summary>Raised on the main thread (through the dispatcher given) after a pass delivered rows or failed.</summary>
    public event Action<ShippingPass>? PassFinished;

    /// <summary>Rows still waiting for the collector.</summary>
    public long UnsentCount
    {
        get
        {
            // Its own connection: the shipping thread may be using the queue's.
            using var reader = new ShippingQueue(databasePath, installId);
            return reader.UnsentCount();
        }
    }

    /// <summary>
    /// The back-off's step: failed passes in a row since the last one that reached the end of the queue, counted from
    /// 1 again after a failed pass that still delivered rows.
    /// </summary>
    public int FailuresInARow => Volatile.Read(ref failuresInARow);

    /// <summary>Starts shipping on a background thread until <see cref="Dispose"/>.</summary>
    public void Start()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        loop ??= Task.Run(() => RunAsync(stopping.Token));
    }

    /// <summary>
    /// Ships until the queue is empty or a request fails; the failure streak and its log line are kept as in the
    /// background loop. Safe beside the loop: passes never overlap.
    /// </summary>
    public async Task<ShippingPass> ShipPendingAsync(CancellationToken cancel = default)
    {
        await passGate.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            ShippingPass pass = await PassAsync(cancel).ConfigureAwait(false);
            NoteOutcome(pass);
            return pass;
        }
        finally
        {
            passGate.Release();
        }
    }

    /// <summary>Stops the background loop (an unfinished request is abandoned; its rows stay queued) and closes the database.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        stopping.Cancel();
        try
        {
            #pragma warning disable RS0030 // Disposal at quit waits (at most 5 s) for the background loop to leave its pass before the queue is closed under it.
            loop?.Wait(TimeSpan.FromSeconds(5));
            #pragma warning restore RS0030
        }
        catch (AggregateException)
        {
        }

        passGate.Wait(TimeSpan.FromSeconds(5));
        queue.Dispose();
        client.Dispose();
        stopping.Dispose();
    }

    private async Task RunAsync(CancellationToken stop)
    {
        var random = new Random();
        var sinceShipped = System.Diagnostics.Stopwatch.StartNew();
        bool first = true;
        while (!stop.IsCancellationRequested)
        {
            TimeSpan wait = options.IdleInterval;
            try
            {
                // Rows left by an earlier run go at once; after that a pass waits for a full batch or the hold's end.
                if (first || FailuresInARow > 0 || sinceShipped.Elapsed >= options.MaxHold || await FullBatchWaitingAsync(stop).ConfigureAwait(false))
                {
                    first = false;
                    ShippingPass pass = await ShipPendingAsync(stop).ConfigureAwait(false);
                    if (pass.RowsShipped > 0 || pass.Succeeded)
                    {
                        sinceShipped.Restart();
                    }

                    if (!pass.Succeeded)
                    {
                        wait = BackOff(FailuresInARow, random);
                    }
                }
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                // The database is not what the shipper expects; keep the game running and try again later.
                Write(LogLevel.Error, $"Telemetry shipping stopped a pass: {e.GetType().Name}: {e.Message}");
                wait = options.MaxBackOff;
            }

            try
            {
                await Task.Delay(wait, stop).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    private async Task<bool> FullBatchWaitingAsync(CancellationToken stop)
    {
        await passGate.WaitAsync(stop).ConfigureAwait(false);
        try
        {
            return queue.LargestUnsentCount() >= options.MinBatchRows;
        }
        finally
        {
            passGate.Release();
        }
    }

    private TimeSpan BackOff(int failures, Random random)
    {
        double doubled = options.FirstBackOff.TotalMilliseconds * Math.Pow(2, Math.Min(failures - 1, 20));
        double capped = Math.Min(doubled, options.MaxBackOff.TotalMilliseconds);

        // A little spread, so that many players who lost the same collector do not all come back in the same second.
        return TimeSpan.FromMilliseconds(capped * (0.8 + (0.4 * random.NextDouble())));
    }

    private async Task<ShippingPass> PassAsync(CancellationToken cancel)
    {
        int rows = 0;
        int batches = 0;
        try
        {
            ShippingConsent consent = queue.ReadConsent();
            if (!consent.AllowsShipping)
            {
                // Not even a batch left unanswered before the player said no.
                return new ShippingPass(0, 0, null);
            }

            foreach (TelemetryTable table in TelemetryTable.All)
            {
                while (true)
                {
                    cancel.ThrowIfCancellationRequested();
                    // A batch the last run sent without hearing back may have landed: it goes again as it was, rows and
                    // batch id, so that the collector's copy of it collapses into the first.
                    unanswered.Remove(table.Name, out ShippingBatch? batch);
                    long inFlight = batch is null && inFlightReadSinceStart.Add(table.Name) ? queue.BatchInFlight(table) : 0;
                    batch ??= queue.NextBatch(table, inFlight > 0 ? TelemetryShipperOptions.MaxBatchRows : options.BatchRows, consent, inFlight > 0 ? inFlight : long.MaxValue);
                    if (batch is null)
                    {
                        break;
                    }

                    try
                    {
                        if (batch.RowCount > 0)
                        {
                            queue.MarkInFlight(batch);
                            await client.InsertAsync(InsertStatement(table), batch.Body, cancel).ConfigureAwait(false);
                        }
                    }
                    catch (Exception e) when (e is ClickHouseException or OperationCanceledException)
                    {
                        // Resent exactly as it was next time, so that its batch id still names these rows.
                        unanswered[table.Name] = batch;
                        throw;
                    }

                    queue.MarkShipped(batch);
                    rows += batch.RowCount;
                    batches += batch.RowCount > 0 ? 1 : 0;
                }
            }

            return new ShippingPass(rows, batches, null);
        }
        catch (ClickHouseException e)
        {
            return new ShippingPass(rows, batches, e.Message);
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            return new ShippingPass(rows, batches, $"the analytics database could not be read: {e.Message}");
        }
    }

    private string InsertStatement(TelemetryTable table) => $"INSERT INTO {client.Endpoint.Database}.{table.Name} FORMAT JSONEachRow";

    private void NoteOutcome(ShippingPass pass)
    {
        if (pass.Succeeded)
        {
            Interlocked.Exchange(ref failuresInARow, 0);
            int streak = Interlocked.Exchange(ref warned, 0);
            if (streak > 0)
            {
                Write(LogLevel.Info, string.Create(CultureInfo.InvariantCulture, $"Telemetry reaches {client.Endpoint} again after {streak} failed attempts; the queue is shipping."));
            }
        }
        else
        {
            NoteFailure(pass);
        }

        if (PassFinished is not null && (pass.RowsShipped > 0 || !pass.Succeeded))
        {
            if (postToMainThread is null)
            {
                PassFinished.Invoke(pass);
            }
            else
            {
                postToMainThread(() => PassFinished?.Invoke(pass));
            }
        }
    }

    private void NoteFailure(ShippingPass pass)
    {
        // A pass that delivered rows before it failed shows the collector is there: the back-off starts again from
        // its first step instead of growing, so a flaky line still ships at close to full speed.
        if (pass.RowsShipped > 0)
        {
            Interlocked.Exchange(ref failuresInARow, 1);
        }
        else
        {
            Interlocked.Increment(ref failuresInARow);
        }

        if (Interlocked.Increment(ref warned) == 1)
        {
            Write(LogLevel.Warning, $"Telemetry cannot reach {client.Endpoint}: {pass.Failure}. Unsent rows stay queued; retrying with back-off (logged once until it works again).");
        }
    }

    private void Write(LogLevel level, string line) => (log ?? EngineLog.Default).Write(level, line);
}

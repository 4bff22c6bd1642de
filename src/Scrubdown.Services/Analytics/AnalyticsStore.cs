using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;
using Scrubdown.Engine;

namespace Scrubdown.Services;

/// <summary>
/// The analytics database: one SQLite file in the data folder holding sessions, events with typed parameters and
/// their source, ad-revenue records, the consent given and crash reports. Records are queued from the main thread
/// and written by a background thread in batches, one transaction per batch; the database runs in WAL mode with
/// synchronous commits, so every finished batch survives a crash. <see cref="Flush"/> waits until everything queued
/// is on disk (crash reports use it before the process ends).
/// </summary>
public sealed class AnalyticsStore : IDisposable
{
    /// <summary>The database's file name inside the data folder.</summary>
    public const string FileName = "analytics.db";

    /// <summary>The most records written in one transaction.</summary>
    public const int MaxBatch = 256;

    private readonly BlockingCollection<Action<SqliteConnection, SqliteTransaction>> queue = new();

    // Event records the writer has finished with, for the main thread to fill again.
    private readonly ConcurrentQueue<QueuedEvent> freeEvents = new();
    private readonly ConcurrentQueue<QueuedAdRevenue> freeRevenues = new();
    private readonly Thread writer;
    private readonly object drained = new();
    private readonly string connectionString;
    private readonly Func<DateTime> utcClock;
    private long queued;
    private long written;
    private bool disposed;

    /// <summary>Opens (creating when missing) the database at <paramref name="path"/> and starts the writer thread.</summary>
    public AnalyticsStore(string path)
        : this(path, static () => DateTime.UtcNow)
    {
    }

    /// <summary>
    /// As <see cref="AnalyticsStore(string)"/>, stamping records with <paramref name="utcClock"/> instead of the system
    /// clock (the telemetry simulation plays hours of sessions in moments).
    /// </summary>
    public AnalyticsStore(string path, Func<DateTime> utcClock)
    {
        ArgumentNullException.ThrowIfNull(utcClock);
        this.utcClock = utcClock;
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        connectionString = ConnectionString(Path, readOnly: false);
        AnalyticsDatabaseOpening.Prepare(Path, connectionString);

        writer = new Thread(WriteLoop) { IsBackground = true, Name = "Analytics store writer" };
        writer.Start();
    }

    /// <summary>The database file.</summary>
    public string Path { get; }

    /// <summary>The session this store's records belong to (0 until <see cref="BeginSession"/>).</summary>
    public long SessionId { get; private set; }

    /// <summary>Records a new session and makes it the one later records belong to.</summary>
    public long BeginSession(string version, string platform, string operatingSystem)
    {
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "INSERT INTO sessions(started_utc, version, platform, os) VALUES ($t, $v, $p, $o); SELECT last_insert_rowid();";
        command.Parameters.AddWithValue("$t", Stamp(utcClock()));
        command.Parameters.AddWithValue("$v", version);
        command.Parameters.AddWithValue("$p", platform);
        command.Parameters.AddWithValue("$o", operatingSystem);
        SessionId = (long)command.ExecuteScalar()!;
        return SessionId;
    }

    /// <summary>
    /// Queues an event with its parameters in order. The event is copied into a record kept for reuse, so events sent
    /// during play make no garbage on the main thread.
    /// </summary>
    public void AddEvent(EventSource source, string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (!freeEvents.TryDequeue(out QueuedEvent? record))
        {
            record = new QueuedEvent(this);
        }

        record.Set(SessionId, utcClock(), source, name, parameters);
        Enqueue(record.Write);
    }

    /// <summary>Queues one paid ad impression as an attribution SDK recorded it.</summary>
    public void AddAdRevenue(EventSource source, AttributionAdRevenue revenue)
    {
        revenue.AdditionalParameters.TryGetValue("ad_unit_name", out string? unit);
        revenue.AdditionalParameters.TryGetValue("ad_format", out string? format);
        AddAdRevenue(source, revenue.MonetizationNetwork, revenue.MediationNetwork, revenue.Revenue, revenue.Currency, unit, format);
    }

    /// <summary>
    /// Queues one paid ad impression from its parts, in a record kept for reuse, so an impression during play makes no
    /// garbage on the main thread.
    /// </summary>
    public void AddAdRevenue(EventSource source, string? network, string? mediation, double revenue, string? currency, string? unit, string? format)
    {
        if (!freeRevenues.TryDequeue(out QueuedAdRevenue? record))
        {
            record = new QueuedAdRevenue(this);
        }

        record.Set(SessionId, utcClock(), source, new RevenueParts(network ?? string.Empty, mediation ?? string.Empty, revenue, currency ?? string.Empty, unit ?? string.Empty, format ?? string.Empty));
        Enqueue(record.Write);
    }

    /// <summary>Queues the consent settings given, in order.</summary>
    public void AddConsent(IReadOnlyDictionary<AnalyticsConsentType, AnalyticsConsentStatus> consent)
    {
        long session = SessionId;
        string time = Stamp(utcClock());
        KeyValuePair<AnalyticsConsentType, AnalyticsConsentStatus>[] copy = [.. consent];
        Enqueue((connection, transaction) =>
        {
            foreach (KeyValuePair<AnalyticsConsentType, AnalyticsConsentStatus> pair in copy)
            {
                using SqliteCommand command = connection.CreateCommand();
                command.Transaction = transaction;
                command.CommandText = "INSERT INTO consent(session_id, time_utc, consent_type, status) VALUES ($s, $t, $c, $st)";
                command.Parameters.AddWithValue("$s", session);
                command.Parameters.AddWithValue("$t", time);
                command.Parameters.AddWithValue("$c", pair.Key.ToString());
                command.Parameters.AddWithValue("$st", pair.Value.ToString());
                command.ExecuteNonQuery();
            }
        });
    }

    /// <summary>Queues a crash report with the exception's type, message and full stack trace.</summary>
    public void AddCrash(Exception exception, bool fatal)
    {
        long session = SessionId;
        string time = Stamp(utcClock());
        string type = exception.GetType().FullName ?? exception.GetType().Name;
        string message = exception.Message;
        string stack = exception.ToString();
        Enqueue((connection, transaction) =>
        {
            using SqliteCommand command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = "INSERT INTO crashes(session_id, time_utc, fatal, type, message, stack) VALUES ($s, $t, $f, $ty, $m, $st)";
            command.Parameters.AddWithValue("$s", session);
            command.Parameters.AddWithValue("$t", time);
            command.Parameters.AddWithValue("$f", fatal ? 1 : 0);
            command.Parameters.AddWithValue("$ty", type);
            command.Parameters.AddWithValue("$m", message);
            command.Parameters.AddWithValue("$st", stack);
            command.ExecuteNonQuery();
        });
    }

    /// <summary>Waits (up to <paramref name="timeout"/>) until every record queued so far is committed; true when it was.</summary>
    public bool Flush(TimeSpan timeout)
    {
        long target = Interlocked.Read(ref queued);
        DateTime deadline = DateTime.UtcNow + timeout;
        lock (drained)
        {
            while (Interlocked.Read(ref written) < target)
            {
                TimeSpan left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !writer.IsAlive)
                {
                    return false;
                }

                Monitor.Wait(drained, left);
            }
        }

        return true;
    }

    /// <summary>Writes what is queued, then stops the writer.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        queue.CompleteAdding();
        writer.Join(TimeSpan.FromSeconds(10));
        queue.Dispose();
        SqliteConnection.ClearAllPools();
    }

    /// <summary>The connection text for the database at <paramref name="path"/>.</summary>
    internal static string ConnectionString(string path, bool readOnly) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
        Pooling = false,
    }.ToString();

    private static string Stamp(DateTime utc) => utc.ToString("O", System.Globalization.CultureInfo.InvariantCulture);

    private static void WriteEvent(SqliteConnection connection, SqliteTransaction transaction, long session, string time, EventSource source, string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "INSERT INTO events(session_id, time_utc, source, name) VALUES ($s, $t, $src, $n); SELECT last_insert_rowid();";
        command.Parameters.AddWithValue("$s", session);
        command.Parameters.AddWithValue("$t", time);
        command.Parameters.AddWithValue("$src", (int)source);
        command.Parameters.AddWithValue("$n", name);
        long eventId = (long)command.ExecuteScalar()!;
        for (int i = 0; i < parameters.Length; i++)
        {
            AnalyticsParameter p = parameters[i];
            using SqliteCommand param = connection.CreateCommand();
            param.Transaction = transaction;
            param.CommandText = "INSERT INTO event_params(event_id, position, name, kind, text_value, int_value, real_value) VALUES ($e, $i, $n, $k, $tv, $iv, $rv)";
            param.Parameters.AddWithValue("$e", eventId);
            param.Parameters.AddWithValue("$i", i);
            param.Parameters.AddWithValue("$n", p.Name);
            param.Parameters.AddWithValue("$k", (int)p.Kind);
            param.Parameters.AddWithValue("$tv", p.Kind == AnalyticsParameterKind.String ? p.StringValue ?? string.Empty : DBNull.Value);
            param.Parameters.AddWithValue("$iv", p.Kind == AnalyticsParameterKind.Integer ? p.IntegerValue : DBNull.Value);
            param.Parameters.AddWithValue("$rv", p.Kind == AnalyticsParameterKind.Double ? p.DoubleValue : DBNull.Value);
            param.ExecuteNonQuery();
        }
    }

    private void Enqueue(Action<SqliteConnection, SqliteTransaction> write)
    {
        if (disposed || queue.IsAddingCompleted)
        {
            return;
        }

        Interlocked.Increment(ref queued);
        try
        {
            queue.Add(write);
        }
        catch (InvalidOperationException)
        {
            Interlocked.Decrement(ref queued);
        }
    }

    private void WriteLoop()
    {
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        AnalyticsSchema.UseDurableJournal(connection);
        var batch = new List<Action<SqliteConnection, SqliteTransaction>>(MaxBatch);
        while (!queue.IsCompleted)
        {
            batch.Clear();
            try
            {
                if (!queue.TryTake(out Action<SqliteConnection, SqliteTransaction>? first, Timeout.Infinite))
                {
                    continue;
                }

                batch.Add(first);
            }
            catch (InvalidOperationException)
            {
                break;
            }

            while (batch.Count < MaxBatch && queue.TryTake(out Action<SqliteConnection, SqliteTransaction>? next))
            {
                batch.Add(next);
            }

            WriteBatch(connection, batch);
        }
    }

    private void WriteBatch(SqliteConnection connection, List<Action<SqliteConnection, SqliteTransaction>> batch)
    {
        try
        {
            using SqliteTransaction transaction = connection.BeginTransaction();
            foreach (Action<SqliteConnection, SqliteTransaction> write in batch)
            {
                write(connection, transaction);
            }

            transaction.Commit();
        }
        catch (SqliteException e)
        {
            EngineLog.Default?.Write(LogLevel.Error, $"The analytics store lost {batch.Count} records: {e.Message}");
        }
        finally
        {
            Interlocked.Add(ref written, batch.Count);
            lock (drained)
            {
                Monitor.PulseAll(drained);
            }
        }
    }

    /// <summary>
    /// One queued event, filled on the main thread and written by the writer thread, which then hands it back to
    /// <see cref="freeEvents"/>; its write action and parameter array are made once.
    /// </summary>
    private sealed class QueuedEvent
    {
        private readonly AnalyticsStore owner;
        private AnalyticsParameter[] parameters = new AnalyticsParameter[4];
        private int count;
        private long session;
        private DateTime utc;
        private EventSource source;
        private string name = string.Empty;

        public QueuedEvent(AnalyticsStore owner)
        {
            this.owner = owner;
            Write = WriteTo;
        }

        public Action<SqliteConnection, SqliteTransaction> Write { get; }

        public void Set(long session, DateTime utc, EventSource source, string name, IReadOnlyList<AnalyticsParameter> given)
        {
            this.session = session;
            this.utc = utc;
            this.source = source;
            this.name = name;
            count = given.Count;
            if (parameters.Length < count)
            {
                parameters = new AnalyticsParameter[count];
            }

            for (int i = 0; i < count; i++)
            {
                parameters[i] = given[i];
            }
        }

        private void WriteTo(SqliteConnection connection, SqliteTransaction transaction)
        {
            try
            {
                WriteEvent(connection, transaction, session, Stamp(utc), source, name, parameters.AsSpan(0, count));
            }
            finally
            {
                Array.Clear(parameters, 0, count);
                name = string.Empty;
                owner.freeEvents.Enqueue(this);
            }
        }
    }

    private readonly record struct RevenueParts(string Network, string Mediation, double Revenue, string Currency, string Unit, string Format);

    /// <summary>One queued paid impression, filled on the main thread and handed back by the writer thread once written.</summary>
    private sealed class QueuedAdRevenue
    {
        private readonly AnalyticsStore owner;
        private long session;
        private DateTime utc;
        private EventSource source;
        private RevenueParts parts;

        public QueuedAdRevenue(AnalyticsStore owner)
        {
            this.owner = owner;
            Write = WriteTo;
        }

        public Action<SqliteConnection, SqliteTransaction> Write { get; }

        public void Set(long session, DateTime utc, EventSource source, RevenueParts parts)
        {
            this.session = session;
            this.utc = utc;
            this.source = source;
            this.parts = parts;
        }

        private void WriteTo(SqliteConnection connection, SqliteTransaction transaction)
        {
            try
            {
                using SqliteCommand command = connection.CreateCommand();
                command.Transaction = transaction;
                command.CommandText = "INSERT INTO ad_revenue(session_id, time_utc, source, network, mediation, revenue, currency, ad_unit, ad_format) VALUES ($s, $t, $src, $n, $m, $r, $c, $u, $f)";
                command.Parameters.AddWithValue("$s", session);
                command.Parameters.AddWithValue("$t", Stamp(utc));
                command.Parameters.AddWithValue("$src", (int)source);
                command.Parameters.AddWithValue("$n", parts.Network);
                command.Parameters.AddWithValue("$m", parts.Mediation);
                command.Parameters.AddWithValue("$r", parts.Revenue);
                command.Parameters.AddWithValue("$c", parts.Currency);
                command.Parameters.AddWithValue("$u", parts.Unit);
                command.Parameters.AddWithValue("$f", parts.Format);
                command.ExecuteNonQuery();
            }
            finally
            {
                parts = default;
                owner.freeRevenues.Enqueue(this);
            }
        }
    }
}

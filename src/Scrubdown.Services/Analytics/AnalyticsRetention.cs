using System.Globalization;
using Microsoft.Data.Sqlite;
using Scrubdown.Engine;

namespace Scrubdown.Services;

/// <summary>
/// Keeps the analytics database bounded: records older than <see cref="MaxAge"/> are removed, and while the records
/// take more than <see cref="MaxBytes"/> the oldest are removed, a slice at a time, whether or not they were ever
/// sent anywhere. A prune that leaves more than a quarter of the file's pages free, or that had to shrink the store,
/// rebuilds the file so that the space goes back to the disk. Runs when the store opens, before the game writes
/// anything.
/// </summary>
public sealed record AnalyticsRetention(TimeSpan MaxAge, long MaxBytes)
{
    /// <summary>Thirty days and 64 MiB.</summary>
    public static AnalyticsRetention Default { get; } = new(TimeSpan.FromDays(30), 64L * 1024 * 1024);

    private static readonly string[] TimedTables = ["events", "ad_revenue", "consent", "crashes"];

    /// <summary>
    /// Prunes the database on <paramref name="connection"/> as of <paramref name="nowUtc"/>; returns the number of
    /// records removed (a line is logged when there were any). The current session's rows are never older than
    /// the store itself, so they are kept by the age rule; the size rule takes oldest first regardless.
    /// </summary>
    public long Prune(SqliteConnection connection, DateTime nowUtc)
    {
        ArgumentNullException.ThrowIfNull(connection);
        string cutoff = (nowUtc - MaxAge).ToString("O", CultureInfo.InvariantCulture);
        long removed = 0;
        using (SqliteTransaction transaction = connection.BeginTransaction())
        {
            removed += Execute(connection, transaction, "DELETE FROM event_params WHERE event_id IN (SELECT id FROM events WHERE time_utc < $cut)", cutoff, countRemoved: false);
            foreach (string table in TimedTables)
            {
                removed += Execute(connection, transaction, $"DELETE FROM {table} WHERE time_utc < $cut", cutoff);
            }

            Execute(connection, transaction, "DELETE FROM sessions WHERE started_utc < $cut", cutoff, countRemoved: false);
            transaction.Commit();
        }

        bool shrank = false;
        for (int round = 0; round < 64 && UsedBytes(connection) > MaxBytes; round++)
        {
            long slice = RemoveOldestSlice(connection);
            if (slice == 0)
            {
                break;
            }

            removed += slice;
            shrank = true;
        }

        if (removed > 0)
        {
            if (shrank || MostlyFree(connection))
            {
                VacuumKeepingConsentMark(connection);
            }

            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"The analytics store removed {removed} records older than {MaxAge.TotalDays:0.#} days or beyond {MaxBytes / (1024 * 1024.0):0.#} MiB; it holds {UsedBytes(connection) / (1024 * 1024.0):0.0} MiB."));
        }

        return removed;
    }

    /// <summary>
    /// Rebuilds the file so that it gets smaller: deleted pages stay in it until then. The rebuild may renumber the
    /// consent rows (the one table whose row ids are implicit), so the mark of the consent rows already shipped is
    /// carried over by position; while a consent batch is on its way the rebuild waits for a later start, because
    /// that batch is looked up again by its row ids.
    /// </summary>
    private static void VacuumKeepingConsentMark(SqliteConnection connection)
    {
        if (ScalarOrZero(connection, "SELECT in_flight FROM shipped_marks WHERE table_name = 'consent'") != 0)
        {
            Log.Info("The analytics store stays its size until the consent rows on their way to the collector are answered.");
            return;
        }

        long shippedConsent = ScalarOrZero(connection, "SELECT count(*) FROM consent WHERE rowid <= (SELECT up_to FROM shipped_marks WHERE table_name = 'consent')");
        using (SqliteCommand vacuum = connection.CreateCommand())
        {
            vacuum.CommandText = "VACUUM";
            vacuum.ExecuteNonQuery();
        }

        using SqliteCommand remark = connection.CreateCommand();
        remark.CommandText = "UPDATE shipped_marks SET up_to = COALESCE((SELECT rowid FROM consent ORDER BY rowid LIMIT 1 OFFSET $n - 1), 0) WHERE table_name = 'consent'";
        remark.Parameters.AddWithValue("$n", shippedConsent);
        remark.ExecuteNonQuery();
    }

    /// <summary>True when more than a quarter of the file's pages hold nothing (deleted records leave their pages free).</summary>
    private static bool MostlyFree(SqliteConnection connection)
        => 4 * ScalarOrZero(connection, "SELECT freelist_count FROM pragma_freelist_count()") > ScalarOrZero(connection, "SELECT page_count FROM pragma_page_count()");

    private static long ScalarOrZero(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar() is long value ? value : 0;
    }

    /// <summary>Bytes the records take (pages in use, not the free pages a delete leaves behind).</summary>
    public static long UsedBytes(SqliteConnection connection)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT (SELECT page_count FROM pragma_page_count()) - (SELECT freelist_count FROM pragma_freelist_count()), (SELECT page_size FROM pragma_page_size())";
        using SqliteDataReader reader = command.ExecuteReader();
        reader.Read();
        return reader.GetInt64(0) * reader.GetInt64(1);
    }

    /// <summary>Removes the oldest tenth (at least one) of every timed table's rows; returns how many went.</summary>
    private static long RemoveOldestSlice(SqliteConnection connection)
    {
        long removed = 0;
        using SqliteTransaction transaction = connection.BeginTransaction();
        using (SqliteCommand command = connection.CreateCommand())
        {
            command.Transaction = transaction;
            command.CommandText = """
                CREATE TEMP TABLE IF NOT EXISTS pruned_events(id INTEGER PRIMARY KEY);
                DELETE FROM pruned_events;
                INSERT INTO pruned_events SELECT id FROM events ORDER BY id LIMIT max(1, (SELECT count(*) FROM events) / 10);
                DELETE FROM event_params WHERE event_id IN (SELECT id FROM pruned_events);
                DELETE FROM events WHERE id IN (SELECT id FROM pruned_events);
                """;
            command.ExecuteNonQuery();
        }

        removed += Changes(connection, transaction);
        // The small tables lose a tenth too, but never their last few rows to a slice: the events are what fill the
        // store, and a consent or crash record costs next to nothing to keep.
        foreach (string table in new[] { "ad_revenue", "crashes" })
        {
            removed += Execute(connection, transaction, $"DELETE FROM {table} WHERE id IN (SELECT id FROM {table} ORDER BY id LIMIT (SELECT count(*) FROM {table}) / 10)", null);
        }

        removed += Execute(connection, transaction, "DELETE FROM consent WHERE rowid IN (SELECT rowid FROM consent ORDER BY rowid LIMIT (SELECT count(*) FROM consent) / 10)", null);
        transaction.Commit();
        return removed;
    }

    private static long Changes(SqliteConnection connection, SqliteTransaction transaction)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT changes()";
        return (long)command.ExecuteScalar()!;
    }

    private static long Execute(SqliteConnection connection, SqliteTransaction transaction, string sql, string? cutoff, bool countRemoved = true)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        if (cutoff is not null)
        {
            command.Parameters.AddWithValue("$cut", cutoff);
        }

        int changed = command.ExecuteNonQuery();
        return countRemoved ? changed : 0;
    }
}

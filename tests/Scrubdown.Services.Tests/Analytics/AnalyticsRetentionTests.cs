/*
 * Checks how old analytics records are dropped and disk space is given back, both when
 * AnalyticsStore opens a database and when AnalyticsRetention.Prune runs on a connection. Each
 * test fills a database through Fill, triggers a prune, then reads counts, ids and page figures
 * back with Scalar. Fill opens the store before it writes, so a second Fill also prunes what the
 * first one left, which makes the order of the calls matter. Pools are cleared before a file
 * length is read after a prune, because in WAL mode changes can still sit outside the main file.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Scrubdown.Engine;

namespace Scrubdown.Services.Tests.Analytics;

public sealed class AnalyticsRetentionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory case, so the GUID gives each one
    /// an empty folder and event ids that start at 1.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "scrubdown-retention-tests", Guid.NewGuid().ToString("N"));

    private string DbPath => Path.Combine(folder, AnalyticsStore.FileName);

    public void Dispose()
    {
        // Pooled connections keep the database file open, which on Windows would make the delete
        // fail. A failed delete with an IOException only leaves a temp folder behind and must not
        // fail the test.
        SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    private SqliteConnection Open()
    {
        // Without pooling, disposing the connection really closes the file, so no idle handle from
        // here affects the lengths measured later.
        var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        return connection;
    }

    private long Scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        // SQLite integers arrive as boxed longs, so the query must yield exactly that: a NULL,
        // such as max(id) over an empty table, makes the cast throw.
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>Writes <paramref name="count"/> events with two parameters each, one a second from <paramref name="firstUtc"/>.</summary>
    private void Fill(DateTime firstUtc, int count)
    {
        // Opening and closing the store creates the folder and the tables. The rows below then go
        // in by plain SQL, so backdated ones stay until the next opening or an explicit prune.
        using (new AnalyticsStore(DbPath))
        {
        }

        using SqliteConnection connection = Open();
        using SqliteTransaction transaction = connection.BeginTransaction();
        using SqliteCommand events = connection.CreateCommand();
        events.Transaction = transaction;
        // last_insert_rowid() ties the padding row to the event inserted just before it, so the
        // two statements must keep this order.
        events.CommandText = "INSERT INTO events(session_id, time_utc, source, name) VALUES (1, $t, 0, $n); INSERT INTO event_params(event_id, position, name, kind, text_value) VALUES (last_insert_rowid(), 0, 'padding', 0, $p);";
        SqliteParameter time = events.Parameters.Add("$t", SqliteType.Text);
        SqliteParameter name = events.Parameters.Add("$n", SqliteType.Text);
        SqliteParameter padding = events.Parameters.Add("$p", SqliteType.Text);
        for (int i = 0; i < count; i++)
        {
            time.Value = firstUtc.AddSeconds(i).ToString("O", CultureInfo.InvariantCulture);
            name.Value = "event_" + i.ToString(CultureInfo.InvariantCulture);
            // The padding gives the file its size: 20,000 events carry 8,000,000 bytes of it, and
            // the other columns and page overhead take the file past the 8 MiB one test requires.
            padding.Value = new string('p', 400);
            events.ExecuteNonQuery();
        }

        transaction.Commit();
    }

    [Fact]
    public void Opening_the_store_removes_records_older_than_thirty_days_and_keeps_the_recent_ones()
    {
        // The Fill for the recent rows opens the store as well, so these 50 can already be pruned
        // there; the opening further down must then leave the 20 recent ones alone.
        Fill(DateTime.UtcNow.AddDays(-40), 50);
        Fill(DateTime.UtcNow.AddDays(-1), 20);

        using (new AnalyticsStore(DbPath))
        {
        }

        using SqliteConnection connection = Open();
        Assert.Equal(20, Scalar(connection, "SELECT count(*) FROM events"));
        Assert.Equal(20, Scalar(connection, "SELECT count(*) FROM event_params"));
        Assert.Equal(0, Scalar(connection, "SELECT count(*) FROM event_params WHERE event_id NOT IN (SELECT id FROM events)"));
    }

    [Fact]
    public void A_store_over_its_size_loses_its_oldest_records_first_until_it_fits_and_the_file_shrinks()
    {
        Fill(DateTime.UtcNow.AddHours(-2), 20_000);
        long before = new FileInfo(DbPath).Length;
        // Rows two hours old are far inside thirty days, so only the 2 MiB limit can cause
        // removals here.
        var retention = new AnalyticsRetention(TimeSpan.FromDays(30), 2L * 1024 * 1024);

        long removed;
        using (SqliteConnection connection = Open())
        {
            removed = retention.Prune(connection, DateTime.UtcNow);
            Assert.True(AnalyticsRetention.UsedBytes(connection) <= retention.MaxBytes);
            long newestKept = Scalar(connection, "SELECT max(id) FROM events");
            long oldestKept = Scalar(connection, "SELECT min(id) FROM events");
            Assert.Equal(20_000 + 0, newestKept);
            Assert.True(oldestKept > 1);
            // Ids run from 1 to 20,000, so this proves that the removed rows are one unbroken run
            // at the old end: if 15,001 is the oldest kept, exactly 5,000 rows must remain.
            Assert.Equal(20_000 - oldestKept + 1, Scalar(connection, "SELECT count(*) FROM events"));
            Assert.Equal(0, Scalar(connection, "SELECT count(*) FROM event_params WHERE event_id NOT IN (SELECT id FROM events)"));
        }

        SqliteConnection.ClearAllPools();
        Assert.True(before > 8L * 1024 * 1024, $"the filled store is only {before} bytes");
        Assert.True(removed > 0);
        // The limit applies to used bytes, so the file itself is allowed 512 KiB on top, 2,621,440
        // bytes in all.
        Assert.True(new FileInfo(DbPath).Length <= retention.MaxBytes + (512 * 1024), $"the file is still {new FileInfo(DbPath).Length} bytes");
    }

    // A prune by age frees the pages of the records it removes; once more than a quarter of the file is free, the
    // file is rebuilt and gives the space back, while a small prune leaves it to be reused by the next records.
    [Theory]
    [InlineData(3_000, 1_000, true)]
    [InlineData(100, 3_000, false)]
    public void A_prune_by_age_that_frees_more_than_a_quarter_of_the_pages_gives_the_space_back(int old, int recent, bool compacts)
    {
        // The recent ones first: opening the store to fill it prunes what is old.
        Fill(DateTime.UtcNow.AddDays(-1), recent);
        Fill(DateTime.UtcNow.AddDays(-40), old);
        SqliteConnection.ClearAllPools();
        long before = new FileInfo(DbPath).Length;

        using (new AnalyticsStore(DbPath))
        {
        }

        SqliteConnection.ClearAllPools();
        long after = new FileInfo(DbPath).Length;
        using SqliteConnection connection = Open();
        Assert.Equal(recent, Scalar(connection, "SELECT count(*) FROM events"));
        if (compacts)
        {
            // With 3,000 of 4,000 records gone, about three quarters of the pages come free, so
            // the rebuilt file should be near a quarter of its former length; 0.4 leaves room for
            // fixed overhead.
            Assert.Equal(0, Scalar(connection, "SELECT freelist_count FROM pragma_freelist_count()"));
            Assert.True(after < before * 0.4, $"the file went from {before} to {after} bytes");
        }
        else
        {
            // Here 100 of 3,100 records go, about 3 percent, so the free pages stay in the file
            // and its length must not change at all.
            Assert.True(Scalar(connection, "SELECT freelist_count FROM pragma_freelist_count()") > 0);
            Assert.Equal(before, after);
        }
    }

    [Fact]
    public void Shrinking_the_file_keeps_the_shipped_mark_on_the_same_consent_rows()
    {
        Fill(DateTime.UtcNow.AddHours(-2), 20_000);
        using (SqliteConnection connection = Open())
        {
            using SqliteCommand consent = connection.CreateCommand();
            // Deleting row 1 leaves rows 2 to 4 with the mark at 3. Were they renumbered 1 to 3
            // under an unchanged mark, the last row would pass for shipped and the final query
            // would find nothing.
            consent.CommandText = """
                INSERT INTO consent(session_id, time_utc, consent_type, status) VALUES (1, '2026-01-01T00:00:00Z', 'analytics_storage', 'granted');
                INSERT INTO consent(session_id, time_utc, consent_type, status) VALUES (1, '2026-01-01T00:00:01Z', 'ad_storage', 'granted');
                INSERT INTO consent(session_id, time_utc, consent_type, status) VALUES (2, '2026-01-01T00:00:02Z', 'analytics_storage', 'denied');
                INSERT INTO consent(session_id, time_utc, consent_type, status) VALUES (2, '2026-01-01T00:00:03Z', 'ad_storage', 'denied');
                DELETE FROM consent WHERE rowid = 1;
                INSERT INTO shipped_marks(table_name, up_to, in_flight) VALUES ('consent', 3, 0);
                """;
            consent.ExecuteNonQuery();
        }

        // Rows 2 and 3 were shipped; after the rebuild the first unsent row must still be the last one written.
        using (SqliteConnection connection = Open())
        {
            // Ten years of age allowance keeps the fixed-date consent rows from being pruned by
            // age, while the 2 MiB limit still forces the file to shrink.
            new AnalyticsRetention(TimeSpan.FromDays(3650), 2L * 1024 * 1024).Prune(connection, DateTime.UtcNow);
            long mark = Scalar(connection, "SELECT up_to FROM shipped_marks WHERE table_name = 'consent'");
            using SqliteCommand unsent = connection.CreateCommand();
            unsent.CommandText = "SELECT group_concat(time_utc) FROM (SELECT time_utc FROM consent WHERE rowid > $m ORDER BY rowid)";
            unsent.Parameters.AddWithValue("$m", mark);
            Assert.Equal("2026-01-01T00:00:03Z", unsent.ExecuteScalar() as string);
        }
    }
}

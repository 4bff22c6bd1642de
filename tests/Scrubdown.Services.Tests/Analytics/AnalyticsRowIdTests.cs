/*
 * Guards the rule that shipping depends on: a row counts as unsent only while its id lies above
 * the mark of its table, so an id handed out twice would hide new rows. One test ships everything,
 * lets a later opening prune it and checks the ids of the next session. The other builds a
 * database by plain SQL with ids below their marks and checks how opening AnalyticsStore renumbers
 * them. WriteSession writes through the real store under a fixed clock, and Scalar and Text read
 * the result over connections of their own.
 */
using Microsoft.Data.Sqlite;

namespace Scrubdown.Services.Tests.Analytics;

/// <summary>Row ids never come back: after a prune empties a table, and in a store written before that held.</summary>
public sealed class AnalyticsRowIdTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "scrubdown-rowid-tests", Guid.NewGuid().ToString("N"));

    private string DbPath => Path.Combine(folder, AnalyticsStore.FileName);

    public void Dispose()
    {
        // Idle pooled connections must let go of the file before the folder can be deleted on
        // Windows.
        SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void After_a_prune_empties_the_store_new_rows_get_ids_above_every_old_one_and_are_unsent()
    {
        // The clock handed to the store stands forty days back, so these three events are past the
        // thirty-day limit once the store is opened with the present time.
        WriteSession(DateTime.UtcNow.AddDays(-40), "MainMenu", "Mop_clk", "Bin_clk");
        long oldHighest = Scalar("SELECT max(id) FROM events");
        using (var queue = new ShippingQueue(DbPath, "install"))
        {
            ShippingConsent consent = queue.ReadConsent();
            foreach (TelemetryTable table in TelemetryTable.All)
            {
                // The loop ends when NextBatch returns null, and marking each batch is what moves
                // the table on to the next one. Afterwards the marks cover all that was written.
                while (queue.NextBatch(table, 100, consent) is ShippingBatch batch)
                {
                    queue.MarkShipped(batch);
                }
            }
        }

        // This opening prunes the shipped session before it writes. If ids began again at 1, the
        // two new events would get 1 and 2, below a mark of at least 3, and would never be sent.
        WriteSession(DateTime.UtcNow, "MainMenu", "Level_completed");

        Assert.Equal(2, Scalar("SELECT count(*) FROM events"));
        Assert.True(Scalar("SELECT min(id) FROM events") > oldHighest);
        using var after = new ShippingQueue(DbPath, "install");
        // The counts match what the second WriteSession adds: two events, one session and four
        // consent rows from its single SetConsent call.
        Assert.Equal(2, after.UnsentCount(TelemetryTable.All.Single(t => t.Name == "events")));
        Assert.Equal(1, after.UnsentCount(TelemetryTable.All.Single(t => t.Name == "sessions")));
        Assert.Equal(4, after.UnsentCount(TelemetryTable.All.Single(t => t.Name == "consent")));
    }

    [Fact]
    public void A_store_of_the_old_layout_whose_ids_came_round_again_keeps_its_rows_and_moves_the_unsent_ones_above_the_marks()
    {
        // The old layout: ids handed out anew after a prune emptied the tables, while the marks stayed at 10 and 40.
        Directory.CreateDirectory(folder);
        // The sessions, events and consent rows have ids or rowids below their marks, while the ad
        // row, 5 against a mark of 3, is already above. This consent table has no id column, so
        // its implicit rowid stands in for one.
        Execute("""
            CREATE TABLE sessions(id INTEGER PRIMARY KEY, started_utc TEXT NOT NULL, version TEXT NOT NULL, platform TEXT NOT NULL, os TEXT NOT NULL);
            CREATE TABLE events(id INTEGER PRIMARY KEY, session_id INTEGER NOT NULL, time_utc TEXT NOT NULL, source INTEGER NOT NULL, name TEXT NOT NULL);
            CREATE TABLE event_params(event_id INTEGER NOT NULL REFERENCES events(id), position INTEGER NOT NULL, name TEXT NOT NULL, kind INTEGER NOT NULL, text_value TEXT, int_value INTEGER, real_value REAL, PRIMARY KEY(event_id, position));
            CREATE TABLE ad_revenue(id INTEGER PRIMARY KEY, session_id INTEGER NOT NULL, time_utc TEXT NOT NULL, source INTEGER NOT NULL, network TEXT NOT NULL, mediation TEXT NOT NULL, revenue REAL NOT NULL, currency TEXT NOT NULL, ad_unit TEXT NOT NULL, ad_format TEXT NOT NULL);
            CREATE TABLE consent(session_id INTEGER NOT NULL, time_utc TEXT NOT NULL, consent_type TEXT NOT NULL, status TEXT NOT NULL);
            CREATE TABLE crashes(id INTEGER PRIMARY KEY, session_id INTEGER NOT NULL, time_utc TEXT NOT NULL, fatal INTEGER NOT NULL, type TEXT NOT NULL, message TEXT NOT NULL, stack TEXT NOT NULL);
            CREATE TABLE shipped_marks(table_name TEXT PRIMARY KEY, up_to INTEGER NOT NULL, in_flight INTEGER NOT NULL DEFAULT 0);
            INSERT INTO shipped_marks VALUES ('sessions', 10, 0), ('events', 40, 44), ('consent', 12, 0), ('ad_revenue', 3, 0);
            INSERT INTO sessions(id, started_utc, version, platform, os) VALUES (1, '2027-01-01T10:00:00.0000000Z', '0.1.0', 'Unix', 'Linux'), (2, '2027-01-02T10:00:00.0000000Z', '0.1.0', 'Unix', 'Linux');
            INSERT INTO events(id, session_id, time_utc, source, name) VALUES (1, 1, '2027-01-01T10:00:01.0000000Z', 0, 'MainMenu'), (2, 1, '2027-01-01T10:00:02.0000000Z', 0, 'Mop_clk'), (3, 2, '2027-01-02T10:00:01.0000000Z', 0, 'Bin_clk');
            INSERT INTO event_params VALUES (2, 0, 'strokes', 1, NULL, 3, NULL);
            INSERT INTO consent VALUES (1, '2027-01-01T10:00:00.0000000Z', 'AnalyticsStorage', 'Granted'), (2, '2027-01-02T10:00:00.0000000Z', 'AnalyticsStorage', 'Granted');
            INSERT INTO ad_revenue(id, session_id, time_utc, source, network, mediation, revenue, currency, ad_unit, ad_format) VALUES (5, 2, '2027-01-02T10:00:05.0000000Z', 2, 'n', 'm', 0.01, 'USD', 'u', 'INTER');
            """);

        // By the clock passed in, the rows are less than two days old, so pruning by age does not
        // interfere with the renumbering.
        using (new AnalyticsStore(DbPath, () => new DateTime(2027, 1, 3, 0, 0, 0, DateTimeKind.Utc)))
        {
        }

        Assert.Equal(1, Scalar("PRAGMA user_version"));
        // The new ids follow the mark in the old order: with the mark at 10, sessions 1 and 2
        // become 11 and 12.
        Assert.Equal("11,12", Text("SELECT group_concat(id) FROM (SELECT id FROM sessions ORDER BY id)"));
        // Events 1 to 3 move above 40, and their session references move along: the first two
        // belonged to session 1, now 11, and the third to session 2, now 12.
        Assert.Equal("41:11,42:11,43:12", Text("SELECT group_concat(id || ':' || session_id) FROM (SELECT id, session_id FROM events ORDER BY id)"));
        // The parameter must follow its event from 2 to 42, or it would hang on an id that no
        // longer exists.
        Assert.Equal("42:strokes", Text("SELECT event_id || ':' || name FROM event_params"));
        // The two consent rows move above their mark of 12 and gain a readable id column.
        Assert.Equal("13:11,14:12", Text("SELECT group_concat(id || ':' || session_id) FROM (SELECT id, session_id FROM consent ORDER BY id)"));
        // The in-flight value of 44 described a batch under the old numbering, so it must not
        // survive the move.
        Assert.Equal(0, Scalar("SELECT in_flight FROM shipped_marks WHERE table_name = 'events'"));

        // Rows above their marks were already beyond reach of a skip: this ad row keeps its id.
        Assert.Equal("5:12", Text("SELECT id || ':' || session_id FROM ad_revenue"));
        using var queue = new ShippingQueue(DbPath, "install");
        Assert.Equal(3, queue.UnsentCount(TelemetryTable.All.Single(t => t.Name == "events")));
        Assert.Equal(2, queue.UnsentCount(TelemetryTable.All.Single(t => t.Name == "sessions")));
        Assert.Equal(2, queue.UnsentCount(TelemetryTable.All.Single(t => t.Name == "consent")));

        // And the sequences start above the marks, so nothing new lands below them either.
        WriteSession(new DateTime(2027, 1, 3, 0, 0, 0, DateTimeKind.Utc), "Level_completed");
        // The highest moved event is 43, so the next one gets 44.
        Assert.Equal(44, Scalar("SELECT max(id) FROM events"));
    }

    /// <summary>
    /// Writes one complete session as the game would, with the clock frozen at the given time. The
    /// session has to begin before anything is recorded, and the flush waits up to ten seconds for
    /// the records to be written before the store closes.
    /// </summary>
    private void WriteSession(DateTime utc, params string[] events)
    {
        using var store = new AnalyticsStore(DbPath, () => utc);
        store.BeginSession("0.1.0", "Unix", "Linux");
        var service = new StoreAnalyticsService(store);
        service.SetConsent(Telemetry.TelemetryStores.Consent(Scrubdown.Engine.AnalyticsConsentStatus.Granted));
        foreach (string name in events)
        {
            service.LogEvent(name);
        }

        store.Flush(TimeSpan.FromSeconds(10));
    }

    private void Execute(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Each call opens a connection of its own and so sees what is committed at that moment. The
    /// result must be an integer, as NULL would fail the cast.
    /// </summary>
    private long Scalar(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>
    /// Takes a result of any type as culture-independent text. NULL or no row turns into an empty
    /// string, so a missing row shows up as a failed comparison and not as an exception.
    /// </summary>
    private string Text(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture)!;
    }
}

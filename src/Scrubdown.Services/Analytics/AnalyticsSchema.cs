using Microsoft.Data.Sqlite;

namespace Scrubdown.Services;

/// <summary>
/// The tables of the analytics database and the journal settings that make each batch durable. "shipped_marks" holds,
/// per table, the highest row id the collector has been sent and acknowledged (rows above it are the shipping queue)
/// and, while a batch is on its way, the last row id of that batch. Row ids never repeat in a store: every table is
/// AUTOINCREMENT, so a prune that empties a table cannot hand its old ids to new rows that a mark would pass over.
/// The file's <c>user_version</c> names the layout; <see cref="Create"/> brings an older store up to it.
/// </summary>
internal static class AnalyticsSchema
{
    /// <summary>The layout this build writes: 1 has AUTOINCREMENT ids in every table (0 reused ids after a prune).</summary>
    public const int Version = 1;

    /// <summary>The shipping marks' table, also made by the shipper itself for a store written before it existed.</summary>
    public const string ShippedMarks = "CREATE TABLE IF NOT EXISTS shipped_marks(table_name TEXT PRIMARY KEY, up_to INTEGER NOT NULL, in_flight INTEGER NOT NULL DEFAULT 0);";

    /// <summary>The row tables, each with its columns after the id, in the order their rows are shipped.</summary>
    private static readonly (string Name, string Columns)[] RowTables =
    [
        ("sessions", "started_utc TEXT NOT NULL, version TEXT NOT NULL, platform TEXT NOT NULL, os TEXT NOT NULL"),
        ("consent", "session_id INTEGER NOT NULL, time_utc TEXT NOT NULL, consent_type TEXT NOT NULL, status TEXT NOT NULL"),
        ("events", "session_id INTEGER NOT NULL, time_utc TEXT NOT NULL, source INTEGER NOT NULL, name TEXT NOT NULL"),
        ("ad_revenue", "session_id INTEGER NOT NULL, time_utc TEXT NOT NULL, source INTEGER NOT NULL, network TEXT NOT NULL, mediation TEXT NOT NULL, revenue REAL NOT NULL, currency TEXT NOT NULL, ad_unit TEXT NOT NULL, ad_format TEXT NOT NULL"),
        ("crashes", "session_id INTEGER NOT NULL, time_utc TEXT NOT NULL, fatal INTEGER NOT NULL, type TEXT NOT NULL, message TEXT NOT NULL, stack TEXT NOT NULL"),
    ];

    private static readonly string[] SessionChildren = ["consent", "events", "ad_revenue", "crashes"];

    public static void Create(SqliteConnection connection)
    {
        UseDurableJournal(connection);
        long version = Scalar(connection, null, "PRAGMA user_version");
        if (version >= Version)
        {
            return;
        }

        // The tables are copied and renumbered whole; their parameters follow inside the same transaction, so the
        // references hold again at its end. Foreign keys can only be switched outside a transaction.
        long foreignKeys = Scalar(connection, null, "PRAGMA foreign_keys");
        Execute(connection, null, "PRAGMA foreign_keys = OFF");
        try
        {
            CreateOrMigrate(connection);
        }
        finally
        {
            Execute(connection, null, $"PRAGMA foreign_keys = {foreignKeys}");
        }
    }

    private static void CreateOrMigrate(SqliteConnection connection)
    {
        using SqliteTransaction transaction = connection.BeginTransaction();
        Execute(connection, transaction, ShippedMarks);
        if (Scalar(connection, transaction, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'sessions'") == 0)
        {
            CreateTables(connection, transaction, string.Empty);
        }
        else
        {
            MigrateToAutoIncrement(connection, transaction);
        }

        Execute(connection, transaction, "CREATE INDEX IF NOT EXISTS events_by_session ON events(session_id, id);");
        Execute(connection, transaction, $"PRAGMA user_version = {Version}");
        transaction.Commit();
    }

    public static void UseDurableJournal(SqliteConnection connection)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL;";
        command.ExecuteNonQuery();
    }

    private static void CreateTables(SqliteConnection connection, SqliteTransaction transaction, string suffix)
    {
        foreach ((string name, string columns) in RowTables)
        {
            Execute(connection, transaction, $"CREATE TABLE {name}{suffix}(id INTEGER PRIMARY KEY AUTOINCREMENT, {columns});");
        }

        if (suffix.Length == 0)
        {
            Execute(connection, transaction, "CREATE TABLE IF NOT EXISTS event_params(event_id INTEGER NOT NULL REFERENCES events(id), position INTEGER NOT NULL, name TEXT NOT NULL, kind INTEGER NOT NULL, text_value TEXT, int_value INTEGER, real_value REAL, PRIMARY KEY(event_id, position));");
        }
    }

    /// <summary>
    /// A store written before row ids were AUTOINCREMENT: every table is copied into its new form with its ids (the
    /// consent rows keep the implicit row ids they were shipped by). A table that a prune had emptied and that has
    /// since handed out ids below its shipped mark again holds only rows never shipped (a prune takes the oldest
    /// rows first, so the row at the mark went before any of these came); they move above the mark, their
    /// parameters and the rows of their sessions with them. Every sequence then starts above its table's mark.
    /// </summary>
    private static void MigrateToAutoIncrement(SqliteConnection connection, SqliteTransaction transaction)
    {
        CreateTables(connection, transaction, "_v1");
        Execute(connection, transaction, "CREATE TABLE IF NOT EXISTS event_params(event_id INTEGER NOT NULL REFERENCES events(id), position INTEGER NOT NULL, name TEXT NOT NULL, kind INTEGER NOT NULL, text_value TEXT, int_value INTEGER, real_value REAL, PRIMARY KEY(event_id, position));");
        Execute(connection, transaction, "DROP INDEX IF EXISTS events_by_session;");
        foreach ((string name, string columns) in RowTables)
        {
            string names = ColumnNames(columns);
            Execute(connection, transaction, $"INSERT INTO {name}_v1(id, {names}) SELECT rowid, {names} FROM {name} ORDER BY rowid;");
            Execute(connection, transaction, $"DROP TABLE {name};");
            Execute(connection, transaction, $"ALTER TABLE {name}_v1 RENAME TO {name};");
        }

        long sessionsShift = ReusedIdShift(connection, transaction, "sessions");
        if (sessionsShift > 0)
        {
            foreach (string child in SessionChildren)
            {
                Execute(connection, transaction, $"UPDATE {child} SET session_id = session_id + {sessionsShift} WHERE session_id IN (SELECT id FROM sessions);");
            }

            Execute(connection, transaction, $"UPDATE sessions SET id = id + {sessionsShift};");
        }

        foreach ((string name, _) in RowTables)
        {
            if (name == "sessions")
            {
                continue;
            }

            long shift = ReusedIdShift(connection, transaction, name);
            if (shift > 0)
            {
                if (name == "events")
                {
                    Execute(connection, transaction, $"UPDATE event_params SET event_id = event_id + {shift};");
                }

                Execute(connection, transaction, $"UPDATE {name} SET id = id + {shift};");
            }
        }

        foreach ((string name, _) in RowTables)
        {
            long floor = Scalar(connection, transaction, $"SELECT max(COALESCE((SELECT max(id) FROM {name}), 0), COALESCE((SELECT max(up_to, in_flight) FROM shipped_marks WHERE table_name = '{name}'), 0))");
            Execute(connection, transaction, $"DELETE FROM sqlite_sequence WHERE name = '{name}';");
            Execute(connection, transaction, $"INSERT INTO sqlite_sequence(name, seq) VALUES ('{name}', {floor});");
        }
    }

    /// <summary>How far the table's rows must move up because their ids were handed out again below its mark (0: they were not).</summary>
    private static long ReusedIdShift(SqliteConnection connection, SqliteTransaction transaction, string table)
    {
        long mark = Scalar(connection, transaction, $"SELECT COALESCE((SELECT up_to FROM shipped_marks WHERE table_name = '{table}'), 0)");
        long highest = Scalar(connection, transaction, $"SELECT COALESCE(max(id), 0) FROM {table}");
        if (mark == 0 || highest == 0 || highest >= mark)
        {
            return 0;
        }

        // The batch that was on its way is gone with the prune; its rows cannot be looked for again.
        Execute(connection, transaction, $"UPDATE shipped_marks SET in_flight = 0 WHERE table_name = '{table}';");
        return mark;
    }

    private static string ColumnNames(string columns)
    {
        string[] parts = columns.Split(',', StringSplitOptions.TrimEntries);
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i] = parts[i].Split(' ')[0];
        }

        return string.Join(", ", parts);
    }

    private static void Execute(SqliteConnection connection, SqliteTransaction? transaction, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static long Scalar(SqliteConnection connection, SqliteTransaction? transaction, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command.ExecuteScalar() is long value ? value : 0;
    }
}

using Microsoft.Data.Sqlite;

namespace Scrubdown.Services;

/// <summary>
/// The tables of the analytics database and the journal settings that make each batch durable. "shipped_marks" holds,
/// per table, the highest row id the collector has acknowledged (rows above it are the shipping queue) and, while a
/// batch is on its way, the last row id of that batch.
/// </summary>
internal static class AnalyticsSchema
{
    /// <summary>The shipping marks' table, also made by the shipper itself for a store written before it existed.</summary>
    public const string ShippedMarks = "CREATE TABLE IF NOT EXISTS shipped_marks(table_name TEXT PRIMARY KEY, up_to INTEGER NOT NULL, in_flight INTEGER NOT NULL DEFAULT 0);";

    public static void Create(SqliteConnection connection)
    {
        UseDurableJournal(connection);
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = """
            CREATE TABLE IF NOT EXISTS sessions(id INTEGER PRIMARY KEY, started_utc TEXT NOT NULL, version TEXT NOT NULL, platform TEXT NOT NULL, os TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS events(id INTEGER PRIMARY KEY, session_id INTEGER NOT NULL, time_utc TEXT NOT NULL, source INTEGER NOT NULL, name TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS event_params(event_id INTEGER NOT NULL REFERENCES events(id), position INTEGER NOT NULL, name TEXT NOT NULL, kind INTEGER NOT NULL, text_value TEXT, int_value INTEGER, real_value REAL, PRIMARY KEY(event_id, position));
            CREATE TABLE IF NOT EXISTS ad_revenue(id INTEGER PRIMARY KEY, session_id INTEGER NOT NULL, time_utc TEXT NOT NULL, source INTEGER NOT NULL, network TEXT NOT NULL, mediation TEXT NOT NULL, revenue REAL NOT NULL, currency TEXT NOT NULL, ad_unit TEXT NOT NULL, ad_format TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS consent(session_id INTEGER NOT NULL, time_utc TEXT NOT NULL, consent_type TEXT NOT NULL, status TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS crashes(id INTEGER PRIMARY KEY, session_id INTEGER NOT NULL, time_utc TEXT NOT NULL, fatal INTEGER NOT NULL, type TEXT NOT NULL, message TEXT NOT NULL, stack TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS events_by_session ON events(session_id, id);
            """ + ShippedMarks;
        command.ExecuteNonQuery();
    }

    public static void UseDurableJournal(SqliteConnection connection)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL;";
        command.ExecuteNonQuery();
    }
}

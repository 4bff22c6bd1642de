using Microsoft.Data.Sqlite;
using Scrubdown.Engine;

namespace Scrubdown.Services;

/// <summary>
/// Opens the analytics database before the store's writer starts: creates its tables and prunes it. A file that is
/// not a database, or a damaged one, is set aside ("analytics.db.damaged-N", with its journal files) with a log
/// line and a new database is made in its place, so a damaged store never stops the game from starting.
/// </summary>
internal static class AnalyticsDatabaseOpening
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    public static void Prepare(string path, string connectionString)
    {
        try
        {
            Open(connectionString);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            SqliteConnection.ClearAllPools();
            string? aside = new AtomicFile(path).SetAsideDamaged();
            foreach (string journal in new[] { path + "-wal", path + "-shm", path + "-journal" })
            {
                TryDelete(journal);
            }

            string kept = aside is null ? "it could not be moved aside" : $"it was set aside as {System.IO.Path.GetFileName(aside)}";
            Log.Warning($"The analytics store {path} is damaged ({e.Message}); {kept} and a new store was started.");
            Open(connectionString);
        }
    }

    private static void Open(string connectionString)
    {
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        AnalyticsSchema.Create(connection);
        AnalyticsRetention.Default.Prune(connection, DateTime.UtcNow);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The analytics journal {path} could not be removed: {e.Message}");
        }
    }
}

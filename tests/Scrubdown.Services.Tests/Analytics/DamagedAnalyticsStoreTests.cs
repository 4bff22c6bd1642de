/*
 * Checks that AnalyticsStore recovers from a file that SQLite cannot use. The test plants a
 * damaged file at the store's path, opens a store on it and logs an event. It then expects the old
 * content under a new name, a log line, and the event in a fresh database.
 */
using Microsoft.Data.Sqlite;
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Services.Tests.Analytics;

public sealed class DamagedAnalyticsStoreTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose()
    {
        // Closes pooled database handles before the host that owns the data directory is disposed.
        SqliteConnection.ClearAllPools();
        host.Dispose();
    }

    /// <summary>
    /// The first text lacks SQLite's file header. The second begins with the 16-byte header string,
    /// so a check of those bytes alone would accept it.
    /// </summary>
    [Theory]
    [InlineData("not a database at all, just text")]
    [InlineData("SQLite format 3\0 but then nothing that a database holds")]
    public void A_damaged_analytics_file_is_set_aside_and_a_new_store_records_events(string content)
    {
        string path = Path.Combine(host.DataDirectory, AnalyticsStore.FileName);
        // The padding makes the file longer than a bare header, and WriteAllText adds no byte
        // order mark, so the content starts at offset 0.
        File.WriteAllText(path, content + new string('\u0001', 5000));

        using (var store = new AnalyticsStore(path))
        {
            store.BeginSession("1.0", "Linux", "Debian");
            store.AddEvent(EventSource.AnalyticsService, "after_damage", []);
            Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        }

        // Ordinal comparison matters here because culture-aware rules can ignore the NUL character
        // in the second case.
        Assert.StartsWith(content, File.ReadAllText(path + ".damaged-1"), StringComparison.Ordinal);
        Assert.True(host.Logged("is damaged"), string.Join("\n", host.LogLines));
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using SqliteCommand count = connection.CreateCommand();
        count.CommandText = "SELECT count(*) FROM events WHERE name = 'after_damage'";
        Assert.Equal(1L, (long)count.ExecuteScalar()!);
    }
}

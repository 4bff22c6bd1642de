/*
 * Checks that what goes in through the analytics, attribution, engine and crash front ends, or
 * straight into AnalyticsStore, comes out of the database unchanged and in order. Records are
 * written by a separate writer, so the tests call Flush before they read; the fatal crash test
 * leaves it out on purpose. Query reads the tables over a read-only connection, apart from the
 * store. The two wave tests flush between rounds and use a clock that advances one second per
 * reading, so a record that kept anything from an earlier use would show up in the comparison.
 */
using Microsoft.Data.Sqlite;
using Scrubdown.Engine;

namespace Scrubdown.Services.Tests.Analytics;

public sealed class AnalyticsStoreTests : IDisposable
{
    /// <summary>
    /// Each test runs on its own instance and so in its own folder, which is why the tests can
    /// count on ids starting at 1.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "scrubdown-store-tests", Guid.NewGuid().ToString("N"));

    private string DbPath => Path.Combine(folder, AnalyticsStore.FileName);

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        try
        {
            // A test that never got as far as creating the folder ends up in the catch too, since
            // DirectoryNotFoundException is an IOException.
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    private List<object?[]> Query(string sql)
    {
        // Read-only mode keeps the check from changing the database and works while the store is
        // still open, as WAL lets readers in beside a writer.
        using var connection = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        using SqliteDataReader reader = command.ExecuteReader();
        var rows = new List<object?[]>();
        while (reader.Read())
        {
            var row = new object?[reader.FieldCount];
            for (int i = 0; i < row.Length; i++)
            {
                // DBNull becomes a plain null. Other values keep the types SQLite returns, long,
                // double and string, so the tests compare with 0L and not 0.
                row[i] = reader.IsDBNull(i) ? null : reader.GetValue(i);
            }

            rows.Add(row);
        }

        return rows;
    }

    [Fact]
    public void Events_keep_their_source_and_typed_parameters_in_order_across_a_reopen()
    {
        // The block closes the store before anything is read, so the checks see only what really
        // reached the file.
        using (var store = new AnalyticsStore(DbPath))
        {
            store.BeginSession("0.1.0", "Unix", "Linux");
            var service = new StoreAnalyticsService(store);
            service.LogEvent("ad_impression", [AnalyticsParameter.Of("ad_source", "Simulated"), AnalyticsParameter.Of("value", 0.0012), AnalyticsParameter.Of("count", 3L)]);
            new StoreAttributionSdk(store).TrackEvent("SESSION", new Dictionary<string, string> { ["SESSION"] = "Session_1_Minutes" });
            new StoreEngineAnalytics(store).CustomEvent("Ads_Analysis", new Dictionary<string, object> { ["0.1.0"] = "ad_banner" });
            Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        }

        // WAL is stored in the database file itself, so this later connection still reports it.
        Assert.Equal("wal", Query("PRAGMA journal_mode")[0][0]);
        List<object?[]> events = Query("SELECT name, source FROM events ORDER BY id");
        Assert.Equal(["ad_impression", "SESSION", "Ads_Analysis"], events.Select(e => (string)e[0]!).ToArray());
        // The source tells which front end sent the event: 0 for the analytics service, 2 for the
        // attribution SDK, 1 for the engine analytics.
        Assert.Equal([0L, 2L, 1L], events.Select(e => (long)e[1]!).ToArray());
        List<object?[]> parameters = Query("SELECT name, kind, text_value, int_value, real_value FROM event_params WHERE event_id = 1 ORDER BY position");
        Assert.Equal(["ad_source", "value", "count"], parameters.Select(p => (string)p[0]!).ToArray());
        Assert.Equal("Simulated", parameters[0][2]);
        // Each parameter uses the column of its own type, here real_value at index 4. SQLite keeps
        // a double in all its eight bytes, so an exact comparison holds.
        Assert.Equal(0.0012, (double)parameters[1][4]!);
        Assert.Equal(3L, parameters[2][3]);
    }

    [Fact]
    public void Revenue_consent_and_crashes_are_recorded_and_a_fatal_crash_is_on_disk_when_reported()
    {
        using var store = new AnalyticsStore(DbPath);
        store.BeginSession("0.1.0", "Unix", "Linux");
        new StoreAttributionSdk(store).TrackAdRevenue(new AttributionAdRevenue("Simulated", AttributionAdRevenue.AdMediationSdk, 0.02, "USD", new Dictionary<string, string> { ["ad_unit_name"] = "u1", ["ad_format"] = "INTER" }));
        new StoreAnalyticsService(store).SetConsent(new Dictionary<AnalyticsConsentType, AnalyticsConsentStatus> { [AnalyticsConsentType.AdUserData] = AnalyticsConsentStatus.Granted, [AnalyticsConsentType.AdStorage] = AnalyticsConsentStatus.Denied });
        var crashes = new StoreCrashReporting(store);
        // Collection is still off at this point, so this exception must leave no row; the check
        // for a single crash below relies on that.
        crashes.RecordException(new InvalidOperationException("ignored while off"));
        crashes.SetCollectionEnabled(true);
        Exception thrown;
        try
        {
            // The exception is really thrown because one that is only constructed has no stack
            // trace, and the test looks for its own method name in the stored stack.
            throw new InvalidOperationException("mop handle snapped");
        }
        catch (InvalidOperationException e)
        {
            thrown = e;
        }

        crashes.RecordException(thrown, fatal: true);

        // No Flush comes before this read, so the fatal report must have reached the disk by the
        // time RecordException returned. The revenue and consent rows recorded before it are read
        // back in the same way.
        List<object?[]> crash = Query("SELECT fatal, type, message, stack FROM crashes");
        Assert.Single(crash);
        Assert.Equal(1L, crash[0][0]);
        Assert.Equal("System.InvalidOperationException", crash[0][1]);
        Assert.Contains(nameof(Revenue_consent_and_crashes_are_recorded_and_a_fatal_crash_is_on_disk_when_reported), (string)crash[0][3]!);
        object?[] revenue = Assert.Single(Query("SELECT network, mediation, revenue, currency, ad_unit, ad_format FROM ad_revenue"));
        Assert.Equal(["Simulated", AttributionAdRevenue.AdMediationSdk, 0.02, "USD", "u1", "INTER"], revenue);
        Assert.Equal(["AdUserData Granted", "AdStorage Denied"], Query("SELECT consent_type || ' ' || status FROM consent").Select(r => (string)r[0]!).ToArray());
    }

    [Fact]
    public void Records_from_another_thread_are_all_written()
    {
        using var store = new AnalyticsStore(DbPath);
        store.BeginSession("0.1.0", "Unix", "Linux");
        var service = new StoreAnalyticsService(store);
        var other = new Thread(() =>
        {
            for (int i = 0; i < 600; i++)
            {
                service.LogEvent("Mop_clk");
            }
        });
        other.Start();
        for (int i = 0; i < 600; i++)
        {
            service.LogEvent("Bin_clk");
        }

        // The other thread has to finish first; a flush started earlier could return before its
        // last events were even logged.
        other.Join();
        Assert.True(store.Flush(TimeSpan.FromSeconds(20)));

        // Two threads with 600 events each make 1,200. A smaller count would mean that records
        // were lost while both were adding.
        Assert.Equal(1200L, Query("SELECT COUNT(*) FROM events")[0][0]);
    }

    [Fact]
    public void Events_sent_in_waves_keep_each_its_own_name_time_and_parameters_however_many()
    {
        var start = new DateTime(2027, 1, 3, 0, 0, 0, DateTimeKind.Utc);
        int ticks = 0;
        // Each reading of the clock moves it on by a second, so no two records share a time and an
        // extra reading would shift all later ones.
        using (var store = new AnalyticsStore(DbPath, () => start.AddSeconds(ticks++)))
        {
            store.BeginSession("0.1.0", "Unix", "Linux");
            for (int wave = 0; wave < 3; wave++)
            {
                // Between waves the writer has handed its records back, so the next wave fills them again.
                for (int n = 0; n < 40; n++)
                {
                    int e = (wave * 40) + n;
                    // The number of parameters changes with the event, so a reused record is
                    // filled with fewer or more than before. Event 45 has 45 % 7 = 3 of them:
                    // p0=v45, p1=45 and p2=v45.
                    store.AddEvent(EventSource.AnalyticsService, $"event_{e}", Parameters(e));
                }

                Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
            }
        }

        List<object?[]> events = Query("SELECT id, name, time_utc FROM events ORDER BY id");
        Assert.Equal(120, events.Count);
        for (int e = 0; e < events.Count; e++)
        {
            Assert.Equal($"event_{e}", events[e][1]);
            // One clock reading comes before the first event, hence the + 1: event 0 is stamped
            // one second after the start and event 119 two minutes after it.
            Assert.Equal(start.AddSeconds(e + 1).ToString("O", System.Globalization.CultureInfo.InvariantCulture), events[e][2]);
            // COALESCE picks whichever of the two columns is filled, as these parameters are only
            // text or integers. An event without parameters gives an empty list on both sides.
            string[] stored = Query($"SELECT name || '=' || COALESCE(text_value, int_value) FROM event_params WHERE event_id = {events[e][0]} ORDER BY position")
                .Select(r => (string)r[0]!).ToArray();
            Assert.Equal(Parameters(e).Select(p => $"{p.Name}={p.StringValue ?? p.IntegerValue.ToString(System.Globalization.CultureInfo.InvariantCulture)}"), stored);
        }
    }

    [Fact]
    public void Paid_impressions_sent_in_waves_keep_each_its_own_time_network_unit_and_revenue()
    {
        var start = new DateTime(2027, 1, 3, 0, 0, 0, DateTimeKind.Utc);
        int ticks = 0;
        using (var store = new AnalyticsStore(DbPath, () => start.AddSeconds(ticks++)))
        {
            store.BeginSession("0.1.0", "Unix", "Linux");
            for (int wave = 0; wave < 3; wave++)
            {
                for (int n = 0; n < 10; n++)
                {
                    int i = (wave * 10) + n;
                    // The two overloads take turns, so a record filled from separate values is
                    // followed by one filled from a dictionary. Of the even ones only each second
                    // has a format: 0 and 4 are BANNER, while 2 and 6 pass null.
                    if (i % 2 == 0)
                    {
                        store.AddAdRevenue(EventSource.SecondAttributionSdk, $"net{i}", "ad_mediation_sdk", i * 0.001, "USD", $"unit{i}", i % 4 == 0 ? "BANNER" : null);
                    }
                    else
                    {
                        var extra = new Dictionary<string, string> { ["ad_unit_name"] = $"unit{i}", ["ad_format"] = "INTER" };
                        store.AddAdRevenue(EventSource.AttributionSdk, new AttributionAdRevenue($"net{i}", "ad_mediation_sdk", i * 0.001, "USD", extra));
                    }
                }

                Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
            }
        }

        List<object?[]> rows = Query("SELECT time_utc, source, network, revenue, ad_unit, ad_format FROM ad_revenue ORDER BY id");
        Assert.Equal(30, rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            // As with events, one reading precedes the first impression, so impression 0 carries
            // the start plus one second.
            Assert.Equal(start.AddSeconds(i + 1).ToString("O", System.Globalization.CultureInfo.InvariantCulture), rows[i][0]);
            Assert.Equal((long)(i % 2 == 0 ? EventSource.SecondAttributionSdk : EventSource.AttributionSdk), rows[i][1]);
            Assert.Equal($"net{i}", rows[i][2]);
            // Compared to nine decimals, far finer than the 0.001 between neighbouring
            // impressions. Impression 0 earns nothing and must still have its row.
            Assert.Equal(i * 0.001, (double)rows[i][3]!, 9);
            Assert.Equal($"unit{i}", rows[i][4]);
            // A null format is read back as an empty string and not as NULL. A leftover INTER or
            // BANNER in its place would show that a reused record had not been cleared.
            Assert.Equal(i % 2 == 1 ? "INTER" : i % 4 == 0 ? "BANNER" : string.Empty, rows[i][5]);
        }
    }

    // None to six parameters, past the four a kept record starts with.
    private static AnalyticsParameter[] Parameters(int e)
        => Enumerable.Range(0, e % 7).Select(i => i % 2 == 0 ? AnalyticsParameter.Of($"p{i}", $"v{e}") : AnalyticsParameter.Of($"p{i}", (long)e)).ToArray();
}

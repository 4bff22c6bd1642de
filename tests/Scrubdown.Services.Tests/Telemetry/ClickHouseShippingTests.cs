/*
 * Ships rows from local analytics stores to a ClickHouse server and compares what arrived with
 * what was written. Each test takes a new database from the shared fixture, writes sessions into
 * store files, runs shipping passes by awaiting ShipPendingAsync, and then reads the tables back
 * by SQL or through ClickHouseTelemetrySummary. The SQL checks go straight to the server, not
 * through the proxy that simulates outages, so they show what really landed. Writing, shipping and
 * querying must stay in that order, because a pass sends only what the store file holds when it
 * runs.
 */
using System.Text.Json;
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Services.Tests.Telemetry;

/// <summary>Shipping against a real ClickHouse server: once, in order, intact, and summarised like the local stores.</summary>
[Collection(ClickHouseCollection.Name)]
public sealed class ClickHouseShippingTests : IDisposable
{
    /// <summary>
    /// Three rows to a batch makes even a handful of events span several inserts, which the order
    /// and resend checks depend on. The 20 s deadline leaves a real server time to answer.
    /// </summary>
    private static readonly TelemetryShipperOptions SmallBatches = new() { BatchRows = 3, RequestDeadline = TimeSpan.FromSeconds(20) };
    private readonly SharedClickHouseServer fixture;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so these store files belong to one
    /// test and go with it in Dispose, while the fixture outlives them.
    /// </summary>
    private readonly TelemetryStores stores = new();

    public ClickHouseShippingTests(SharedClickHouseServer fixture) => this.fixture = fixture;

    public void Dispose() => stores.Dispose();

    /// <summary>
    /// Goes through two failures in turn: first nothing reaches the server, then inserts land but
    /// their answers are lost. The second kind is the harder one, since the shipper can't tell it
    /// from the first and has to send rows the server already holds.
    /// </summary>
    [ClickHouseFact]
    public async Task After_an_outage_and_lost_answers_every_row_arrives_once_and_in_order()
    {
        string database = fixture.NewDatabase(TelemetrySchema.Statements);
        string[] names = [.. Enumerable.Range(1, 20).Select(i => $"Event_{i:D2}")];
        string db = stores.WriteSession("player", AnalyticsConsentStatus.Granted, names[..10]);
        string installId = TelemetryInstallId.NewId();
        var proxy = new LostAnswerProxy { Down = true };
        using var shipper = new TelemetryShipper(db, installId, Endpoint(database), SmallBatches, proxy);

        Assert.False((await shipper.ShipPendingAsync()).Succeeded);
        // The second session is written while the shipper is open on the same file, so the backlog
        // grows during the outage and spans two sessions.
        stores.WriteSession("player", AnalyticsConsentStatus.Granted, names[10..]);
        Assert.False((await shipper.ShipPendingAsync()).Succeeded);
        Assert.Equal("0", fixture.Server.Query($"SELECT count() FROM {database}.events").Trim());

        proxy.Down = false;
        // Each lost answer costs one failing pass, so with two to lose the third pass is the first
        // that can succeed.
        proxy.AnswersToLose = 2;
        Assert.False((await shipper.ShipPendingAsync()).Succeeded);
        Assert.False((await shipper.ShipPendingAsync()).Succeeded);
        ShippingPass last = await shipper.ShipPendingAsync();
        Assert.True(last.Succeeded, last.Failure);
        Assert.Equal(0, shipper.UnsentCount);

        // The batches whose answers were lost went again as they were: their copies share every key and batch id,
        // the report counts each row once before any merge, and a merge leaves one copy.
        Assert.Equal("20", fixture.Server.Query($"SELECT uniqExact(row_id) FROM {database}.events WHERE install_id = '{installId}'").Trim());
        // Looks for a row that arrived under two batch ids. None may exist: a resent batch has to
        // keep its id and its rows, not be cut anew from the longer backlog.
        Assert.Equal("0", fixture.Server.Query($"SELECT count() FROM (SELECT row_id FROM {database}.events GROUP BY row_id HAVING uniqExact(batch_id) > 1)").Trim());
        using (var client = new ClickHouseClient(Endpoint(database), TimeSpan.FromSeconds(30)))
        {
            (TelemetrySummary remote, _) = await ClickHouseTelemetrySummary.ReadAsync(client);
            Assert.Equal(20, remote.Events);
            Assert.Equal(2, remote.Sessions);
        }

        // Forces the merge now instead of waiting for the server to do it in the background. The
        // next SELECT has no FINAL, so a copy that survived the merge would show up as a repeated
        // name.
        fixture.Server.Query($"OPTIMIZE TABLE {database}.events FINAL");
        string[] arrived = Lines(fixture.Server.Query($"SELECT name FROM {database}.events WHERE install_id = '{installId}' ORDER BY row_id FORMAT TSV"));
        Assert.Equal(names, arrived);
        Assert.Equal("2", fixture.Server.Query($"SELECT count() FROM {database}.sessions FINAL").Trim());
        Assert.Equal("8", fixture.Server.Query($"SELECT count() FROM {database}.consent FINAL").Trim());

        // Takes the row_id on the first line of each forwarded event insert; the filter on the
        // name drops inserts for other tables. Comparing with the sorted list allows equal
        // neighbours, which a resent batch produces: 1, 1, 4 passes, while 4, 1 fails.
        long[] firstRowOfEachEventInsert = [.. proxy.ForwardedInserts.Where(b => b.Contains("\"name\":\"Event_", StringComparison.Ordinal)).Select(b => JsonDocument.Parse(b.Split('\n')[0]).RootElement.GetProperty("row_id").GetInt64())];
        Assert.Equal(firstRowOfEachEventInsert.Order().ToArray(), firstRowOfEachEventInsert);
    }

    /// <summary>
    /// The first shipper is disposed right after its failed pass, so nothing it held in memory can
    /// help the second one. What was sent and under which batch must come from the store file, and
    /// both shippers get the same install id so that the repeated rows match those already on the
    /// server.
    /// </summary>
    [ClickHouseFact]
    public async Task A_batch_whose_answer_was_lost_as_the_game_quit_is_counted_once_after_the_next_run_sends_it_again()
    {
        string database = fixture.NewDatabase(TelemetrySchema.Statements);
        string db = stores.WriteSession("player", AnalyticsConsentStatus.Granted, "MainMenu", "Play_btn_clk");
        string installId = TelemetryInstallId.NewId();
        using (var quitting = new TelemetryShipper(db, installId, Endpoint(database), SmallBatches, new LostAnswerProxy { AnswersToLose = 1 }))
        {
            Assert.False((await quitting.ShipPendingAsync()).Succeeded);
        }

        // Adds new rows behind the unconfirmed ones, so the next run has both a repeat and fresh
        // data to send: 2 + 1 events in two sessions.
        stores.WriteSession("player", AnalyticsConsentStatus.Granted, "Mop_clk");
        using var nextRun = new TelemetryShipper(db, installId, Endpoint(database), SmallBatches);
        ShippingPass pass = await nextRun.ShipPendingAsync();

        Assert.True(pass.Succeeded, pass.Failure);
        using (var client = new ClickHouseClient(Endpoint(database), TimeSpan.FromSeconds(30)))
        {
            (TelemetrySummary remote, _) = await ClickHouseTelemetrySummary.ReadAsync(client);
            Assert.Equal(3, remote.Events);
            Assert.Equal(2, remote.Sessions);
        }

        Assert.Equal("2", fixture.Server.Query($"SELECT count() FROM {database}.sessions FINAL").Trim());
        Assert.Equal("8", fixture.Server.Query($"SELECT count() FROM {database}.consent FINAL").Trim());
        Assert.Equal("MainMenu\nPlay_btn_clk\nMop_clk\n", fixture.Server.Query($"SELECT name FROM {database}.events FINAL ORDER BY row_id FORMAT TSV"));
    }

    /// <summary>
    /// Sends the same awkward strings through each text column the test can reach: event names,
    /// parameter names and values, session fields, ad revenue and the crash message. A value that
    /// was pasted into SQL or escaped once too often would come back changed or break the insert.
    /// </summary>
    [ClickHouseFact]
    public async Task Values_shaped_like_sql_or_escapes_arrive_exactly_as_written()
    {
        string database = fixture.NewDatabase(TelemetrySchema.Statements);
        string[] hostile = ["x'); DROP TABLE events; --", "back\\slash \\' quote", "tab\tnew\nline", "emoji 🧽 and é", "\"double\" {json}", "FORMAT TSV", string.Empty];
        string path = stores.Database("player");
        using (var store = new AnalyticsStore(path))
        {
            // The three arguments come back below as version, platform and os. The version is
            // repeated on each event row, the other two are read from the session row.
            store.BeginSession(hostile[0], hostile[1], hostile[2]);
            var service = new StoreAnalyticsService(store);
            service.SetConsent(TelemetryStores.Consent(AnalyticsConsentStatus.Granted));
            foreach (string value in hostile)
            {
                // One parameter of each kind, in a fixed order that the checks below index by:
                // text at 0, integer at 1, real at 2. long.MinValue is the lowest 64-bit value, so
                // any narrowing on the way would show.
                service.LogEvent(value, [AnalyticsParameter.Of("p" + value, value), AnalyticsParameter.Of("n", long.MinValue), AnalyticsParameter.Of("r", 0.1)]);
            }

            // The two dictionary entries become columns of their own, and ad_unit_name arrives
            // under the shorter name ad_unit.
            new StoreAttributionSdk(store).TrackAdRevenue(new AttributionAdRevenue(hostile[0], hostile[3], 0.25, "USD", new Dictionary<string, string> { ["ad_format"] = hostile[4], ["ad_unit_name"] = hostile[1] }));
            store.AddCrash(new InvalidOperationException(hostile[2]), fatal: true);
            // The store is flushed and then closed before the shipper opens the same file, so the
            // single pass below finds all the rows.
            store.Flush(TimeSpan.FromSeconds(10));
        }

        using var shipper = new TelemetryShipper(path, TelemetryInstallId.NewId(), Endpoint(database), SmallBatches);
        ShippingPass pass = await shipper.ShipPendingAsync();
        Assert.True(pass.Succeeded, pass.Failure);

        // JSONEachRow escapes tabs and line breaks inside values, so one row stays on one line and
        // can be split safely even though a value contains a newline. Ordering by row_id lets
        // events[i] be matched with hostile[i].
        var events = JsonRows(fixture.Server.Query($"SELECT name, param_names, param_text, param_int, param_real, version FROM {database}.events ORDER BY row_id FORMAT JSONEachRow"));
        Assert.Equal(hostile, events.Select(e => e.GetProperty("name").GetString() ?? "(null)").ToArray());
        Assert.All(events, e => Assert.Equal(hostile[0], e.GetProperty("version").GetString()));
        for (int i = 0; i < hostile.Length; i++)
        {
            Assert.Equal(new[] { "p" + hostile[i], "n", "r" }, events[i].GetProperty("param_names").EnumerateArray().Select(v => v.GetString() ?? "(null)").ToArray());
            Assert.Equal(hostile[i], events[i].GetProperty("param_text")[0].GetString());
            // Compared as text because ToString gives the same digits whether the server writes a
            // 64-bit integer as a JSON number or as a quoted string.
            Assert.Equal(long.MinValue.ToString(System.Globalization.CultureInfo.InvariantCulture), events[i].GetProperty("param_int")[1].ToString());
            Assert.Equal(0.1, events[i].GetProperty("param_real")[2].GetDouble());
        }

        JsonElement session = Assert.Single(JsonRows(fixture.Server.Query($"SELECT platform, os FROM {database}.sessions FORMAT JSONEachRow")));
        Assert.Equal(hostile[1], session.GetProperty("platform").GetString());
        Assert.Equal(hostile[2], session.GetProperty("os").GetString());
        JsonElement revenue = Assert.Single(JsonRows(fixture.Server.Query($"SELECT network, mediation, ad_format, ad_unit, revenue FROM {database}.ad_revenue FORMAT JSONEachRow")));
        Assert.Equal(hostile[0], revenue.GetProperty("network").GetString());
        Assert.Equal(hostile[3], revenue.GetProperty("mediation").GetString());
        Assert.Equal(hostile[4], revenue.GetProperty("ad_format").GetString());
        Assert.Equal(hostile[1], revenue.GetProperty("ad_unit").GetString());
        JsonElement crash = Assert.Single(JsonRows(fixture.Server.Query($"SELECT message, fatal FROM {database}.crashes FORMAT JSONEachRow")));
        Assert.Equal(hostile[2], crash.GetProperty("message").GetString());
        Assert.Equal(1, crash.GetProperty("fatal").GetInt32());
    }

    /// <summary>
    /// Computes the same report twice, by SQL on the collector and from the store files, and
    /// requires identical text. A change to the counting rules on one side only will fail here.
    /// </summary>
    [ClickHouseFact]
    public async Task The_collector_summary_of_two_players_matches_their_local_stores_merged()
    {
        string database = fixture.NewDatabase(TelemetrySchema.Statements);
        string first = stores.WriteSession("one", AnalyticsConsentStatus.Granted, "MainMenu", "Play_btn_clk", "Mop_clk", "Mop_clk", "Site_1_All_litters_collected", "Site_1_All_blood_removed", "Rewarded_Ad_Hint", "Session_2_Minutes");
        stores.WriteSession("one", AnalyticsConsentStatus.Granted, "MainMenu", "Bin_clk", "Session_2_Minutes", "Session_5_Minutes");
        string second = stores.WriteSession("two", AnalyticsConsentStatus.Granted, "MainMenu", "Play_btn_clk", "Water_Bucket_clk", "Site_1_All_litters_collected", "Level_completed");
        // Reopens each store to add revenue and a crash without beginning a session, so the count
        // stays at 3. Banners total 0.001 + 0.0125 = 0.0135 USD and interstitials twice that,
        // 0.027.
        foreach ((string path, double revenue) in new[] { (first, 0.001), (second, 0.0125) })
        {
            using var store = new AnalyticsStore(path);
            var attribution = new StoreAttributionSdk(store);
            attribution.TrackAdRevenue(new AttributionAdRevenue("Simulated", "m", revenue, "USD", new Dictionary<string, string> { ["ad_format"] = "BANNER" }));
            attribution.TrackAdRevenue(new AttributionAdRevenue("Simulated", "m", revenue * 2, "USD", new Dictionary<string, string> { ["ad_format"] = "INTER" }));
            store.AddCrash(new InvalidOperationException("bucket overflow"), fatal: false);
            store.Flush(TimeSpan.FromSeconds(10));
        }

        foreach (string path in new[] { first, second })
        {
            // Each store ships under an install id of its own, which is what makes the collector
            // see two players; the local side tells them apart by folder.
            using var shipper = new TelemetryShipper(path, TelemetryInstallId.NewId(), Endpoint(database), SmallBatches);
            Assert.True((await shipper.ShipPendingAsync()).Succeeded);
        }

        TelemetrySummary local = LocalTelemetrySummary.ForDataDirectories([stores.Folder("one"), stores.Folder("two")], out IReadOnlyList<string> missing);
        using var client = new ClickHouseClient(Endpoint(database), TimeSpan.FromSeconds(30));
        (TelemetrySummary remote, _) = await ClickHouseTelemetrySummary.ReadAsync(client);

        Assert.Empty(missing);
        // Both sides get the same label, as it is part of the text being compared.
        Assert.Equal(local.Format("players"), remote.Format("players"));
        Assert.Equal(2, remote.Installs);
        Assert.Equal(3, remote.Sessions);
        // The funnel counts installs, not events: both players collected the litter, only the
        // first removed the blood.
        Assert.Equal(2, remote.FunnelInstalls["Site_1_All_litters_collected"]);
        Assert.Equal(1, remote.FunnelInstalls["Site_1_All_blood_removed"]);
    }

    /// <summary>
    /// Repeats the comparison for whole, closed and half-open periods, then pins a few figures by
    /// hand so that both sides can't be wrong in the same way unnoticed.
    /// </summary>
    [ClickHouseFact]
    public async Task Over_a_few_days_the_collector_summary_of_each_period_matches_the_local_stores_of_that_period()
    {
        string database = fixture.NewDatabase(TelemetrySchema.Statements);
        var first = new DateTime(2026, 12, 20, 9, 0, 0, DateTimeKind.Utc);
        (string Name, int Day, string[] Events)[] plays =
        [
            ("one", 0, ["MainMenu", "Play_btn_clk", "Mop_clk"]),
            ("one", 1, ["MainMenu", "Bin_clk"]),
            ("one", 7, ["MainMenu", "Level_completed"]),
            ("two", 1, ["MainMenu", "Play_btn_clk"]),
            ("two", 2, ["MainMenu", "Mop_clk", "Mop_clk"]),
            ("three", 2, ["MainMenu"]),
        ];
        foreach ((string name, int day, string[] events) in plays)
        {
            // Revenue grows with the day (0.01, 0.02, 0.03 and 0.08 for days 0, 1, 2 and 7), so a
            // session counted in the wrong period also changes the money.
            stores.WriteSessionAt(name, first.AddDays(day), 0.01 * (day + 1), "BANNER", events);
        }

        foreach (string name in new[] { "one", "two", "three" })
        {
            using var shipper = new TelemetryShipper(stores.Database(name), TelemetryInstallId.NewId(), Endpoint(database), SmallBatches);
            Assert.True((await shipper.ShipPendingAsync()).Succeeded);
        }

        using var client = new ClickHouseClient(Endpoint(database), TimeSpan.FromSeconds(30));
        string[] folders = [stores.Folder("one"), stores.Folder("two"), stores.Folder("three")];
        // In day numbers the periods are all days, 1 to 2, from 7 on, and up to 0. Both ends are
        // inclusive, and null leaves an end open.
        foreach (TelemetryPeriod period in new[] { TelemetryPeriod.All, new TelemetryPeriod(new DateOnly(2026, 12, 21), new DateOnly(2026, 12, 22)), new TelemetryPeriod(new DateOnly(2026, 12, 27), null), new TelemetryPeriod(null, new DateOnly(2026, 12, 20)) })
        {
            TelemetrySummary local = LocalTelemetrySummary.ForDataDirectories(folders, period, out _);
            (TelemetrySummary remote, _) = await ClickHouseTelemetrySummary.ReadAsync(client, period);
            Assert.Equal(local.Format(period.ToString()), remote.Format(period.ToString()));
        }

        (TelemetrySummary all, _) = await ClickHouseTelemetrySummary.ReadAsync(client);
        DailyFigures firstDay = all.Daily[new DateOnly(2026, 12, 20)];
        // Player one is the only newcomer on day 0 and plays again on days 1 and 7, hence 1, 1, 1.
        Assert.Equal((1, 1, 1), (firstDay.NewInstalls, firstDay.ReturnedDay1, firstDay.ReturnedDay7));
        DailyFigures secondDay = all.Daily[new DateOnly(2026, 12, 21)];
        // Player two is new on day 1 and returns on day 2, but not on day 8. Sessions also include
        // player one's visit that day, which makes 2.
        Assert.Equal((1, 1, 0, 2), (secondDay.NewInstalls, secondDay.ReturnedDay1, secondDay.ReturnedDay7, secondDay.Sessions));
        (TelemetrySummary middle, _) = await ClickHouseTelemetrySummary.ReadAsync(client, new TelemetryPeriod(new DateOnly(2026, 12, 21), new DateOnly(2026, 12, 22)));
        // Days 1 and 2 hold one session of player one, two of player two and one of player three.
        // Player one pressed Play on day 0, outside the period, so only player two counts for that
        // step.
        Assert.Equal(3, middle.Installs);
        Assert.Equal(4, middle.Sessions);
        Assert.Equal(1, middle.FunnelInstalls["Play_btn_clk"]);
    }

    [ClickHouseFact]
    public async Task A_user_with_a_password_ships_and_a_wrong_password_is_one_failure_that_names_no_secret()
    {
        string database = fixture.NewDatabase(TelemetrySchema.Statements);
        string db = stores.WriteSession("player", AnalyticsConsentStatus.Granted, "MainMenu");
        TelemetryEndpoint right = TelemetryEndpoint.TryParse(fixture.Server.EndpointFor(database, "shipper"), ClickHouseTestServer.ShipperPassword, out _)!;
        TelemetryEndpoint wrong = TelemetryEndpoint.TryParse(fixture.Server.EndpointFor(database, "shipper"), "not-the-password", out _)!;
        var log = new EngineLog();
        var lines = new List<string>();
        log.AddSink(new LineSink(lines));

        using (var refused = new TelemetryShipper(db, TelemetryInstallId.NewId(), wrong, SmallBatches, log: log))
        {
            Assert.False((await refused.ShipPendingAsync()).Succeeded);
            // The second refusal must add no log line, as Assert.Single below expects one for both
            // passes.
            Assert.False((await refused.ShipPendingAsync()).Succeeded);
        }

        string line = Assert.Single(lines);
        Assert.DoesNotContain("not-the-password", line, StringComparison.Ordinal);
        using var shipper = new TelemetryShipper(db, TelemetryInstallId.NewId(), right, SmallBatches);
        ShippingPass pass = await shipper.ShipPendingAsync();
        Assert.True(pass.Succeeded, pass.Failure);
        // The refused shipper left the row pending in the store, and the count of 1 shows that
        // none of its attempts got in.
        Assert.Equal("1", fixture.Server.Query($"SELECT count() FROM {database}.events").Trim());
    }

    private TelemetryEndpoint Endpoint(string database) => TelemetryEndpoint.TryParse(fixture.Server.EndpointFor(database), null, out _)!;

    /// <summary>
    /// Dropping empty entries removes the one after the final newline, so "a\nb\n" gives two lines.
    /// A row that is itself empty would vanish too.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Clone detaches each element from its JsonDocument, so the list stays valid without keeping
    /// the documents.
    /// </summary>
    private static List<JsonElement> JsonRows(string text) => [.. Lines(text).Select(l => JsonDocument.Parse(l).RootElement.Clone())];

    private sealed class LineSink(List<string> lines) : ILogSink
    {
        public void Write(in LogMessage message) => lines.Add(message.Message);
    }
}

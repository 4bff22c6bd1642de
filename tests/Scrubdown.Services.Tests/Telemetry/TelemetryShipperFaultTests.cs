using Scrubdown.Engine;

namespace Scrubdown.Services.Tests.Telemetry;

/// <summary>A collector that refuses, hangs, fails or answers garbage leaves every row queued and is logged once per streak.</summary>
public sealed class TelemetryShipperFaultTests : IDisposable
{
    private static readonly TelemetryShipperOptions Quick = new() { RequestDeadline = TimeSpan.FromMilliseconds(200), BatchRows = 2 };
    private readonly TelemetryStores stores = new();

    public static TheoryData<FakeCollector.Mode> Faults => new() { FakeCollector.Mode.Refuse, FakeCollector.Mode.ServerError, FakeCollector.Mode.Garbage, FakeCollector.Mode.Hang };

    public void Dispose() => stores.Dispose();

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task A_failing_collector_keeps_every_row_and_logs_one_line_per_streak(FakeCollector.Mode fault)
    {
        string db = stores.WriteSession("player", AnalyticsConsentStatus.Granted, "MainMenu", "Play_btn_clk", "Mop_clk", "Mop_clk", "Site_1_All_litters_collected");
        var log = new EngineLog();
        var lines = new List<string>();
        log.AddSink(new ListSink(lines));
        var collector = new FakeCollector { Behaviour = fault };
        using var shipper = new TelemetryShipper(db, TelemetryInstallId.NewId(), Endpoint(), Quick, collector, log: log);
        long queued = shipper.UnsentCount;

        for (int pass = 0; pass < 3; pass++)
        {
            ShippingPass failed = await shipper.ShipPendingAsync();
            Assert.False(failed.Succeeded);
        }

        Assert.Equal(queued, shipper.UnsentCount);
        Assert.Equal(3, shipper.FailuresInARow);
        Assert.Single(lines, l => l.Contains("Telemetry cannot reach", StringComparison.Ordinal));

        collector.Behaviour = FakeCollector.Mode.Accept;
        ShippingPass recovered = await shipper.ShipPendingAsync();
        Assert.True(recovered.Succeeded, recovered.Failure);
        Assert.Equal(0, shipper.UnsentCount);
        Assert.Equal(queued, collector.AcceptedLines().Length);
        Assert.Single(lines, l => l.Contains("again after 3 failed attempts", StringComparison.Ordinal));

        collector.Behaviour = fault;
        stores.WriteSession("player", AnalyticsConsentStatus.Granted, "Bin_clk");
        Assert.False((await shipper.ShipPendingAsync()).Succeeded);
        Assert.Equal(2, lines.Count(l => l.Contains("Telemetry cannot reach", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_pass_that_shipped_before_it_failed_starts_the_back_off_again_and_only_empty_failures_grow_it()
    {
        string db = stores.WriteSession("player", AnalyticsConsentStatus.Granted, "MainMenu", "Play_btn_clk", "Mop_clk", "Mop_clk", "Bin_clk", "Mop_clk", "Site_1_All_litters_collected");
        var collector = new FakeCollector { Behaviour = FakeCollector.Mode.ServerError };
        using var shipper = new TelemetryShipper(db, TelemetryInstallId.NewId(), Endpoint(), Quick, collector);

        Assert.False((await shipper.ShipPendingAsync()).Succeeded);
        Assert.False((await shipper.ShipPendingAsync()).Succeeded);
        Assert.Equal(2, shipper.FailuresInARow);

        // Half the inserts fail: every pass delivers some rows, so the back-off never climbs.
        for (int pass = 0; pass < 3; pass++)
        {
            collector.AcceptNextInserts = 1;
            ShippingPass halfway = await shipper.ShipPendingAsync();
            Assert.False(halfway.Succeeded);
            Assert.True(halfway.RowsShipped > 0);
            Assert.Equal(1, shipper.FailuresInARow);
        }

        Assert.False((await shipper.ShipPendingAsync()).Succeeded);
        Assert.Equal(2, shipper.FailuresInARow);
        collector.Behaviour = FakeCollector.Mode.Accept;
        Assert.True((await shipper.ShipPendingAsync()).Succeeded);
        Assert.Equal(0, shipper.FailuresInARow);
    }

    [Fact]
    public async Task In_the_background_rows_wait_for_a_full_batch_or_the_end_of_the_hold_and_the_collector_is_never_read()
    {
        string db = stores.WriteSession("player", AnalyticsConsentStatus.Granted, "MainMenu");
        var collector = new FakeCollector();
        var options = new TelemetryShipperOptions { IdleInterval = TimeSpan.FromMilliseconds(20), BatchRows = 100, MinBatchRows = 6, MaxHold = TimeSpan.FromHours(1) };
        using var shipper = new TelemetryShipper(db, TelemetryInstallId.NewId(), Endpoint(), options, collector);
        shipper.Start();

        // What an earlier run left goes at start.
        await WaitFor(() => shipper.UnsentCount == 0, "the rows of the earlier run shipped");
        int afterStart = collector.AcceptedBodies.Count;
        stores.WriteSession("player", AnalyticsConsentStatus.Granted, "Mop_clk", "Mop_clk");
        await Task.Delay(300);
        Assert.Equal(afterStart, collector.AcceptedBodies.Count);
        Assert.True(shipper.UnsentCount > 0);

        stores.WriteSession("player", AnalyticsConsentStatus.Granted, "Bin_clk", "Mop_clk", "Mop_clk", "Mop_clk", "Mop_clk");
        await WaitFor(() => shipper.UnsentCount == 0, "a full batch shipped");
        Assert.All(collector.Seen, request => Assert.Contains("INSERT", request.RequestUri!.Query, StringComparison.Ordinal));
    }

    private static async Task WaitFor(Func<bool> condition, string what)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(20), $"timed out waiting for {what}");
            await Task.Delay(20);
        }
    }

    [Fact]
    public async Task With_analytics_storage_denied_nothing_is_sent_at_all()
    {
        string db = stores.WriteSession("player", AnalyticsConsentStatus.Granted, "MainMenu", "Mop_clk");
        stores.WriteSession("player", AnalyticsConsentStatus.Denied, "Bin_clk");
        var collector = new FakeCollector();
        using var shipper = new TelemetryShipper(db, TelemetryInstallId.NewId(), Endpoint(), Quick, collector);

        ShippingPass pass = await shipper.ShipPendingAsync();

        Assert.True(pass.Succeeded);
        Assert.Equal(0, pass.RowsShipped);
        Assert.Equal(0, collector.Requests);
    }

    [Fact]
    public async Task A_batch_left_unanswered_is_not_resent_once_the_player_denies_consent()
    {
        string db = stores.WriteSession("player", AnalyticsConsentStatus.Granted, "MainMenu", "Mop_clk");
        var collector = new FakeCollector { Behaviour = FakeCollector.Mode.Hang };
        using var shipper = new TelemetryShipper(db, TelemetryInstallId.NewId(), Endpoint(), Quick, collector);
        Assert.False((await shipper.ShipPendingAsync()).Succeeded);

        stores.WriteSession("player", AnalyticsConsentStatus.Denied);
        collector.Behaviour = FakeCollector.Mode.Accept;
        int before = collector.Requests;
        ShippingPass pass = await shipper.ShipPendingAsync();

        Assert.True(pass.Succeeded);
        Assert.Equal(before, collector.Requests);
        Assert.Empty(collector.AcceptedBodies);
    }

    [Fact]
    public async Task A_session_that_denied_consent_never_ships_even_after_a_later_one_grants_it()
    {
        string db = stores.WriteSession("player", AnalyticsConsentStatus.Denied, "Secret_1", "Secret_2");
        stores.WriteSession("player", AnalyticsConsentStatus.Granted, "MainMenu");
        var collector = new FakeCollector();
        using var shipper = new TelemetryShipper(db, TelemetryInstallId.NewId(), Endpoint(), Quick, collector);

        ShippingPass pass = await shipper.ShipPendingAsync();

        Assert.True(pass.Succeeded, pass.Failure);
        string[] lines = collector.AcceptedLines();
        Assert.DoesNotContain(lines, l => l.Contains("Secret_", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("\"name\":\"MainMenu\"", StringComparison.Ordinal));
        Assert.Equal(0, shipper.UnsentCount);
    }

    [Fact]
    public async Task The_running_session_waits_until_it_has_recorded_consent()
    {
        string path = stores.Database("player");
        using (var store = new AnalyticsStore(path))
        {
            store.BeginSession("0.1.0", "Unix", "Linux");
            new StoreAnalyticsService(store).LogEvent("MainMenu");
            store.Flush(TimeSpan.FromSeconds(10));
        }

        var collector = new FakeCollector();
        using var shipper = new TelemetryShipper(path, TelemetryInstallId.NewId(), Endpoint(), Quick, collector);
        Assert.Equal(0, (await shipper.ShipPendingAsync()).RowsShipped);
        Assert.Equal(0, collector.Requests);
    }

    [Fact]
    public async Task The_password_travels_in_a_header_and_never_in_the_address_or_the_log()
    {
        const string password = "hunter2'\"";
        string db = stores.WriteSession("player", AnalyticsConsentStatus.Granted, "MainMenu");
        var log = new EngineLog();
        var lines = new List<string>();
        log.AddSink(new ListSink(lines));
        var collector = new FakeCollector { Behaviour = FakeCollector.Mode.ServerError };
        TelemetryEndpoint endpoint = TelemetryEndpoint.TryParse("http://shipper@collector.test:8123/game", password, out _)!;
        using var shipper = new TelemetryShipper(db, TelemetryInstallId.NewId(), endpoint, Quick, collector, log: log);

        await shipper.ShipPendingAsync();

        HttpRequestMessage request = Assert.Single(collector.Seen);
        Assert.Equal(password, Assert.Single(request.Headers.GetValues("X-ClickHouse-Key")));
        Assert.Equal("shipper", Assert.Single(request.Headers.GetValues("X-ClickHouse-User")));
        Assert.DoesNotContain("hunter2", request.RequestUri!.ToString(), StringComparison.Ordinal);
        Assert.NotEmpty(lines);
        Assert.All(lines, l => Assert.DoesNotContain("hunter2", l, StringComparison.Ordinal));
        Assert.DoesNotContain("hunter2", endpoint.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_background_loop_posts_its_results_to_the_main_thread_and_ships_in_batches()
    {
        string db = stores.WriteSession("player", AnalyticsConsentStatus.Granted, "MainMenu", "Play_btn_clk", "Mop_clk", "Bin_clk", "axe_clk");
        var collector = new FakeCollector();
        var posted = new System.Collections.Concurrent.ConcurrentQueue<Action>();
        var options = new TelemetryShipperOptions { BatchRows = 2, IdleInterval = TimeSpan.FromMilliseconds(20), RequestDeadline = TimeSpan.FromSeconds(5) };
        using var shipper = new TelemetryShipper(db, TelemetryInstallId.NewId(), Endpoint(), options, collector, postToMainThread: posted.Enqueue);
        var passes = new List<ShippingPass>();
        int raisedOnThread = -1;
        shipper.PassFinished += pass =>
        {
            passes.Add(pass);
            raisedOnThread = Environment.CurrentManagedThreadId;
        };

        shipper.Start();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (posted.IsEmpty && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            await Task.Delay(10);
        }

        Assert.Empty(passes);
        while (posted.TryDequeue(out Action? action))
        {
            action();
        }

        ShippingPass first = Assert.Single(passes);
        Assert.Equal(Environment.CurrentManagedThreadId, raisedOnThread);
        Assert.Equal(10, first.RowsShipped);
        Assert.All(collector.AcceptedBodies, body => Assert.True(body.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length <= 2));
    }

    private static TelemetryEndpoint Endpoint() => TelemetryEndpoint.TryParse("http://collector.test:8123/game", null, out _)!;

    private sealed class ListSink(List<string> lines) : ILogSink
    {
        public void Write(in LogMessage message)
        {
            lock (lines)
            {
                lines.Add(message.Message);
            }
        }
    }
}

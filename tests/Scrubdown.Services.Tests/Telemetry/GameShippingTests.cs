/*
 * Registers the analytics services on a TestHost as the game does and watches the results from
 * outside: rows in the collector's database, the install id in the preferences, and the log.
 * Nothing here calls the shipper directly; its work starts with Register and goes on in the
 * background while the test steps frames. Log handlers are attached before Register, since the
 * lines of interest may be written during it.
 */
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Services.Tests.Telemetry;

/// <summary>The game's own start-up wiring: an install id in the preferences, and rows reaching the collector in the background.</summary>
[Collection(ClickHouseCollection.Name)]
public sealed class GameShippingTests
{
    private readonly SharedClickHouseServer fixture;

    public GameShippingTests(SharedClickHouseServer fixture) => this.fixture = fixture;

    [ClickHouseFact]
    public void A_running_game_ships_its_events_with_the_install_id_kept_in_its_preferences()
    {
        string database = fixture.NewDatabase(TelemetrySchema.Statements);
        using var host = new TestHost();
        host.NewScene();
        var settings = new ServiceSettings
        {
            DataDirectory = host.DataDirectory,
            Headless = true,
            AnalyticsEndpoint = fixture.Server.EndpointFor(database, "shipper"),
            AnalyticsEndpointPassword = ClickHouseTestServer.ShipperPassword,
            TelemetryShipping = new TelemetryShipperOptions { IdleInterval = TimeSpan.FromMilliseconds(50), MaxHold = TimeSpan.FromMilliseconds(50) },
        };
        // A concurrent queue, because messages can come from background work while the test steps.
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        host.Runtime.Log.MessageLogged += m => lines.Enqueue(m.Message);
        AnalyticsServicesSetup.Register(host.Runtime, settings);
        IAnalyticsService analytics = host.Runtime.Services.Get<IAnalyticsService>()!;
        analytics.SetConsent(TelemetryStores.Consent(AnalyticsConsentStatus.Granted));
        analytics.LogEvent("MainMenu");
        analytics.LogEvent("Play_btn_clk");

        string installId = PlatformSystem.Current.Preferences.GetString(TelemetryInstallId.PreferenceKey);
        Assert.True(TelemetryInstallId.IsValid(installId));
        var waited = System.Diagnostics.Stopwatch.StartNew();
        string arrived = string.Empty;
        // Polls for up to 20 s and leaves early once two names are there. On a timeout the loop
        // just ends, and the Equal below fails showing what had arrived.
        while (waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            host.Step();
            arrived = fixture.Server.Query($"SELECT name FROM {database}.events WHERE install_id = '{installId}' ORDER BY row_id FORMAT TSV");
            if (arrived.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length == 2)
            {
                break;
            }

            Thread.Sleep(20);
        }

        Assert.Equal("MainMenu\nPlay_btn_clk\n", arrived);
        // The user name may appear in the logged endpoint; the password may not appear in any
        // line.
        Assert.Contains(lines, l => l.StartsWith("Analytics ship to http://shipper@", StringComparison.Ordinal));
        Assert.All(lines, l => Assert.DoesNotContain(ClickHouseTestServer.ShipperPassword, l, StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases are a scheme that isn't HTTP, credentials written into the address, and a usable
    /// address with the Offline setting on. The last shows that Offline wins over a valid endpoint.
    /// </summary>
    [Theory]
    [InlineData("ftp://nowhere", false, "cannot be used")]
    [InlineData("http://user:pw@host/db", false, "cannot be used")]
    [InlineData("http://127.0.0.1:1/db", true, "Offline")]
    public void A_bad_or_offline_endpoint_keeps_analytics_local_with_one_clear_line(string endpoint, bool offline, string expected)
    {
        using var host = new TestHost();
        host.NewScene();
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        host.Runtime.Log.MessageLogged += m => lines.Enqueue(m.Message);
        AnalyticsServicesSetup.Register(host.Runtime, new ServiceSettings { DataDirectory = host.DataDirectory, Headless = true, AnalyticsEndpoint = endpoint, Offline = offline });

        // Counts only lines that contain the expected text, so other start-up messages don't
        // matter but a repeated warning fails.
        Assert.Single(lines, l => l.Contains(expected, StringComparison.Ordinal));
        Assert.All(lines, l => Assert.DoesNotContain(":pw@", l, StringComparison.Ordinal));
    }
}

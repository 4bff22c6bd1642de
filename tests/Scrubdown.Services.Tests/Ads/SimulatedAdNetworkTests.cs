/*
 * Runs SimulatedAdNetwork inside a TestHost and checks its loads, views, full-screen ads and
 * config reading. Start builds the pair and returns once the network is initialised; the caller
 * then owns the host and disposes it. Results arrive through the callbacks of an ad format while
 * the host is stepped, so the tests subscribe first, then ask, then step. Jitter is set to zero
 * and the fill rate to 0 or 1 where a test needs an exact outcome.
 */
using Scrubdown.Engine;
using Scrubdown.Services;
using Scrubdown.Testing;

namespace Scrubdown.Services.Tests.Ads;

public class SimulatedAdNetworkTests
{
    private const string Unit = "0123456789abcdef";

    private static (TestHost Host, SimulatedAdNetwork Network) Start(AdsConfig config, bool offline = false)
    {
        var host = new TestHost();
        host.NewScene();
        var network = new SimulatedAdNetwork(config, offline);
        // The network is added to the runtime before it is initialised, because initialising
        // completes only while the host is stepped.
        host.Runtime.AddSystem(network);
        network.Initialize("key");
        host.StepUntil("the ad network to initialise", () => network.IsInitialized, 120);
        return (host, network);
    }

    [Fact]
    public void A_load_answers_after_the_configured_latency_on_the_main_thread()
    {
        var (host, network) = Start(new AdsConfig { LoadLatencySeconds = 2, LoadLatencyJitterSeconds = 0, FillRate = 1 });
        using (host)
        {
            var threads = new List<int>();
            double loadedAt = -1;
            network.Callbacks(AdFormat.Interstitial).Loaded += _ =>
            {
                threads.Add(Environment.CurrentManagedThreadId);
                loadedAt = host.Runtime.Clock.RealtimeExact;
            };
            double askedAt = host.Runtime.Clock.RealtimeExact;

            // Asked from another thread: the call is handed to the main thread and the answer comes there too.
            var worker = new Thread(() => network.LoadAd(AdFormat.Interstitial, Unit));
            worker.Start();
            worker.Join();
            // The two checks straddle the latency of 2 seconds: not ready after 1.5, ready after
            // 2.5.
            host.StepSecondsOf(1.5);
            Assert.False(network.IsAdReady(AdFormat.Interstitial, Unit));
            host.StepSecondsOf(1);

            Assert.True(network.IsAdReady(AdFormat.Interstitial, Unit));
            // The upper bound leaves 0.2 seconds for the hand-over between threads and for the
            // length of a step.
            Assert.InRange(loadedAt - askedAt, 2, 2.2);
            // A list with exactly one entry also shows that Loaded was raised only once.
            Assert.Equal(new[] { host.Runtime.Dispatcher.MainThreadId }, threads);
        }
    }

    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(1.0, 200)]
    public void Fill_rate_decides_how_many_loads_succeed(double fillRate, int expectedLoaded)
    {
        var (host, network) = Start(new AdsConfig { LoadLatencySeconds = 0.05, LoadLatencyJitterSeconds = 0, FillRate = fillRate, ErrorCodes = { "NoFill" } });
        using (host)
        {
            int loaded = 0;
            var codes = new HashSet<AdErrorCode>();
            network.Callbacks(AdFormat.Rewarded).Loaded += _ => loaded++;
            network.Callbacks(AdFormat.Rewarded).LoadFailed += (_, e) => codes.Add(e.Code);
            for (int i = 0; i < 200; i++)
            {
                // The index makes 200 different unit ids, so each load is a request of its own.
                network.LoadAd(AdFormat.Rewarded, Unit + i);
            }

            host.Step(10);
            Assert.Equal(expectedLoaded, loaded);
            // With nothing filled, the 200 failures must show both codes, though only NoFill is
            // configured. They are sorted because a HashSet promises no order.
            Assert.Equal(fillRate < 1 ? new[] { AdErrorCode.NoFill, AdErrorCode.NetworkTimeout } : Array.Empty<AdErrorCode>(), codes.OrderBy(c => c).ToArray());
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_outcomes_and_another_seed_differs()
    {
        // Plays one seed on a host of its own and writes one letter per load: L for loaded, F for
        // no fill, T for another error. A load without an answer leaves the character at zero.
        static string Run(int seed)
        {
            var (host, network) = Start(new AdsConfig { Seed = seed, FillRate = 0.5, LoadLatencySeconds = 0.1, LoadLatencyJitterSeconds = 0.5 });
            using (host)
            {
                var outcomes = new char[40];
                for (int i = 0; i < outcomes.Length; i++)
                {
                    // The variable of a for loop is shared by its closures, which would all see 40
                    // by the time the answers come. The copy gives each handler its own index, and
                    // the id check is needed because callbacks belong to the format and hear the
                    // answers for each unit.
                    int index = i;
                    network.Callbacks(AdFormat.Interstitial).Loaded += info => { if (info.AdUnitId == Unit + index) outcomes[index] = 'L'; };
                    network.Callbacks(AdFormat.Interstitial).LoadFailed += (id, e) => { if (id == Unit + index) outcomes[index] = e.Code == AdErrorCode.NoFill ? 'F' : 'T'; };
                    network.LoadAd(AdFormat.Interstitial, Unit + i);
                }

                // Latency and full jitter together make 0.6 seconds, so one second covers the
                // slowest answer.
                host.StepSecondsOf(1);
                return new string(outcomes);
            }
        }

        string first = Run(7);
        // Rules out unanswered loads first, so that two runs can't match merely by both being
        // incomplete.
        Assert.DoesNotContain('\0', first);
        Assert.Equal(first, Run(7));
        Assert.NotEqual(first, Run(8));
    }

    [Fact]
    public void A_banner_keeps_its_width_in_window_pixels_and_its_place_at_the_bottom_through_every_new_window_size()
    {
        var (host, network) = Start(new AdsConfig { FillRate = 1, LoadLatencySeconds = 0.1, LoadLatencyJitterSeconds = 0 });
        using (host)
        {
            host.SetScreenSize(1600, 900);
            network.CreateAdView(AdFormat.Banner, Unit, AdViewPosition.BottomCenter);
            // The width is set once, in a window of 1600 by 900, and must hold through the later
            // sizes without being set again.
            network.SetAdViewWidth(Unit, 320f);
            network.ShowAd(AdFormat.Banner, Unit);
            host.StepUntil("the banner to show", () => network.IsViewOnScreen(Unit), 120);

            // The strip is something the HUD's labels keep clear of.
            LabelBlocker strip = Assert.Single(host.UI().Blockers);
            foreach ((int width, int height) in new[] { (1024, 600), (1280, 720), (1920, 1080) })
            {
                host.SetScreenSize(width, height);
                // Read straight after the resize with no step between, so the layout has to be up
                // to date at once. At 1024 by 600 the centre must be at 512 and the lower edge at
                // 600.
                Rect r = strip.GetComponent<RectTransform>()!.GetScreenRect();
                Assert.Equal(320f, r.Width, 1);
                Assert.Equal(width / 2f, r.Center.X, 1);
                Assert.Equal(height, r.YMax, 1);
            }
        }
    }

    [Fact]
    public void Offline_loads_fail_with_the_no_network_code()
    {
        // The fill rate is 1, so being offline is what has to make the load fail.
        var (host, network) = Start(new AdsConfig { FillRate = 1, LoadLatencySeconds = 0.2 }, offline: true);
        using (host)
        {
            AdError? error = null;
            network.Callbacks(AdFormat.Banner).LoadFailed += (_, e) => error = e;
            // No LoadAd follows: creating the view starts the load by itself, which is why the
            // handler is attached before this.
            network.CreateAdView(AdFormat.Banner, Unit, AdViewPosition.TopLeft);
            host.StepSecondsOf(1);
            Assert.Equal(AdErrorCode.NoNetwork, error?.Code);
            Assert.False(network.IsViewOnScreen(Unit));
        }
    }

    [Fact]
    public void A_rewarded_ad_grants_its_reward_only_after_the_countdown_and_pays_revenue_once()
    {
        var (host, network) = Start(new AdsConfig { FillRate = 1, LoadLatencySeconds = 0.1, LoadLatencyJitterSeconds = 0, RewardedCountdownSeconds = 2, RewardedRevenueUsd = 0.5 });
        using (host)
        {
            var events = new List<string>();
            AdFormatCallbacks callbacks = network.Callbacks(AdFormat.Rewarded);
            callbacks.Displayed += _ => events.Add("displayed");
            callbacks.RewardReceived += (_, _) => events.Add("reward");
            callbacks.Hidden += _ => events.Add("hidden");
            // The invariant culture writes 0.5 with a point even where the machine's own culture
            // uses a comma.
            callbacks.RevenuePaid += info => events.Add("paid " + info.RevenueUsd.ToString(System.Globalization.CultureInfo.InvariantCulture));
            network.LoadAd(AdFormat.Rewarded, Unit);
            host.StepSecondsOf(0.5);

            network.ShowAd(AdFormat.Rewarded, Unit, "p");
            // ShowAd raises nothing during the call itself; the events come as the host is
            // stepped.
            Assert.Empty(events);
            host.StepSecondsOf(1.5);
            Assert.Equal(new[] { "displayed", "paid 0.5" }, events);
            // That makes 2.5 seconds in all, past the countdown of 2, so the reward is granted
            // before the ad is closed. Closing then adds only the hidden event, and the ad is used
            // up.
            host.StepSecondsOf(1);
            network.CloseFullscreen();
            host.Step(2);
            Assert.Equal(new[] { "displayed", "paid 0.5", "reward", "hidden" }, events);
            Assert.False(network.IsAdReady(AdFormat.Rewarded, Unit));
        }
    }

    [Fact]
    public void The_full_screen_creative_shown_again_for_a_second_ad_says_that_ads_kind_placement_and_countdown()
    {
        var (host, network) = Start(new AdsConfig { FillRate = 1, LoadLatencySeconds = 0.1, LoadLatencyJitterSeconds = 0, RewardedCountdownSeconds = 2, CloseButtonDelaySeconds = 1 });
        using (host)
        {
            static string TextOf(string name) => GameObject.Find(name)!.GetComponent<Text>()!.Value;
            // False both for an object that can't be found and for one that is inactive, while
            // TextOf needs the object to exist.
            static bool Shown(string name) => GameObject.Find(name) is GameObject found && found.ActiveInHierarchy;
            network.LoadAd(AdFormat.Rewarded, Unit);
            network.LoadAd(AdFormat.Interstitial, "fedcba9876543210");
            host.StepSecondsOf(0.5);

            network.ShowAd(AdFormat.Rewarded, Unit, "vision");
            host.StepSecondsOf(0.5);
            GameObject first = GameObject.Find("SimulatedFullscreenAd")!;
            Assert.Equal("Rewarded ad", TextOf("AdTitle"));
            Assert.EndsWith(" ad network · vision", TextOf("AdNetwork"), StringComparison.Ordinal);
            // Half a second into the countdown the text still reads 2. The close button is already
            // up, so the delay of one second isn't applied to the rewarded ad; the interstitial
            // below does wait for it.
            Assert.StartsWith("Reward in 2 s", TextOf("AdCountdown"), StringComparison.Ordinal);
            Assert.True(Shown("AdCloseButton"));
            host.StepSecondsOf(2);
            Assert.Equal("Reward granted - close the ad", TextOf("AdCountdown"));
            Assert.True(network.CloseFullscreen());
            host.Step(2);
            Assert.False(first.ActiveInHierarchy);

            network.ShowAd(AdFormat.Interstitial, "fedcba9876543210", null);
            host.StepSecondsOf(0.5);
            // The same object comes back for the second ad, so the title, placement and countdown
            // of the first must all have been replaced or hidden.
            Assert.Same(first, GameObject.Find("SimulatedFullscreenAd"));
            Assert.True(first.ActiveInHierarchy);
            Assert.Equal("Interstitial ad", TextOf("AdTitle"));
            // With a null placement the line ends after the network's name, without the separator
            // or the earlier placement.
            Assert.EndsWith(" ad network", TextOf("AdNetwork"), StringComparison.Ordinal);
            Assert.False(Shown("AdCountdown"));
            Assert.False(Shown("AdCloseButton"));
            host.StepSecondsOf(1);
            Assert.True(Shown("AdCloseButton"));
            Assert.True(network.CloseFullscreen());
        }
    }

    [Fact]
    public void A_damaged_config_file_gives_the_defaults_and_a_log_line()
    {
        using var host = new TestHost();
        string path = Path.Combine(host.DataDirectory, "ads.json");
        // The text breaks off after a readable fillRate, yet the default is expected, so a broken
        // file must not be applied in part.
        File.WriteAllText(path, "{ \"fillRate\": 0.3, \"seed\": ");
        AdsConfig damaged = AdsConfig.Load(path);
        Assert.Equal(new AdsConfig().FillRate, damaged.FillRate);
        Assert.True(host.Logged("Ads config"));

        File.WriteAllText(path, "{ \"fillRate\": 0.3, \"displayFailureRate\": 7, \"errorCodes\": [\"NoNetwork\", \"Bogus\"] }");
        AdsConfig read = AdsConfig.Load(path);
        // In a readable file an excessive value is limited, here 7 to 1, and the unknown code
        // Bogus is dropped while NoNetwork is kept.
        Assert.Equal((0.3, 1.0), (read.FillRate, read.DisplayFailureRate));
        Assert.Equal(new[] { AdErrorCode.NoNetwork }, read.ParsedErrorCodes());
    }
}

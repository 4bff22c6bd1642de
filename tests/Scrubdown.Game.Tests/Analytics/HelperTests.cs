/*
 * Exercises three separate helpers in a TestHost: the garbage collection pacer, the removal of a
 * loading overlay and the connection to the second attribution SDK. The pacer tests feed it
 * made-up memory readings and step frames, then compare its counters. The attribution test
 * registers a recording SDK and the settings before it creates the initializer, because the
 * connection is made from what is registered by then.
 */
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Analytics;

public class HelperTests
{
    private const long MiB = 1024 * 1024;

    /// <summary>
    /// Builds a pacer whose memory reading is the captured local variable, so calling Set changes
    /// what the pacer sees on its next frame. The caller owns the returned host and must dispose of
    /// it.
    /// </summary>
    private static (TestHost Host, GarbageMemoryManager Pacer, Func<long, long> Set) Pacer()
    {
        var host = new TestHost();
        host.NewScene();
        var pacer = host.Create<GarbageMemoryManager>();
        long memory = 0;
        pacer.MemoryInUse = () => memory;
        return (host, pacer, value => memory = value);
    }

    [Fact]
    public void The_first_frame_switches_the_collector_off_and_runs_a_step()
    {
        (TestHost host, GarbageMemoryManager pacer, Func<long, long> set) = Pacer();
        using (host)
        {
            set(40 * MiB);
            host.Step();

            Assert.Equal(GarbageCollectorMode.Disabled, Application.GarbageCollectorMode);
            Assert.Equal(1, pacer.IncrementalSteps);
            Assert.Equal(0, pacer.ForcedCollections);
        }
    }

    [Fact]
    public void After_a_drop_no_step_runs_until_eight_more_MiB_are_allocated()
    {
        (TestHost host, GarbageMemoryManager pacer, Func<long, long> set) = Pacer();
        using (host)
        {
            set(100 * MiB);
            host.Step();
            set(60 * MiB);
            host.Step();
            // Counting from here keeps the checks below independent of how many steps the first
            // two frames ran.
            int steps = pacer.IncrementalSteps;
            // The next step is due 8 MiB above the lower reading: 60 + 8 = 68 MiB. A reading of 67
            // therefore runs no step, while 68 itself does.
            Assert.Equal(68 * MiB, pacer.NextCollectAt);

            set(67 * MiB);
            host.Step();
            Assert.Equal(steps, pacer.IncrementalSteps);

            set(68 * MiB);
            host.Step();
            Assert.Equal(steps + 1, pacer.IncrementalSteps);
        }
    }

    [Fact]
    public void Above_the_high_water_mark_every_frame_forces_a_collection()
    {
        (TestHost host, GarbageMemoryManager pacer, Func<long, long> set) = Pacer();
        using (host)
        {
            set(130 * MiB);
            host.Step(3);
            Assert.Equal(3, pacer.ForcedCollections);

            set(128 * MiB);
            // 128 MiB does not count as above the mark, so the count stays at the 3 collections
            // forced by the three frames at 130 MiB.
            host.Step();
            Assert.Equal(3, pacer.ForcedCollections);
        }
    }

    [Fact]
    public void DestroyMe_removes_the_whole_overlay()
    {
        using var host = new TestHost();
        host.NewScene();
        var root = new GameObject("Overlay");
        var middle = new GameObject("Middle", root.Transform);
        var menu = new GameObject("Deep", middle.Transform).AddComponent<InAppLoadingMenu>();

        // The call is made on the innermost of three nested objects, yet the root has to go too;
        // the removal is checked after a frame has run.
        menu.destroyMe();
        host.Step();

        Assert.False(root.IsAlive());
        Assert.False(middle.IsAlive());
    }

    [Fact]
    public void The_attribution_connect_uses_the_key_from_the_settings_and_subscribes_to_ad_revenue()
    {
        using var host = new TestHost();
        host.NewScene();
        var sdk = new RecordingSecondAttribution();
        host.Runtime.Services.Register<ISecondAttributionSdk>(sdk);
        GameSettings.Use(new GameSettings { attributionApiKey = "secret-key-123" });
        try
        {
            var connect = host.Create<AttributionSdkInitializer>();
            host.Step();

            Assert.Same(connect, AttributionSdkInitializer.initializer);
            Assert.Equal(("secret-key-123", AppStoreKind.GooglePlay), sdk.Connected);
            Assert.NotNull(sdk.Subscribed);
            // The key must reach the SDK without being written to the log.
            Assert.False(host.Logged("secret-key-123"));
        }
        finally
        {
            // GameSettings.Use sets shared state, so default settings are put back even when an
            // assertion fails.
            GameSettings.Use(new GameSettings());
        }
    }

    /// <summary>
    /// Keeps the last arguments of each call. Connected stays null until Connect runs, which is
    /// also how IsConnected gets its answer.
    /// </summary>
    private sealed class RecordingSecondAttribution : ISecondAttributionSdk
    {
        public (string Key, AppStoreKind Store)? Connected { get; private set; }

        public IAdMediationSdk? Subscribed { get; private set; }

        public bool IsConnected => Connected is not null;

        public void Connect(string apiKey, AppStoreKind appStore) => Connected = (apiKey, appStore);

        public void TrackAdRevenueFrom(IAdMediationSdk adSdk) => Subscribed = adSdk;
    }
}

/*
 * Tests how NetworkProbe caches its answer, using lookups supplied by the tests in place of the
 * real network. The first question is answered by a lookup on the asking thread; a stale answer is
 * returned as it is while one background lookup replaces it. A refresh time of 3600 seconds keeps
 * the answer fresh for a whole test, and 0 makes it stale at once, so repeated asking drives the
 * refreshes.
 */
using Scrubdown.Engine;

namespace Scrubdown.Engine.Tests.Device;

public sealed class NetworkProbeTests
{
    /// <summary>
    /// Bounds each wait on a background lookup, so a refresh that never comes fails the test
    /// instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public void The_first_answer_is_looked_up_at_once_and_kept_until_it_is_stale()
    {
        int lookups = 0;
        var probe = new NetworkProbe(() => { lookups++; return NetworkReachability.ReachableViaCarrierDataNetwork; }, refreshSeconds: 3600);

        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, probe.Reachability);
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, probe.Reachability);
        Assert.Equal(1, lookups);
    }

    [Fact]
    public void A_stale_answer_is_refreshed_off_the_asking_thread_one_lookup_at_a_time()
    {
        int asker = Environment.CurrentManagedThreadId;
        int inFlight = 0;
        int mostInFlight = 0;
        int offThread = 0;
        // Held as an int because Volatile has no overload for enumerations; it is written here and
        // read on the lookup's thread.
        int answer = (int)NetworkReachability.ReachableViaLocalAreaNetwork;
        using var release = new ManualResetEventSlim(false);
        var probe = new NetworkProbe(
            () =>
            {
                // The first lookup runs on the asking thread and must pass straight through:
                // nobody could set the event while that thread waited on it.
                if (Environment.CurrentManagedThreadId != asker)
                {
                    Interlocked.Increment(ref offThread);
                    int now = Interlocked.Increment(ref inFlight);
                    InterlockedMax(ref mostInFlight, now);
                    release.Wait(Patience);
                    Interlocked.Decrement(ref inFlight);
                }

                return (NetworkReachability)Volatile.Read(ref answer);
            },
            refreshSeconds: 0);

        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, probe.Reachability);
        // Changed after the first answer is cached, so the old value seen below can only come from
        // the cache.
        Volatile.Write(ref answer, (int)NetworkReachability.NotReachable);

        // While one lookup is held, asking again returns the answer it had and starts no second lookup.
        Assert.True(SpinWait.SpinUntil(() => { _ = probe.Reachability; return Volatile.Read(ref inFlight) == 1; }, Patience));
        for (int i = 0; i < 50; i++)
        {
            Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, probe.Reachability);
        }

        release.Set();
        // Keeps asking because the refreshed answer arrives some time after the release.
        Assert.True(SpinWait.SpinUntil(() => probe.Reachability == NetworkReachability.NotReachable, Patience));
        Assert.Equal(1, mostInFlight);
        Assert.True(offThread >= 1);
    }

    [Fact]
    public void A_lookup_that_fails_off_the_thread_counts_as_offline_and_the_next_one_still_runs()
    {
        int lookups = 0;
        // Only the second lookup throws. The answers therefore run from local network to not
        // reachable and back, and the return shows that a failure does not leave the probe stuck
        // as still looking.
        var probe = new NetworkProbe(
            () => Interlocked.Increment(ref lookups) == 2 ? throw new InvalidOperationException("no interfaces") : NetworkReachability.ReachableViaLocalAreaNetwork,
            refreshSeconds: 0);

        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, probe.Reachability);
        Assert.True(SpinWait.SpinUntil(() => probe.Reachability == NetworkReachability.NotReachable, Patience));
        Assert.True(SpinWait.SpinUntil(() => probe.Reachability == NetworkReachability.ReachableViaLocalAreaNetwork, Patience));
    }

    /// <summary>
    /// Raises the target to the value if that is larger. When another thread changes it between the
    /// read and the exchange, the exchange fails and the loop compares again, so a higher maximum
    /// is not overwritten.
    /// </summary>
    private static void InterlockedMax(ref int target, int value)
    {
        int seen;
        while ((seen = Volatile.Read(ref target)) < value && Interlocked.CompareExchange(ref target, value, seen) != seen)
        {
        }
    }
}

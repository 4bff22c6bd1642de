using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Services.Tests.RemoteConfig;

internal static class RemoteFetching
{
    /// <summary>Starts a fetch and runs frames (so its completion reaches the main thread) until it ends; fails after 20 s of real time.</summary>
    public static Task FetchToEnd(this TestHost host, SourcedRemoteConfig service)
    {
        Task fetch = service.FetchAsync(TimeSpan.Zero);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!fetch.IsCompleted && waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            host.Step();
            Thread.Sleep(1);
        }

        Assert.True(fetch.IsCompleted, "the fetch did not finish");
        return fetch;
    }
}

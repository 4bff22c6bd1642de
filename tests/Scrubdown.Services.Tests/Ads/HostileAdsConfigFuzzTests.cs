/*
 * Feeds damaged variants of a valid ads.json to AdsConfig.Load and requires that no exception gets
 * out and that the loaded values stay within usable limits.
 */
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Services.Tests.Ads;

public sealed class HostileAdsConfigFuzzTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void No_damaged_ads_config_escapes_its_reader_and_what_it_gives_is_usable()
    {
        string path = Path.Combine(host.DataDirectory, "ads.json");
        string good = JsonFields.ToJson(new AdsConfig { FillRate = 0.5, ErrorCodes = ["NoFill", "NetworkTimeout"], AutoClose = true });
        FuzzReport report = ReaderFuzz.Run(good, HostileDocuments.Seed(1423), HostileDocuments.Count(300), document =>
        {
            // Written as raw bytes because a damaged document need not be valid text; each one
            // overwrites the last at the same path.
            File.WriteAllBytes(path, document);
            AdsConfig config = AdsConfig.Load(path);
            Assert.InRange(config.FillRate, 0, 1);
            Assert.True(double.IsFinite(config.LoadLatencySeconds) && config.LoadLatencySeconds >= 0);
            // Must hold even when the damage leaves no recognisable code in the list.
            Assert.NotEmpty(config.ParsedErrorCodes());
            Assert.NotNull(config.NetworkName);
        });

        Assert.True(report.Escapes.Count == 0, report.ToString());
    }
}

using Scrubdown.Engine;

namespace Scrubdown.Services;

/// <summary>
/// The second attribution SDK over the analytics store: once connected it records every impression revenue report
/// of the ad-mediation SDK it is subscribed to. The API key is kept only as a fact (given or not), never stored or logged.
/// </summary>
public sealed class StoreSecondAttributionSdk : ISecondAttributionSdk
{
    private readonly AnalyticsStore store;
    private IAdMediationSdk? subscribed;

    /// <summary>Writes to <paramref name="store"/>.</summary>
    public StoreSecondAttributionSdk(AnalyticsStore store) => this.store = store;

    /// <inheritdoc />
    public bool IsConnected { get; private set; }

    /// <inheritdoc />
    public void Connect(string apiKey, AppStoreKind appStore)
    {
        IsConnected = true;
        store.AddEvent(EventSource.SecondAttributionSdk, "connected", [AnalyticsParameter.Of("app_store", appStore.ToString()), AnalyticsParameter.Of("key_given", string.IsNullOrEmpty(apiKey) ? "false" : "true")]);
    }

    /// <inheritdoc />
    public void TrackAdRevenueFrom(IAdMediationSdk adSdk)
    {
        if (subscribed is not null)
        {
            subscribed.ImpressionRevenuePaid -= Record;
        }

        subscribed = adSdk;
        adSdk.ImpressionRevenuePaid += Record;
    }

    private void Record(AdInfo info)
    {
        if (!IsConnected)
        {
            return;
        }

        store.AddAdRevenue(EventSource.SecondAttributionSdk, info.NetworkName, AttributionAdRevenue.AdMediationSdk, info.RevenueUsd, "USD", info.AdUnitId, info.FormatName);
    }
}

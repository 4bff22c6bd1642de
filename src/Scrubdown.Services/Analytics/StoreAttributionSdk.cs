using Scrubdown.Engine;

namespace Scrubdown.Services;

/// <summary>The attribution SDK over the analytics store: events with text values and ad-revenue records.</summary>
public sealed class StoreAttributionSdk : IAttributionSdk
{
    private readonly AnalyticsStore store;

    /// <summary>Writes to <paramref name="store"/>.</summary>
    public StoreAttributionSdk(AnalyticsStore store) => this.store = store;

    /// <inheritdoc />
    public void TrackEvent(string name, IReadOnlyDictionary<string, string> values)
    {
        var typed = new List<AnalyticsParameter>(values.Count);
        foreach (KeyValuePair<string, string> pair in values)
        {
            typed.Add(AnalyticsParameter.Of(pair.Key, pair.Value ?? string.Empty));
        }

        store.AddEvent(EventSource.AttributionSdk, name, typed);
    }

    /// <inheritdoc />
    public void TrackAdRevenue(AttributionAdRevenue revenue) => store.AddAdRevenue(EventSource.AttributionSdk, revenue);
}

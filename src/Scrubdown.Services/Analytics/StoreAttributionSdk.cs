using Scrubdown.Engine;

namespace Scrubdown.Services;

/// <summary>The attribution SDK over the analytics store: events with text values and ad-revenue records.</summary>
public sealed class StoreAttributionSdk : IAttributionSdk
{
    private readonly AnalyticsStore store;

    /// <summary>Writes to <paramref name="store"/>.</summary>
    public StoreAttributionSdk(AnalyticsStore store) => this.store = store;

    // Filled afresh for each event: the store copies the values it is given, and it is called on the main thread only.
    private readonly List<AnalyticsParameter> typed = new(8);

    /// <inheritdoc />
    public void TrackEvent(string name, IReadOnlyDictionary<string, string> values)
    {
        typed.Clear();
        if (values is Dictionary<string, string> dictionary)
        {
            // Walked as the dictionary itself, so the walk makes no enumerator object.
            foreach (KeyValuePair<string, string> pair in dictionary)
            {
                typed.Add(AnalyticsParameter.Of(pair.Key, pair.Value ?? string.Empty));
            }
        }
        else
        {
            foreach (KeyValuePair<string, string> pair in values)
            {
                typed.Add(AnalyticsParameter.Of(pair.Key, pair.Value ?? string.Empty));
            }
        }

        store.AddEvent(EventSource.AttributionSdk, name, typed);
    }

    /// <inheritdoc />
    public void TrackAdRevenue(AttributionAdRevenue revenue) => store.AddAdRevenue(EventSource.AttributionSdk, revenue);
}

/*
 * Turns each engine event's loosely typed dictionary into typed parameters on the calling thread,
 * then hands them to the store, whose writer thread inserts them later.
 */
using System.Globalization;
using Scrubdown.Engine;

namespace Scrubdown.Services;

/// <summary>The engine's analytics over the analytics store: parameters keep their kind (text, whole or real number; booleans as text).</summary>
public sealed class StoreEngineAnalytics : IEngineAnalytics
{
    private readonly AnalyticsStore store;

    /// <summary>Writes to <paramref name="store"/>.</summary>
    public StoreEngineAnalytics(AnalyticsStore store) => this.store = store;

    /// <inheritdoc />
    public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        var typed = new List<AnalyticsParameter>(parameters.Count);
        foreach (KeyValuePair<string, object> pair in parameters)
        {
            // The runtime type picks the kind, and types without their own arm become
            // invariant-culture text: a decimal 1.5 is stored as "1.5", a short 7 as "7", and null
            // as empty text. Booleans need their arm because Convert would give "True" rather than
            // "true".
            typed.Add(pair.Value switch
            {
                int i => AnalyticsParameter.Of(pair.Key, i),
                long l => AnalyticsParameter.Of(pair.Key, l),
                float f => AnalyticsParameter.Of(pair.Key, f),
                double d => AnalyticsParameter.Of(pair.Key, d),
                bool b => AnalyticsParameter.Of(pair.Key, b ? "true" : "false"),
                _ => AnalyticsParameter.Of(pair.Key, Convert.ToString(pair.Value, CultureInfo.InvariantCulture) ?? string.Empty),
            });
        }

        // List order, taken from the dictionary's enumeration, becomes each parameter's stored
        // position.
        store.AddEvent(EventSource.EngineAnalytics, name, typed);
    }
}

namespace Scrubdown.Engine;

/// <summary>The attribution SDK: named events with string values, and ad-revenue records. Called on the main thread.</summary>
public interface IAttributionSdk
{
    /// <summary>Records the event <paramref name="name"/> with <paramref name="values"/>.</summary>
    void TrackEvent(string name, IReadOnlyDictionary<string, string> values);

    /// <summary>Records one paid ad impression.</summary>
    void TrackAdRevenue(AttributionAdRevenue revenue);
}

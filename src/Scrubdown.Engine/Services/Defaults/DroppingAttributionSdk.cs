namespace Scrubdown.Engine;

/// <summary>The attribution SDK used while none is set up: events and revenue records are dropped.</summary>
public sealed class DroppingAttributionSdk : IAttributionSdk
{
    /// <inheritdoc />
    public void TrackEvent(string name, IReadOnlyDictionary<string, string> values)
    {
    }

    /// <inheritdoc />
    public void TrackAdRevenue(AttributionAdRevenue revenue)
    {
    }
}

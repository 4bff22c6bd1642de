namespace Scrubdown.Engine;

/// <summary>The engine analytics used while no analytics store is set up: custom events are dropped.</summary>
public sealed class DroppingEngineAnalytics : IEngineAnalytics
{
    /// <inheritdoc />
    public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
    }
}

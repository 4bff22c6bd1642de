namespace Scrubdown.Engine;

/// <summary>The engine's own analytics: custom events with a map of parameters. Called on the main thread.</summary>
public interface IEngineAnalytics
{
    /// <summary>Records the custom event <paramref name="name"/> with <paramref name="parameters"/> (strings, numbers or booleans).</summary>
    void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters);
}

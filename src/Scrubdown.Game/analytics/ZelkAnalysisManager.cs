using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The analytics manager: sends the game's events to the analytics service once it has started.</summary>
public class ZelkAnalysisManager : GenericSingletonClass<ZelkAnalysisManager>
{
    /// <summary>False until the analytics service's dependency check has passed; events are dropped meanwhile.</summary>
    public bool sendAnalytics;

    /// <summary>Sends a custom event with no parameters under its plain name.</summary>
    public void CustomEvent(string eventName)
    {
        if (!sendAnalytics)
        {
            return;
        }

        Log.Info("Zelk_" + eventName);
        try
        {
            GameRuntime.Current?.Services.Get<IAnalyticsService>()?.LogEvent(eventName);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}

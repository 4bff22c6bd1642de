using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>Adds the analytics layer's components (analytics manager, device settings, reviews, session time) to the plugin's object.</summary>
public static class AnalyticsInstaller
{
    public static void Install(GameObject plugin)
    {
        _ = plugin;
    }
}

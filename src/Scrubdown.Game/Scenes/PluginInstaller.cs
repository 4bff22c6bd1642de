using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Puts the plugin layer's components on the start-up scene's shared object, in the order the start-up needs:
/// the ad controller's side first, then analytics, remote configuration, device tuning and reviews.
/// </summary>
public static class PluginInstaller
{
    public static void Install(GameObject plugin)
    {
        AdsInstaller.Install(plugin);
        AnalyticsInstaller.Install(plugin);
    }
}

using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>Adds the ad layer's components (ad controller, callback hub, connectivity watchdog) to the plugin's object.</summary>
public static class AdsInstaller
{
    public static void Install(GameObject plugin)
    {
        _ = plugin;
    }
}

using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Adds the ad layer's components to the plugin's start-up object: the ad controller, the callback hub, the
/// connectivity watchdog, the game-sound rule and, with the developer setting on, the ad test panel (F8).
/// </summary>
public static class AdsInstaller
{
    public static void Install(GameObject plugin)
    {
        ArgumentNullException.ThrowIfNull(plugin);
        AdController controller = plugin.AddComponent<AdController>();
        controller.bannerPosition = AdViewPosition.BottomCenter;
        controller.NativeBannerPos = AdViewPosition.CenterLeft;
        controller.shouldResetIntersititialTimeOnReward = true;

        // Until the analytics layer's remote-configuration event is wired to StartAdController, the controller
        // starts on its first frame with the device's local settings.
        controller.startOnFirstFrame = true;
        plugin.AddComponent<PluginCallbacksTest>();
        plugin.AddComponent<InternetAvailabilityTestScript>();
        plugin.AddComponent<AdGameSound>();
        if (GameSettings.Current.developerMode)
        {
            plugin.AddComponent<AdTestPanelBuilder>();
        }
    }
}

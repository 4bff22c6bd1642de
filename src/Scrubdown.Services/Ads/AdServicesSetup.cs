using Scrubdown.Engine;

namespace Scrubdown.Services;

/// <summary>Registers the simulated ad network and the window's alert dialog on a runtime.</summary>
public static class AdServicesSetup
{
    /// <summary>
    /// Reads the ads config (<see cref="ServiceSettings.AdsConfigPath"/>, defaults when absent), adds the simulated
    /// network as an engine system and registers it as the <see cref="IAdMediationSdk"/>. With
    /// <see cref="ServiceSettings.Offline"/> every load fails with the no-network code. Without a window nobody can
    /// press a close button, so full-screen ads close by themselves and alerts answer themselves after a few
    /// seconds of real time.
    /// </summary>
    public static SimulatedAdNetwork Register(GameRuntime runtime, ServiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(settings);
        AdsConfig config = AdsConfig.Load(settings.AdsConfigPath);
        if (settings.Headless)
        {
            config.AutoClose = true;
        }

        var network = new SimulatedAdNetwork(config, settings.Offline);
        runtime.AddSystem(network);
        runtime.Services.Register<IAdMediationSdk>(network);
        runtime.Services.Register<INativeAlertDialog>(settings.Headless ? new UnattendedAlertDialog() : new WindowAlertDialog());

        return network;
    }
}

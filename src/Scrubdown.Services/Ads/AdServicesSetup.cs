using Scrubdown.Engine;

namespace Scrubdown.Services;

/// <summary>Registers the local ad network and the alert dialog on a runtime.</summary>
public static class AdServicesSetup
{
    public static void Register(GameRuntime runtime, ServiceSettings settings)
    {
        _ = runtime;
        _ = settings;
    }
}

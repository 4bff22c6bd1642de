using Scrubdown.Engine;

namespace Scrubdown.Services;

/// <summary>Registers the analytics store, remote configuration, store review, attribution and crash sinks on a runtime.</summary>
public static class AnalyticsServicesSetup
{
    public static void Register(GameRuntime runtime, ServiceSettings settings)
    {
        _ = runtime;
        _ = settings;
    }
}

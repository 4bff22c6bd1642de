namespace Scrubdown.Game;

/// <summary>
/// The plugin's callback slot for a second ad network. No such network is wired in, so <see cref="Initialized"/> is
/// never raised.
/// </summary>
public class SecondAdNetworkCallbacks : GenericSingletonClass<SecondAdNetworkCallbacks>
{
#pragma warning disable CS0414 // Raised by the second network's start-up, which this build does not carry.
    public static event Action? Initialized;
#pragma warning restore CS0414

    /// <summary>Drops every listener of <see cref="Initialized"/>; a new game in the same process starts without them.</summary>
    internal static void ClearStaticEvents() => Initialized = null;
}

/// <summary>The plugin's manager slot for a second ad network; its switch is not read by anything.</summary>
public class SecondAdNetworkManager : GenericSingletonClass<SecondAdNetworkManager>
{
    public bool UseTestAds;
}

namespace Scrubdown.Game;

/// <summary>
/// The plugin's callback slot for a second ad network. No such network is wired in, so <see cref="Initialized"/> is
/// never raised.
/// </summary>
public class SecondAdNetworkCallbacks : GenericSingletonClass<SecondAdNetworkCallbacks>
{
    public static event Action? Initialized
    {
        add => GameSession.Current.SecondNetworkInitialized.Add(value);
        remove => GameSession.Current.SecondNetworkInitialized.Remove(value);
    }
}

/// <summary>The plugin's manager slot for a second ad network; its switch is not read by anything.</summary>
public class SecondAdNetworkManager : GenericSingletonClass<SecondAdNetworkManager>
{
    public bool UseTestAds;
}

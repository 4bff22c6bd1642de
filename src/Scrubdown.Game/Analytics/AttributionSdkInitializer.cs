using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Connects the second attribution SDK when the app starts, with its API key from the game settings (never logged),
/// and subscribes it to the ad-mediation SDK's impression revenue reports.
/// </summary>
public class AttributionSdkInitializer : Component
{
    /// <summary>The last created component.</summary>
#pragma warning disable IDE1006 // The plugin's published name.
    public static AttributionSdkInitializer? initializer { get => GameSession.Current.Attribution; set => GameSession.Current.Attribution = value; }
#pragma warning restore IDE1006

    private string attributionKey = string.Empty;
    private ISecondAttributionSdk? instance;

    /// <summary>The SDK's API key. Write-only on purpose: the key is a secret.</summary>
    public string AttributionKey
    {
        set => attributionKey = value ?? string.Empty;
    }

    /// <summary>True once the SDK has been connected by this component.</summary>
    public bool IsConnected => instance?.IsConnected ?? false;

    protected override void Awake()
    {
        initializer = this;
        if (attributionKey.Length == 0)
        {
            attributionKey = GameSettings.Current.attributionApiKey;
        }
    }

    protected override void Start() => ConnectAttribution();

    /// <summary>Connects the SDK for the Android app store and lets it record ad revenue by itself.</summary>
    public void ConnectAttribution()
    {
        ServiceRegistry? services = GameRuntime.Current?.Services;
        instance = services?.Get<ISecondAttributionSdk>();
        if (instance is null)
        {
            return;
        }

        instance.Connect(attributionKey, AppStoreKind.GooglePlay);
        IAdMediationSdk? adSdk = services?.Get<IAdMediationSdk>();
        if (adSdk is not null)
        {
            instance.TrackAdRevenueFrom(adSdk);
        }
    }
}

namespace Scrubdown.Engine;

/// <summary>
/// The second attribution SDK, connected once at start-up with its API key; it then records ad revenue by itself
/// from the mediation SDK's impression reports. Called on the main thread.
/// </summary>
public interface ISecondAttributionSdk
{
    /// <summary>True once <see cref="Connect"/> has succeeded.</summary>
    bool IsConnected { get; }

    /// <summary>Connects with <paramref name="apiKey"/> for a build published through <paramref name="appStore"/>; a wrong key is the SDK's concern, not an error.</summary>
    void Connect(string apiKey, AppStoreKind appStore);

    /// <summary>Subscribes the SDK to <paramref name="adSdk"/>'s impression revenue reports.</summary>
    void TrackAdRevenueFrom(IAdMediationSdk adSdk);
}

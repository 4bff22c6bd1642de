namespace Scrubdown.Engine;

/// <summary>The second attribution SDK used while none is set up: connecting does nothing and it stays unconnected.</summary>
public sealed class NoSecondAttributionSdk : ISecondAttributionSdk
{
    /// <inheritdoc />
    public bool IsConnected => false;

    /// <inheritdoc />
    public void Connect(string apiKey, AppStoreKind appStore)
    {
    }

    /// <inheritdoc />
    public void TrackAdRevenueFrom(IAdMediationSdk adSdk)
    {
    }
}

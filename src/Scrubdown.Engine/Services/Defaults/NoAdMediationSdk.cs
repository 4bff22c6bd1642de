namespace Scrubdown.Engine;

/// <summary>
/// The ad SDK used while no ad network is set up. Initialisation completes in the next frame; after that every
/// load (and every view's own load) fails in the next frame with <see cref="AdErrorCode.NoFill"/>, and before it
/// with <see cref="AdErrorCode.NotInitialized"/>. No ad is ever ready; showing a full-screen ad fails to display
/// with <see cref="AdErrorCode.AdNotReady"/>; views are never shown. No revenue is ever paid.
/// </summary>
public sealed class NoAdMediationSdk : IAdMediationSdk
{
    private readonly MainThreadDispatcher? dispatcher;
    private readonly AdFormatCallbacks[] callbacks;

    /// <summary>A stand-in whose callbacks are posted through <paramref name="dispatcher"/> (the current runtime's when null).</summary>
    public NoAdMediationSdk(MainThreadDispatcher? dispatcher = null)
    {
        this.dispatcher = dispatcher;
        AdFormat[] formats = Enum.GetValues<AdFormat>();
        callbacks = new AdFormatCallbacks[formats.Length];
        for (int i = 0; i < formats.Length; i++)
        {
            callbacks[i] = new AdFormatCallbacks(formats[i]);
        }
    }

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <inheritdoc />
    public event Action? InitializationCompleted;

    /// <inheritdoc />
    public event Action<AdInfo>? ImpressionRevenuePaid
    {
        add { }
        remove { }
    }

    /// <inheritdoc />
    public AdFormatCallbacks Callbacks(AdFormat format) => callbacks[(int)format];

    /// <inheritdoc />
    public void SetHasUserConsent(bool consent)
    {
    }

    /// <inheritdoc />
    public void SetDoNotSell(bool doNotSell)
    {
    }

    /// <inheritdoc />
    public void Initialize(string sdkKey)
        => MainThreadPost.Later(dispatcher, () =>
        {
            if (!IsInitialized)
            {
                IsInitialized = true;
                InitializationCompleted?.Invoke();
            }
        });

    /// <inheritdoc />
    public void CreateAdView(AdFormat format, string adUnitId, AdViewPosition position) => LoadAd(format, adUnitId);

    /// <inheritdoc />
    public void SetAdViewWidth(string adUnitId, float widthPixels)
    {
    }

    /// <inheritdoc />
    public void SetAdViewBackgroundColor(string adUnitId, Color color)
    {
    }

    /// <inheritdoc />
    public void SetAdViewExtraParameter(string adUnitId, string key, string? value)
    {
    }

    /// <inheritdoc />
    public void LoadAd(AdFormat format, string adUnitId)
    {
        AdError error = IsInitialized
            ? new AdError(AdErrorCode.NoFill, "No ad network is set up, so no ad can be filled.")
            : new AdError(AdErrorCode.NotInitialized, "The ad SDK is not initialised.");
        MainThreadPost.Later(dispatcher, () => Callbacks(format).RaiseLoadFailed(adUnitId, error));
    }

    /// <inheritdoc />
    public bool IsAdReady(AdFormat format, string adUnitId) => false;

    /// <inheritdoc />
    public void ShowAd(AdFormat format, string adUnitId, string? placement = null)
    {
        if (format is AdFormat.Banner or AdFormat.MRec)
        {
            return;
        }

        var info = new AdInfo(adUnitId, format, string.Empty, 0, placement);
        var error = new AdError(AdErrorCode.AdNotReady, "No ad is loaded.");
        MainThreadPost.Later(dispatcher, () => Callbacks(format).RaiseDisplayFailed(error, info));
    }

    /// <inheritdoc />
    public void HideAdView(AdFormat format, string adUnitId)
    {
    }

    /// <inheritdoc />
    public void DestroyAd(AdFormat format, string adUnitId)
    {
    }
}

namespace Scrubdown.Engine;

/// <summary>
/// The ad-mediation SDK: consent, initialisation with the SDK key, and per format create (views), load, ready
/// test, show with a placement, hide and destroy, with a set of callbacks per format. Ads are addressed by their
/// ad-unit identifier. Every call is made on the main thread and every callback and event is raised on the main
/// thread, in a later frame than the call that caused it.
/// </summary>
public interface IAdMediationSdk
{
    /// <summary>True once initialisation has completed.</summary>
    bool IsInitialized { get; }

    /// <summary>Raised once when initialisation completes.</summary>
    event Action? InitializationCompleted;

    /// <summary>Raised for every paid impression of any format, after that format's own <see cref="AdFormatCallbacks.RevenuePaid"/>.</summary>
    event Action<AdInfo>? ImpressionRevenuePaid;

    /// <summary>Records whether the user consented to personalised ads.</summary>
    void SetHasUserConsent(bool consent);

    /// <summary>Records whether the user opted out of the sale of personal data.</summary>
    void SetDoNotSell(bool doNotSell);

    /// <summary>Starts initialisation with the SDK key; <see cref="InitializationCompleted"/> follows.</summary>
    void Initialize(string sdkKey);

    /// <summary>The callbacks of <paramref name="format"/>; the same object on every call.</summary>
    AdFormatCallbacks Callbacks(AdFormat format);

    /// <summary>Creates the banner or MREC view of <paramref name="adUnitId"/> at <paramref name="position"/>; it loads by itself and stays hidden until shown.</summary>
    void CreateAdView(AdFormat format, string adUnitId, AdViewPosition position);

    /// <summary>Sets the width of a banner view, in screen pixels (320 is the standard banner).</summary>
    void SetAdViewWidth(string adUnitId, float widthPixels);

    /// <summary>Sets the colour behind a banner view (opaque black for a solid strip).</summary>
    void SetAdViewBackgroundColor(string adUnitId, Color color);

    /// <summary>Sets an extra parameter of a view, e.g. "adaptive_banner" = "true".</summary>
    void SetAdViewExtraParameter(string adUnitId, string key, string? value);

    /// <summary>Asks for an ad of <paramref name="adUnitId"/>; <see cref="AdFormatCallbacks.Loaded"/> or <see cref="AdFormatCallbacks.LoadFailed"/> follows.</summary>
    void LoadAd(AdFormat format, string adUnitId);

    /// <summary>True when a full-screen ad of <paramref name="adUnitId"/> is loaded and may be shown.</summary>
    bool IsAdReady(AdFormat format, string adUnitId);

    /// <summary>
    /// Shows the ad of <paramref name="adUnitId"/>, at the named <paramref name="placement"/> when given: a view
    /// becomes visible; a full-screen ad is displayed (or <see cref="AdFormatCallbacks.DisplayFailed"/> follows).
    /// </summary>
    void ShowAd(AdFormat format, string adUnitId, string? placement = null);

    /// <summary>Hides the banner or MREC view of <paramref name="adUnitId"/>.</summary>
    void HideAdView(AdFormat format, string adUnitId);

    /// <summary>Destroys the ad of <paramref name="adUnitId"/>; a later use needs a new create or load.</summary>
    void DestroyAd(AdFormat format, string adUnitId);
}

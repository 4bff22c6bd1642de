namespace Scrubdown.Engine;

/// <summary>
/// The callbacks of one ad format (see <see cref="IAdMediationSdk.Callbacks"/>). The SDK raises them on the main
/// thread only, never from inside the call that caused them (a load's result arrives in a later frame).
/// </summary>
public sealed class AdFormatCallbacks
{
    /// <summary>Creates the callback set of <paramref name="format"/>.</summary>
    public AdFormatCallbacks(AdFormat format) => Format = format;

    /// <summary>The format these callbacks belong to.</summary>
    public AdFormat Format { get; }

    /// <summary>An ad of the unit loaded and is ready to show (for views: is shown when visible).</summary>
    public event Action<AdInfo>? Loaded;

    /// <summary>A load of the unit (ad-unit identifier) failed.</summary>
    public event Action<string, AdError>? LoadFailed;

    /// <summary>A loaded ad could not be put on screen.</summary>
    public event Action<AdError, AdInfo>? DisplayFailed;

    /// <summary>A full-screen ad appeared.</summary>
    public event Action<AdInfo>? Displayed;

    /// <summary>The player clicked the ad.</summary>
    public event Action<AdInfo>? Clicked;

    /// <summary>A full-screen ad was closed.</summary>
    public event Action<AdInfo>? Hidden;

    /// <summary>A rewarded ad was watched far enough to earn its reward (raised before <see cref="Hidden"/>).</summary>
    public event Action<AdReward, AdInfo>? RewardReceived;

    /// <summary>An impression was paid for; the info carries the revenue in US dollars.</summary>
    public event Action<AdInfo>? RevenuePaid;

    /// <summary>Raises <see cref="Loaded"/>; for SDK implementations, on the main thread.</summary>
    public void RaiseLoaded(AdInfo info) => Loaded?.Invoke(info);

    /// <summary>Raises <see cref="LoadFailed"/>; for SDK implementations, on the main thread.</summary>
    public void RaiseLoadFailed(string adUnitId, AdError error) => LoadFailed?.Invoke(adUnitId, error);

    /// <summary>Raises <see cref="DisplayFailed"/>; for SDK implementations, on the main thread.</summary>
    public void RaiseDisplayFailed(AdError error, AdInfo info) => DisplayFailed?.Invoke(error, info);

    /// <summary>Raises <see cref="Displayed"/>; for SDK implementations, on the main thread.</summary>
    public void RaiseDisplayed(AdInfo info) => Displayed?.Invoke(info);

    /// <summary>Raises <see cref="Clicked"/>; for SDK implementations, on the main thread.</summary>
    public void RaiseClicked(AdInfo info) => Clicked?.Invoke(info);

    /// <summary>Raises <see cref="Hidden"/>; for SDK implementations, on the main thread.</summary>
    public void RaiseHidden(AdInfo info) => Hidden?.Invoke(info);

    /// <summary>Raises <see cref="RewardReceived"/>; for SDK implementations, on the main thread.</summary>
    public void RaiseRewardReceived(AdReward reward, AdInfo info) => RewardReceived?.Invoke(reward, info);

    /// <summary>Raises <see cref="RevenuePaid"/>; for SDK implementations, on the main thread.</summary>
    public void RaiseRevenuePaid(AdInfo info) => RevenuePaid?.Invoke(info);
}

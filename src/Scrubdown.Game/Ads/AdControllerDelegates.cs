/*
 * Declares the signatures of AdController's static events, one delegate for each; none returns a
 * value, so raising an event only notifies, and just RemoteConfigFetched and SoundDelegate carry
 * data.
 */
using Scrubdown.Engine;

namespace Scrubdown.Game;

#pragma warning disable IDE1006 // The ad layer's delegate names are part of its published surface.
public delegate void mediationSDKInitializationAddition();

public delegate void rewardedVideoWatched();

public delegate void cancelRewardedAd();

public delegate void NoRewardedAd();

public delegate void reviewDialog();

public delegate void RemoteConfigFetched(IReadOnlyDictionary<string, RemoteConfigValue> keyValues);

/// <summary>
/// True restores the player's settings rather than forcing sound on: AdGameSound keeps a
/// switched-off channel at -80 dB.
/// </summary>
public delegate void SoundDelegate(bool soundStatus);

public delegate void bannerLoadingFailed();

public delegate void bannerLoadingSuccessful();

public delegate void nativeBannerLoadingFailed();

public delegate void nativeBannerShow();

public delegate void rewardedAdLoad();

public delegate void rewardedAdLoadFailed();

public delegate void rewardedAdShowing();

public delegate void rewardedAdShowingFailed();
#pragma warning restore IDE1006

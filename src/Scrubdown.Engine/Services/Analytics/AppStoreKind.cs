namespace Scrubdown.Engine;

/// <summary>Which app store the build is published through, as the second attribution SDK is told.</summary>
public enum AppStoreKind
{
    /// <summary>The Android app store.</summary>
    GooglePlay,

    /// <summary>The iOS app store.</summary>
    AppleAppStore,

    /// <summary>Anything else (a desktop build).</summary>
    Other,
}

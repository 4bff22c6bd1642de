namespace Scrubdown.Engine;

/// <summary>The Android bridge off Android: not available, and no packages installed.</summary>
public sealed class NoAndroidBridge : IAndroidBridge
{
    /// <inheritdoc />
    public bool IsAvailable => false;

    /// <inheritdoc />
    public IReadOnlyList<string> GetInstalledPackages() => Array.Empty<string>();
}

namespace Scrubdown.Engine;

/// <summary>The bridge to the Android runtime, for what the game asks of it: the installed apps. Called on the main thread.</summary>
public interface IAndroidBridge
{
    /// <summary>True when there is an Android runtime behind the bridge.</summary>
    bool IsAvailable { get; }

    /// <summary>The package identifiers of the installed apps, in the platform's order; empty without a runtime.</summary>
    IReadOnlyList<string> GetInstalledPackages();
}

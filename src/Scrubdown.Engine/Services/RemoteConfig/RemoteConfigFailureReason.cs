namespace Scrubdown.Engine;

/// <summary>Why the last remote-configuration fetch failed.</summary>
public enum RemoteConfigFailureReason
{
    /// <summary>The last fetch did not fail.</summary>
    None,

    /// <summary>Fetches came too often; the next is allowed from <see cref="RemoteConfigFetchInfo.ThrottledEndTimeUtc"/>.</summary>
    Throttled,

    /// <summary>The source could not be read or its document not understood.</summary>
    Error,
}

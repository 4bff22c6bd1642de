namespace Scrubdown.Engine;

/// <summary>How the last remote-configuration fetch ended.</summary>
public enum RemoteConfigFetchStatus
{
    /// <summary>Fresh values were fetched (they still need activating).</summary>
    Success,

    /// <summary>The fetch failed; see <see cref="RemoteConfigFetchInfo.FailureReason"/>.</summary>
    Failure,

    /// <summary>A fetch is still running, or none has run yet.</summary>
    Pending,
}

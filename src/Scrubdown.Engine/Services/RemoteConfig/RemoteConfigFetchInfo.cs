namespace Scrubdown.Engine;

/// <summary>What the remote-configuration service knows about its last fetch.</summary>
/// <param name="Status">How it ended.</param>
/// <param name="FailureReason">Why it failed, when it did.</param>
/// <param name="ThrottledEndTimeUtc">Until when (UTC, wall clock) fetching is throttled; <see cref="DateTime.MinValue"/> when it is not.</param>
/// <param name="LastFetchTimeUtc">When (UTC, wall clock) the last successful fetch happened; <see cref="DateTime.MinValue"/> when none has.</param>
/// <param name="Message">A line for the log about the failure, or empty.</param>
public sealed record RemoteConfigFetchInfo(
    RemoteConfigFetchStatus Status,
    RemoteConfigFailureReason FailureReason,
    DateTime ThrottledEndTimeUtc,
    DateTime LastFetchTimeUtc,
    string Message);

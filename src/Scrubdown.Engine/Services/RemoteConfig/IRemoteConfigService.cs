namespace Scrubdown.Engine;

/// <summary>
/// The remote-configuration service: fetch fresh values (subject to throttling), learn how the last fetch went,
/// activate fetched values, and read all active values. Called on the main thread; tasks complete so that the
/// game's continuations run on the main thread (yield them from a sequence, or await on the main thread).
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>The last fetch's outcome; <see cref="RemoteConfigFetchStatus.Pending"/> while one runs.</summary>
    RemoteConfigFetchInfo Info { get; }

    /// <summary>The active values by key, in the source's order.</summary>
    IReadOnlyDictionary<string, RemoteConfigValue> AllValues { get; }

    /// <summary>
    /// Fetches values unless the cached ones are younger than <paramref name="cacheExpiration"/> (zero always
    /// asks the source; the service may still throttle). The task may end cancelled or faulted; <see cref="Info"/>
    /// is up to date when it ends.
    /// </summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the last fetched values the active ones; true when anything changed.</summary>
    Task<bool> ActivateAsync();
}

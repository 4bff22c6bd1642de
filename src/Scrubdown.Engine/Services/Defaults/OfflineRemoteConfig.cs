namespace Scrubdown.Engine;

/// <summary>
/// The remote configuration used while no source is set up. Before any fetch the last fetch reads
/// <see cref="RemoteConfigFetchStatus.Pending"/>. A fetch fails at once: its task is faulted with a
/// <see cref="RemoteConfigFetchException"/> and the last fetch reads <see cref="RemoteConfigFetchStatus.Failure"/>
/// with <see cref="RemoteConfigFailureReason.Error"/>, so the game keeps its local defaults. There are no values;
/// activation changes nothing.
/// </summary>
public sealed class OfflineRemoteConfig : IRemoteConfigService
{
    /// <summary>The failure message the fetch reports.</summary>
    public const string NoSourceMessage = "No remote configuration source is set up; the local defaults stay.";

    private static readonly IReadOnlyDictionary<string, RemoteConfigValue> NoValues = new Dictionary<string, RemoteConfigValue>();

    /// <inheritdoc />
    public RemoteConfigFetchInfo Info { get; private set; } = new(
        RemoteConfigFetchStatus.Pending, RemoteConfigFailureReason.None, DateTime.MinValue, DateTime.MinValue, string.Empty);

    /// <inheritdoc />
    public IReadOnlyDictionary<string, RemoteConfigValue> AllValues => NoValues;

    /// <inheritdoc />
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        Info = new RemoteConfigFetchInfo(RemoteConfigFetchStatus.Failure, RemoteConfigFailureReason.Error, DateTime.MinValue, DateTime.MinValue, NoSourceMessage);
        return Task.FromException(new RemoteConfigFetchException(NoSourceMessage));
    }

    /// <inheritdoc />
    public Task<bool> ActivateAsync() => Task.FromResult(false);
}

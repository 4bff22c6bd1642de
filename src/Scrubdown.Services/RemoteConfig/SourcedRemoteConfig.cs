using Scrubdown.Engine;

namespace Scrubdown.Services;

/// <summary>
/// Remote configuration read from a file or an http(s) address (<see cref="RemoteConfigSource"/>). A fetch younger
/// than the cache expiration (never less than <see cref="MinimumFetchInterval"/>) is answered from the last fetched
/// values; more than <see cref="MaxFetchesPerWindow"/> reads of the source within <see cref="ThrottleWindow"/> are
/// throttled until the window has room again. A document that is too large, not valid JSON or not whole within
/// <see cref="RequestDeadline"/> fails the fetch with a log line and keeps the last good values; every fetch ends. Activation makes the fetched values active at once and keeps them in the
/// data folder, so they are the active ones at the next start too. Fetch tasks complete on the main thread.
/// </summary>
public sealed class SourcedRemoteConfig : IRemoteConfigService, IDisposable
{
    /// <summary>The file, inside the state folder, holding the active values.</summary>
    public const string ActiveFileName = "active.json";

    private readonly RemoteConfigSource? source;
    private readonly bool offline;
    private readonly MainThreadDispatcher dispatcher;
    private readonly Func<DateTime> utcNow;
    private readonly string activePath;
    private readonly AtomicFile activeFile;
    private readonly List<DateTime> recentReads = new();
    private Dictionary<string, RemoteConfigValue> active = new(StringComparer.Ordinal);
    private Dictionary<string, RemoteConfigValue>? fetched;
    private Task? running;

    /// <summary>
    /// A service reading <paramref name="location"/> (null: no source, every fetch fails), keeping its active values
    /// in <paramref name="stateDirectory"/>; <paramref name="offline"/> fails every fetch as if there were no network.
    /// </summary>
    public SourcedRemoteConfig(string? location, string stateDirectory, bool offline, MainThreadDispatcher dispatcher, Func<DateTime>? utcNow = null)
    {
        source = string.IsNullOrWhiteSpace(location) ? null : new RemoteConfigSource(location);
        this.offline = offline;
        this.dispatcher = dispatcher;
        this.utcNow = utcNow ?? (static () => DateTime.UtcNow);
        Directory.CreateDirectory(stateDirectory);
        activePath = Path.Combine(stateDirectory, ActiveFileName);
        activeFile = new AtomicFile(activePath);
        LoadActive();
    }

    /// <summary>
    /// The longest a fetch may take from its start to the last byte of the document; a source that answers more
    /// slowly (or sends its body a byte at a time) fails the fetch with a log line and the last good values stay.
    /// </summary>
    public TimeSpan RequestDeadline { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>The shortest age at which fetched values are read again from the source.</summary>
    public TimeSpan MinimumFetchInterval { get; set; } = TimeSpan.Zero;

    /// <summary>How many reads of the source are allowed within <see cref="ThrottleWindow"/>.</summary>
    public int MaxFetchesPerWindow { get; set; } = 5;

    /// <summary>The window of the throttling rule.</summary>
    public TimeSpan ThrottleWindow { get; set; } = TimeSpan.FromMinutes(1);

    /// <inheritdoc />
    public RemoteConfigFetchInfo Info { get; private set; } = new(
        RemoteConfigFetchStatus.Pending, RemoteConfigFailureReason.None, DateTime.MinValue, DateTime.MinValue, string.Empty);

    /// <inheritdoc />
    public IReadOnlyDictionary<string, RemoteConfigValue> AllValues => active;

    /// <inheritdoc />
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        if (running is { IsCompleted: false })
        {
            return running;
        }

        DateTime now = utcNow();
        DateTime lastFetch = Info.LastFetchTimeUtc;
        TimeSpan expiration = cacheExpiration > MinimumFetchInterval ? cacheExpiration : MinimumFetchInterval;
        if (fetched is not null && lastFetch != DateTime.MinValue && now - lastFetch < expiration)
        {
            Info = new RemoteConfigFetchInfo(RemoteConfigFetchStatus.Success, RemoteConfigFailureReason.None, DateTime.MinValue, lastFetch, string.Empty);
            return Task.CompletedTask;
        }

        if (offline || source is null)
        {
            string message = offline ? "The game is offline; the remote configuration was not fetched." : OfflineRemoteConfig.NoSourceMessage;
            return Fail(RemoteConfigFailureReason.Error, DateTime.MinValue, message);
        }

        recentReads.RemoveAll(t => now - t >= ThrottleWindow);
        if (recentReads.Count >= MaxFetchesPerWindow)
        {
            DateTime until = recentReads[0] + ThrottleWindow;
            return Fail(RemoteConfigFailureReason.Throttled, until, "Remote configuration fetches came too often.");
        }

        recentReads.Add(now);
        Info = Info with { Status = RemoteConfigFetchStatus.Pending, FailureReason = RemoteConfigFailureReason.None, Message = string.Empty };
        var completion = new TaskCompletionSource();
        RemoteConfigSource reading = source;
        TimeSpan deadline = RequestDeadline;
        _ = dispatcher.RunInBackground(async () =>
        {
            using var timeout = new CancellationTokenSource(deadline);
            try
            {
                byte[] bytes = await reading.ReadAsync(timeout.Token).ConfigureAwait(false);
                Dictionary<string, RemoteConfigValue> values = RemoteConfigDocument.Parse(bytes);
                dispatcher.Post(() => Fetched(values, completion));
            }
            catch (OperationCanceledException e) when (timeout.IsCancellationRequested)
            {
                var late = new TimeoutException($"no whole answer within {deadline.TotalSeconds:0.#} s", e);
                dispatcher.Post(() => ReadFailed(late, completion));
            }
            catch (Exception e)
            {
                // Whatever the source or the document throws, the fetch must end, with a log line.
                dispatcher.Post(() => ReadFailed(e, completion));
            }
        });
        running = completion.Task;
        return running;
    }

    /// <inheritdoc />
    public Task<bool> ActivateAsync()
    {
        if (fetched is null || SameValues(fetched, active))
        {
            return Task.FromResult(false);
        }

        active = new Dictionary<string, RemoteConfigValue>(fetched, StringComparer.Ordinal);
        SaveActive();
        return Task.FromResult(true);
    }

    /// <inheritdoc />
    public void Dispose() => source?.Dispose();

    private static bool SameValues(Dictionary<string, RemoteConfigValue> a, Dictionary<string, RemoteConfigValue> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        foreach (KeyValuePair<string, RemoteConfigValue> pair in a)
        {
            if (!b.TryGetValue(pair.Key, out RemoteConfigValue other) || other.StringValue != pair.Value.StringValue)
            {
                return false;
            }
        }

        return true;
    }

    private Task Fail(RemoteConfigFailureReason reason, DateTime throttledUntil, string message)
    {
        Info = new RemoteConfigFetchInfo(RemoteConfigFetchStatus.Failure, reason, throttledUntil, Info.LastFetchTimeUtc, message);
        return Task.FromException(new RemoteConfigFetchException(message));
    }

    private void Fetched(Dictionary<string, RemoteConfigValue> values, TaskCompletionSource completion)
    {
        fetched = values;
        Info = new RemoteConfigFetchInfo(RemoteConfigFetchStatus.Success, RemoteConfigFailureReason.None, DateTime.MinValue, utcNow(), string.Empty);
        completion.SetResult();
    }

    private void ReadFailed(Exception e, TaskCompletionSource completion)
    {
        string message = $"The remote configuration from {source?.Location} was not used ({e.Message}); the last good values stay.";
        Log.Warning(message);
        Info = new RemoteConfigFetchInfo(RemoteConfigFetchStatus.Failure, RemoteConfigFailureReason.Error, DateTime.MinValue, Info.LastFetchTimeUtc, message);
        completion.SetException(new RemoteConfigFetchException(message, e));
    }

    private void LoadActive()
    {
        // A damaged file is set aside and logged by the atomic file, and its previous good copy used if there is one.
        AtomicReadResult<Dictionary<string, RemoteConfigValue>> read = activeFile.Read(
            static text => RemoteConfigDocument.Parse(System.Text.Encoding.UTF8.GetBytes(text)), "The stored remote values", RemoteConfigDocument.MaxBytes);
        if (read.HasValue)
        {
            active = read.Value!;
        }
    }

    private void SaveActive()
    {
        try
        {
            activeFile.Write(RemoteConfigDocument.Write(active));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The remote values could not be kept in {activePath} ({e.Message}).");
        }
    }
}

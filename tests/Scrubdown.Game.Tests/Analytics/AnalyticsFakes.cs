using Scrubdown.Engine;

namespace Scrubdown.Game.Tests.Analytics;

/// <summary>An analytics service whose dependency check completes when the test says, recording what it is told.</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    /// <summary>
    /// Stays incomplete until the test calls SetResult, which holds back whatever awaits the check.
    /// It can be completed only once per instance, and a second SetResult throws.
    /// </summary>
    public TaskCompletionSource<AnalyticsDependencyStatus> Check { get; } = new();

    public List<(string Name, IReadOnlyList<AnalyticsParameter> Parameters)> Events { get; } = new();

    public List<IReadOnlyDictionary<AnalyticsConsentType, AnalyticsConsentStatus>> Consents { get; } = new();

    /// <summary>
    /// Keeps the caller's dictionary itself, so later changes to it would show up in the record.
    /// </summary>
    public void SetConsent(IReadOnlyDictionary<AnalyticsConsentType, AnalyticsConsentStatus> consent) => Consents.Add(consent);

    public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => Check.Task;

    /// <summary>
    /// Records an empty parameter list, so that Count and the event assertions treat both overloads
    /// alike.
    /// </summary>
    public void LogEvent(string name) => Events.Add((name, []));

    /// <summary>
    /// Copies the list, so that a caller reusing it afterwards cannot alter what was recorded.
    /// </summary>
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Events.Add((name, parameters.ToList()));

    public int Count(string name) => Events.Count(e => e.Name == name);
}

/// <summary>
/// Copies each parameter dictionary on arrival, which keeps earlier records intact if the caller
/// reuses it.
/// </summary>
public sealed class RecordingEngineAnalytics : IEngineAnalytics
{
    public List<(string Name, Dictionary<string, object> Parameters)> Events { get; } = new();

    public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters) => Events.Add((name, parameters.ToDictionary()));
}

public sealed class RecordingAttribution : IAttributionSdk
{
    public List<(string Name, Dictionary<string, string> Values)> Events { get; } = new();

    public List<AttributionAdRevenue> Revenues { get; } = new();

    public void TrackEvent(string name, IReadOnlyDictionary<string, string> values) => Events.Add((name, values.ToDictionary()));

    public void TrackAdRevenue(AttributionAdRevenue revenue) => Revenues.Add(revenue);
}

/// <summary>
/// Remembers just the collection switch, which is off until set; reported exceptions are dropped,
/// so tests cannot assert on them here.
/// </summary>
public sealed class RecordingCrashReporting : ICrashReporting
{
    public bool IsCollectionEnabled { get; private set; }

    public void SetCollectionEnabled(bool enabled) => IsCollectionEnabled = enabled;

    public void RecordException(Exception exception, bool fatal = false)
    {
    }
}

/// <summary>A remote configuration whose next fetch outcome and values the test sets.</summary>
public sealed class ScriptedRemoteConfig : IRemoteConfigService
{
    public RemoteConfigFetchInfo Info { get; set; } = new(RemoteConfigFetchStatus.Pending, RemoteConfigFailureReason.None, DateTime.MinValue, DateTime.MinValue, string.Empty);

    public Dictionary<string, RemoteConfigValue> Values { get; } = new();

    public RemoteConfigFetchInfo NextInfo { get; set; } = new(RemoteConfigFetchStatus.Success, RemoteConfigFailureReason.None, DateTime.MinValue, new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc), string.Empty);

    public int Fetches { get; private set; }

    /// <summary>
    /// This is the live dictionary, so a value the test adds is visible at once, without a fetch or
    /// an activation.
    /// </summary>
    public IReadOnlyDictionary<string, RemoteConfigValue> AllValues => Values;

    /// <summary>
    /// The cache time is ignored and each call counts as a fetch. Info is replaced before the task
    /// is returned, so a caller that catches the failure can already read its status. Only the
    /// Failure status gives a faulted task; with another status the fetch completes normally.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        Fetches++;
        Info = NextInfo;
        return Info.Status == RemoteConfigFetchStatus.Failure ? Task.FromException(new RemoteConfigFetchException(Info.Message)) : Task.CompletedTask;
    }

    public Task<bool> ActivateAsync() => Task.FromResult(true);
}

/// <summary>A store review whose request answers with the code the test sets, counting requests and launches.</summary>
public sealed class RecordingStoreReview : IStoreReviewService
{
    public int ErrorCode { get; set; }

    public int Requests { get; private set; }

    public int Launches { get; private set; }

    public Task<StoreReviewRequest> RequestReviewFlowAsync()
    {
        Requests++;
        // Code 0 means success and carries a review info object; any other code comes with null,
        // so there is nothing to launch.
        return Task.FromResult(ErrorCode == 0 ? new StoreReviewRequest(0, new StoreReviewInfo("t")) : new StoreReviewRequest(ErrorCode, null));
    }

    public Task LaunchReviewFlowAsync(StoreReviewInfo info)
    {
        Launches++;
        return Task.CompletedTask;
    }
}

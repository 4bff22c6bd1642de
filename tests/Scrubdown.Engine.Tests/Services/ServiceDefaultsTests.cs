/*
 * Pins down how the engine's services behave when no real implementation has been registered. The
 * registry tests run over the Listed interfaces and reach the generic ServiceRegistry methods
 * through Resolve, and one test compares that list with what the engine assembly offers. The
 * others take a default from host.Runtime.Services, call it and use host.Step to let answers due
 * on a later frame arrive. The constructor opens a scene on the host before each test case.
 */
using System.Collections;
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Engine.Tests.Services;

public sealed class ServiceDefaultsTests : IDisposable
{
    private readonly TestHost host = new();

    public ServiceDefaultsTests() => host.NewScene();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The expected set of services with a default. It feeds the theories below and is itself
    /// checked against the engine assembly, so a service with a new default has to be added here.
    /// </summary>
    private static readonly Type[] Listed =
    [
        typeof(IAdMediationSdk),
        typeof(IAnalyticsService),
        typeof(IEngineAnalytics),
        typeof(ICrashReporting),
        typeof(IRemoteConfigService),
        typeof(IAttributionSdk),
        typeof(ISecondAttributionSdk),
        typeof(IStoreReviewService),
        typeof(INativeAlertDialog),
        typeof(IAndroidBridge),
    ];

    public static TheoryData<Type> ServiceInterfaces => new(Listed);

    /// <summary>
    /// The service type is known only at run time, so the generic method is closed over it by
    /// reflection. The method name must match a single public overload. Whatever the method throws
    /// reaches the caller wrapped in a TargetInvocationException.
    /// </summary>
    private static object? Resolve(ServiceRegistry registry, string method, Type service)
        => typeof(ServiceRegistry).GetMethod(method)!.MakeGenericMethod(service).Invoke(registry, null);

    [Theory]
    [MemberData(nameof(ServiceInterfaces))]
    public void Every_service_has_a_default_that_a_real_registration_replaces(Type service)
    {
        ServiceRegistry registry = host.Runtime.Services;

        object? standIn = Resolve(registry, nameof(ServiceRegistry.Get), service);
        Assert.NotNull(standIn);
        Assert.IsAssignableFrom(service, standIn);
        Assert.False((bool)Resolve(registry, nameof(ServiceRegistry.IsRegistered), service)!);
    }

    [Theory]
    [MemberData(nameof(ServiceInterfaces))]
    public void Require_without_any_registration_fails_naming_the_service(Type service)
    {
        // A registry made directly holds no defaults, unlike the host's, so Require has nothing to
        // return.
        var empty = new ServiceRegistry();

        var error = Assert.Throws<System.Reflection.TargetInvocationException>(() => Resolve(empty, nameof(ServiceRegistry.Require), service));

        // The registry's own exception is the inner one, because the call went through reflection.
        var missing = Assert.IsType<InvalidOperationException>(error.InnerException);
        Assert.Contains(service.Name, missing.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_service_interface_of_the_engine_is_in_the_list()
    {
        var listed = Listed.ToHashSet();
        var registry = new ServiceRegistry();
        ServiceDefaults.RegisterAll(registry);
        // An exported interface for which Get returns null has no default and drops out, so
        // ordinary interfaces of the engine need no exception list.
        var withDefault = typeof(ServiceRegistry).Assembly.GetExportedTypes()
            .Where(t => t.IsInterface && Resolve(registry, nameof(ServiceRegistry.Get), t) is not null)
            .ToHashSet();

        // Sets have no order, so both sides are sorted by name. The comparison fails in both
        // directions: for a default missing from the list and for a listed service without one.
        Assert.Equal(listed.OrderBy(t => t.Name), withDefault.OrderBy(t => t.Name));
    }

    [Fact]
    public void Default_ad_sdk_initialises_next_frame_and_then_never_fills()
    {
        var ads = host.Runtime.Services.Require<IAdMediationSdk>();
        var failures = new List<(string Unit, AdErrorCode Code)>();
        ads.Callbacks(AdFormat.Rewarded).LoadFailed += (unit, error) => failures.Add((unit, error.Code));
        bool initialised = false;
        ads.InitializationCompleted += () => initialised = true;

        // Loading before Initialize is deliberate: the request must fail with NotInitialized, and
        // that failure too waits for the next frame, as the empty list below shows.
        ads.LoadAd(AdFormat.Rewarded, "early");
        ads.Initialize("key");
        Assert.False(initialised);
        Assert.Empty(failures);

        host.Step();
        Assert.True(initialised);
        Assert.True(ads.IsInitialized);
        ads.LoadAd(AdFormat.Rewarded, "unit");
        host.Step();

        // The list keeps the order of arrival, so it checks one failure per request as well as the
        // two different reasons.
        Assert.Equal(new[] { ("early", AdErrorCode.NotInitialized), ("unit", AdErrorCode.NoFill) }, failures);
        Assert.False(ads.IsAdReady(AdFormat.Rewarded, "unit"));

        // Starting from null keeps a callback that never came apart from a wrong error code.
        AdErrorCode? displayError = null;
        ads.Callbacks(AdFormat.Rewarded).DisplayFailed += (error, _) => displayError = error.Code;
        ads.ShowAd(AdFormat.Rewarded, "unit", "hint");
        host.Step();
        Assert.Equal(AdErrorCode.AdNotReady, displayError);
    }

    [Fact]
    public void Default_remote_config_fails_with_an_error_reason_and_keeps_no_values()
    {
        var remote = host.Runtime.Services.Require<IRemoteConfigService>();
        Assert.Equal(RemoteConfigFetchStatus.Pending, remote.Info.Status);

        Task fetch = remote.FetchAsync(TimeSpan.Zero);

        // The task has already failed when FetchAsync returns, so no frame is stepped. Its
        // Exception is an AggregateException, hence the look at the inner one.
        Assert.True(fetch.IsFaulted);
        Assert.IsType<RemoteConfigFetchException>(fetch.Exception!.InnerException);
        Assert.Equal(RemoteConfigFetchStatus.Failure, remote.Info.Status);
        Assert.Equal(RemoteConfigFailureReason.Error, remote.Info.FailureReason);
        Assert.Empty(remote.AllValues);
    }

    /// <summary>
    /// Asks for a review the way game code does, from a coroutine that waits on a task. It finds
    /// the registry through GameRuntime.Current, so it needs a live host.
    /// </summary>
    private sealed class ReviewFlow : Component
    {
        public StoreReviewRequest? Answer;

        public IEnumerator Run()
        {
            Task<StoreReviewRequest> request = Services.Require<IStoreReviewService>().RequestReviewFlowAsync();
            // Yielding the task suspends the coroutine until the task has finished, so the result
            // below is read without blocking.
            yield return request;
            Answer = request.TryGetResult(out StoreReviewRequest? answer) ? answer : null;
        }

        private static ServiceRegistry Services => GameRuntime.Current!.Services;
    }

    [Fact]
    public void Default_store_review_reports_no_store_to_a_waiting_sequence()
    {
        var flow = host.Create<ReviewFlow>();
        flow.StartCoroutine(flow.Run());

        host.Step(2);

        Assert.NotNull(flow.Answer);
        Assert.Equal(StoreReviewErrors.ServiceUnavailable, flow.Answer!.ErrorCode);
        Assert.False(flow.Answer.Succeeded);
    }

    [Fact]
    public void Default_alert_is_logged_and_completes_with_button_0_on_the_next_frame()
    {
        var dialogs = host.Runtime.Services.Require<INativeAlertDialog>();
        var pressed = new List<int>();

        NativeAlert alert = dialogs.Show("No Internet Connection", "Check Your Internet Connection And Try Again.")!;
        // Subscribing after Show is in time, because the alert completes only on the next frame.
        alert.Completed += pressed.Add;
        Assert.Empty(pressed);

        host.Step();

        Assert.Equal(new[] { 0 }, pressed);
        Assert.True(alert.IsCompleted);
        Assert.True(host.Logged("No Internet Connection"));
        // Completing a finished alert again raises no second event, so the handler still has one
        // entry.
        alert.Complete(1);
        Assert.Single(pressed);
    }
}

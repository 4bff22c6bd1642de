namespace Scrubdown.Engine;

/// <summary>
/// The store review used while no store is set up: a request completes at once with
/// <see cref="StoreReviewErrors.ServiceUnavailable"/> and no information; a launch completes at once.
/// </summary>
public sealed class NoStoreReviewService : IStoreReviewService
{
    /// <inheritdoc />
    public Task<StoreReviewRequest> RequestReviewFlowAsync()
        => Task.FromResult(new StoreReviewRequest(StoreReviewErrors.ServiceUnavailable, null));

    /// <inheritdoc />
    public Task LaunchReviewFlowAsync(StoreReviewInfo info) => Task.CompletedTask;
}

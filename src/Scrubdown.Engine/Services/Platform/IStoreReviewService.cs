namespace Scrubdown.Engine;

/// <summary>
/// The store's in-app review flow: request review information, then launch the flow with it. Whether a review
/// sheet really appears is the store's decision and is not reported. Called on the main thread; tasks complete so
/// that the game's continuations run on the main thread. Neither task faults.
/// </summary>
public interface IStoreReviewService
{
    /// <summary>Asks the store for review information.</summary>
    Task<StoreReviewRequest> RequestReviewFlowAsync();

    /// <summary>Launches the review flow; completes when the flow is over (shown and closed, or skipped).</summary>
    Task LaunchReviewFlowAsync(StoreReviewInfo info);
}

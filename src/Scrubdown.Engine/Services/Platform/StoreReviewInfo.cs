namespace Scrubdown.Engine;

/// <summary>What the store handed out for one review flow; pass it back to <see cref="IStoreReviewService.LaunchReviewFlowAsync"/>.</summary>
/// <param name="Token">The service's own handle of the flow.</param>
public sealed record StoreReviewInfo(string Token);

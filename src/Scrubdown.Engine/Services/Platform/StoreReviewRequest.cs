namespace Scrubdown.Engine;

/// <summary>The answer to a review request: an error code (0 means none) and, without error, what the launch needs.</summary>
/// <param name="ErrorCode">0 when the request succeeded; see <see cref="StoreReviewErrors"/>.</param>
/// <param name="Info">The review information to launch with, or null after an error.</param>
public sealed record StoreReviewRequest(int ErrorCode, StoreReviewInfo? Info)
{
    /// <summary>True when the request succeeded.</summary>
    public bool Succeeded => ErrorCode == StoreReviewErrors.None && Info is not null;
}

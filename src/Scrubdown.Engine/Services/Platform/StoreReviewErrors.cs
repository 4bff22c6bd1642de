namespace Scrubdown.Engine;

/// <summary>The error codes of a store review request.</summary>
public static class StoreReviewErrors
{
    /// <summary>No error.</summary>
    public const int None = 0;

    /// <summary>There is no store to review in (no review service is set up).</summary>
    public const int ServiceUnavailable = 1;

    /// <summary>The store declined to start a review now (asked too often).</summary>
    public const int Declined = 2;

    /// <summary>The request failed for another reason.</summary>
    public const int Internal = 3;
}

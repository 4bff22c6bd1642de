using System.Globalization;
using Scrubdown.Engine;

namespace Scrubdown.Services;

/// <summary>
/// The store review drawn in the window: a request completes on the next frame with review information (or, past
/// <see cref="MaxRequestsPerRun"/> requests, with <see cref="StoreReviewErrors.Declined"/>, as a store that is asked
/// too often would); a launch shows a review sheet with five stars, "Submit" and "Not now", and completes when the
/// sheet closes. The sheet closes itself after <see cref="AutoCloseSeconds"/> of real time so a headless run never waits on it.
/// </summary>
public sealed class ReviewSheetService : IStoreReviewService
{
    /// <summary>The sheet's object name.</summary>
    public const string SheetName = "StoreReviewSheet";

    private readonly MainThreadDispatcher dispatcher;
    private int requests;
    private int tokens;

    /// <summary>A review service posting its completions through <paramref name="dispatcher"/>.</summary>
    public ReviewSheetService(MainThreadDispatcher dispatcher) => this.dispatcher = dispatcher;

    /// <summary>How many requests per run are answered with review information.</summary>
    public int MaxRequestsPerRun { get; set; } = 3;

    /// <summary>Seconds of real time after which an open sheet closes by itself.</summary>
    public float AutoCloseSeconds { get; set; } = 8f;

    /// <summary>The stars given on the last sheet that was submitted (0 when none was).</summary>
    public int LastRating { get; private set; }

    /// <inheritdoc />
    public Task<StoreReviewRequest> RequestReviewFlowAsync()
    {
        var completion = new TaskCompletionSource<StoreReviewRequest>();
        requests++;
        StoreReviewRequest answer = requests > MaxRequestsPerRun
            ? new StoreReviewRequest(StoreReviewErrors.Declined, null)
            : new StoreReviewRequest(StoreReviewErrors.None, new StoreReviewInfo("review-" + (++tokens).ToString(CultureInfo.InvariantCulture)));
        dispatcher.Post(() => completion.SetResult(answer));
        return completion.Task;
    }

    /// <inheritdoc />
    public Task LaunchReviewFlowAsync(StoreReviewInfo info)
    {
        var completion = new TaskCompletionSource();
        if (info is null || GameRuntime.Current is null)
        {
            completion.SetResult();
            return completion.Task;
        }

        ReviewSheet sheet = ReviewSheet.Show(AutoCloseSeconds);
        sheet.Closed += rating =>
        {
            if (rating > 0)
            {
                LastRating = rating;
            }

            completion.TrySetResult();
        };
        return completion.Task;
    }
}

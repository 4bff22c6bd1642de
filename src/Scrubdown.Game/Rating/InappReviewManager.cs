using System.Collections;
using Scrubdown.Engine;

namespace Scrubdown.Game.Rating;

/// <summary>Runs the store's in-app review flow: request the review information, then launch the flow with it.</summary>
public class InappReviewManager : Component, IInAppReview
{
    /// <summary>True while a review flow runs.</summary>
    public bool IsReviewing { get; private set; }

    /// <summary>Starts the review flow; it waits on real time, so it runs while the game is paused.</summary>
#pragma warning disable IDE1006 // The name a rate button binds to.
    public void showRateMenu() => StartCoroutine(requireRate());
#pragma warning restore IDE1006

#pragma warning disable IDE1006 // The review flow keeps the plugin's name for it.
    private IEnumerator requireRate()
#pragma warning restore IDE1006
    {
        IsReviewing = true;
        yield return new WaitForSecondsRealtime(0.1f);
        IStoreReviewService? manager = GameRuntime.Current?.Services.Get<IStoreReviewService>();
        if (manager is null)
        {
            IsReviewing = false;
            yield break;
        }

        Task<StoreReviewRequest> request = manager.RequestReviewFlowAsync();
        yield return request;
        if (!request.TryGetResult(out StoreReviewRequest? answer) || answer is not { Succeeded: true, Info: StoreReviewInfo info })
        {
            IsReviewing = false;
            yield break;
        }

        Task launch = manager.LaunchReviewFlowAsync(info);
        yield return launch;
        IsReviewing = false;
    }
}

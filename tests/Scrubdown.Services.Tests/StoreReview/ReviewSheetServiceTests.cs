/*
 * Drives ReviewSheetService through a TestHost, which supplies both the dispatcher the service is
 * built on and the frames that let its tasks progress. A request yields a StoreReviewRequest whose
 * Info is handed to the launch, and the launch puts a sheet object in the scene that ends by a
 * submitted rating or by its timer. Nothing completes between steps, so the tests call Step before
 * they read a result.
 */
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Services.Tests.StoreReview;

public class ReviewSheetServiceTests
{
    [Fact]
    public void A_request_then_a_launch_shows_the_sheet_which_completes_the_launch_when_submitted()
    {
        using var host = new TestHost();
        host.NewScene();
        // A 60 s limit keeps the timer out of this test, so only Submit can end the launch.
        var service = new ReviewSheetService(host.Runtime.Dispatcher) { AutoCloseSeconds = 60f };

        Task<StoreReviewRequest> request = service.RequestReviewFlowAsync();
        Assert.False(request.IsCompleted);
        host.Step();
        StoreReviewRequest answer = CompletedTask.ResultOf(request);
        Assert.True(answer.Succeeded);

        Task launch = service.LaunchReviewFlowAsync(answer.Info!);
        host.Step();
        var sheet = GameObject.Find(ReviewSheetService.SheetName)!.GetComponent<ReviewSheet>()!;
        Assert.False(launch.IsCompleted);
        sheet.Choose(4);
        sheet.Submit();
        host.Step();

        Assert.True(launch.IsCompletedSuccessfully);
        Assert.Equal(4, service.LastRating);
        Assert.Null(GameObject.Find(ReviewSheetService.SheetName));
    }

    [Fact]
    public void The_sheet_closes_by_itself_and_too_many_requests_are_declined()
    {
        using var host = new TestHost();
        host.NewScene();
        var service = new ReviewSheetService(host.Runtime.Dispatcher) { AutoCloseSeconds = 1f, MaxRequestsPerRun = 1 };

        Task launch = service.LaunchReviewFlowAsync(new StoreReviewInfo("t"));
        // Stepping 1.2 s passes the 1 s limit, and the rating stays 0 because nobody chose one.
        host.StepSecondsOf(1.2);
        Assert.True(launch.IsCompletedSuccessfully);
        Assert.Equal(0, service.LastRating);

        service.RequestReviewFlowAsync();
        // With a limit of 1 the first request uses the allowance up. The second still completes
        // successfully as a task; the refusal is in its ErrorCode, with a null Info.
        Task<StoreReviewRequest> second = service.RequestReviewFlowAsync();
        host.Step();
        Assert.Equal(StoreReviewErrors.Declined, CompletedTask.ResultOf(second).ErrorCode);
        Assert.Null(CompletedTask.ResultOf(second).Info);
    }
}

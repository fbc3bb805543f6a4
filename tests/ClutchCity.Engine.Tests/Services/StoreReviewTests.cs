using System.Collections;
using ClutchCity.Engine.Services;

namespace ClutchCity.Engine.Tests.Services;

public sealed class StoreReviewTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class ReviewFlow : Component
    {
        public IStoreReview Review { get; set; } = null!;

        public List<string> Outcome { get; } = [];

        public IEnumerator Run()
        {
            var request = Review.RequestReviewFlow();
            yield return new WaitUntil(() => request.IsDone);
            if (request.Error != ReviewErrorCode.NoError)
            {
                Outcome.Add($"request {request.Error}");
                yield break;
            }

            var launch = Review.LaunchReviewFlow(request.Result);
            yield return new WaitUntil(() => launch.IsDone);
            Outcome.Add($"launch {launch.Error}");
        }
    }

    [Theory]
    [InlineData("desktop", "request ServiceUnavailable")]
    [InlineData("double", "launch NoError")]
    [InlineData("double failing launch", "launch ErrorLaunchingFlow")]
    public void A_routine_waits_for_each_step_and_reads_its_error_code(string kind, string expected)
    {
        var review = kind == "desktop" ? ScriptedStoreReview.Unavailable() : Platform.Doubles.StoreReview;
        if (kind == "double failing launch")
        {
            Platform.Doubles.StoreReview.LaunchError = ReviewErrorCode.ErrorLaunchingFlow;
        }

        var flow = new GameObject("RateUs").AddComponent<ReviewFlow>();
        flow.Review = review;
        flow.StartCoroutine(flow.Run());
        Assert.Empty(flow.Outcome);
        host.StepFrames(4);

        Assert.Equal([expected], flow.Outcome);
        Assert.Equal(1, review is ScriptedStoreReview s ? s.RequestCount : 0);
    }

    [Fact]
    public void A_handler_added_after_completion_runs_at_once_and_a_launch_without_information_is_refused()
    {
        var review = Platform.StoreReview;
        var launch = review.LaunchReviewFlow(null);
        host.Step();
        var codes = new List<ReviewErrorCode>();
        launch.Completed += op => codes.Add(op.Error);
        Assert.Equal([ReviewErrorCode.InvalidRequest], codes);
    }
}

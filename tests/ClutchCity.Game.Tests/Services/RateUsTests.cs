/*
 * Checks the rating prompt from the question shown first to the store review behind it.
 * StartRateFlow opens the question, ClosePrePopup declines it and ActivateFlow accepts it, after
 * which the review is requested and launched over some frames. The store and the link opener are
 * doubles that record calls, so tests step the host and then compare counts and opened addresses.
 */
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using RateUsPrompt = PomeloGame.RateUs.RateUs;

namespace ClutchCity.Game.Tests.Services;

public sealed class RateUsTests : IDisposable
{
    private readonly ServicesRig rig = new();

    public void Dispose() => rig.Dispose();

    private static ScriptedStoreReview Review => Platform.Doubles.StoreReview;

    private static IReadOnlyList<string> Opened => Platform.Doubles.Opener.Opened;

    [Fact]
    public void The_pre_prompt_shows_once_however_often_it_is_started_and_declining_asks_the_store_nothing()
    {
        // The order matters: IsPrePopupActive is read first, and HasInstance being false
        // afterwards shows that asking did not create a prompt.
        Assert.False(RateUsPrompt.IsPrePopupActive);
        Assert.False(RateUsPrompt.HasInstance);
        var rateUs = Prompt();

        RateUsPrompt.StartRateFlow();
        RateUsPrompt.StartRateFlow();

        Assert.True(RateUsPrompt.IsPrePopupActive);

        rateUs.ClosePrePopup();
        rig.Host.StepFrames(3);
        Assert.False(RateUsPrompt.IsPrePopupActive);
        Assert.Equal((0, 0), (Review.RequestCount, Opened.Count));
    }

    [Fact]
    public void Accepting_hides_the_prompt_and_runs_the_store_review_without_opening_the_store_page()
    {
        var rateUs = Prompt();
        RateUsPrompt.StartRateFlow();

        rateUs.ActivateFlow();
        // The question is hidden within the call itself, while the review still needs the frames
        // stepped below.
        Assert.False(RateUsPrompt.IsPrePopupActive);
        rig.Host.StepFrames(4);

        Assert.Equal((1, 1), (Review.RequestCount, Review.LaunchCount));
        Assert.Empty(Opened);
        Assert.Same(Review, rateUs._reviewManager);
    }

    /// <summary>
    /// The first row fails at the request, so the launch is not reached and its count is 0. The
    /// second gets its request and fails at the launch, giving 1. Both fall back to one opened
    /// store page.
    /// </summary>
    [Theory]
    [InlineData(ReviewErrorCode.StoreNotFound, ReviewErrorCode.NoError, "Error occured during flow request: StoreNotFound", 0)]
    [InlineData(ReviewErrorCode.NoError, ReviewErrorCode.ErrorLaunchingFlow, "Error occured during flow launch: ErrorLaunchingFlow", 1)]
    public void A_review_step_that_fails_opens_the_games_store_page_instead(ReviewErrorCode request, ReviewErrorCode launch, string line, int launches)
    {
        Review.RequestError = request;
        Review.LaunchError = launch;
        var rateUs = Prompt();

        rateUs.ActivateFlow();
        rig.Host.StepFrames(4);

        Assert.Equal(1, Log.Count(line));
        Assert.Equal(launches, Review.LaunchCount);
        Assert.Equal(["market://details?id=" + Application.identifier], Opened);
    }

    /// <summary>
    /// The question object is attached by hand and starts inactive, so a test sees it active only
    /// if the flow opened it.
    /// </summary>
    private static RateUsPrompt Prompt()
    {
        var rateUs = new GameObject("RateUs").AddComponent<RateUsPrompt>();
        rateUs.prePopup = new GameObject("PrePopup");
        rateUs.prePopup.transform.SetParent(rateUs.transform);
        rateUs.prePopup.SetActive(false);
        return rateUs;
    }
}

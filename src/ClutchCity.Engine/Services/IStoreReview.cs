namespace ClutchCity.Engine.Services;

/// <summary>
/// The app store's in-app review: request a flow, then launch it with what the request gave. Both steps complete
/// asynchronously on the main thread (at the earliest at the start of the next frame). Main thread.
/// </summary>
public interface IStoreReview
{
    /// <summary>Asks the store for a review flow.</summary>
    ReviewOperation RequestReviewFlow();

    /// <summary>Launches the review flow a successful request gave.</summary>
    ReviewOperation LaunchReviewFlow(ReviewInfo? info);
}

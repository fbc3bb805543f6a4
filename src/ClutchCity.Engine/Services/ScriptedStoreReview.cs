namespace ClutchCity.Engine.Services;

/// <summary>
/// A store review whose outcomes are set beforehand: the desktop's (no store, so every request fails with
/// <see cref="ReviewErrorCode.ServiceUnavailable"/>) and the test double's (tests choose the codes and read the
/// counts). Steps complete at the start of the next frame.
/// </summary>
public sealed class ScriptedStoreReview : IStoreReview
{
    private int nextId;

    /// <summary>A store review that answers every request with an error, as the desktop has no store.</summary>
    public static ScriptedStoreReview Unavailable() => new() { RequestError = ReviewErrorCode.ServiceUnavailable };

    /// <summary>The code a flow request ends with.</summary>
    public ReviewErrorCode RequestError { get; set; }

    /// <summary>The code a flow launch ends with.</summary>
    public ReviewErrorCode LaunchError { get; set; }

    /// <summary>How many flows were requested.</summary>
    public int RequestCount { get; private set; }

    /// <summary>How many flows were launched.</summary>
    public int LaunchCount { get; private set; }

    /// <inheritdoc />
    public ReviewOperation RequestReviewFlow()
    {
        RequestCount++;
        var op = new ReviewOperation();
        var error = RequestError;
        var info = new ReviewInfo(++nextId);
        Runtime.Post(() => op.Complete(error, info));
        return op;
    }

    /// <inheritdoc />
    public ReviewOperation LaunchReviewFlow(ReviewInfo? info)
    {
        LaunchCount++;
        var op = new ReviewOperation();
        var error = info is null ? ReviewErrorCode.InvalidRequest : LaunchError;
        Runtime.Post(() => op.Complete(error, null));
        return op;
    }
}

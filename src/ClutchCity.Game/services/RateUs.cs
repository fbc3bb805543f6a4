using System.Collections;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using PomeloGame.Singleton;

namespace PomeloGame.RateUs;

/// <summary>
/// The store-rating prompt: the game's own pre-prompt first, and only when the player accepts it the store's
/// in-app review flow; when that flow cannot be requested or launched the game's store page opens instead. Nothing
/// is remembered about the answer. Main thread.
/// </summary>
public sealed class RateUs : SingletonComponent<RateUs>
{
    /// <summary>The store page address without the application identifier.</summary>
    public const string StorePagePrefix = "market://details?id=";

    /// <summary>The game's pre-prompt, shown by activating it (set in the scene).</summary>
    public GameObject? prePopup;

    /// <summary>The review service of the flow under way (taken afresh each time the flow starts).</summary>
    public IStoreReview? _reviewManager;

    /// <summary>Whether the pre-prompt is on screen (never creates the singleton).</summary>
    public static bool IsPrePopupActive =>
        HasInstance && Instance.prePopup is { } popup && popup.IsAlive() && popup.activeInHierarchy;

    /// <summary>The game's page in the store.</summary>
    public static string StorePageAddress => StorePagePrefix + Application.identifier;

    /// <summary>Shows the pre-prompt. Called after the success of the level named by "LevelForRateUs".</summary>
    public static void StartRateFlow()
    {
        if (Instance.prePopup.IsAlive())
        {
            Instance.prePopup.SetActive(true);
        }
    }

    /// <summary>The pre-prompt's accept button: hides the pre-prompt and starts the review flow.</summary>
    public void ActivateFlow()
    {
        if (prePopup.IsAlive())
        {
            prePopup.SetActive(false);
        }

        StartCoroutine(ShowAndroidRateUsPage());
    }

    /// <summary>The pre-prompt's decline button: hides the pre-prompt without asking for a review.</summary>
    public void ClosePrePopup()
    {
        if (prePopup.IsAlive())
        {
            prePopup.SetActive(false);
        }
    }

    /// <summary>
    /// The review flow: requests it, launches it with what the request gave, and opens the store page when either
    /// step reports an error.
    /// </summary>
    public IEnumerator ShowAndroidRateUsPage()
    {
        var review = Platform.StoreReview;
        _reviewManager = review;
        var request = review.RequestReviewFlow();
        yield return new WaitUntil(() => request.IsDone);
        if (request.Error != ReviewErrorCode.NoError)
        {
            Log.Info($"Error occured during flow request: {request.Error}");
            OpenStorePage();
            yield break;
        }

        var launch = review.LaunchReviewFlow(request.Result);
        yield return new WaitUntil(() => launch.IsDone);
        if (launch.Error != ReviewErrorCode.NoError)
        {
            Log.Info($"Error occured during flow launch: {launch.Error}");
            OpenStorePage();
        }
    }

    private static void OpenStorePage() => Platform.Opener.OpenURL(StorePageAddress);
}

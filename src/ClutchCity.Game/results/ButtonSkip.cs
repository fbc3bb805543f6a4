using ClutchCity.Engine;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.UISystem;

namespace PomeloGame.Results;

/// <summary>
/// The skip-level button: slides in when the drive starts; a rewarded advert watched to the end ends the level
/// through the success screen. It slides back to where it started after every attempt.
/// </summary>
public sealed class ButtonSkip : Component
{
    /// <summary>The button's rectangle, fetched at scene start.</summary>
    public RectTransform? rectTransform;

    /// <summary>The button's starting horizontal anchored position.</summary>
    public float originalY;

    private readonly Action open;

    /// <summary>Creates the component.</summary>
    public ButtonSkip() => open = Open;

    /// <summary>Start phase: records the starting position.</summary>
    protected override void Start()
    {
        rectTransform ??= RectTransform.Of(gameObject);
        originalY = rectTransform.anchoredPosition.X;
    }

    /// <summary>Listens to "OnGameStarted" while enabled.</summary>
    protected override void OnEnable() => EventManager.StartListening(EventNames.OnGameStarted, open);

    /// <summary>Stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnGameStarted, open);

    /// <summary>Slides the button in.</summary>
    public void Open() => Rect.AnchorMoveX(0f, 0.25f).SetLink(gameObject);

    /// <summary>Bound to the button: asks for the "RV_Skip" advert when one is ready.</summary>
    public void OnClick()
    {
        if (ResultServices.IsRewardedReady)
        {
            ResultServices.ShowRewarded(OnSkipRewarded, RemoteKeys.RV_Skip);
        }
    }

    /// <summary>The advert's result: earned opens the success screen; the button returns in every case.</summary>
    public void OnSkipRewarded(bool success)
    {
        if (success)
        {
            UIManager.Instance.ActivateWithName("Success");
        }

        if (gameObject.IsAlive())
        {
            Rect.AnchorMoveX(originalY, 0.25f).SetLink(gameObject);
        }
    }

    private RectTransform Rect => rectTransform ??= RectTransform.Of(gameObject);
}

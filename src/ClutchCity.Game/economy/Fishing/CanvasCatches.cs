using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;

namespace PomeloGame.Economy;

/// <summary>The fishing scene's notices: out of bait (go home), out of capacity, and "no fish yet" until the first catch.</summary>
public sealed class CanvasCatches : Component
{
    /// <summary>Shown on "OnGoBackHome".</summary>
    public Text? outOfArrowText;

    /// <summary>Shown on "OnOutOfCapacity".</summary>
    public Text? outOfCapacity;

    /// <summary>Hidden on "OnCatchedFish".</summary>
    public Text? noCatchedFishText;

    /// <summary>Enable step: listens to the three notices.</summary>
    protected override void OnEnable()
    {
        EventManager.StartListening(EventNames.OnGoBackHome, OnGoBackHome);
        EventManager.StartListening(EventNames.OnOutOfCapacity, OnOutOfCapacity);
        EventManager.StartListening(EventNames.OnCatchedFish, OnCatchedFish);
    }

    /// <summary>Disable step: stops listening.</summary>
    protected override void OnDisable()
    {
        EventManager.StopListening(EventNames.OnGoBackHome, OnGoBackHome);
        EventManager.StopListening(EventNames.OnOutOfCapacity, OnOutOfCapacity);
        EventManager.StopListening(EventNames.OnCatchedFish, OnCatchedFish);
    }

    private void OnGoBackHome()
    {
        outOfCapacity?.gameObject.SetActive(false);
        outOfArrowText?.gameObject.SetActive(true);
    }

    private void OnOutOfCapacity()
    {
        outOfArrowText?.gameObject.SetActive(false);
        outOfCapacity?.gameObject.SetActive(true);
    }

    private void OnCatchedFish() => noCatchedFishText?.gameObject.SetActive(false);
}

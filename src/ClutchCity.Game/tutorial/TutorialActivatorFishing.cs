using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using PomeloGame.EventSystem;
using PomeloGame.Framework;

namespace PomeloGame.TutorialSystem;

/// <summary>Shows a fishing hint until the player's first catch, then removes itself on the step's event.</summary>
public sealed class TutorialActivatorFishing : Component
{
    /// <summary>The event that ends the hint.</summary>
    public string tutorialStepEventName = "";

    /// <summary>The hint.</summary>
    public GameObject? activatedObject;

    private readonly Action onStep;

    /// <summary>Creates the component.</summary>
    public TutorialActivatorFishing() => onStep = OnStep;

    /// <summary>Enabled: listens to the step's event.</summary>
    protected override void OnEnable()
    {
        if (tutorialStepEventName.Length > 0)
        {
            EventManager.StartListening(tutorialStepEventName, onStep);
        }
    }

    /// <summary>Disabled: stops listening.</summary>
    protected override void OnDisable()
    {
        if (tutorialStepEventName.Length > 0)
        {
            EventManager.StopListening(tutorialStepEventName, onStep);
        }
    }

    /// <summary>Scene start: a player who has caught fish before needs no hint; otherwise the hint shows.</summary>
    protected override void Start()
    {
        if (Platform.Store.GetInt(SaveData.TotalHuntedFishCountKey, 0) > 0)
        {
            Destroy(gameObject);
            return;
        }

        activatedObject?.SetActive(true);
    }

    private void OnStep()
    {
        activatedObject?.SetActive(false);
        Destroy(gameObject);
    }
}

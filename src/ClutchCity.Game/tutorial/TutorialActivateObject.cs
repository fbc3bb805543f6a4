using ClutchCity.Engine;
using PomeloGame.EventSystem;

namespace PomeloGame.TutorialSystem;

/// <summary>
/// A step driven by two no-payload events: one marks the step entered (its object shows), one marks it completed
/// (its object hides, the other one shows).
/// </summary>
public sealed class TutorialActivateObject : TutorialStepChecker
{
    /// <summary>Shown while the step is entered (optional).</summary>
    public GameObject? activatedObject;

    /// <summary>Hidden while the step is entered (optional).</summary>
    public GameObject? deactivatedObject;

    /// <summary>Freeze the player's movement when the scene starts.</summary>
    public bool lockMovementWhenThisActivated;

    /// <summary>On completion, step the manager's index back by two so the next completion goes through the index rule.</summary>
    public bool backLastTutorialStepIfExitThisStep;

    /// <summary>The event that marks the step as entered.</summary>
    public string tutorialStepEventName = "";

    /// <summary>The event that marks the step as completed.</summary>
    public string tutorialStepCompetedEventName = "";

    private readonly Action entered;
    private readonly Action completed;

    /// <summary>Creates the component.</summary>
    public TutorialActivateObject()
    {
        entered = OnStepEntered;
        completed = OnStepCompleted;
    }

    /// <summary>Enabled: listens to the step's two events (this replaces the base's step preparation).</summary>
    protected override void OnEnable()
    {
        if (tutorialStepEventName.Length > 0)
        {
            EventManager.StartListening(tutorialStepEventName, entered);
        }

        if (tutorialStepCompetedEventName.Length > 0)
        {
            EventManager.StartListening(tutorialStepCompetedEventName, completed);
        }
    }

    /// <summary>Disabled: stops listening.</summary>
    protected override void OnDisable()
    {
        if (tutorialStepEventName.Length > 0)
        {
            EventManager.StopListening(tutorialStepEventName, entered);
        }

        if (tutorialStepCompetedEventName.Length > 0)
        {
            EventManager.StopListening(tutorialStepCompetedEventName, completed);
        }
    }

    /// <summary>Scene start: shows the step's object, hides the other and freezes the player when asked.</summary>
    protected override void Start()
    {
        OnStepEntered();
        if (lockMovementWhenThisActivated)
        {
            PlayerMovementLock.Lock(idlePlayer: true);
        }
    }

    private void OnStepEntered()
    {
        activatedObject?.SetActive(true);
        deactivatedObject?.SetActive(false);
    }

    private void OnStepCompleted()
    {
        activatedObject?.SetActive(false);
        deactivatedObject?.SetActive(true);
        if (backLastTutorialStepIfExitThisStep)
        {
            TutorialManager.Instance.activeTutorialIndex -= 2;
        }
    }
}

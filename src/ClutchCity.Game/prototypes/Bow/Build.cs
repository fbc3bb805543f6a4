using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.EventSystem;
using PomeloGame.TutorialSystem;

namespace PomeloGame.Prototypes;

/// <summary>
/// A tutorial step that points a tapping hand at a build button (offset by +550, −550 from it on the tutorial
/// screen). It listens to "OnGameFinished" without acting on it; the step ends through a scene action.
/// </summary>
public sealed class Build : TutorialStepChecker
{
    /// <summary>Offset of the hand from the button, in the screen's units.</summary>
    public static readonly Vector3 HandOffset = new(550f, -550f, 0f);

    /// <summary>The hand this step made.</summary>
    public GameObject? hand;

    /// <summary>The button pointed at.</summary>
    public RectTransform? buildButton;

    /// <summary>Makes the copy of the hand template under a parent (the scene's template; none: nothing is shown).</summary>
    public Func<Transform, GameObject>? handTemplate;

    private readonly Action heard;

    /// <summary>Creates the step.</summary>
    public Build() => heard = OnHeard;

    /// <summary>Step start: a copy of the hand taps at the button, and the step listens.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        EventManager.StartListening(EventNames.OnGameFinished, heard);
        var screen = TutorialManager.Instance.CanvasTutorial;
        if (handTemplate is null || screen is null || buildButton is null)
        {
            return;
        }

        hand = handTemplate(screen.transform);
        var at = buildButton.transform.localPosition + HandOffset;
        if (hand.GetComponent<TutorialHand>() is { } tapping)
        {
            tapping.ClickAnimation(at);
        }
        else
        {
            hand.transform.localPosition = at;
        }
    }

    /// <summary>Step end: stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnGameFinished, heard);

    private void OnHeard()
    {
        // Heard, and left to the scene's actions.
    }
}

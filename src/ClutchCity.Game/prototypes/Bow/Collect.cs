using ClutchCity.Engine;
using PomeloGame.EventSystem;
using PomeloGame.TutorialSystem;

namespace PomeloGame.Prototypes;

/// <summary>
/// A bow tutorial step that listens to "OnTimerFinished" while active; the event itself completes nothing: the step ends
/// through a scene action (<see cref="TutorialStepChecker.Next(int)"/>).
/// </summary>
public sealed class Collect : TutorialStepChecker
{
    private readonly Action heard;

    /// <summary>Creates the step.</summary>
    public Collect() => heard = OnHeard;

    /// <summary>Step start: prepares the scene and listens.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        EventManager.StartListening(EventNames.OnTimerFinished, heard);
    }

    /// <summary>Step end: stops listening.</summary>
    protected override void OnDisable() => EventManager.StopListening(EventNames.OnTimerFinished, heard);

    private void OnHeard()
    {
        // Heard, and left to the scene's actions.
    }
}

using PomeloGame.Driving;

namespace PomeloGame.TutorialSystem;

/// <summary>A driving step that completes on the first frame its pedal is held.</summary>
public sealed class PedalHeldStep : TutorialStepChecker
{
    /// <summary>The pedal the step asks for.</summary>
    public Pedal? pedal;

    /// <summary>Completes the step while the pedal is held.</summary>
    public override void CheckStep()
    {
        if (pedal is not null && pedal.IsPressed)
        {
            Next();
        }
    }
}

using PomeloGame.Driving;

namespace PomeloGame.TutorialSystem;

/// <summary>A step that needs the clutch held: it falls back to the previous step on any frame the clutch is released.</summary>
public class ClutchControl : TutorialStepChecker
{
    /// <summary>The clutch pedal.</summary>
    public Pedal? pedal;

    /// <summary>Rewinds to the previous step while the clutch is not held.</summary>
    public override void CheckStep()
    {
        if (pedal is not null && !pedal.IsPressed)
        {
            Previous();
        }
    }
}

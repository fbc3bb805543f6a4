using PomeloGame.Driving;

namespace PomeloGame.TutorialSystem;

/// <summary>
/// A driving step that asks for the next gear up and completes once it is engaged; or at once when
/// <see cref="skipWhen"/> says the lesson is over (past the finish line). Unlike the first-gear step it does not
/// rewind when the clutch is let go, so the prompt stays put while the player tries again.
/// </summary>
public sealed class ShiftUpStep : TutorialStepChecker
{
    /// <summary>The gear state.</summary>
    public Gear? gear;

    /// <summary>The gear the step asks for.</summary>
    public int gearLevel = 2;

    /// <summary>When true, the step completes without a shift.</summary>
    public Func<bool>? skipWhen;

    /// <summary>Completes on the asked gear (or a higher one), or when skipped.</summary>
    public override void CheckStep()
    {
        if ((skipWhen is not null && skipWhen()) || (gear is not null && gear.gearLevel >= gearLevel && gear.gearLevel <= CarMath.TopForwardGear))
        {
            Next();
        }
    }
}

using PomeloGame.Driving;

namespace PomeloGame.TutorialSystem;

/// <summary>
/// A shifting step: it completes once the knob is released on <see cref="gearLevel"/>, and, like
/// <see cref="ClutchControl"/>, falls back to the previous step when the clutch is let go before that.
/// </summary>
public sealed class GearEngagedStep : ClutchControl
{
    /// <summary>The gear state.</summary>
    public Gear? gear;

    /// <summary>The gear level the step asks for.</summary>
    public int gearLevel = 1;

    /// <summary>Completes on the asked gear; otherwise rewinds while the clutch is not held.</summary>
    public override void CheckStep()
    {
        if (gear is not null && gear.gearLevel == gearLevel)
        {
            Next();
            return;
        }

        base.CheckStep();
    }
}

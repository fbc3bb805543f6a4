using PomeloGame.Driving;

namespace PomeloGame.TutorialSystem;

/// <summary>The last driving step: it asks for the brake and completes once the car stands still.</summary>
public sealed class StandStillStep : TutorialStepChecker
{
    /// <summary>The player's car.</summary>
    public CarController? car;

    /// <summary>Completes when the car has stopped.</summary>
    public override void CheckStep()
    {
        if (car is not null && car.speed == 0f)
        {
            Next();
        }
    }
}

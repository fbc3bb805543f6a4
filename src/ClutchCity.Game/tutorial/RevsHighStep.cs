using PomeloGame.Driving;

namespace PomeloGame.TutorialSystem;

/// <summary>
/// A driving step that asks for the gas and completes once the engine nears the red line, when shifting up is the
/// next thing to learn; or at once when <see cref="skipWhen"/> says the lesson is over (past the finish line).
/// </summary>
public sealed class RevsHighStep : TutorialStepChecker
{
    /// <summary>Share of the top revs at which the step completes.</summary>
    public const float NearRed = 0.85f;

    /// <summary>The player's car.</summary>
    public CarController? car;

    /// <summary>When true, the step completes without waiting for the revs.</summary>
    public Func<bool>? skipWhen;

    /// <summary>Completes near the red line, or when skipped.</summary>
    public override void CheckStep()
    {
        if ((skipWhen is not null && skipWhen()) || (car is not null && car.rpm >= car.rpmMaxValue * NearRed))
        {
            Next();
        }
    }
}

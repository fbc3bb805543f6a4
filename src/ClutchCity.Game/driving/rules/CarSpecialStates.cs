using ClutchCity.Engine;
using PomeloGame.EventSystem;

namespace PomeloGame.Driving;

/// <summary>
/// Checks a proper stop: once armed, every frame in which the player's car stands with the clutch and the brake
/// both held invokes <see cref="OnCarStoppedProperly"/> (again each frame for as long as it lasts).
/// </summary>
public sealed class CarSpecialStates : Component, IUpdate
{
    /// <summary>The player's car.</summary>
    public CarController? carController;

    /// <summary>Invoked every frame the car stands properly while the check is armed.</summary>
    public readonly ActionList OnCarStoppedProperly = new();

    /// <summary>The check is armed.</summary>
    public bool checkState;

    /// <summary>Arms the check (route trigger).</summary>
    public void CheckStopProperly() => checkState = true;

    /// <summary>The check. Called every frame.</summary>
    public void Update()
    {
        if (checkState && carController is not null && carController.speed <= 0f
            && carController.clutchPedalPushing && carController.breakPedalPushing)
        {
            OnCarStoppedProperly.Invoke();
        }
    }
}

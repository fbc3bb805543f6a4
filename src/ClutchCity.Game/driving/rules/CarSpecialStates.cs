using ClutchCity.Engine;
using PomeloGame.EventSystem;

namespace PomeloGame.Driving;

/// <summary>
/// Checks a proper stop: once armed, the frame the player's car comes to stand with the clutch and the brake both
/// held invokes <see cref="OnCarStoppedProperly"/>, once. It fires again only after that stop has ended (the car
/// moved or a pedal came up) and a new proper stop begins, so one stop is one notification however long it lasts.
/// </summary>
public sealed class CarSpecialStates : Component, IUpdate
{
    /// <summary>The player's car.</summary>
    public CarController? carController;

    /// <summary>Invoked once per proper stop while the check is armed.</summary>
    public readonly ActionList OnCarStoppedProperly = new();

    /// <summary>The check is armed.</summary>
    public bool checkState;

    private bool stoppedProperly;

    /// <summary>Arms the check (route trigger).</summary>
    public void CheckStopProperly() => checkState = true;

    /// <summary>The check. Called every frame.</summary>
    public void Update()
    {
        var standing = carController is not null && carController.speed <= 0f
            && carController.clutchPedalPushing && carController.breakPedalPushing;
        if (!standing)
        {
            stoppedProperly = false;
            return;
        }

        if (checkState && !stoppedProperly)
        {
            stoppedProperly = true;
            OnCarStoppedProperly.Invoke();
        }
    }
}

using ClutchCity.Engine;
using PomeloGame.LevelSystem;

namespace PomeloGame.Driving;

/// <summary>
/// A speed limit on the player's car: every frame while enabled, a speed above <see cref="speedLimit"/> fails the
/// level with <see cref="FailTypes.MissionFailed"/>. The first breach counts; the car controller ignores the rest.
/// </summary>
public sealed class CarSpeedLimit : Component, IUpdate
{
    /// <summary>The limit in the dashboard's km/h.</summary>
    public int speedLimit;

    /// <summary>The player's car (the one on the same object unless the scene sets it).</summary>
    public CarController? carController;

    /// <summary>Scene start: takes the car controller on the same object.</summary>
    protected override void Start() => carController ??= GetComponent<CarController>();

    /// <summary>Checks the limit. Called every frame while enabled.</summary>
    public void Update()
    {
        if (carController is not null && carController.speed > speedLimit)
        {
            carController.GameFail(FailTypes.MissionFailed);
        }
    }
}

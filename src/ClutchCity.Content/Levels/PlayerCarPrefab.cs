using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.Splines;
using ClutchCity.Engine.Timeline;
using PomeloGame.Driving;
using PomeloGame.Garage;

namespace ClutchCity.Content.Levels;

/// <summary>
/// The player's car: tagged "Player", on its route follower in the right-hand lane, with the driving model, the
/// speed cap, spinning wheels, the equipped car's model at its spawn anchor, the chase camera and the rear camera
/// that draws the rear-view panel.
/// </summary>
internal static class PlayerCarPrefab
{
    /// <summary>
    /// Where the chase camera's rig sits behind the car; the car's catalogue camera position is local to it. The
    /// camera is far and high enough that the car shows above the dashboard, which covers the lower screen.
    /// </summary>
    public static readonly Vector3 CameraRig = new(0f, 0.7f, -11.3f);

    /// <summary>How far the chase camera looks down.</summary>
    public const float CameraPitch = 19f;

    public static PlayerCarParts Build(LevelDefinition level, RoadDefinition road, Spline route, IReadOnlyList<CarSO> cars)
    {
        var root = new GameObject("PlayerCar") { tag = "Player" };
        var follower = root.AddComponent<SplineFollower>();
        follower.spline = route;
        follower.offset = new Vector2(road.lanes > 1 ? road.width / (2f * road.lanes) : 0f, 0f);
        follower.SetPercent(level.playerStart.distance / route.Length);

        root.AddComponent<LocalTimeline>();
        var car = root.AddComponent<CarController>();
        car.ApplyTuning(level.car);
        car.splineFollower = follower;
        var limiter = root.AddComponent<SpeedLimiter>();
        limiter.maxSpeed = level.car.speedLimiterMaxSpeed ?? level.car.maxSpeedPerGear[^1];

        // The spawn anchor comes before the wheel controller so the model's wheels exist when it looks for them.
        var anchor = new GameObject("SpawnAnchor", root.transform);
        var spawner = anchor.AddComponent<CarSpawnController>();
        spawner.carSOs = [.. cars];
        spawner.spawn = static (skin, parent) => CarModelBuilder.Build(skin.model ?? CarModelBuilder.Plain(new Color(0.85f, 0.15f, 0.2f)), parent);
        if (cars.Count == 0)
        {
            CarModelBuilder.Build(CarModelBuilder.Plain(new Color(0.85f, 0.15f, 0.2f)), anchor.transform);
        }

        root.AddComponent<WheelRotateController>();

        var rig = new GameObject("CameraRig", root.transform);
        rig.transform.localPosition = CameraRig;
        var cameraObject = new GameObject("TopCamera", rig.transform) { tag = Camera.MainCameraTag };
        cameraObject.transform.localPosition = new Vector3(0f, 3f, 1.35f);
        cameraObject.transform.localEulerAngles = new Vector3(CameraPitch, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.isMain = true;
        camera.fieldOfView = 60f;
        camera.farClipPlane = 900f;
        spawner.topCamera = cameraObject.transform;

        var rearTexture = new RenderTexture(400, 240) { name = "Rear view" };
        var rear = new GameObject("RearCamera", root.transform);
        rear.transform.localPosition = new Vector3(0f, 1.55f, -2.3f);
        rear.transform.localEulerAngles = new Vector3(6f, 180f, 0f);
        var rearCamera = rear.AddComponent<Camera>();
        rearCamera.targetTexture = rearTexture;
        rearCamera.depth = -1f;
        rearCamera.fieldOfView = 55f;
        rearCamera.farClipPlane = 400f;
        rearCamera.enabled = false;
        return new PlayerCarParts(root, car, limiter, follower, camera, rearCamera, rearTexture);
    }
}

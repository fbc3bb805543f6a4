using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Physics;

namespace ClutchCity.Benchmarks;

/// <summary>
/// Ray-sensing traffic for measuring a physics step, built like a real street: cars in lanes 6 units apart, each a
/// solid box collider on a kinematic body, moved in its update (<see cref="RayCar"/>), with a "Sensor" child at its
/// front bumper that casts a ray ahead at every physics step (<see cref="RaySensor"/>). Cars follow each other 12
/// units apart, so about one ray in three meets the car ahead. Route volumes (triggers on the "Ignore Raycast"
/// layer, like the game's checkpoints and zones) stand across every lane every <see cref="VolumeSpacing"/> units,
/// so each step also has cars entering, staying in and leaving volumes, heard by the cars.
/// </summary>
public static class RayScene
{
    public const float LaneLength = 4000f;
    public const float LaneWidth = 6f;
    public const float CarSpacing = 12f;
    public const float VolumeSpacing = 96f;

    /// <summary>The cars built by the last <see cref="Build"/>.</summary>
    public static List<RayCar> Cars { get; } = [];

    /// <summary>Builds the cars and the route volumes into the running world; returns the cars' sensors.</summary>
    public static List<RaySensor> Build(int cars)
    {
        var sensors = new List<RaySensor>(cars);
        Cars.Clear();
        var lanes = Math.Max(1, (int)MathF.Sqrt(cars));
        Runtime.Build(_ =>
        {
            for (var i = 0; i < cars; i++)
            {
                var go = new GameObject("car" + i) { tag = "Car" };
                go.transform.position = new Vector3((i % lanes) * LaneWidth, 0f, (i / lanes) * CarSpacing);
                var box = go.AddComponent<BoxCollider>();
                box.size = new Vector3(2f, 1.5f, 4f);
                box.center = new Vector3(0f, 0.75f, 0f);
                go.AddComponent<Rigidbody>().isKinematic = true;
                var car = go.AddComponent<RayCar>();
                car.speed = 4f + (i % 7);
                Cars.Add(car);
                var sensorObject = new GameObject("Sensor", go.transform);
                sensorObject.transform.localPosition = new Vector3(0f, 0.75f, 2.1f);
                sensors.Add(sensorObject.AddComponent<RaySensor>());
            }

            for (var lane = 0; lane < lanes; lane++)
            {
                for (var z = VolumeSpacing * 0.5f; z < LaneLength; z += VolumeSpacing)
                {
                    var volume = new GameObject("Route volume") { tag = "Checkpoint", layer = Layers.IgnoreRaycast };
                    volume.transform.position = new Vector3(lane * LaneWidth, 0f, z);
                    var trigger = volume.AddComponent<BoxCollider>();
                    trigger.isTrigger = true;
                    trigger.size = new Vector3(LaneWidth, 3f, 2f);
                    trigger.center = new Vector3(0f, 1.5f, 0f);
                }
            }
        });
        return sensors;
    }
}

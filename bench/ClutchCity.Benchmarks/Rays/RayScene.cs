using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Physics;

namespace ClutchCity.Benchmarks;

/// <summary>
/// Ray-sensing traffic for measuring a physics step: cars in lanes 6 units apart, each a box collider on a kinematic
/// body that moves every step, with a "Sensor" child at its front bumper that casts a ray ahead every step as the
/// game's traffic does. Cars follow each other 12 units apart, so about one ray in three meets the car ahead.
/// </summary>
public static class RayScene
{
    /// <summary>Builds the cars into the running world; returns their sensors.</summary>
    public static List<RaySensor> Build(int cars)
    {
        var sensors = new List<RaySensor>(cars);
        var lanes = Math.Max(1, (int)MathF.Sqrt(cars));
        Runtime.Build(_ =>
        {
            for (var i = 0; i < cars; i++)
            {
                var go = new GameObject("car" + i) { tag = "Car" };
                go.transform.position = new Vector3((i % lanes) * 6f, 0f, (i / lanes) * 12f);
                var box = go.AddComponent<BoxCollider>();
                box.size = new Vector3(2f, 1.5f, 4f);
                box.center = new Vector3(0f, 0.75f, 0f);
                go.AddComponent<Rigidbody>().isKinematic = true;
                var sensorObject = new GameObject("Sensor", go.transform);
                sensorObject.transform.localPosition = new Vector3(0f, 0.75f, 2.1f);
                var sensor = sensorObject.AddComponent<RaySensor>();
                sensor.car = go.transform;
                sensor.speed = 4f + (i % 7);
                sensors.Add(sensor);
            }
        });
        return sensors;
    }
}

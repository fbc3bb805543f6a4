using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.Splines;

namespace ClutchCity.Benchmarks;

/// <summary>
/// A busy city block for measuring one frame: cars on looping roads, each with an updating component, a spline
/// follower and a trigger collider on a kinematic body. Cars on a road run at different speeds, so they keep
/// catching up with each other (trigger enters and exits) and crossing the road's route triggers.
/// </summary>
public static class FrameScene
{
    public const int DefaultCars = 1000;
    public const int Roads = 20;
    public const int TriggersPerRoad = 8;

    /// <summary>Builds the scene into the active scene of the running world; returns the cars' updaters.</summary>
    public static List<FrameCar> Build(int cars = DefaultCars, int seed = 12345)
    {
        GameRandom.Reseed(seed);
        var roads = new List<Spline>();
        var result = new List<FrameCar>();
        Runtime.Build(_ =>
        {
            for (var r = 0; r < Roads; r++)
            {
                roads.Add(Road(r));
            }

            for (var i = 0; i < cars; i++)
            {
                result.Add(Car(i, roads[i % Roads]));
            }
        });
        return result;
    }

    private static Spline Road(int index)
    {
        // A rounded loop of radius 60 on a 5 x 4 grid of blocks, 150 units apart.
        var center = new Vector3((index % 5) * 150f, 0f, (index / 5) * 150f);
        var go = new GameObject($"road{index}");
        var spline = go.AddComponent<Spline>();
        spline.closed = true;
        var points = new Vector3[8];
        for (var k = 0; k < points.Length; k++)
        {
            var a = k * MathF.PI * 2f / points.Length;
            points[k] = center + new Vector3(MathF.Cos(a) * 60f, 0f, MathF.Sin(a) * 60f);
        }

        spline.SetPoints(points);
        var group = spline.AddTriggerGroup("route");
        for (var t = 0; t < TriggersPerRoad; t++)
        {
            group.AddTrigger((t + 0.5) / TriggersPerRoad).onCross += FrameCar.Crossed;
        }

        return spline;
    }

    private static FrameCar Car(int index, Spline road)
    {
        var go = new GameObject($"car{index}") { tag = "Car" };
        var follower = go.AddComponent<SplineFollower>();
        follower.spline = road;
        follower.wrapMode = SplineWrapMode.Loop;
        follower.percent = GameRandom.Value;
        follower.followSpeed = GameRandom.Range(8f, 16f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(2f, 1.5f, 4f);
        box.center = new Vector3(0f, 0.75f, 0f);
        box.isTrigger = true;
        go.AddComponent<Rigidbody>().isKinematic = true;
        var car = go.AddComponent<FrameCar>();
        car.follower = follower;
        return car;
    }
}

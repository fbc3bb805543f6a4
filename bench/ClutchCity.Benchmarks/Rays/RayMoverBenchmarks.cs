using System.Numerics;
using BenchmarkDotNet.Attributes;
using ClutchCity.Engine;
using ClutchCity.Engine.Physics;

namespace ClutchCity.Benchmarks;

/// <summary>
/// 10,000 rays among 10,000 still cars (and their route volumes), one unrelated object (a collider far away) moved
/// before each ray: a move must not make the next ray bring every collider up to date. Run with <c>--filter '*RayMover*' --job short</c>.
/// </summary>
[MemoryDiagnoser]
public class RayMoverBenchmarks
{
    private HeadlessHost? host;
    private Transform? mover;
    private List<Vector3> origins = [];

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(frameStep: 0.02f);
        var sensors = RayScene.Build(10000);
        foreach (var s in sensors)
        {
            s.enabled = false;
        }

        foreach (var car in RayScene.Cars)
        {
            car.enabled = false;
        }

        Runtime.Build(_ =>
        {
            var go = new GameObject("Unrelated mover");
            go.transform.position = new Vector3(-500f, 0f, -500f);
            go.AddComponent<SphereCollider>();
            mover = go.transform;
        });
        host.StepFrames(2);
        origins = sensors.ConvertAll(s => s.transform.position);
    }

    [Benchmark]
    public int RaysWithAnUnrelatedMover()
    {
        var hits = 0;
        for (var i = 0; i < origins.Count; i++)
        {
            mover!.position = new Vector3(-500f, 0f, -500f - (i & 1));
            if (PhysicsQuery.Raycast(origins[i], Vector3.UnitZ, RaySensor.RayLength, Layers.DefaultRaycastLayers, out _))
            {
                hits++;
            }
        }

        return hits;
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();
}

using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.Splines;
using PomeloGame.Driving;
using PomeloGame.EventSystem;
using PomeloGame.LevelSystem;

namespace ClutchCity.Game.Tests.RoadRules;

/// <summary>A headless world with straight roads and cars on followers, recording the level events raised.</summary>
internal sealed class RoadRig : IDisposable
{
    public RoadRig(float frameStep = 1f / 60f)
    {
        Host = new HeadlessHost(frameStep);
        EventManager.StartListening(EventNames.OnGameFailed, () => Events.Add("OnGameFailed"));
        EventManager.StartListening(EventNames.OnGameFailedType, (FailTypes t) => Events.Add("Type:" + t));
        EventManager.StartListening(EventNames.OnGameFinished, () => Events.Add("OnGameFinished"));
        EventManager.StartListening(EventNames.OnLightGreen, () => Events.Add("OnLightGreen@" + Time.time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)));
    }

    public HeadlessHost Host { get; }

    public List<string> Events { get; } = [];

    public string Outcome => string.Join(",", Events);

    /// <summary>A straight road along +Z from the origin, so a distance along it is its z.</summary>
    public static Spline Road(string name = "road", float length = 200f, Vector3? from = null, Vector3? direction = null)
    {
        var start = from ?? Vector3.Zero;
        var dir = Vector3.Normalize(direction ?? Vector3.UnitZ);
        var s = new GameObject(name).AddComponent<Spline>();
        s.type = SplineType.Linear;
        s.SetPoints([start, start + (dir * (length / 2f)), start + (dir * length)]);
        return s;
    }

    /// <summary>A car on a road at a distance, with a box collider of a car's size (1.8 × 1.5 × 4.2) and a tag.</summary>
    public static SplineFollower Car(Spline road, float distance, float speed, string tag = "Car", string name = "car", bool collider = true)
    {
        var go = new GameObject(name) { tag = tag };
        var f = go.AddComponent<SplineFollower>();
        f.spline = road;
        f.percent = distance / road.Length;
        f.followSpeed = speed;
        if (collider)
        {
            var box = go.AddComponent<BoxCollider>();
            box.size = new Vector3(1.8f, 1.5f, 4.2f);
            box.center = new Vector3(0f, 0.75f, 0f);
        }

        return f;
    }

    /// <summary>
    /// The player's car on a road: gear state, car controller, a kinematic body with a trigger volume of a car's
    /// size, tagged "Player".
    /// </summary>
    public static CarController Player(Spline road, float distance, bool contacts = true)
    {
        var go = new GameObject("Player") { tag = "Player" };
        var follower = go.AddComponent<SplineFollower>();
        follower.spline = road;
        follower.percent = distance / road.Length;
        var gear = go.AddComponent<Gear>();
        var car = go.AddComponent<CarController>();
        car.gear = gear;
        car.splineFollower = follower;
        car.maxSpeedPerGear = [8, 15, 25, 40, 55, 70, 80, 80];
        go.AddComponent<Rigidbody>().isKinematic = true;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1.8f, 1.5f, 4.2f);
        box.center = new Vector3(0f, 0.75f, 0f);
        if (contacts)
        {
            go.AddComponent<CarTrigger>();
        }

        return car;
    }

    /// <summary>A box volume with a tag, on the layer rays ignore unless asked otherwise.</summary>
    public static BoxCollider Volume(Vector3 centre, Vector3 size, string tag, bool trigger = true, int layer = Layers.IgnoreRaycast)
    {
        var go = new GameObject(tag + " volume") { tag = tag, layer = layer };
        go.transform.position = centre;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = trigger;
        box.size = size;
        return box;
    }

    /// <summary>How far along its road a car is.</summary>
    public static float At(SplineFollower car) => (float)(car.percent * car.spline!.Length);

    public void Seconds(float s) => Host.StepSeconds(s);

    public void Frames(int n) => Host.StepFrames(n);

    public void Dispose() => Host.Dispose();
}

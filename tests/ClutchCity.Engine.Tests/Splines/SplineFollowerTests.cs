using System.Numerics;
using ClutchCity.Engine.Splines;

namespace ClutchCity.Engine.Tests.Splines;

public sealed class SplineFollowerTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.02f);
    private readonly List<string> fired = [];

    public void Dispose() => host.Dispose();

    /// <summary>A straight road 100 units long along +X, so percent × 100 is the x position.</summary>
    private static Spline Road(float length = 100f, bool closed = false)
    {
        var s = new GameObject("road").AddComponent<Spline>();
        s.type = SplineType.Linear;
        s.closed = closed;
        s.SetPoints([new(0, 0, 0), new(length / 2, 0, 0), new(length, 0, 0)]);
        return s;
    }

    private static SplineFollower Car(Spline road, float speed, double percent = 0)
    {
        var f = new GameObject("car").AddComponent<SplineFollower>();
        f.spline = road;
        f.percent = percent;
        f.followSpeed = speed;
        return f;
    }

    private void Watch(Spline road, string name, double position, SplineTriggerType type = SplineTriggerType.Double, SplineTriggerGroup? group = null)
    {
        group ??= road.triggerGroups.Count > 0 ? road.triggerGroups[0] : road.AddTriggerGroup("route");
        group.AddTrigger(position, type, name).onCross += f => fired.Add($"{name}:{f.name}");
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Moves_follow_speed_units_per_second_and_faces_along_the_road()
    {
        var car = Car(Road(), 10f);
        Near(Vector3.Zero, car.transform.position);
        host.StepSeconds(1f);
        Near(new(10, 0, 0), car.transform.position);
        Assert.Equal(0.1, car.percent, 6);
        Near(Vector3.UnitX, car.transform.forward);

        // Time scale slows it like every other scaled clock.
        Time.timeScale = 0.5f;
        host.StepSeconds(1f);
        Assert.Equal(0.15, car.percent, 6);
    }

    [Fact]
    public void Backward_direction_travels_to_zero_facing_back_and_negative_speed_reverses_without_turning()
    {
        var road = Road();
        var back = Car(road, 10f, 1);
        back.direction = SplineDirection.Backward;
        var reversing = Car(road, -5f, 0.5);
        host.StepSeconds(1f);

        Assert.Equal(0.9, back.percent, 6);
        Near(-Vector3.UnitX, back.transform.forward);
        Assert.Equal(0.45, reversing.percent, 6);
        Near(Vector3.UnitX, reversing.transform.forward);
    }

    [Fact]
    public void Speed_zero_or_follow_off_neither_moves_nor_fires()
    {
        var road = Road();
        Watch(road, "a", 0.5);
        var still = Car(road, 0f, 0.5);
        var parked = Car(road, 50f, 0.45);
        parked.follow = false;
        host.StepSeconds(1f);

        Assert.Equal(0.5, still.percent);
        Assert.Equal(0.45, parked.percent);
        Assert.Empty(fired);
    }

    [Fact]
    public void A_big_step_fires_every_crossed_trigger_once_in_travel_order_across_groups()
    {
        var road = Road();
        var second = road.AddTriggerGroup("second");
        road.triggerGroups.Insert(0, new SplineTriggerGroup("first"));
        Watch(road, "t30", 0.30, group: road.triggerGroups[0]);
        Watch(road, "t10", 0.10, group: second);
        Watch(road, "t20", 0.20, group: road.triggerGroups[0]);
        Watch(road, "t90", 0.90, group: second);

        // 35 units in one 0.02 s frame.
        var car = Car(road, 1750f);
        host.Step();
        Assert.Equal(0.35, car.percent, 6);
        Assert.Equal(["t10:car", "t20:car", "t30:car"], fired);

        // Going back over them fires them again, in the reverse order.
        fired.Clear();
        car.direction = SplineDirection.Backward;
        host.Step();
        Assert.Equal(0.0, car.percent, 6);
        Assert.Equal(["t30:car", "t20:car", "t10:car"], fired);
    }

    [Fact]
    public void Trigger_types_and_switches_decide_which_crossings_count()
    {
        var road = Road();
        Watch(road, "fwd", 0.5, SplineTriggerType.Forward);
        Watch(road, "back", 0.5, SplineTriggerType.Backward);
        Watch(road, "both", 0.5);
        var off = road.triggerGroups[0].AddTrigger(0.5, name: "off");
        off.enabled = false;
        off.onCross += _ => fired.Add("off");
        var car = Car(road, 500f, 0.45);

        host.Step();
        Assert.Equal(["fwd:car", "both:car"], fired);
        fired.Clear();
        car.followSpeed = -500f;
        host.Step();
        Assert.Equal(["back:car", "both:car"], fired);

        fired.Clear();
        road.triggerGroups[0].enabled = false;
        car.followSpeed = 500f;
        host.Step();
        Assert.Empty(fired);
    }

    [Fact]
    public void Arriving_exactly_on_a_trigger_fires_once_and_starting_on_one_does_not()
    {
        var road = Road();
        Watch(road, "start", 0.2);
        Watch(road, "end", 1.0);

        // It starts on "start", then clamps exactly onto "end" and keeps pressing against it.
        Car(road, 100f, 0.2);
        host.StepSeconds(2f);
        Assert.Equal(["end:car"], fired);
    }

    [Fact]
    public void Clamp_stops_at_the_end_of_the_clip_range_and_reports_it_once()
    {
        var road = Road();
        var car = Car(road, 30f);
        car.clipFrom = 0.2;
        car.clipTo = 0.6;
        Assert.Equal(0.2, car.percent);
        Near(new(20, 0, 0), car.transform.position);
        var ends = 0;
        car.onEndReached += _ => ends++;
        host.StepSeconds(3f);

        Assert.Equal(0.6, car.percent, 9);
        Assert.Equal(1, ends);
        Assert.Equal(0.6, car.ClipPercent(0.95));
        Assert.Equal(0.2, car.ClipPercent(double.NaN));
    }

    [Fact]
    public void Loop_wraps_to_the_start_and_fires_triggers_on_both_sides_of_the_seam()
    {
        var road = Road(closed: false);
        Watch(road, "end", 0.98);
        Watch(road, "start", 0.0);
        Watch(road, "early", 0.03);
        var car = Car(road, 500f, 0.95);
        car.wrapMode = SplineWrapMode.Loop;
        var laps = 0;
        car.onEndReached += _ => laps++;

        // 10 units in one frame: from 0.95 over the end to 0.05.
        host.Step();
        Assert.Equal(0.05, car.percent, 6);
        Near(new(5, 0, 0), car.transform.position);
        Assert.Equal(["end:car", "start:car", "early:car"], fired);
        Assert.Equal(1, laps);
    }

    [Fact]
    public void Placing_a_follower_fires_nothing_unless_asked()
    {
        var road = Road();
        var other = Road();
        Watch(road, "a", 0.5);
        Watch(other, "b", 0.5);
        var car = Car(road, 0f, 0.1);

        car.SetPercent(0.9);
        car.percent = 0.1;
        car.SwitchSpline(other, 0.9);
        car.spline = road;
        host.Step();
        Assert.Empty(fired);
        Assert.Same(road, car.spline);
        Near(new(90, 0, 0), car.transform.position);

        car.SetPercent(0.1, checkTriggers: true);
        Assert.Equal(["a:car"], fired);
    }

    [Fact]
    public void Lane_offset_puts_the_car_to_the_right_of_its_facing()
    {
        var road = Road();
        var car = Car(road, 0f, 0.5);
        car.offset = new Vector2(2f, 0.5f);
        car.Rebuild();
        Near(new(50, 0.5f, -2), car.transform.position);
        Near(new(50, 0, 0), car.pathPosition);

        car.direction = SplineDirection.Backward;
        Near(new(50, 0.5f, 2), car.transform.position);
    }

    [Fact]
    public void A_junction_reports_the_node_and_a_switch_from_its_listener_drops_the_old_road_crossings()
    {
        var main = Road();
        var side = new GameObject("side").AddComponent<Spline>();
        side.type = SplineType.Linear;
        side.SetPoints([new(50, 0, 0), new(50, 0, 40)]);
        Watch(main, "beyond", 0.52);
        Watch(side, "sideStart", 0.0);
        Watch(side, "sideMid", 0.45);

        var node = new GameObject("Node1").AddComponent<JunctionNode>();
        node.AddConnection(main, 1);
        node.AddConnection(side, 0);

        // 10 units per frame from 45: crosses the node at 50 and the trigger at 52 in the same frame.
        var car = Car(main, 500f, 0.45);
        var heard = new List<string>();
        car.onNode += passed =>
        {
            var n = passed[0];
            heard.Add($"{n.node.name}@{n.pointIndex}/{n.node.connections.Count}");
            var to = n.node.connections[1 - n.node.IndexOf(car.spline, n.pointIndex)];
            car.SwitchSpline(to.spline, to.spline.PercentAtPoint(to.pointIndex));
        };

        host.Step();
        Assert.Equal(["Node1@1/2"], heard);
        Assert.Same(side, car.spline);
        Assert.Equal(0.0, car.percent);
        Assert.Empty(fired);

        // On the side road it heads +Z and does not meet the node again where it joined.
        host.Step();
        Assert.Equal(0.25, car.percent, 6);
        Near(Vector3.UnitZ, car.transform.forward);
        Assert.Single(heard);

        // A disabled node is not reported.
        node.enabled = false;
        var again = Car(main, 500f, 0.45);
        host.Step();
        Assert.Single(heard);
        Assert.Equal(0.55, again.percent, 6);
        Assert.Equal(["sideMid:car", "beyond:car"], fired);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_rest_still_run()
    {
        var road = Road();
        road.AddTriggerGroup().AddTrigger(0.5, name: "bad").onCross += _ => throw new InvalidOperationException("boom");
        Watch(road, "good", 0.6);
        Car(road, 1000f, 0.45);
        host.Step();

        Assert.Equal(["good:car"], fired);
        Assert.Contains(host.LogLines, l => l.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_follower_whose_road_was_destroyed_stays_put_without_errors()
    {
        var road = Road();
        var car = Car(road, 10f, 0.5);
        EngineObject.Destroy(road.gameObject);
        host.Step();
        var at = car.percent;
        host.StepFrames(5);
        Assert.Equal(at, car.percent);
        Assert.DoesNotContain(host.LogLines, l => l.Contains("threw", StringComparison.Ordinal));
    }

    [Fact]
    public void A_local_spline_that_moves_carries_a_standing_follower_with_it()
    {
        var road = Road();
        road.space = SplineSpace.Local;
        var car = Car(road, 0f, 0.5);
        road.transform.position = new(0, 0, 30);
        host.Step();
        Near(new(50, 0, 30), car.transform.position);
    }
}

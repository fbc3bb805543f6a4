/*
 * Checks the rules that act on a car along its route: switching roads at junctions, the speed
 * limit, hill events, speeds set by triggers and the barrier. The junction tests either drive a
 * car over a node on a small Crossing or call JunctionController directly with connections they
 * build. The others set a component's fields, call its operation and read the event log, follower
 * speeds or rotations. Simulated time moves only when a test steps its RoadRig, so distances and
 * speeds give the moment a node is reached.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Splines;
using PomeloGame.Driving;
using PomeloGame.EventSystem;
using PomeloGame.LevelSystem;

namespace ClutchCity.Game.Tests.RoadRules;

public sealed class RouteRuleTests
{
    /// <summary>A road to a crossing at z = 50 with arms leaving it to the left, ahead and to the right.</summary>
    private sealed class Crossing
    {
        /// <summary>
        /// The count includes the incoming road: 2 gives one exit, to the left, and 3 adds the one
        /// straight ahead. There are three directions, so 4 is the largest count that works.
        /// </summary>
        public Crossing(int arms = 3)
        {
            In = RoadRig.Road("in", 50f);
            Arms = [];
            var node = new GameObject("Crossing A").AddComponent<JunctionNode>();
            // RoadRig.Road lays three points, at the start, middle and end, so point 2 is the far
            // end at z = 50. The arms join at their point 0, which lies on the same spot.
            node.AddConnection(In, 2);
            var directions = new[] { -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitX };
            for (var i = 0; i < arms - 1; i++)
            {
                var arm = RoadRig.Road("arm" + i, 40f, new Vector3(0f, 0f, 50f), directions[i]);
                Arms.Add(arm);
                node.AddConnection(arm, 0);
            }

            Node = node;
        }

        public Spline In { get; }

        public List<Spline> Arms { get; }

        public JunctionNode Node { get; }
    }

    [Fact]
    public void AtAMultiWayNodeTheCarSwitchesToAnotherArmWithoutFiringItsTriggersAndTheControllerGoes()
    {
        using var rig = new RoadRig();
        var crossing = new Crossing(arms: 2);
        // From 40 at speed 10 the car reaches the node after 1 s. The 1.5 s run leaves about half
        // a second, or some 5 units, on the arm.
        var car = RoadRig.Car(crossing.In, 40f, 10f, collider: false);
        var junction = car.gameObject.AddComponent<JunctionController>();
        var switched = 0;
        junction.junctionTriggered.AddListener(() => switched++);
        var armFired = 0;
        // A trigger at the very start of the arm would show a switch that counts as crossing it.
        crossing.Arms[0].AddTriggerGroup().AddTrigger(0.0).onCross += _ => armFired++;

        rig.Seconds(1.5f);

        Assert.Same(crossing.Arms[0], car.spline);
        Assert.Equal(1, switched);
        Assert.Equal(0, armFired); // placed at the arm's start, nothing fired
        Assert.False(junction.IsAlive());
        Assert.Contains("Reached node Crossing A connected at point 2", rig.Host.LogLines);
        Assert.True(car.transform.position.X < -1f); // and it drives on along the arm
    }

    [Fact]
    public void ASingleConnectionNodeChangesNothingAndACounterOfTwoPassesTheFirstMultiWayNode()
    {
        using var rig = new RoadRig();
        var road = RoadRig.Road("road", 100f);
        var lone = new GameObject("Lone").AddComponent<JunctionNode>();
        // Point 1 is the middle of the 100-long road, so the car passes this node after 1 s. With
        // just one connection it neither moves the car nor uses up the counter.
        lone.AddConnection(road, 1);
        var car = RoadRig.Car(road, 40f, 10f, collider: false);
        var junction = car.gameObject.AddComponent<JunctionController>();
        junction.howManyIntesrsectNode = 2;

        rig.Seconds(1.5f);
        Assert.Same(road, car.spline);
        Assert.Equal(2, junction.howManyIntesrsectNode);

        var other = RoadRig.Road("other", 50f);
        var to = new JunctionConnection(other, 0);
        // With the counter at 2, the first call only uses up one pass and the car stays on its
        // road. The second call makes the switch.
        junction.SwitchSpline(new JunctionConnection(road, 1), to);
        Assert.Same(road, car.spline);
        junction.SwitchSpline(new JunctionConnection(road, 1), to);
        Assert.Same(other, car.spline);
    }

    [Fact]
    public void IncreasingTheCounterRunsTheNumberedNotificationAndDelaysTheSwitch()
    {
        using var rig = new RoadRig();
        var car = RoadRig.Car(RoadRig.Road(), 0f, 0f, collider: false);
        var junction = car.gameObject.AddComponent<JunctionController>();
        var ran = new List<int>();
        junction.missingParks = [new ActionList(), new ActionList()];
        junction.missingParks[0].AddListener(() => ran.Add(0));
        junction.missingParks[1].AddListener(() => ran.Add(1));

        // The argument picks the list entry to run, counted from 0, and the counter grows as well.
        // An index of 7 is beyond the two entries: it runs nothing and must not throw, but it
        // still counts.
        junction.IncreaseHowManyIntersectionNode(1);
        junction.IncreaseHowManyIntersectionNode(7); // no such notification: only the count grows

        Assert.Equal([1], ran);
        Assert.Equal(3, junction.howManyIntesrsectNode);
    }

    /// <summary>
    /// The expected shares are 2/3 for the arm connected next after the incoming road and 1/3 for
    /// the other, and the car never stays on the road it came by. Over 3000 draws the standard
    /// deviation is about 0.009, so the ranges leave roughly five deviations on either side.
    /// </summary>
    [Fact]
    public void WithThreeArmsTheOneAfterTheArrivalIsTwiceAsLikelyAsTheOther()
    {
        using var rig = new RoadRig();
        // A fixed seed makes the draws repeatable, so the measured shares do not change from run
        // to run.
        GameRandom.Reseed(7);
        var crossing = new Crossing(arms: 3);
        var car = RoadRig.Car(crossing.In, 50f, 0f, collider: false);
        var reached = new List<NodeReached> { new(crossing.Node, 2) };
        var counts = new int[3];
        const int draws = 3000;
        for (var i = 0; i < draws; i++)
        {
            car.spline = crossing.In;
            // A controller goes away once it has switched, so each draw needs a new one and the
            // car put back on the incoming road. The frame at the end of the loop lets the used
            // controller be removed.
            var junction = car.gameObject.AddComponent<JunctionController>();
            junction.OnNode(reached);
            // Slot 0 counts draws that stayed on the incoming road; an arm at index i is counted
            // in slot i + 1.
            counts[car.spline == crossing.In ? 0 : crossing.Arms.IndexOf(car.spline!) + 1]++;
            rig.Frames(1);
        }

        Assert.Equal(0, counts[0]);
        Assert.InRange(counts[1] / (double)draws, 0.62, 0.71);
        Assert.InRange(counts[2] / (double)draws, 0.29, 0.38);
    }

    /// <summary>
    /// The limit is exclusive: 50 against a limit of 50 raises nothing, while 50.01 fails. Three
    /// frames run above the limit, yet the failure may appear only once.
    /// </summary>
    [Theory]
    [InlineData(50f, "")]
    [InlineData(50.01f, "OnGameFailed,Type:MissionFailed")]
    public void TheSpeedLimitAllowsTheLimitItselfAndFailsTheMissionJustAboveIt(float speed, string outcome)
    {
        using var rig = new RoadRig();
        var car = new GameObject("Car") { tag = "Player" };
        var gear = car.AddComponent<Gear>();
        var controller = car.AddComponent<CarController>();
        controller.gear = gear;
        controller.maxSpeedPerGear = [8, 15, 25, 40, 55, 70, 80, 80];
        controller.isGameRunning = false; // hold the speed where the test puts it
        car.AddComponent<CarSpeedLimit>().speedLimit = 50;
        rig.Frames(1);
        controller.speed = speed;
        controller.isGameRunning = true;
        controller.enabled = false; // no frame step: only the limit looks at the speed
        rig.Frames(3);
        Assert.Equal(outcome, rig.Outcome);
    }

    [Fact]
    public void HillOperationsRaiseTheirEventsAndFollowerSpeedsAreSetFromTriggers()
    {
        using var rig = new RoadRig();
        var raised = new List<string>();
        EventManager.StartListening(EventNames.OnUpHillRoad, () => raised.Add("up"));
        EventManager.StartListening(EventNames.OnDownHillRoad, () => raised.Add("down"));
        EventManager.StartListening(EventNames.OnNormalRoad, () => raised.Add("flat"));
        var hill = new GameObject("Hill").AddComponent<CarHillController>();
        hill.SetUpHillRoad();
        hill.SetDownHillRoad();
        hill.SetNormalRoad();
        Assert.Equal(["up", "down", "flat"], raised);

        var road = RoadRig.Road();
        var own = RoadRig.Car(road, 0f, 0f, collider: false);
        var crossing = RoadRig.Car(road, 10f, 0f, collider: false);
        var setter = new GameObject("Speeds").AddComponent<SetPathFollowerSpeed>();
        setter.splineFollower = own;
        // SetSpeed works on the follower held in the setter's field, whereas the two "User"
        // methods work on the follower passed in, giving it 3 for slow and 8 for normal.
        setter.SetSpeed(11f);
        setter.SetSlowSpeedUser(crossing);
        Assert.Equal((11f, 3f), (own.followSpeed, crossing.followSpeed));
        setter.SetNormalSpeedUser(crossing);
        Assert.Equal(8f, crossing.followSpeed);
    }

    [Fact]
    public void TheBarrierSwingsToItsOpenAndClosedAnglesInOneSecond()
    {
        using var rig = new RoadRig();
        var pole = new GameObject("Barrier");
        var arm = new GameObject("Arm", pole.transform);
        var barrier = pole.AddComponent<PoleBarrier>();
        barrier.barrier = arm.transform;

        barrier.Open();
        rig.Seconds(0.5f);
        // Half-way through the swing the arm must still be over a degree short, which rules out a
        // jump straight to the open angle.
        Assert.True(Mathf.Angle(arm.transform.rotation, Mathf.Euler(PoleBarrier.OpenAngles)) > 1f);
        rig.Seconds(0.55f);
        Assert.True(Mathf.Angle(arm.transform.rotation, Mathf.Euler(PoleBarrier.OpenAngles)) < 0.1f);

        barrier.Close();
        rig.Seconds(1.05f);
        Assert.True(Mathf.Angle(arm.transform.rotation, Mathf.Euler(PoleBarrier.ClosedAngles)) < 0.1f);

        // Closing half-way through opening takes over: the arm ends closed and stays there.
        barrier.Open();
        // The opening swing would have ended 0.6 s after this point. The 1.5 s wait that follows
        // outlasts both swings, so an opening still at work would show in the final angle.
        rig.Seconds(0.4f);
        barrier.Close();
        rig.Seconds(1.5f);
        Assert.True(Mathf.Angle(arm.transform.rotation, Mathf.Euler(PoleBarrier.ClosedAngles)) < 0.1f);
    }
}

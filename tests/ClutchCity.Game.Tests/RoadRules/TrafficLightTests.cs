/*
 * Checks the traffic lamp's colour sequences, the delayed switch to green and the triggers that
 * stop cars at the light. Lamp builds a lamp with three child objects, and Shown turns their
 * active flags into a short string that the tests compare after stepping time. The switch and the
 * lamps are joined only by the OnLightGreen event, which a test can also raise itself. Most tests
 * use a 0.01 s frame so that half-second phases can be measured closely.
 */
using ClutchCity.Engine;
using PomeloGame.Driving;
using PomeloGame.EventSystem;

namespace ClutchCity.Game.Tests.RoadRules;

public sealed class TrafficLightTests
{
    /// <summary>
    /// The list order matters, since Shown reads index 0 as red, 1 as amber and 2 as green. No
    /// frame runs here, so the settings are in place before the lamp's first step.
    /// </summary>
    private static (TrafficLamb lamp, List<GameObject> aspects) Lamp(bool lightOnFirst = false, float processTime = 1f)
    {
        var go = new GameObject("Lamp");
        var aspects = new List<GameObject> { new("Red", go.transform), new("Amber", go.transform), new("Green", go.transform) };
        var lamp = go.AddComponent<TrafficLamb>();
        lamp.lights = aspects;
        lamp.lightOnFirst = lightOnFirst;
        lamp.lightProcessTime = processTime;
        return (lamp, aspects);
    }

    /// <summary>
    /// Joins the letters of the active aspects, so red and amber together give "RA" and a dark lamp
    /// gives an empty string.
    /// </summary>
    private static string Shown(List<GameObject> aspects) =>
        (aspects[0].activeSelf ? "R" : "") + (aspects[1].activeSelf ? "A" : "") + (aspects[2].activeSelf ? "G" : "");

    [Fact]
    public void ChangeToGreenShowsRedThenRedAndAmberForHalfASecondEachThenGreenAndNotifies()
    {
        using var rig = new RoadRig(0.01f);
        var (lamp, aspects) = Lamp();
        var notified = new List<float>();
        // Added before the lamp settles, so the single notification found at the end also shows
        // that settling on red does not notify.
        lamp.lightOn.AddListener(() => notified.Add(Time.time));
        rig.Seconds(1.1f); // settles on red first
        Assert.Equal("R", Shown(aspects));

        var started = Time.time;
        lamp.LightOn();
        var seen = new List<(float at, string shown)>();
        // 120 frames of 0.01 s cover 1.2 s, past the 1 s change. Only a changed display is stored,
        // with the time it was first seen, so a phase that came back would add an extra entry.
        for (var i = 0; i < 120; i++)
        {
            rig.Frames(1);
            var s = Shown(aspects);
            if (seen.Count == 0 || seen[^1].shown != s)
            {
                seen.Add((Time.time - started, s));
            }
        }

        Assert.Equal(["R", "RA", "G"], seen.Select(x => x.shown));
        Assert.InRange(seen[1].at, 0.49f, 0.53f);
        Assert.InRange(seen[2].at, 0.99f, 1.03f);
        var fired = Assert.Single(notified);
        Assert.InRange(fired - started, 0.99f, 1.03f);
    }

    [Fact]
    public void ChangeToRedRunsGreenAmberRedAndTheSceneStartSettlesEachLampOnItsFirstAspect()
    {
        using var rig = new RoadRig(0.01f);
        // The two lists are named for the colour the lamps settle on. At first each lamp shows the
        // opposite one, because the scene start plays the whole change.
        var (_, startsGreen) = Lamp(lightOnFirst: true);
        var (red, startsRed) = Lamp(lightOnFirst: false);
        rig.Frames(2);
        Assert.Equal("R", Shown(startsGreen));
        Assert.Equal("G", Shown(startsRed));
        rig.Seconds(0.55f);
        Assert.Equal("RA", Shown(startsGreen));
        Assert.Equal("A", Shown(startsRed));
        rig.Seconds(0.55f);
        Assert.Equal("G", Shown(startsGreen));
        Assert.Equal("R", Shown(startsRed));
        Assert.Equal(TrafficLamb.Red, red.ShownAspect);
    }

    [Fact]
    public void AGreenLampRunsTheWholeChangeAgainOnOnLightGreenAndTheLaterOfTwoChangesDecides()
    {
        using var rig = new RoadRig(0.01f);
        var (lamp, aspects) = Lamp(lightOnFirst: true);
        rig.Seconds(1.2f);
        Assert.Equal("G", Shown(aspects));

        EventManager.TriggerEvent(EventNames.OnLightGreen);
        rig.Frames(1);
        // A lamp that is already green drops back to red first; the event is not ignored.
        Assert.Equal("R", Shown(aspects));
        rig.Seconds(1.1f);
        Assert.Equal("G", Shown(aspects));

        // Green started, red started a moment later: both run, red ends last and stays.
        lamp.LightOn();
        rig.Seconds(0.2f);
        lamp.LightOff();
        // The green change ends 1 s after its start and the red one at 1.2 s, so at 1.7 s both are
        // over.
        rig.Seconds(1.5f);
        Assert.Equal("R", Shown(aspects));
    }

    [Fact]
    public void TheSwitchRaisesOnLightGreenTwoSecondsAfterEachCallAndEveryLampFollows()
    {
        using var rig = new RoadRig(0.01f);
        var (lamp, _) = Lamp();
        var greens = 0;
        lamp.lightOn.AddListener(() => greens++);
        var light = new GameObject("Switch").AddComponent<CarStopWhenLightOn>();
        var switched = 0;
        light.OnLightOn.AddListener(() => switched++);
        rig.Seconds(1.5f);

        light.LightTriggered();
        rig.Seconds(0.5f);
        light.LightTriggered();
        // 1.9 s after the first call and 1.4 s after the second, neither delay has run out. The
        // second call must not restart or replace the first, so the events come at 2 s and 2.5 s.
        rig.Seconds(1.4f);
        Assert.Empty(rig.Events);
        rig.Seconds(0.15f);
        Assert.Single(rig.Events); // 2 s after the first call
        rig.Seconds(0.5f);
        Assert.Equal(2, rig.Events.Count);
        Assert.Equal(2, switched);
        // The lamp needs another second after each event, ending at about 3 s and 3.5 s. Both
        // changes have notified by 3.75 s, although they overlap.
        rig.Seconds(1.2f);
        Assert.Equal(2, greens);
        Assert.True(light.islightGreen);
    }

    [Fact]
    public void ACrossCarStopsAtItsPointOnlyOnceTheLightHasTurnedAndTheLampTriggerStopsAnyCrossingCar()
    {
        using var rig = new RoadRig();
        var road = RoadRig.Road();
        var cross = RoadRig.Car(road, 10f, 8f, collider: false);
        var light = new GameObject("Switch").AddComponent<CarStopWhenLightOn>();
        light.splineFollower = cross;

        // Before the light has turned, crossing the point leaves the speed alone. Only LightOn
        // makes the same call stop the car.
        light.Triggered();
        Assert.Equal(8f, cross.followSpeed);

        light.LightOn();
        light.Triggered();
        Assert.Equal(0f, cross.followSpeed);

        var other = RoadRig.Car(road, 20f, 6f, collider: false);
        var stop = road.AddTriggerGroup("lamp").AddTrigger(30.0 / road.Length);
        stop.onCross += new GameObject("StopLine").AddComponent<TrafficLambTrigger>().TrafficLightTriggerTriggered;
        // The second car needs 10 / 6, about 1.7 s, to reach the line at 30. At 6 it moves 0.1 per
        // frame, so the allowed 0.2 is two frames of overrun.
        rig.Seconds(2.5f);
        Assert.Equal(0f, other.followSpeed);
        Assert.InRange(RoadRig.At(other), 30f, 30.2f);
    }
}

using ClutchCity.Content.Levels;
using ClutchCity.Engine;
using ClutchCity.Engine.Splines;
using PomeloGame.Driving;

namespace ClutchCity.Content.Tests.RoadRules;

/// <summary>The thirty shipped levels: each loads, the scripted driver wins it, and the traffic at a light queues and moves on.</summary>
public sealed class ShippedLevelTests
{
    public static TheoryData<int> Levels() => [.. Enumerable.Range(1, 30)];

    [Fact]
    public void TheShippedLevelsAreOneToThirtyAndEveryOneLoads()
    {
        var results = LevelLoader.LoadFolder(LevelScenes.DefaultFolder);
        Assert.All(results, r => Assert.Null(r.error));
        var levels = results.Select(r => r.level!).ToList();
        Assert.Equal(Enumerable.Range(1, 30), levels.Select(l => l.number));
        Assert.Equal([8, 18, 30], levels.Where(l => l.rules.police is not null).Select(l => l.number));
        Assert.Equal([9, 21], levels.Where(l => l.rules.race is not null).Select(l => l.number));
        Assert.Equal([10, 15, 21, 27], levels.Where(l => l.bonus).Select(l => l.number));
        Assert.Equal([14], levels.Where(l => l.turnBackAt is not null).Select(l => l.number));

        // The mission banner takes one line of fifty characters, the shipped first ten's longest sentence.
        var career = levels.Where(l => l.number > 10).ToList();
        var sentences = career.SelectMany(l => l.missions.Concat(l.rules.stops.Select(s => s.say ?? "")).Select(m => (l.number, m)));
        Assert.All(sentences, x => Assert.True(x.m.Length <= 50, $"level {x.number}: \"{x.m}\""));

        // Every time of day, weather and kind of building is played somewhere, each town on its own layout seed.
        Assert.Equal(Enum.GetValues<TimeOfDay>(), career.Select(l => l.scenery.time).Distinct().Order());
        Assert.Equal(Enum.GetValues<Weather>(), career.Select(l => l.scenery.weather).Distinct().Order());
        Assert.Equal(Enum.GetValues<BuildingStyle>(), career.Select(l => l.scenery.style).Distinct().Order());
        Assert.Equal(career.Count, career.Select(l => l.scenery.seed).Distinct().Count());

        // No two new towns share their time, weather and kind of building, nor look like the noon town of the first ten.
        var looks = career.Select(l => (l.scenery.time, l.scenery.weather, l.scenery.style)).ToList();
        Assert.Equal(looks.Count, looks.Distinct().Count());
        Assert.DoesNotContain((TimeOfDay.Noon, Weather.Clear, BuildingStyle.Town), looks);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheScriptedDriverWinsTheLevel(int number)
    {
        using var run = new LevelRun(number, autoplay: true);
        Assert.True(run.RunToOutcome(150f), $"level {number} had no outcome; the car is at {run.Position} going {run.Car.speed}");
        Assert.Equal("OnGameFinished", run.Outcome);
    }

    [Fact]
    public void TheQueueStopsAtTheRedLightAndMovesOffWhenItTurnsGreen()
    {
        using var run = new LevelRun(7);
        var queue = new[] { "queue-1", "queue-2", "queue-3", "queue-4" }.Select(id => run.Object(id).GetComponent<SplineFollower>()!).ToList();
        run.Host.StepSeconds(20f);

        // The first car stands at the line, the others behind it, each a little behind the one in front.
        var at = queue.Select(f => (float)(f.percent * f.spline!.Length)).ToList();
        Assert.All(queue, f => Assert.Equal(0f, f.followSpeed));
        Assert.InRange(at[0], 195.5f, 197f);
        for (var i = 1; i < at.Count; i++)
        {
            Assert.InRange(at[i - 1] - at[i], 5f, 12f);
        }

        var light = run.Object("market-light");
        Assert.Equal(TrafficLamb.Red, light.GetComponentInChildren<TrafficLamb>()!.ShownAspect);
        light.GetComponent<CarStopWhenLightOn>()!.LightTriggered();
        run.Host.StepSeconds(2.9f);
        Assert.All(queue, f => Assert.Equal(0f, f.followSpeed)); // red and amber: still waiting

        run.Host.StepSeconds(5f);
        Assert.Equal(TrafficLamb.Green, light.GetComponentInChildren<TrafficLamb>()!.ShownAspect);
        Assert.All(queue, f => Assert.True(f.followSpeed > 5f, $"{f.gameObject.name} is still at {f.followSpeed}"));
        Assert.True(queue[^1].percent * queue[^1].spline!.Length > 200f); // the last one is over the line too
        Assert.Empty(run.Events);
    }
}

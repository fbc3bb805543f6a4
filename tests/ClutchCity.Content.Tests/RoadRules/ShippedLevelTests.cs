using ClutchCity.Content.Levels;
using ClutchCity.Engine;
using ClutchCity.Engine.Splines;
using PomeloGame.Driving;

namespace ClutchCity.Content.Tests.RoadRules;

/// <summary>The ten shipped levels: each loads, the scripted driver wins it, and the traffic at a light queues and moves on.</summary>
public sealed class ShippedLevelTests
{
    public static TheoryData<int> Levels() => [1, 2, 3, 4, 5, 6, 7, 8, 9, 10];

    [Fact]
    public void TheShippedLevelsAreOneToTenAndEveryOneLoads()
    {
        var results = LevelLoader.LoadFolder(LevelScenes.DefaultFolder);
        Assert.All(results, r => Assert.Null(r.error));
        Assert.Equal(Enumerable.Range(1, 10), results.Select(r => r.level!.number));
        Assert.Single(results, r => r.level!.rules.police is not null);
        Assert.Single(results, r => r.level!.rules.race is not null);
        Assert.Single(results, r => r.level!.bonus && r.level.triggers.Any(t => t.operation.Name == "CarFinishManager.CheckSpeed"));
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

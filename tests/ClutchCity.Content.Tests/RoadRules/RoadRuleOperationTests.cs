/*
 * Writes a level in which each road-rule operation is called by a trigger of its own, builds it on
 * a headless host and checks that no call was logged as having nothing to act on. The operations
 * come from LevelOperations.All, without those of CarController and SpeedLimiter, so a new one
 * joins the test by itself. Its target kind then needs an entry in Targets and a matching object
 * in the JSON. The text passes through LevelLoader first and LevelSceneBuilder second, and the
 * last checks find the built objects by name.
 */
using ClutchCity.Content.Levels;
using ClutchCity.Content.RoadRules;
using ClutchCity.Engine;
using PomeloGame.Driving;

namespace ClutchCity.Content.Tests.RoadRules;

/// <summary>Every road-rule operation a level may name binds to something in a built scene.</summary>
public sealed class RoadRuleOperationTests
{
    /// <summary>
    /// Maps the description of a target kind to the id of such an object in the JSON below; a kind
    /// without an entry throws on lookup instead of being skipped.
    /// </summary>
    private static readonly Dictionary<string, string> Targets = new(StringComparer.Ordinal)
    {
        ["traffic car"] = "taxi",
        ["traffic light"] = "light",
        ["deer"] = "deer",
        ["walker"] = "walker",
        ["falling tree"] = "tree",
        ["glass"] = "glass",
        ["bicycle"] = "bike",
        ["barrier"] = "gate",
    };

    [Fact]
    public void EveryRoadRuleOperationFindsWhatItActsOn()
    {
        var ops = LevelOperations.All.Where(o => o.component != "CarController" && o.component != "SpeedLimiter").ToList();
        var triggers = string.Join(",\n", ops.Select((op, i) =>
        {
            var argument = op.argument switch
            {
                OperationArgumentKind.Number => ", \"argument\": 2.5",
                OperationArgumentKind.Integer => ", \"argument\": 1",
                OperationArgumentKind.Flag => ", \"argument\": true",
                OperationArgumentKind.FailType => ", \"argument\": \"Crash\"",
                _ => "",
            };
            // RaceCar operations need the car with the race role, so they bypass the table, whose
            // traffic car is the taxi.
            var target = !op.needsTarget ? ""
                : op.component == "RaceCar" ? ", \"target\": \"rival\""
                : $", \"target\": \"{Targets[RoadRuleOperations.TargetOf(op.Name)!.Value.Describe()]}\"";
            // Triggers stand one unit apart from 100 on, the fourth at 103, all well ahead of the
            // player at 10. The road's end at 300 limits how many fit.
            return $"{{ \"road\": \"main\", \"distance\": {100 + i}, \"call\": \"{op.Name}\"{argument}{target} }}";
        }));
        var json = $$"""
            {
              "number": 4,
              "car": { "maxSpeedPerGear": [8, 15, 25, 40, 55, 70, 80, 80] },
              "roads": [ { "id": "main", "points": [[0, 0, 0], [0, 0, 300]] } ],
              "player": { "road": "main", "distance": 10 },
              "finish": { "distance": 250 },
              "traffic": [
                { "id": "taxi", "road": "main", "distance": 40, "junctions": 2, "style": "taxi" },
                { "id": "rival", "road": "main", "distance": 10, "lane": -2, "role": "race" }
              ],
              "lights": [ { "id": "light", "road": "main", "distance": 60 } ],
              "police": { "road": "main", "distance": 2 },
              "drift": { "target": [20, 0, 200] },
              "actors": [
                { "id": "deer", "kind": "deer", "position": [8, 0, 120], "targets": [[5, 0, 121], [20, 0, 130]] },
                { "id": "walker", "kind": "walker", "position": [6, 0, 20], "targets": [[6, 0, 60]] },
                { "id": "tree", "kind": "fallingTree", "position": [-9, 0, 80] },
                { "id": "glass", "kind": "glass", "position": [9, 0, 90] },
                { "id": "bike", "kind": "bicycle", "position": [-7, 0, 30] },
                { "id": "gate", "kind": "barrier", "position": [-7, 0, 40] }
              ],
              "triggers": [
            {{triggers}}
              ]
            }
            """;
        var result = LevelLoader.Parse("level-04.json", json);
        Assert.Null(result.error);

        using var host = new HeadlessHost();
        LaunchOptions.Clear();
        host.Build(scene => LevelSceneBuilder.Build(result.level!, scene, new LevelRunOptions(false, true, null, null)));
        host.Step();

        // Joining the offending lines, rather than counting them, makes a failed assert print
        // them.
        Assert.Equal("", string.Join("\n", host.LogLines.Where(l => l.Contains("has nothing to act on", StringComparison.Ordinal))));
        // A trigger lost in parsing would leave no log line, so the count is checked too.
        Assert.Equal(ops.Count, result.level!.triggers.Count);
        Assert.NotNull(GameObject.Find("light")!.GetComponent<CarStopWhenLightOn>());
        Assert.Equal(3, GameObject.Find("light")!.GetComponentsInChildren<TrafficLamb>().Count); // over the road, on the pole, across the junction
        Assert.Equal(CarRaySystem.CarTag, GameObject.Find("taxi")!.tag);
        Assert.Equal("PoliceCar", GameObject.Find("police")!.tag);
    }
}

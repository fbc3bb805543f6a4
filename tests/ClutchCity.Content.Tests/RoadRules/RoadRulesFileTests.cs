/*
 * Checks how LevelLoader.Parse reads the road-rule sections of a level from JSON text, without
 * building a scene. Valid is the shared base: one test reads it as it stands for its values and
 * defaults, and the theory changes one piece of it per case and expects a refusal that names the
 * file, the field and the reason. The last test parses a level with no such sections. Anyone
 * editing Valid must keep the fragments the cases search for, and the order of the entries, since
 * the expected paths use their indexes.
 */
using ClutchCity.Content.Levels;
using ClutchCity.Content.RoadRules;

namespace ClutchCity.Content.Tests.RoadRules;

/// <summary>The road-rule sections of a level file: what a good one gives, and one clear error for each kind of fault.</summary>
public sealed class RoadRulesFileTests
{
    /// <summary>
    /// Spacing matters here as much as values, because the fault cases look up exact fragments.
    /// Each fragment they use occurs once; a repeated one would be changed in every place.
    /// </summary>
    private const string Valid = """
        {
          "number": 4,
          "car": { "maxSpeedPerGear": [8, 15, 25, 40, 55, 70, 80, 80] },
          "roads": [
            { "id": "main", "points": [[0, 0, 0], [0, 0, 100], [0, 0, 200]] },
            { "id": "side", "points": [[-100, 0, 100], [0, 0, 100]] }
          ],
          "player": { "road": "main", "distance": 10 },
          "finish": { "distance": 150 },
          "traffic": [
            { "id": "taxi", "road": "main", "distance": 40, "speed": 9, "style": "taxi" },
            { "id": "rival", "road": "main", "distance": 10, "lane": -2, "role": "race", "autoStart": false },
            { "id": "turner", "road": "side", "distance": 50, "junctions": 1, "firstStop": true }
          ],
          "lights": [ { "id": "light", "road": "main", "distance": 88, "punishRed": true } ],
          "junctions": [ { "id": "t", "arms": [ { "road": "main", "point": 1 }, { "road": "side", "point": 1 } ] } ],
          "speedLimits": [ { "road": "main", "from": 20, "to": 60, "limit": 30 } ],
          "police": { "road": "main", "distance": 2, "limit": 40 },
          "race": { "car": "rival", "line": 150 },
          "actors": [ { "id": "deer", "kind": "deer", "position": [8, 0, 120], "targets": [[5, 0, 121], [20, 0, 130]] } ],
          "triggers": [
            { "road": "main", "distance": 80, "call": "CarStopWhenLightOn.LightTriggered", "target": "light" },
            { "road": "main", "distance": 11, "call": "RaceCar.StartRace", "target": "rival" },
            { "road": "main", "distance": 90, "call": "DeerController.StartProcess", "target": "deer" },
            { "road": "main", "distance": 30, "call": "PolisCarTrigger.PoliceStart" }
          ]
        }
        """;

    [Fact]
    public void AGoodFileGivesTheRulesWithTheirDefaults()
    {
        var result = LevelLoader.Parse("level-04.json", Valid);
        // Checked before the level is touched, so a refusal shows its error rather than a null
        // reference.
        Assert.Null(result.error);
        var rules = result.level!.rules;

        var taxi = rules.traffic[0];
        Assert.Equal((TrafficRole.Traffic, 2f, 6f, false), (taxi.role, taxi.lane, taxi.rayLength, taxi.backward)); // right-hand lane of the default 8
        // The role and autoStart are written in the file, but the style is not: "sports" is filled
        // in by the loader.
        Assert.Equal((TrafficRole.Race, "sports", false), (rules.traffic[1].role, rules.traffic[1].style, rules.traffic[1].autoStart));
        Assert.Equal(1, rules.traffic[2].junctions);
        Assert.Equal((true, false, 1f), (rules.lights[0].punishRed, rules.lights[0].startsGreen, rules.lights[0].processTime));
        // Arms keep their order from the file; the first one is what the others' positions are
        // measured against.
        Assert.Equal([("main", 1), ("side", 1)], rules.junctions[0].arms);
        Assert.Equal(new SpeedLimitDefinition("main", 20f, 60f, 30), rules.speedLimits[0]);
        // Only the limit of 40 is in the file; the id and the increase rate are filled in.
        Assert.Equal(("police", 40f, 1f), (rules.police!.id, rules.police.limit, rules.police.increaseRate));
        // The file gives the line as a bare 150, and the loader turns it into a point on "main",
        // the road the rival drives on.
        Assert.Equal(new RaceDefinition("rival", new RoadPoint("main", 150f)), rules.race);
        Assert.Equal(ActorKind.Deer, rules.actors[0].kind);
    }

    /// <summary>
    /// Each case holds the text to find, its replacement, the start of the expected path and a part
    /// of the reason. The numbers follow from Valid: point 0 of "side" is at (-100, 0, 100), 100
    /// away from the first arm at (0, 0, 100); distance 400 lies beyond a road that ends at 200; a
    /// race line at 5 is behind the rival, who starts at 10. A duplicate id is reported on the
    /// later entry, and an id of the wrong kind gets a different reason from an unknown one.
    /// </summary>
    [Theory]
    [InlineData("\"style\": \"taxi\"", "\"style\": \"tank\"", "traffic[0].style", "\"tank\" is none of")]
    [InlineData("\"role\": \"race\"", "\"role\": \"racer\"", "traffic[1].role", "is none of traffic, filler, race, parked")]
    [InlineData("\"id\": \"turner\"", "\"id\": \"taxi\"", "traffic[2].id", "already used by traffic[0]")]
    [InlineData("\"id\": \"turner\"", "\"id\": \"#rules\"", "traffic[2].id", "starts with #")]
    [InlineData("\"distance\": 40, \"speed\": 9", "\"distance\": 400, \"speed\": 9", "traffic[0].distance", "not on road \"main\"")]
    [InlineData("\"lane\": -2", "\"lane\": -9", "traffic[1].lane", "off road \"main\"")]
    [InlineData("{ \"road\": \"side\", \"point\": 1 }", "{ \"road\": \"side\", \"point\": 0 }", "junctions[0].arms[1].point", "100 away from the junction's first arm")]
    [InlineData("{ \"road\": \"side\", \"point\": 1 }", "{ \"road\": \"side\", \"point\": 5 }", "junctions[0].arms[1].point", "not a point of road \"side\" (0 to 1)")]
    [InlineData("\"from\": 20, \"to\": 60", "\"from\": 60, \"to\": 20", "speedLimits[0].to", "not after the start")]
    [InlineData("\"limit\": 30", "\"limit\": 0", "speedLimits[0].limit", "must be above 0")]
    [InlineData("\"car\": \"rival\"", "\"car\": \"taxi\"", "race.car", "role traffic, not race")]
    [InlineData("\"line\": 150", "\"line\": 5", "race.line", "not ahead of \"rival\"")]
    [InlineData("\"target\": \"light\"", "\"target\": \"lamp\"", "triggers[0].target", "there is no traffic light \"lamp\"")]
    [InlineData("\"target\": \"deer\"", "\"target\": \"taxi\"", "triggers[2].target", "\"taxi\" is a traffic car (traffic[0]); DeerController.StartProcess needs a deer")]
    [InlineData("\"targets\": [[5, 0, 121], [20, 0, 130]]", "\"targets\": [[5, 0, 121]]", "actors[0].targets", "a deer needs 2 target points, has 1")]
    [InlineData("\"kind\": \"deer\"", "\"kind\": \"moose\"", "actors[0].kind", "is none of deer, walker")]
    [InlineData("\"limit\": 40", "\"limit\": 40, \"siren\": true", "police", "unknown field \"siren\"")]
    public void AFaultyFileIsRefusedWithItsFieldAndReason(string replace, string with, string path, string reason)
    {
        var json = Valid.Replace(replace, with, StringComparison.Ordinal);
        // Replace returns the same text when nothing matches, so this catches a case whose
        // fragment no longer occurs in Valid.
        Assert.NotEqual(Valid, json);

        var result = LevelLoader.Parse("level-04.json", json);

        // A refusal is complete: no partly read level comes back with the error.
        Assert.Null(result.level);
        var error = result.error!;
        Assert.Equal("level-04.json", error.file);
        // Only the start is compared, so a reported path may go deeper than the case states.
        Assert.StartsWith(path, error.path, StringComparison.Ordinal);
        Assert.Contains(reason, error.reason, StringComparison.Ordinal);
    }

    [Fact]
    public void ALevelWithoutRoadRulesHasNone()
    {
        var plain = LevelLoader.Parse("level-01.json", """
            { "number": 1, "car": { "maxSpeedPerGear": [8, 15, 25, 40, 55, 70, 80, 80] },
              "roads": [ { "id": "main", "points": [[0, 0, 0], [0, 0, 100]] } ],
              "player": { "road": "main" }, "finish": { "distance": 50 } }
            """);
        // Missing sections give empty lists but a null police, so the lists can be looped over as
        // they are while police needs a null check.
        var rules = plain.level!.rules;
        Assert.Empty(rules.traffic);
        Assert.Empty(rules.lights);
        Assert.Empty(rules.actors);
        Assert.Null(rules.police);
    }
}

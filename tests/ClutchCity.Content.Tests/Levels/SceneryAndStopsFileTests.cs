/*
 * Feeds JSON text to LevelLoader.Parse and checks both sides of its result: the level when the
 * text is accepted, the error when it is refused. The constant Valid serves two tests: one reads
 * it as it stands, the other swaps a single fragment per row for a faulty one and expects the
 * matching path and reason. A separate minimal level pins the defaults used when the optional
 * fields are absent.
 */
using ClutchCity.Content.Levels;
using ClutchCity.Content.RoadRules;

namespace ClutchCity.Content.Tests.Levels;

/// <summary>The level file's look (style, time of day, weather), its stopping tasks and a finish won in reverse.</summary>
public sealed class SceneryAndStopsFileTests
{
    /// <summary>
    /// The theory below finds its fragments here by exact match, spacing included, so reformatting
    /// a line can break its rows. The distances depend on each other too: the main road is 300 m
    /// long, the finish is at 150 and the turning point at 250.
    /// </summary>
    private const string Valid = """
        {
          "number": 17,
          "car": { "maxSpeedPerGear": [8, 15, 25, 40, 55, 70, 80, 80] },
          "roads": [
            { "id": "main", "points": [[0, 0, 0], [0, 0, 150], [0, 0, 300]] },
            { "id": "rails", "points": [[-100, 0, 120], [100, 0, 120]], "width": 4, "lanes": 1, "sidewalk": 0 }
          ],
          "player": { "road": "main", "distance": 10 },
          "finish": { "distance": 150, "turnBackAt": 250 },
          "actors": [ { "id": "pupil", "kind": "walker", "position": [6, 0, 90], "targets": [[-10, 0, 90]] } ],
          "stops": [
            { "id": "zebra", "kind": "zebra", "from": 70, "to": 84, "wait": 4, "walkers": ["pupil"] },
            { "id": "crossing", "kind": "crossing", "from": 100, "to": 112, "train": { "road": "rails", "distance": 60 } }
          ],
          "scenery": { "seed": 3, "style": "harbour", "time": "night", "weather": "fog" }
        }
        """;

    [Fact]
    public void AGoodFileGivesItsLookItsStopsAndItsTurningPoint()
    {
        var result = LevelLoader.Parse("level-17.json", Valid);
        Assert.Null(result.error);
        var level = result.level!;
        // LightsOn is not a field of the JSON; it comes out true for this foggy night and false
        // for the clear noon in the next test.
        Assert.Equal((BuildingStyle.Harbour, TimeOfDay.Night, Weather.Fog, true),
            (level.scenery.style, level.scenery.time, level.scenery.weather, level.scenery.LightsOn));
        Assert.Equal(250f, level.turnBackAt);

        var (zebra, crossing) = (level.rules.stops[0], level.rules.stops[1]);
        // The file gives neither failIfMissed nor gate, so true and false are what a zebra gets by
        // default.
        Assert.Equal((StopKind.Zebra, 70f, 84f, 4f, true, false), (zebra.kind, zebra.from, zebra.to, zebra.wait, zebra.failIfMissed, zebra.gate));
        Assert.Equal(["pupil"], zebra.walkers);
        Assert.True(crossing.gate); // a level crossing has its barrier unless told otherwise
        // Only the road and the distance come from the file; 4 and 22 are filled in because the
        // train entry leaves them out.
        Assert.Equal(new TrainDefinition(new RoadPoint("rails", 60f), 4, 22f), crossing.train);
    }

    [Fact]
    public void WithoutTheNewFieldsALevelIsATownAtNoonInClearWeatherWonGoingForward()
    {
        var plain = LevelLoader.Parse("level-01.json", """
            { "number": 1, "car": { "maxSpeedPerGear": [8, 15, 25, 40, 55, 70, 80, 80] },
              "roads": [ { "id": "main", "points": [[0, 0, 0], [0, 0, 100]] } ],
              "player": { "road": "main" }, "finish": { "distance": 50 }, "scenery": { "seed": 4 } }
            """).level!;
        Assert.Equal((BuildingStyle.Town, TimeOfDay.Noon, Weather.Clear, false),
            (plain.scenery.style, plain.scenery.time, plain.scenery.weather, plain.scenery.LightsOn));
        // Null, not some distance, stands for a level without a turning point.
        Assert.Null(plain.turnBackAt);
        Assert.Empty(plain.rules.stops);
    }

    /// <summary>
    /// Each row holds the fragment to find, its replacement, the exact path and a part of the
    /// reason. The turning point fails on both sides: 160 is short of 150 + 15 = 165, and 900 is
    /// beyond the 300 m road. The "pupil" row shows that stops and actors share one set of ids.
    /// </summary>
    [Theory]
    [InlineData("\"time\": \"night\"", "\"time\": \"teatime\"", "scenery.time", "\"teatime\" is not one of noon, dawn, dusk, night")]
    [InlineData("\"weather\": \"fog\"", "\"weather\": \"snow\"", "scenery.weather", "is not one of clear, fog, rain")]
    [InlineData("\"style\": \"harbour\"", "\"style\": \"castle\"", "scenery.style", "is not one of town, terraces")]
    [InlineData("\"turnBackAt\": 250", "\"turnBackAt\": 160", "finish.turnBackAt", "at least 15 m past the finish line (150)")]
    [InlineData("\"turnBackAt\": 250", "\"turnBackAt\": 900", "finish.turnBackAt", "on the road")]
    [InlineData("\"kind\": \"zebra\"", "\"kind\": \"pelican\"", "stops[0].kind", "is none of bus, bay, zebra, crossing")]
    [InlineData("\"from\": 70, \"to\": 84", "\"from\": 70, \"to\": 73", "stops[0].to", "leaves no room to stop")]
    [InlineData("\"from\": 100, \"to\": 112", "\"road\": \"rails\", \"from\": 100, \"to\": 112", "stops[1].road", "on the player's road \"main\"")]
    [InlineData("\"walkers\": [\"pupil\"]", "\"walkers\": [\"teacher\"]", "stops[0].walkers[0]", "there is no walker \"teacher\"")]
    [InlineData("\"id\": \"crossing\"", "\"id\": \"pupil\"", "stops[1].id", "already used by actors[0]")]
    [InlineData("\"distance\": 60 }", "\"distance\": 60, \"wagons\": 40 }", "stops[1].train.wagons", "40 is not 1 to 12")]
    [InlineData("\"wait\": 4", "\"wait\": -1", "stops[0].wait", "must be from 0 to")]
    public void AFaultyFileIsRefusedWithItsFieldAndReason(string replace, string with, string path, string reason)
    {
        var json = Valid.Replace(replace, with, StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds nothing, so this catches a row whose
        // fragment no longer occurs in Valid.
        Assert.NotEqual(Valid, json);

        var error = LevelLoader.Parse("level-17.json", json).error!;

        Assert.Equal(path, error.path);
        Assert.Contains(reason, error.reason, StringComparison.Ordinal);
    }
}

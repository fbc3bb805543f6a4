/*
 * Covers how level text becomes a level definition or a single error with file, field path and
 * reason. Each fault test swaps one fragment of the Valid text and passes the result to
 * LevelLoader.Parse under the name level-03.json, which matters because the number in the name
 * must agree with the one inside. Faults in meaning and faults in JSON shape are tested apart,
 * since only the latter are expected to carry a line number. The last tests go through the file
 * system with LoadFolder and LoadFile.
 */
using ClutchCity.Content.Levels;

namespace ClutchCity.Content.Tests.Levels;

public sealed class LevelLoaderTests
{
    /// <summary>
    /// Leaves out optional fields such as the level name, the road of the finish and who may set
    /// off the trigger, so that one test can check their defaults. The road is 100 m long, with the
    /// player at 5 and the finish at 60.
    /// </summary>
    private const string Valid = """
        {
          "number": 3,
          "car": { "maxSpeedPerGear": [8, 15, 25, 40, 55, 70, 80, 80] },
          "roads": [ { "id": "main", "points": [[0, 0, 0], [0, 0, 100]] } ],
          "player": { "road": "main", "distance": 5 },
          "finish": { "distance": 60 },
          "triggers": [ { "road": "main", "distance": 60, "call": "CarFinishManager.SplineTriggered" } ]
        }
        """;

    [Fact]
    public void AValidFileLoadsWithDefaultsFilledIn()
    {
        var result = LevelLoader.Parse("level-03.json", Valid);

        Assert.Null(result.error);
        var level = result.level!;
        Assert.Equal(3, level.number);
        Assert.Equal("Level 3", level.name);
        Assert.Equal(10f, level.car.rpmMaxValue);
        Assert.True(level.car.isGearActive);
        // The finish names no road in the text and ends up on "main", where the player starts.
        Assert.Equal(new RoadPoint("main", 60f), level.finish);
        Assert.Equal("CarFinishManager.SplineTriggered", level.triggers[0].operation.Name);
        Assert.Equal(TriggerCrossers.Player, level.triggers[0].by);
        Assert.Equal(100f, level.roads[0].PolylineLength);
    }

    /// <summary>
    /// The numbers are picked against Valid. A finish at 160 lies past the end of the 100 m road,
    /// and one at 2 lies behind the start at 5. A gear speed of 20 after 25 is refused at index 3,
    /// whereas the two equal speeds of 80 at the end are fine. The argument rows show both sides:
    /// GameFail needs a known failure kind, and SplineTriggered accepts none.
    /// </summary>
    [Theory]
    [InlineData("\"number\": 3,", "\"number\": 4,", "number", "is 4 but the file name says level 3")]
    [InlineData("[8, 15, 25, 40, 55, 70, 80, 80]", "[8, 15, 25, 40, 55, 70]", "car.maxSpeedPerGear", "needs 8 entries")]
    [InlineData("[8, 15, 25, 40, 55, 70, 80, 80]", "[8, 15, 25, 20, 55, 70, 80, 80]", "car.maxSpeedPerGear[3]", "is below the entry before it")]
    [InlineData("[8, 15, 25, 40, 55, 70, 80, 80]", "[8, 0, 25, 40, 55, 70, 80, 80]", "car.maxSpeedPerGear[1]", "above 0")]
    [InlineData("[[0, 0, 0], [0, 0, 100]]", "[[0, 0, 0]]", "roads[0].points", "needs at least 2 points")]
    [InlineData("[[0, 0, 0], [0, 0, 100]]", "[[0, 0, 0], [0, 100]]", "roads[0].points[1]", "expected [x, y, z]")]
    [InlineData("\"road\": \"main\", \"distance\": 5", "\"road\": \"side\", \"distance\": 5", "player.road", "there is no road \"side\"")]
    [InlineData("\"finish\": { \"distance\": 60 }", "\"finish\": { \"distance\": 160 }", "finish.distance", "is not on road \"main\"")]
    [InlineData("\"finish\": { \"distance\": 60 }", "\"finish\": { \"distance\": 2 }", "finish.distance", "is not ahead of the player's start")]
    [InlineData("CarFinishManager.SplineTriggered", "CarFinishManager.Teleport", "triggers[0].call", "there is no operation \"CarFinishManager.Teleport\"")]
    [InlineData("CarFinishManager.SplineTriggered", "SplineTriggered", "triggers[0].call", "is not of the form Component.Operation")]
    [InlineData("\"call\": \"CarFinishManager.SplineTriggered\"", "\"call\": \"CarController.GameFail\"", "triggers[0].argument", "needs a failure kind")]
    [InlineData("\"call\": \"CarFinishManager.SplineTriggered\"", "\"call\": \"CarController.GameFail\", \"argument\": \"Boom\"", "triggers[0].argument", "\"Boom\" is none of")]
    [InlineData("\"call\": \"CarFinishManager.SplineTriggered\"", "\"call\": \"CarFinishManager.SplineTriggered\", \"argument\": 2", "triggers[0].argument", "takes no argument")]
    [InlineData("\"call\": \"CarFinishManager.SplineTriggered\"", "\"call\": \"CarFinishManager.SplineTriggered\", \"by\": \"bus\"", "triggers[0].by", "none of player, traffic, any")]
    public void AFaultIsReportedOnceWithItsFieldPath(string replace, string with, string path, string reason)
    {
        var json = Valid.Replace(replace, with, StringComparison.Ordinal);
        // Guards against a fragment that no longer occurs in Valid, which would leave nothing
        // wrong to report.
        Assert.NotEqual(Valid, json);

        var result = LevelLoader.Parse("level-03.json", json);

        Assert.Null(result.level);
        var error = result.error!;
        Assert.Equal("level-03.json", error.file);
        Assert.Equal(path, error.path);
        Assert.Contains(reason, error.reason, StringComparison.Ordinal);
        // The printed form puts file, path and reason on one line, so a log entry is enough to
        // find the fault.
        Assert.StartsWith($"level-03.json: {path}: ", error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Broken syntax has no field to blame, so its path is empty. In the last row the old body of
    /// "car" moves to a field "x", which keeps the JSON well formed and leaves the wrong type of
    /// "car" as the fault to report.
    /// </summary>
    [Theory]
    [InlineData("\"number\": 3,", "\"number\": 3, \"nmae\": \"typo\",", "nmae", "unknown field \"nmae\"")]
    [InlineData("\"distance\": 5", "\"distance\": \"five\"", "player.distance", "expected a number")]
    [InlineData("\"number\": 3,", "\"number\": 3,,", "", "not valid JSON")]
    [InlineData("\"car\": {", "\"car\": 7, \"x\": {", "car", "expected an object")]
    public void ABrokenJsonShapeNamesTheFieldAndLine(string replace, string with, string path, string reason)
    {
        // A fragment that matched nothing would load without an error, and the test would then
        // fail on the null error below.
        var result = LevelLoader.Parse("level-03.json", Valid.Replace(replace, with, StringComparison.Ordinal));

        var error = result.error!;
        Assert.Equal(path, error.path);
        Assert.Contains(reason, error.reason, StringComparison.Ordinal);
        Assert.Contains("(line ", error.reason, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingRequiredSectionIsNamed()
    {
        // The player and finish are missing too and the road list is empty, yet the one error
        // names the car.
        var result = LevelLoader.Parse("level-03.json", """{ "number": 3, "roads": [] }""");

        Assert.Equal("car", result.error!.path);
        Assert.Equal("is missing", result.error.reason);
    }

    [Fact]
    public void EveryShippedLevelLoads()
    {
        // Reads the level files lying next to the test binaries.
        var folder = Path.Combine(AppContext.BaseDirectory, "content", "levels");
        var results = LevelLoader.LoadFolder(folder);

        Assert.NotEmpty(results);
        // Passes the error text as the message, so a failing run names the file and field at
        // fault.
        Assert.All(results, r => Assert.True(r.error is null, r.error?.ToString()));
        Assert.Equal(1, results[0].level!.number);
    }

    [Fact]
    public void AnUnreadableFileIsRefusedWithoutThrowing()
    {
        // The folder in this path is never created, so opening the file must fail. The error
        // carries the bare file name and not the full path.
        var result = LevelLoader.LoadFile(Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid(), "level-09.json"));

        Assert.Equal("level-09.json", result.error!.file);
        Assert.Contains("cannot be read", result.error.reason, StringComparison.Ordinal);
    }
}

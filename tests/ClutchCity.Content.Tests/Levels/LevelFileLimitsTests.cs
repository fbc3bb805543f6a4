/*
 * Feeds the level loader input that breaks one limit at a time and checks that it answers with an
 * error instead of a level. Most tests edit the Valid text by string replacement and hand it to
 * LevelLoader.Parse; the file size and duplicate number tests write real files into a temporary
 * folder, because those limits belong to LoadFile and LoadFolder. One test goes the other way and
 * shows that large but sensible sizes still load.
 */
using ClutchCity.Engine;
using ClutchCity.Content.Levels;

namespace ClutchCity.Content.Tests.Levels;

/// <summary>
/// Numbers a town cannot hold, files too large or too deep, and two files claiming one level number are refused
/// with one line each, before the street builder ever sees them.
/// </summary>
public sealed class LevelFileLimitsTests : IDisposable
{
    /// <summary>
    /// The tests search this text for exact fragments, so changing its spacing or numbers means
    /// changing their replacement strings too.
    /// </summary>
    private const string Valid = """
        {
          "number": 3,
          "car": { "maxSpeedPerGear": [8, 15, 25, 40, 55, 70, 80, 80] },
          "roads": [ { "id": "main", "points": [[0, 0, 0], [0, 0, 100]], "width": 8 } ],
          "player": { "road": "main", "distance": 5 },
          "finish": { "distance": 60 },
          "props": [ { "kind": "building", "position": [20, 0, 50], "size": [12, 30, 10] } ],
          "failZones": [ { "position": [0, 0, 80], "size": [8, 3, 2] } ]
        }
        """;

    private readonly HeadlessHost host = new();
    /// <summary>
    /// Only a path with a unique name at first. The tests that need the folder create it, which is
    /// why Dispose checks that it exists.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "clutchcity-levels-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        host.Dispose();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Indices in the reported path count from 0, so a bad eighth gear speed is named
    /// car.maxSpeedPerGear[7]. Values such as 1e30 and 3e38 still fit a float, so a check for
    /// infinity alone would let them through.
    /// </summary>
    [Theory]
    [InlineData("\"width\": 8", "\"width\": 1e30", "roads[0].width", "at most")]
    [InlineData("\"width\": 8", "\"width\": 41", "roads[0].width", "at most 40 m")]
    [InlineData("[0, 0, 100]]", "[0, 0, 1000000]]", "roads[0].points[1]", "outside the town")]
    [InlineData("[0, 0, 100]]", "[0, 0, 3e38]]", "roads[0].points[1]", "outside the town")]
    [InlineData("[12, 30, 10]", "[12, 1e30, 10]", "props[0].size", "larger than 500 m")]
    [InlineData("[12, 30, 10]", "[1e8, 30, 10]", "props[0].size", "larger than 500 m")]
    [InlineData("[20, 0, 50]", "[20, 0, 9000]", "props[0].position", "outside the town")]
    [InlineData("[8, 3, 2]", "[8, 3, 1e9]", "failZones[0].size", "larger than 500 m")]
    [InlineData("[8, 15, 25, 40, 55, 70, 80, 80]", "[8, 15, 25, 40, 55, 70, 80, 1e30]", "car.maxSpeedPerGear[7]", "from 0 to 100000")]
    public void A_number_no_town_can_hold_is_refused_with_its_field(string replace, string with, string path, string reason)
    {
        var json = Valid.Replace(replace, with, StringComparison.Ordinal);
        // Proves the replacement found its fragment; otherwise the untouched text would be tested.
        Assert.NotEqual(Valid, json);

        var result = LevelLoader.Parse("level-03.json", json);

        Assert.Null(result.level);
        Assert.Equal(path, result.error!.path);
        Assert.Contains(reason, result.error.reason, StringComparison.Ordinal);
    }

    [Fact]
    public void Real_town_sizes_load()
    {
        // A width of exactly 40 m is still allowed, where 41 is refused above. The far road point
        // at 4000 and the 450 m building are likewise inside the limits.
        var json = Valid.Replace("\"width\": 8", "\"width\": 40", StringComparison.Ordinal)
            .Replace("[0, 0, 100]]", "[0, 0, 100], [4000, 0, 4000]]", StringComparison.Ordinal)
            .Replace("[12, 30, 10]", "[300, 450, 300]", StringComparison.Ordinal);

        Assert.Null(LevelLoader.Parse("level-03.json", json).error);
    }

    [Fact]
    public void Lists_longer_than_a_level_may_hold_are_refused_before_they_are_built()
    {
        // The cones alone are one more than the limit, and the building already in the list comes
        // on top.
        var props = string.Join(", ", Enumerable.Repeat("{ \"kind\": \"cone\", \"position\": [3, 0, 40] }", TownLimits.MaxCount + 1));
        var json = Valid.Replace("\"props\": [", "\"props\": [" + props + ",", StringComparison.Ordinal);

        var result = LevelLoader.Parse("level-03.json", json);

        Assert.Equal("props", result.error!.path);
        Assert.Contains("more than the 5000", result.error.reason, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_larger_than_the_cap_is_refused_by_the_bytes_read()
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "level-03.json");
        // Trailing spaces are legal JSON, so the content stays valid and only its size can be the
        // reason for refusal. The padding alone fills the cap, and the level text pushes the file
        // over it.
        File.WriteAllText(path, Valid + new string(' ', TownLimits.MaxFileBytes));

        var result = LevelLoader.LoadFile(path);

        Assert.Null(result.level);
        Assert.Contains("larger than 8 MB", result.error!.reason, StringComparison.Ordinal);
    }

    [Fact]
    public void Two_files_with_one_level_number_refuse_the_odd_one_with_a_line_naming_both_and_the_rest_load()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "level-03.json"), Valid);
        // Leading zeros do not tell names apart: 03 and 003 both mean level 3, so this file
        // clashes with the one above.
        File.WriteAllText(Path.Combine(folder, "level-003.json"), "");
        File.WriteAllText(Path.Combine(folder, "level-04.json"), Valid.Replace("\"number\": 3", "\"number\": 4", StringComparison.Ordinal));

        var results = LevelLoader.LoadFolder(folder);

        // The refused file adds no entry to the results, as an entry without a level would fail
        // here. The refusal shows only in the log.
        Assert.Equal([3, 4], results.Select(r => r.level!.number));
        Assert.Single(host.LogLines, l => l == "Level refused: level-003.json: level number 3 is already given by level-03.json; rename or remove one of the two files");
    }
}

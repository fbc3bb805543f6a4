/*
 * Loads the licence catalogue from the shipped file, from faulty JSON and from a path that does
 * not exist, and checks both the grades that come out and the errors reported. Load takes a path
 * and Parse takes the text with a file name to put in its errors. Neither is expected to throw:
 * faults are collected in Errors, and the catalogue still has grades and gains to serve.
 */
using ClutchCity.Content.Catalogue;
using ClutchCity.Content.Results;

namespace ClutchCity.Content.Tests.Results;

/// <summary>The licence file: the shipped one loads cleanly; faults are named and lose nothing else.</summary>
public sealed class LicenceCatalogueTests
{
    [Fact]
    public void The_shipped_licence_file_loads_without_faults()
    {
        var catalogue = LicenceCatalogue.Load(Path.Combine(GameCatalogue.DefaultDirectory, LicenceCatalogue.FileName));
        Assert.Empty(catalogue.Errors);
        // The built-in grades would satisfy this count as well; it is the empty error list above
        // that shows the file itself was used.
        Assert.True(catalogue.Grades.Count >= 2);
        Assert.All(catalogue.Grades, g =>
        {
            Assert.NotEmpty(g.title);
            Assert.NotNull(g.icon);
            Assert.NotNull(g.iconGrayScale);
            Assert.NotNull(g.CurrentCar);
            Assert.NotNull(g.NextCar);
        });
    }

    /// <summary>
    /// The grades number is what remains after the fault. A bad grade is dropped, so two become 1;
    /// when none is left, or the JSON cannot be used at all, the built-in ladder of 3 steps in. A
    /// fault in the gains leaves the grades alone. An empty path accepts an error anywhere in the
    /// file.
    /// </summary>
    [Theory]
    [InlineData("""{ "increaseAmountOfLevels": "10", "grades": [ { "title": "A", "badge": "#FF0000", "car": "#00FF00" }, { "title": "", "badge": "#FF0000", "car": "#00FF00" } ] }""", 1, "grades[1].title")]
    [InlineData("""{ "increaseAmountOfLevels": "10", "grades": [ { "title": "A", "badge": "red", "car": "#00FF00" }, { "title": "B", "badge": "#FF0000", "car": "#00FF00" } ] }""", 1, "grades[0].badge")]
    [InlineData("""{ "increaseAmountOfLevels": "10", "grades": [ { "title": "A", "badge": "#FF0000", "car": "#00FF00", "speed": 3 } ] }""", 3, "grades[0].speed")]
    [InlineData("""{ "increaseAmountOfLevels": "10,abc,250", "grades": [ { "title": "A", "badge": "#FF0000", "car": "#00FF00" } ] }""", 1, "increaseAmountOfLevels[2]")]
    [InlineData("""{ "grades": [ { "title": "A", "badge": "#FF0000", "car": "#00FF00" } ] }""", 1, "increaseAmountOfLevels")]
    [InlineData("""{ "increaseAmountOfLevels": "10", "grades": [ """, 3, "")]
    [InlineData("""[ 1, 2 ]""", 3, "")]
    public void A_faulty_entry_is_named_and_the_rest_still_serves(string json, int grades, string path)
    {
        var catalogue = LicenceCatalogue.Parse("licences.json", json);

        Assert.Contains(catalogue.Errors, e => e.File == "licences.json" && (path.Length == 0 || e.Path.StartsWith(path, StringComparison.Ordinal)));
        Assert.Equal(grades, catalogue.Grades.Count);
        // Even with the gains missing or the whole file unusable, there must be some gains to work
        // with.
        Assert.NotEmpty(catalogue.IncreaseAmountOfLevels);
    }

    [Fact]
    public void A_faulty_gain_counts_as_nothing_and_the_other_gains_stay()
    {
        var catalogue = LicenceCatalogue.Parse("licences.json", """{ "increaseAmountOfLevels": "10,abc,30", "grades": [ { "title": "A", "badge": "#FF0000", "car": "#00FF00" } ] }""");
        // The bad gain becomes 0 in its own place and is not removed, so 30 stays the third gain
        // and does not move up to second.
        Assert.Equal("10,0,30", catalogue.IncreaseAmountOfLevels);
    }

    [Fact]
    public void A_missing_file_leaves_the_built_in_ladder_with_a_clear_message()
    {
        // The new Guid in the folder name makes sure that the path does not exist.
        var catalogue = LicenceCatalogue.Load(Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid(), "licences.json"));
        var error = Assert.Single(catalogue.Errors);
        Assert.Contains("not found", error.Reason, StringComparison.Ordinal);
        Assert.Equal(3, catalogue.Grades.Count);
    }
}

/*
 * Checks how CatalogueLoader turns car JSON into cars and errors, and how GameCatalogue falls back
 * when no car is usable. Some tests feed text straight to ParseCars, the others go through the
 * disk. A fault is returned as an error with a file, a path and a reason, not thrown, and costs
 * only the car it lies in, unless the file as a whole cannot be read. Several inputs are edits of
 * Fixture, whose first car stays valid and shows that the rest survives.
 */
using ClutchCity.Content.Catalogue;
using ClutchCity.Engine;

namespace ClutchCity.Content.Tests.Catalogue;

public sealed class CarCatalogueTests
{
    // Two valid cars; each case breaks the second one (or the file) in one place.
    private const string Fixture = """
        {
          "cars": [
            { "index": 4, "unlockedLicenseLevel": 0, "description": "A",
              "body": { "length": 4, "width": 1.8, "height": 0.6,
                        "cabin": { "length": 2, "height": 0.6 },
                        "wheels": { "radius": 0.3, "width": 0.2, "wheelbase": 2.5, "track": 1.5 } },
              "skins": [ { "index": 0, "name": "Red", "price": 0, "paint": { "body": "#FF0000" } } ] },
            { "index": 1, "description": "B",
              "body": { "length": 4, "width": 1.8, "height": 0.6,
                        "cabin": { "length": 2, "height": 0.6 },
                        "wheels": { "radius": 0.3, "width": 0.2, "wheelbase": 2.5, "track": 1.5 } },
              "skins": [ { "index": 0, "name": "Blue", "price": 100, "paint": { "body": "#0000FF" } },
                         { "index": 12, "name": "Green", "price": 200, "paint": { "body": "#00FF00" } } ] }
          ]
        }
        """;

    /// <summary>
    /// The second car leaves out its key, licence level and camera position, so the values checked
    /// for them are the loader's defaults.
    /// </summary>
    [Fact]
    public void A_valid_file_reads_every_field_and_applies_the_defaults()
    {
        var result = CatalogueLoader.ParseCars("cars.json", Fixture);

        Assert.Empty(result.Errors);
        Assert.Equal([4, 1], result.Items.Select(c => c.index));
        var car = result.Items[1];
        Assert.Equal("Car", car.key);
        Assert.Equal(1, car.unlockedLicenseLevel);
        Assert.Equal(new System.Numerics.Vector3(0, 3, 1.35f), car.cameraPosition);
        // GetSkin looks up by skin index, not by position: 12 is the second skin in the list.
        var skin = car.GetSkin(12)!;
        Assert.Equal(("CarSkin", "Green", 200, true, false), (skin.key, skin.name, skin.price, skin.canBought_RV, skin.canBought_Money));
        Assert.Same(car.body, skin.model!.body);
        Assert.Equal(new Color(0, 1, 0), skin.model.paint.body);
        Assert.Equal(skin.model.paint.body, skin.model.paint.roof);
    }

    /// <summary>
    /// Each case swaps one piece of text in the second car. Misspelling price also leaves the price
    /// absent, yet one error must come; giving Blue index 3 leaves skins 3 and 12 and so no base
    /// skin 0; index 4 repeats the first car. The value 1e39 is beyond a float's range of about
    /// 3.4e38 and must still be refused by the -20 to 20 limit.
    /// </summary>
    [Theory]
    [InlineData("\"price\": 200", "\"price\": \"cheap\"", "cars[1].skins[1].price", "wrong type: expected a whole number")]
    [InlineData("\"price\": 200", "\"prise\": 200", "cars[1].skins[1].prise", "unknown field")]
    [InlineData("\"price\": 200", "\"price\": -5", "cars[1].skins[1].price", "must be at least 0 (got -5)")]
    [InlineData("\"index\": 1,", "", "cars[1].index", "is required")]
    [InlineData("\"body\": \"#0000FF\"", "\"body\": \"blue\"", "cars[1].skins[0].paint.body", "is not a colour")]
    [InlineData("\"index\": 0, \"name\": \"Blue\"", "\"index\": 3, \"name\": \"Blue\"", "cars[1].skins", "no base skin")]
    [InlineData("\"index\": 1,", "\"index\": 4,", "cars[1].index", "already used by an earlier car")]
    [InlineData("\"cabin\": { \"length\": 2,", "\"cabin\": { \"offset\": 1.5, \"length\": 2,", "cars[1].body.cabin.offset", "past the end of the body")]
    [InlineData("\"description\": \"B\",", "\"description\": \"B\", \"cameraPosition\": [0, 1e39, 1],", "cars[1].cameraPosition", "between -20 and 20")]
    [InlineData("\"description\": \"B\",", "\"description\": \"B\", \"levelSpawnPointOfset\": [0, 0, 1e6],", "cars[1].levelSpawnPointOfset", "between -20 and 20")]
    [InlineData("\"description\": \"B\",", "\"description\": \"B\", \"garageSpawnPointOfset\": [-25, 0, 0],", "cars[1].garageSpawnPointOfset", "between -20 and 20")]
    public void A_wrong_field_gives_one_error_naming_file_and_path_and_only_that_car_is_left_out(
        string find, string replace, string path, string reason)
    {
        var json = ReplaceInSecondCar(find, replace);
        // The log is static, so it is emptied to make the count below cover this parse alone.
        Log.Clear();

        var result = CatalogueLoader.ParseCars("cars.json", json);

        var error = Assert.Single(result.Errors);
        Assert.Equal(("cars.json", path), (error.File, error.Path));
        Assert.Contains(reason, error.Reason, StringComparison.Ordinal);
        Assert.Contains("this car is left out", error.Reason, StringComparison.Ordinal);
        Assert.Equal([4], result.Items.Select(c => c.index));
        Assert.Equal(1, Log.Count(error.ToString()));
        Assert.StartsWith("Catalogue file 'cars.json': " + path + ": ", error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The key joins car and skin index without a separator. Car 11 is inserted at the front and
    /// read first, so it keeps the key, and car 1, now at position 2, is the one refused.
    /// </summary>
    [Fact]
    public void Skins_whose_ownership_keys_collide_are_refused()
    {
        // Car 1 skin 12 and car 11 skin 2 would both be "HasCar_112": owning one would own the other.
        var json = Fixture.Replace("\"cars\": [", """
            "cars": [
              { "index": 11, "description": "C",
                "body": { "length": 4, "width": 1.8, "height": 0.6, "cabin": { "length": 2, "height": 0.6 },
                          "wheels": { "radius": 0.3, "width": 0.2, "wheelbase": 2.5, "track": 1.5 } },
                "skins": [ { "index": 0, "name": "X", "price": 0, "paint": { "body": "#111111" } },
                           { "index": 2, "name": "Y", "price": 0, "paint": { "body": "#222222" } } ] },
            """, StringComparison.Ordinal);

        var result = CatalogueLoader.ParseCars("cars.json", json);

        var error = Assert.Single(result.Errors);
        Assert.Equal("cars[2].skins[1].index", error.Path);
        Assert.Contains("HasCar_112 is already used by car 11 skin 2", error.Reason, StringComparison.Ordinal);
        Assert.Equal([11, 4], result.Items.Select(c => c.index));
    }

    /// <summary>
    /// A fault in the document itself has an empty path, while a fault in a top-level field carries
    /// the field's name. The "vehicles" case also lacks cars, and still gives a single error.
    /// </summary>
    [Theory]
    [InlineData("{ \"cars\": [ { \"index\": 1, ", "", "is not valid JSON at line 1")]
    [InlineData("{ \"cars\": 5 }", "cars", "wrong type: expected a list")]
    [InlineData("{ \"vehicles\": [] }", "vehicles", "unknown field")]
    [InlineData("[]", "", "expected an object")]
    public void A_file_that_cannot_be_read_gives_one_error_and_no_cars(string json, string path, string reason)
    {
        var result = CatalogueLoader.ParseCars("cars.json", json);

        var error = Assert.Single(result.Errors);
        Assert.Equal(path, error.Path);
        Assert.Contains(reason, error.Reason, StringComparison.Ordinal);
        Assert.Empty(result.Items);
    }

    [Fact]
    public void A_missing_file_is_reported_without_throwing()
    {
        // The new Guid makes sure that the folder does not exist; the error names just the file,
        // not its full path.
        var path = Path.Combine(Path.GetTempPath(), $"no-such-{Guid.NewGuid():N}", "cars.json");

        var result = CatalogueLoader.LoadCars(path);

        var error = Assert.Single(result.Errors);
        Assert.Equal("cars.json", error.File);
        Assert.Contains("not found", error.Reason, StringComparison.Ordinal);
        Assert.Empty(result.Items);
    }

    /// <summary>
    /// An empty list and a list whose only car is unusable lead to the same end: one car, index 4
    /// with base skin 0, that does not come from the file.
    /// </summary>
    [Theory]
    [InlineData("{ \"cars\": [] }")]
    [InlineData("{ \"cars\": [ { \"index\": -1 } ] }")]
    public void A_catalogue_without_a_usable_car_says_so_once_and_the_built_in_starter_car_stands_in(string json)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"clutchcity-cars-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "cars.json"), json);
            Log.Clear();

            var catalogue = GameCatalogue.Load(folder);

            var car = Assert.Single(catalogue.Cars);
            Assert.Equal((4, 0), (car.index, car.carSkinSO[0].index));
            Assert.Single(Log.Texts, l => l.Contains("cars.json': cars: has no usable car; the built-in starter car", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The search starts at the second car because texts such as the cabin occur in both, and only
    /// the first match from there is replaced. A find text that is missing fails the test at once,
    /// so a case can't pass on an unchanged fixture.
    /// </summary>
    private static string ReplaceInSecondCar(string find, string replace)
    {
        var second = Fixture.IndexOf("{ \"index\": 1,", StringComparison.Ordinal);
        var at = Fixture.IndexOf(find, second, StringComparison.Ordinal);
        Assert.True(at >= 0, $"fixture lacks {find}");
        return string.Concat(Fixture.AsSpan(0, at), replace, Fixture.AsSpan(at + find.Length));
    }
}

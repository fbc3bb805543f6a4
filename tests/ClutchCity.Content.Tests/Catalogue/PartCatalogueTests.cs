/*
 * Checks how CatalogueLoader reads a part file of one category: the fields and look of valid
 * parts, the loss of just the broken part, and faults that concern the category as a whole. The
 * caller passes the category key, which the file's own key must equal. Speedometers is valid as it
 * stands; the error cases edit its second part or bring their own JSON.
 */
using ClutchCity.Content.Catalogue;
using PomeloGame.Garage;

namespace ClutchCity.Content.Tests.Catalogue;

public sealed class PartCatalogueTests
{
    private const string Speedometers = """
        { "key": "Speedmeter", "parts": [
          { "index": 0, "name": "Std", "price": 0, "font": "DejaVuSans", "textColor": "#FFFFFF", "gradient": ["#00FF00", "#FF0000"],
            "look": { "shape": "round", "primary": "#000000", "secondary": "#333333", "accent": "#FF0000" } },
          { "index": 1, "name": "Neo", "price": 50, "canBought_Money": true, "textColor": "#FF00FF", "gradient": ["#0000FF", "#FF00FF"],
            "look": { "shape": "neon", "primary": "#000000", "secondary": "#333333", "accent": "#FF0000", "tickCount": 10 } }
        ] }
        """;

    /// <summary>
    /// The second part leaves out canBought_RV, which must come back true, and states
    /// canBought_Money. The gradient's two colours become its ends, read at 0 and 1.
    /// </summary>
    [Fact]
    public void A_speedometer_file_reads_its_look_digits_and_rev_band()
    {
        var result = CatalogueLoader.ParseParts("speedometers.json", Speedometers, StoreCardSO.SpeedmeterKey);

        Assert.Empty(result.Errors);
        var neo = result.Items[1];
        Assert.Equal(("Speedmeter", 1, 50, true, true), (neo.key, neo.index, neo.price, neo.canBought_RV, neo.canBought_Money));
        Assert.Equal(new ClutchCity.Engine.Color(1, 0, 1), neo.gradient.Evaluate(1f));
        Assert.Equal(new ClutchCity.Engine.Color(0, 0, 1), neo.gradient.Evaluate(0f));
        var look = Assert.IsType<SpeedometerLook>(neo.look);
        Assert.Equal(("neon", 10), (look.shape, look.tickCount));
    }

    /// <summary>
    /// The second part is the one broken, because a category without a valid part 0 is a fault of
    /// its own and would add an error.
    /// </summary>
    [Theory]
    [InlineData("\"shape\": \"neon\"", "\"shape\": \"square\"", "parts[1].look.shape", "must be one of")]
    [InlineData("\"tickCount\": 10", "\"tickCount\": 10, \"size\": 2", "parts[1].look.size", "unknown field")]
    [InlineData("\"gradient\": [\"#0000FF\", \"#FF00FF\"]", "\"gradient\": [\"#0000FF\"]", "parts[1].gradient", "expected two colours")]
    [InlineData("\"price\": 50", "\"price\": 5.5", "parts[1].price", "expected a whole number")]
    public void A_wrong_field_leaves_out_only_that_part(string find, string replace, string path, string reason)
    {
        // Starting at the second part keeps the edit out of the first, whatever text a case looks
        // for.
        var second = Speedometers.IndexOf("\"index\": 1", StringComparison.Ordinal);
        var at = Speedometers.IndexOf(find, second, StringComparison.Ordinal);
        var json = string.Concat(Speedometers.AsSpan(0, at), replace, Speedometers.AsSpan(at + find.Length));

        var result = CatalogueLoader.ParseParts("speedometers.json", json, StoreCardSO.SpeedmeterKey);

        var error = Assert.Single(result.Errors);
        Assert.Equal(("speedometers.json", path), (error.File, error.Path));
        Assert.Contains(reason, error.Reason, StringComparison.Ordinal);
        Assert.Equal([0], result.Items.Select(p => p.index));
    }

    /// <summary>
    /// The cases are a key that differs from the one asked for, a font on a pedal, and a list whose
    /// only part has index 3 instead of the required 0.
    /// </summary>
    [Theory]
    [InlineData("Pedal", "{ \"key\": \"Gear\", \"parts\": [] }", "key", "must be \"Pedal\"")]
    [InlineData("Pedal", "{ \"key\": \"Pedal\", \"parts\": [ { \"index\": 0, \"name\": \"P\", \"price\": 0, \"font\": \"x\", \"look\": { \"shape\": \"round\", \"primary\": \"#000000\", \"secondary\": \"#000000\", \"accent\": \"#000000\" } } ] }",
                "parts[0].font", "only speedometers")]
    [InlineData("Gear", "{ \"key\": \"Gear\", \"parts\": [ { \"index\": 3, \"name\": \"G\", \"price\": 0, \"look\": { \"shape\": \"ball\", \"primary\": \"#000000\", \"secondary\": \"#000000\", \"accent\": \"#000000\" } } ] }",
                "parts", "no valid part with index 0")]
    public void Category_faults_are_named(string key, string json, string path, string reason)
    {
        var result = CatalogueLoader.ParseParts("file.json", json, key);

        // The error is picked by path, not with Single: one fault may bring others, such as a
        // refused part 0 leaving the category without its base.
        var error = result.Errors.First(e => e.Path == path);
        Assert.Contains(reason, error.Reason, StringComparison.Ordinal);
    }
}

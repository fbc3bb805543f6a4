/*
 * Checks UpgradeCatalogue through its two entry points: Load, which takes a path, and Parse, which
 * takes a file name and the JSON text. Both return a result with Items and Errors side by side, so
 * a faulty entry can be reported while the others remain usable.
 */
using ClutchCity.Content.Merge;
using ClutchCity.Engine;

namespace ClutchCity.Content.Tests.Merge;

/// <summary>The upgrades file: the shipped one loads clean, and each fault gives one error naming its field.</summary>
public sealed class UpgradeCatalogueTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each case, so every case gets its own host; the fault test
    /// reads the log lines from it.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_shipped_file_loads_without_a_fault_and_sells_pieces()
    {
        var result = UpgradeCatalogue.Load(UpgradeCatalogue.DefaultPath);

        Assert.Empty(result.Errors);
        var player = Assert.Single(result.Items, e => e.Upgrade.key == "Player");
        Assert.True(player.Upgrade.infinite);
        // A price is a formula of x, so this evaluates it at x = 0 to show that it gives a finite
        // amount that is not negative.
        Assert.All(result.Items, e => Assert.True(float.IsFinite(e.Price.Evaluate(0f)) && e.Price.Evaluate(0f) >= 0f));
    }

    [Fact]
    public void Fields_read_into_the_upgrade_and_its_price()
    {
        var result = UpgradeCatalogue.Parse("u.json", """{ "upgrades": [ { "key": "Speed", "displayName": "Speed", "maxLevel": 5, "price": "10*x+10" }, { "key": "Free" } ] }""");

        Assert.Empty(result.Errors);
        var speed = result.Items[0];
        Assert.Equal((5, false), (speed.Upgrade.maxLevel, speed.Upgrade.infinite));
        // 10 * 2 + 10 = 30.
        Assert.Equal(30f, speed.Price.Evaluate(2f));
        // An entry with only a key takes the key as its display name, 20 as its maximum level and
        // this formula as its price.
        Assert.Equal(("Free", 20, "250+x*250"), (result.Items[1].Upgrade.displayName, result.Items[1].Upgrade.maxLevel, result.Items[1].Price.equation));
    }

    /// <summary>
    /// Each row carries exactly one fault, since the test accepts only a single error. The price
    /// "x-5" parses but gives -5 at x = 0, which is why it is refused as negative.
    /// </summary>
    [Theory]
    [InlineData("""{ "upgrades": [ { "displayName": "A" } ] }""", "upgrades[0].key", "is required")]
    [InlineData("""{ "upgrades": [ { "key": "A" }, { "key": "A" } ] }""", "upgrades[1].key", "already used")]
    [InlineData("""{ "upgrades": [ { "key": "A", "maxLevel": 0 } ] }""", "upgrades[0].maxLevel", "at least 1")]
    [InlineData("""{ "upgrades": [ { "key": "A", "maxLevel": "ten" } ] }""", "upgrades[0].maxLevel", "whole number")]
    [InlineData("""{ "upgrades": [ { "key": "A", "price": "250+*x" } ] }""", "upgrades[0].price", "cannot be evaluated")]
    [InlineData("""{ "upgrades": [ { "key": "A", "price": "x-5" } ] }""", "upgrades[0].price", "negative")]
    [InlineData("""{ "upgrades": [ { "key": "A", "prize": "5" } ] }""", "upgrades[0].prize", "not a field")]
    [InlineData("""{ "upgrades": [ { "key": "A", "infinite": 1 } ] }""", "upgrades[0].infinite", "true or false")]
    [InlineData("""{ "upgrade": [] }""", "upgrades", "is required")]
    [InlineData("""{ "upgrades": [ """, "", "not valid JSON")]
    public void A_fault_gives_one_error_naming_the_file_the_field_and_the_reason(string json, string path, string reason)
    {
        var result = UpgradeCatalogue.Parse("upgrades.json", json);

        var error = Assert.Single(result.Errors);
        Assert.Equal(("upgrades.json", path), (error.File, error.Path));
        Assert.Contains(reason, error.Reason, StringComparison.Ordinal);
        // The error must also reach the log, worded exactly as its ToString.
        Assert.Contains(host.LogLines, l => l == error.ToString());
        // This matters for the duplicate key row: the key "A" may stay in the result once, but not
        // twice.
        Assert.DoesNotContain(result.Items, e => e.Upgrade.key == "A" && result.Items.Count(x => x.Upgrade.key == "A") > 1);
    }

    [Fact]
    public void A_faulty_entry_is_left_out_and_the_others_still_load()
    {
        var result = UpgradeCatalogue.Parse("upgrades.json", """{ "upgrades": [ { "key": "A", "price": "oops(" }, { "key": "B" } ] }""");

        Assert.Single(result.Errors);
        Assert.Equal(["B"], result.Items.Select(e => e.Upgrade.key));
    }

    [Fact]
    public void A_missing_file_gives_one_error_and_no_upgrades()
    {
        // The random directory name makes sure the path does not exist, so the folder is missing
        // as well as the file.
        var result = UpgradeCatalogue.Load(Path.Combine(Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid().ToString("N"), "upgrades.json"));

        Assert.Single(result.Errors);
        Assert.Empty(result.Items);
    }
}

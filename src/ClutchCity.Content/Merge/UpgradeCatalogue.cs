/*
 * Turns the catalogue's JSON text into upgrade and price pairs, collecting problems in the same
 * result instead of throwing for bad content. Load reads the text and hands it to Parse, which can
 * also be called directly with text already in memory. Parse checks the outer shape, then passes
 * each array element to Read together with the shared result, which Read also searches for keys
 * already taken. Elements are handled in file order, so the first valid use of a key wins. Every
 * rejection goes through Fail, which records and logs it.
 */
using System.Globalization;
using System.Text.Json;
using ClutchCity.Content.Catalogue;
using ClutchCity.Engine;
using ClutchCity.Engine.Services;
using PomeloGame.UpgradeSystem;

namespace ClutchCity.Content.Merge;

/// <summary>
/// Reads and checks upgrades.json: a list of upgrades with key, display name, highest level, the infinite flag and a
/// price formula. A fault gives one error naming the file, the field path and the reason (also logged); the upgrade
/// at fault is left out and the rest still loads. A file that cannot be read gives one error and no upgrades.
/// </summary>
public static class UpgradeCatalogue
{
    /// <summary>The file's name.</summary>
    public const string FileName = "upgrades.json";

    /// <summary>
    /// Nesting deeper than MaxDepth makes the parser throw JsonException, so Parse reports it as
    /// invalid JSON.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = BoundedFile.MaxDepth };
    /// <summary>
    /// Read rejects names outside this list, so a new field needs an entry here as well as its own
    /// check there. The match is case-sensitive: "MaxLevel" is refused.
    /// </summary>
    private static readonly string[] Fields = ["key", "displayName", "maxLevel", "infinite", "price"];

    /// <summary>The shipped file beside the assemblies.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "catalogue", FileName);

    /// <summary>Reads a file of the upgrades' shape.</summary>
    public static CatalogueResult<UpgradeEntry> Load(string path)
    {
        string text;
        try
        {
            text = BoundedFile.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var result = new CatalogueResult<UpgradeEntry>();
            // The message's closing full stop is trimmed because the text continues after the
            // bracket.
            Fail(result, Path.GetFileName(path), "", $"cannot be read ({e.Message.TrimEnd('.')}); no upgrades are loaded");
            return result;
        }

        return Parse(Path.GetFileName(path), text);
    }

    /// <summary>Checks the text of an upgrades file named <paramref name="fileName"/>.</summary>
    public static CatalogueResult<UpgradeEntry> Parse(string fileName, string json)
    {
        var result = new CatalogueResult<UpgradeEntry>();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            Fail(result, fileName, "", $"is not valid JSON (line {(e.LineNumber ?? 0) + 1}); no upgrades are loaded");
            return result;
        }

        // The elements are readable only until the document is disposed, so Read takes strings and
        // plain values out of them inside this block.
        using (document)
        {
            var root = document.RootElement;
            // The kind is tested first because TryGetProperty throws on an element that is not an
            // object.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("upgrades", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                Fail(result, fileName, "upgrades", "is required (the list of upgrades); no upgrades are loaded");
                return result;
            }

            var i = 0;
            foreach (var item in list.EnumerateArray())
            {
                var entry = Read(result, fileName, $"upgrades[{i}]", item);
                if (entry is not null)
                {
                    result.Items.Add(entry);
                }

                // Rejected elements count too, so the index in an error path is the position in
                // the file: after a faulty upgrades[0], the next is still upgrades[1].
                i++;
            }
        }

        return result;
    }

    /// <summary>
    /// Returns at the first fault, so one upgrade adds at most one error; null tells Parse to add
    /// nothing.
    /// </summary>
    private static UpgradeEntry? Read(CatalogueResult<UpgradeEntry> result, string file, string path, JsonElement item)
    {
        if (item.ValueKind != JsonValueKind.Object)
        {
            return Fail(result, file, path, "must be an object; this upgrade is left out");
        }

        foreach (var property in item.EnumerateObject())
        {
            if (Array.IndexOf(Fields, property.Name) < 0)
            {
                return Fail(result, file, $"{path}.{property.Name}", "is not a field of an upgrade; this upgrade is left out");
            }
        }

        if (!item.TryGetProperty("key", out var keyValue) || keyValue.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(keyValue.GetString()))
        {
            return Fail(result, file, path + ".key", "is required (a non-empty text, the save key); this upgrade is left out");
        }

        var key = keyValue.GetString()!;
        // Only accepted upgrades are in Items, so a key whose earlier upgrade was rejected can
        // still be used.
        if (result.Items.Exists(e => e.Upgrade.key == key))
        {
            return Fail(result, file, path + ".key", $"\"{key}\" is already used by an earlier upgrade; this upgrade is left out");
        }

        // The key serves as display name unless the file gives one; other omitted fields keep the
        // defaults of Upgrade.
        var upgrade = new Upgrade { key = key, displayName = key };
        if (item.TryGetProperty("displayName", out var name))
        {
            if (name.ValueKind != JsonValueKind.String)
            {
                return Fail(result, file, path + ".displayName", "must be a text; this upgrade is left out");
            }

            upgrade.displayName = name.GetString()!;
        }

        if (item.TryGetProperty("maxLevel", out var max))
        {
            // TryGetInt32 throws on a non-number, hence the kind test before it; it returns false
            // for 2.5 or a value beyond the int range.
            if (max.ValueKind != JsonValueKind.Number || !max.TryGetInt32(out var m) || m < 1)
            {
                return Fail(result, file, path + ".maxLevel", "must be a whole number of at least 1; this upgrade is left out");
            }

            upgrade.maxLevel = m;
        }

        if (item.TryGetProperty("infinite", out var infinite))
        {
            if (infinite.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                return Fail(result, file, path + ".infinite", "must be true or false; this upgrade is left out");
            }

            upgrade.infinite = infinite.GetBoolean();
        }

        // Without a "price" field the default formula of UpgradePrice stays and is not evaluated
        // here.
        var price = new UpgradePrice();
        if (item.TryGetProperty("price", out var formula))
        {
            if (formula.ValueKind != JsonValueKind.String)
            {
                return Fail(result, file, path + ".price", "must be a text (a formula in x); this upgrade is left out");
            }

            price.equation = formula.GetString()!;
            // The formula's x is level − 1, so x = 0 tests the price at level 1 only. "x - 10"
            // gives −10 there and is rejected below.
            var parameters = new Dictionary<string, double> { ["x"] = 0d };
            if (!Expressions.TryEvaluate(price.equation, parameters, out var first, out var error))
            {
                return Fail(result, file, path + ".price", $"\"{Shorten(price.equation)}\" cannot be evaluated ({error}); this upgrade is left out");
            }

            if (first < 0d)
            {
                return Fail(result, file, path + ".price", string.Create(CultureInfo.InvariantCulture, $"\"{price.equation}\" gives a negative price ({first}) at level 1; this upgrade is left out"));
            }
        }

        return new UpgradeEntry(upgrade, price);
    }

    /// <summary>
    /// The result is always null, typed as an entry so that Read can report and leave in one
    /// statement; Load and Parse ignore it.
    /// </summary>
    private static UpgradeEntry? Fail(CatalogueResult<UpgradeEntry> result, string file, string path, string reason)
    {
        var error = new CatalogueError(file, path, reason);
        result.Errors.Add(error);
        Log.Error(error.ToString());
        return null;
    }

    // A formula of thousands of characters would make one line of the whole screen.
    private static string Shorten(string formula) => formula.Length <= 60 ? formula : string.Concat(formula.AsSpan(0, 57), "...");
}

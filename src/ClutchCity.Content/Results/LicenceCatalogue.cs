using System.Globalization;
using System.Text.Json;
using ClutchCity.Content.Catalogue;
using ClutchCity.Content.Results.Json;
using ClutchCity.Engine;
using PomeloGame.Results;

namespace ClutchCity.Content.Results;

/// <summary>
/// The driving-licence grades and the per-level gains, read from content/catalogue/licences.json. A fault gives one
/// error naming the file, the field path and the reason (also logged); a faulty grade is left out and the rest
/// still load. A file that cannot be read leaves the built-in ladder in place, so the success screen always has a
/// licence to show. Nothing here throws.
/// </summary>
public sealed class LicenceCatalogue
{
    /// <summary>The file's name.</summary>
    public const string FileName = "licences.json";

    /// <summary>Gains used when the file gives none (a quarter of the bar per level).</summary>
    public const string FallbackGains = "25,25,25,25";

    private static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = BoundedFile.MaxDepth };
    private static LicenceCatalogue? current;

    private LicenceCatalogue(List<LicenseLevelSO> grades, string gains, List<CatalogueError> errors)
    {
        Grades = grades;
        IncreaseAmountOfLevels = gains;
        Errors = errors;
    }

    /// <summary>The grades, lowest first.</summary>
    public IReadOnlyList<LicenseLevelSO> Grades { get; }

    /// <summary>Comma-separated whole percentages, entry n for winning level n.</summary>
    public string IncreaseAmountOfLevels { get; }

    /// <summary>Every fault found while reading.</summary>
    public IReadOnlyList<CatalogueError> Errors { get; }

    /// <summary>The catalogue of the running game, read on first use from the catalogue folder.</summary>
    public static LicenceCatalogue Current => current ??= Load(Path.Combine(GameCatalogue.DefaultDirectory, FileName));

    /// <summary>Replaces the catalogue in use (tests, tools); null reads the file again on next use.</summary>
    public static void SetCurrent(LicenceCatalogue? catalogue) => current = catalogue;

    /// <summary>Reads a licence file.</summary>
    public static LicenceCatalogue Load(string path)
    {
        string text;
        try
        {
            text = BoundedFile.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var errors = new List<CatalogueError>
            {
                new(Path.GetFileName(path), "", e is FileNotFoundException or DirectoryNotFoundException
                    ? $"not found at {path}; the built-in licence ladder is used"
                    : $"cannot be read ({e.Message}); the built-in licence ladder is used"),
            };
            LogErrors(errors);
            return Fallback(errors);
        }

        return Parse(Path.GetFileName(path), text);
    }

    /// <summary>Checks the text of a licence file named <paramref name="fileName"/>.</summary>
    public static LicenceCatalogue Parse(string fileName, string json)
    {
        var errors = new List<CatalogueError>();
        LicenceFileDto? file = null;
        try
        {
            using var document = JsonDocument.Parse(json, DocumentOptions);
            file = new EntryCheck(fileName, errors, "the built-in licence ladder is used").Read(document.RootElement, LicenceJsonContext.Default.LicenceFileDto, "");
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" at line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1}" : "";
            errors.Add(new CatalogueError(fileName, "", $"is not valid JSON{where}; the built-in licence ladder is used"));
        }

        if (file is null)
        {
            LogErrors(errors);
            return Fallback(errors);
        }

        var gains = CheckGains(fileName, file.increaseAmountOfLevels, errors);
        var grades = new List<LicenseLevelSO>();
        if (file.grades is null)
        {
            errors.Add(new CatalogueError(fileName, "grades", "is required (the licence grades, lowest first)"));
        }

        for (var i = 0; file.grades is not null && i < file.grades.Count; i++)
        {
            var path = $"grades[{i}]";
            var check = new EntryCheck(fileName, errors, "this grade is left out");
            var dto = check.Read(file.grades[i], LicenceJsonContext.Default.LicenceGradeDto, path);
            if (dto is null)
            {
                continue;
            }

            var title = check.Text(dto.title, path + ".title");
            var badge = check.Colour(dto.badge, path + ".badge");
            var car = check.Colour(dto.car, path + ".car");
            var nextCar = check.Colour(dto.nextCar, path + ".nextCar", car);
            if (check.Ok)
            {
                grades.Add(LicenceArt.Grade(title, badge, car, nextCar, grades.Count + 1));
            }
        }

        if (grades.Count == 0)
        {
            if (file.grades is not null)
            {
                errors.Add(new CatalogueError(fileName, "grades", "has no valid grade; the built-in licence ladder is used"));
            }

            LogErrors(errors);
            return new LicenceCatalogue(Fallback([]).Grades.ToList(), gains, errors);
        }

        LogErrors(errors);
        return new LicenceCatalogue(grades, gains, errors);
    }

    // Each piece must be a whole percentage; a faulty piece is reported and gains nothing, the others stay.
    private static string CheckGains(string fileName, string? gains, List<CatalogueError> errors)
    {
        if (gains is null)
        {
            errors.Add(new CatalogueError(fileName, "increaseAmountOfLevels", $"is required (comma-separated whole percentages); \"{FallbackGains}\" is used"));
            return FallbackGains;
        }

        var pieces = gains.Split(',');
        for (var i = 0; i < pieces.Length; i++)
        {
            if (!int.TryParse(pieces[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var percent) || percent < 0 || percent > 100)
            {
                errors.Add(new CatalogueError(fileName, $"increaseAmountOfLevels[{i + 1}]",
                    $"\"{pieces[i]}\" is not a whole percentage from 0 to 100; winning level {i + 1} gains nothing"));
                pieces[i] = "0";
            }
        }

        return string.Join(',', pieces);
    }

    private static LicenceCatalogue Fallback(List<CatalogueError> errors) =>
        new([
            LicenceArt.Grade("Learner", Color.FromHex("#8BC34A"), Color.FromHex("#E63946"), Color.FromHex("#457B9D"), 1),
            LicenceArt.Grade("Driver", Color.FromHex("#2196F3"), Color.FromHex("#457B9D"), Color.FromHex("#F4A261"), 2),
            LicenceArt.Grade("Expert", Color.FromHex("#FFC107"), Color.FromHex("#F4A261"), Color.FromHex("#F4A261"), 3),
        ], FallbackGains, errors);

    private static void LogErrors(List<CatalogueError> errors)
    {
        foreach (var error in errors)
        {
            Log.Error(error.ToString());
        }
    }
}

/*
 * Turns the JSON text of car and part files into checked game objects plus a list of errors. Load
 * reads the file and passes its text to ParseCars or ParseParts, which can also be called directly
 * with text. Each parser reads the outer file through ReadFile, then goes through the entries one
 * by one, with a new EntryCheck for each, and the Build methods turn an entry into an object.
 * Faults from all stages go into the same error list of the result, while an entry joins the items
 * only if its check is still Ok at the end. Later entries are compared with those already
 * accepted, so their order in the file matters.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using ClutchCity.Content.Catalogue.Json;
using ClutchCity.Engine;
using PomeloGame.Framework;
using PomeloGame.Garage;

namespace ClutchCity.Content.Catalogue;

/// <summary>
/// Reads and checks the catalogue files. A fault gives one error naming the file, the field path and the reason
/// (also written to the log); the entry at fault is left out and the rest of the file still loads. A file that
/// cannot be read at all gives one error and no entries. Nothing here throws.
/// </summary>
public static class CatalogueLoader
{
    /// <summary>Farthest a car's camera or model may sit from its anchor (metres, each axis).</summary>
    public const float MaxCarOffset = 20f;

    /// <summary>
    /// Files may be edited by hand, so comments and trailing commas are accepted. The depth limit
    /// is the one BoundedFile defines.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = BoundedFile.MaxDepth,
    };

    /// <summary>Reads cars.json (or another file of the same shape).</summary>
    public static CatalogueResult<CarSO> LoadCars(string path) =>
        Load(path, static (name, json) => ParseCars(name, json));

    /// <summary>Reads a part file whose category must be <paramref name="expectedKey"/>.</summary>
    public static CatalogueResult<StoreCardSO> LoadParts(string path, string expectedKey) =>
        Load(path, (name, json) => ParseParts(name, json, expectedKey));

    /// <summary>Checks the text of a car file named <paramref name="fileName"/>.</summary>
    public static CatalogueResult<CarSO> ParseCars(string fileName, string json)
    {
        var result = new CatalogueResult<CarSO>();
        var file = ReadFile(fileName, json, CatalogueJsonContext.Default.CarFileDto, result.Errors);
        // A null file has already been reported by ReadFile, so only a file that was read but has
        // no list is reported here.
        if (file is not null && file.cars is null)
        {
            Report(result.Errors, fileName, "cars", "is required (the list of cars)");
        }

        // Maps each ownership key to the car and skin that hold it, across the cars accepted so
        // far.
        var owners = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; file?.cars is not null && i < file.cars.Count; i++)
        {
            var path = $"cars[{i}]";
            // A new check for each car keeps its Ok flag separate, so one bad car does not drop
            // the next. The error list is shared.
            var check = new EntryCheck(fileName, result.Errors, "this car is left out");
            var dto = check.Read(file.cars[i], CatalogueJsonContext.Default.CarDto, path);
            var car = dto is null ? null : BuildCar(dto, path, check);
            // BuildCar can return a car even though faults were found, because it carries on to
            // report several at once. Both tests are therefore needed.
            if (car is null || !check.Ok)
            {
                continue;
            }

            // The first accepted car keeps the index. A car left out earlier is not in Items, so
            // it does not block its index for a later one.
            if (result.Items.Exists(c => c.index == car.index))
            {
                check.Fail(path + ".index", $"car index {car.index} is already used by an earlier car");
                continue;
            }

            // "HasCar_" keys join the two numbers without a separator, so car 1 skin 12 and car 11 skin 2 would
            // share one ownership flag; such a catalogue would hand out skins nobody bought.
            for (var s = 0; s < car.carSkinSO.Count; s++)
            {
                var key = SaveData.HasCarKey(car.index, car.carSkinSO[s].index);
                // The loop goes on after a clash so that every clashing skin is reported, though
                // one is enough to drop the whole car.
                if (owners.TryGetValue(key, out var other))
                {
                    check.Fail($"{path}.skins[{s}].index", $"its ownership key {key} is already used by {other}");
                }
            }

            if (!check.Ok)
            {
                continue;
            }

            // Keys are claimed only after the whole car has passed. Claiming them in the loop
            // above would let a rejected car block the keys of a valid one.
            foreach (var skin in car.carSkinSO)
            {
                owners[SaveData.HasCarKey(car.index, skin.index)] = $"car {car.index} skin {skin.index}";
            }

            result.Items.Add(car);
        }

        // Logging waits until the end, when the list is complete, and happens once per parse.
        LogErrors(result.Errors);
        return result;
    }

    /// <summary>Checks the text of a part file named <paramref name="fileName"/>, of category <paramref name="expectedKey"/>.</summary>
    public static CatalogueResult<StoreCardSO> ParseParts(string fileName, string json, string expectedKey)
    {
        var result = new CatalogueResult<StoreCardSO>();
        var file = ReadFile(fileName, json, CatalogueJsonContext.Default.PartFileDto, result.Errors);
        if (file is not null)
        {
            // The comparison is exact, including upper and lower case. It protects against
            // loading, say, a gear file as pedals, since the two differ in how their look is read.
            if (file.key != expectedKey)
            {
                Report(result.Errors, fileName, "key", file.key is null
                    ? $"is required (\"{expectedKey}\"); the file is left out"
                    : $"must be \"{expectedKey}\" for this file (got \"{file.key}\"); the file is left out");
                // Setting the file to null skips both the loop and the index 0 test below, so a
                // file of the wrong category gives this one error only.
                file = null;
            }
            else if (file.parts is null)
            {
                Report(result.Errors, fileName, "parts", "is required (the list of parts)");
            }
        }

        for (var i = 0; file?.parts is not null && i < file.parts.Count; i++)
        {
            var path = $"parts[{i}]";
            var check = new EntryCheck(fileName, result.Errors, "this part is left out");
            var dto = check.Read(file.parts[i], CatalogueJsonContext.Default.PartDto, path);
            // The category comes from the caller, not from the entry, and decides which fields the
            // part may have.
            var part = dto is null ? null : BuildPart(dto, expectedKey, path, check);
            if (part is null || !check.Ok)
            {
                continue;
            }

            // Index numbers must be unique within one category only, since each file holds a
            // single category.
            if (result.Items.Exists(p => p.index == part.index))
            {
                check.Fail(path + ".index", $"{expectedKey} index {part.index} is already used by an earlier part");
                continue;
            }

            result.Items.Add(part);
        }

        // Missing index 0 is reported but the other parts are kept. The test looks at accepted
        // parts, so it also fires when a part with index 0 was present but faulty. A missing list
        // was reported above and is not reported twice.
        if (file?.parts is not null && !result.Items.Exists(p => p.index == 0))
        {
            Report(result.Errors, fileName, "parts", $"has no valid part with index 0, the {expectedKey} every player is given at first launch");
        }

        LogErrors(result.Errors);
        return result;
    }

    /// <summary>
    /// Reads the file and runs the given parser on its text. The parser logs its own errors, so
    /// this method logs only when reading fails and the parser never runs. Logging after the parser
    /// too would write each error twice.
    /// </summary>
    private static CatalogueResult<T> Load<T>(string path, Func<string, string, CatalogueResult<T>> parse)
    {
        var name = Path.GetFileName(path);
        string text;
        try
        {
            // The try block covers only the reading, so an exception from the parser would not be
            // mistaken for a file fault.
            text = BoundedFile.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var result = new CatalogueResult<T>();
            // Both not-found exceptions are kinds of IOException and so are caught by the same
            // filter. They are told apart only to give a clearer message.
            var reason = e is FileNotFoundException or DirectoryNotFoundException
                ? $"not found at {path}; its entries are left out"
                : $"cannot be read ({e.Message}); its entries are left out";
            Report(result.Errors, name, "", reason);
            LogErrors(result.Errors);
            return result;
        }

        return parse(name, text);
    }

    /// <summary>
    /// Works in two stages: the text is first parsed as JSON, then the root element is read into
    /// the wanted type. A syntax fault can thus give a line and position, while a wrong type is
    /// reported through the check. Null means the fault is already in the error list.
    /// </summary>
    private static TFile? ReadFile<TFile>(string fileName, string json, System.Text.Json.Serialization.Metadata.JsonTypeInfo<TFile> info, List<CatalogueError> errors)
        where TFile : class
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line
                ? $" at line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1}"
                : "";
            Report(errors, fileName, "", $"is not valid JSON{where}; the whole file is left out");
            return null;
        }

        // The document gives its pooled memory back when this block ends. The returned object is
        // used after that, so it must not depend on the document.
        using (document)
        {
            var check = new EntryCheck(fileName, errors, "the whole file is left out");
            return check.Read(document.RootElement, info, "");
        }
    }

    /// <summary>
    /// Returns null only when the body or the skins are missing, since nothing useful can be
    /// checked without them. Other faults are noted in the check and the car is still returned, so
    /// the caller has to test Ok.
    /// </summary>
    private static CarSO? BuildCar(CarDto dto, string path, EntryCheck check)
    {
        var car = new CarSO
        {
            index = check.Int(dto.index, path + ".index", 0, 999),
            key = check.Text(dto.key, path + ".key", "Car"),
            unlockedLicenseLevel = check.Int(dto.unlockedLicenseLevel, path + ".unlockedLicenseLevel", 0, 99, 1),
            description = check.Text(dto.description, path + ".description"),
            descriptionColor = check.Colour(dto.descriptionColor, path + ".descriptionColor", Color.White),
            cameraPosition = check.Vector(dto.cameraPosition, path + ".cameraPosition", new Vector3(0f, 3f, 1.35f), MaxCarOffset),
            garageSpawnPointOfset = check.Vector(dto.garageSpawnPointOfset, path + ".garageSpawnPointOfset", Vector3.Zero, MaxCarOffset),
            levelSpawnPointOfset = check.Vector(dto.levelSpawnPointOfset, path + ".levelSpawnPointOfset", Vector3.Zero, MaxCarOffset),
        };

        if (dto.body is null)
        {
            check.Fail(path + ".body", "is required (the car's shape)");
            return null;
        }

        // The body is built once, before the skins, and goes into the model of each skin. Skins of
        // one car can differ in paint but not in shape.
        car.body = BuildBody(dto.body, path + ".body", check);
        if (dto.skins is null || dto.skins.Count == 0)
        {
            check.Fail(path + ".skins", "is required (at least the base skin, index 0)");
            return null;
        }

        // Faulty skins do not end the loop, so one load shows the faults of all of them. A single
        // faulty skin still drops the car, because the whole car shares one check.
        for (var s = 0; s < dto.skins.Count; s++)
        {
            var skinPath = $"{path}.skins[{s}]";
            var skin = BuildSkin(dto.skins[s], car.body, skinPath, check);
            // The test has to come before the skin is added, or the skin would find itself. A
            // duplicate is still added, which does no harm because the car has now failed.
            if (car.GetSkin(skin.index) is not null)
            {
                check.Fail(skinPath + ".index", $"skin index {skin.index} is already used by an earlier skin of this car");
            }

            car.carSkinSO.Add(skin);
        }

        // Tested only while there are no other faults. If the base skin had a bad index, that
        // error is already listed and this one would mislead.
        if (check.Ok && car.GetSkin(0) is null)
        {
            check.Fail(path + ".skins", "has no base skin (index 0); without it the other skins could never be unlocked");
        }

        return car;
    }

    private static CarBodyShape BuildBody(BodyDto dto, string path, EntryCheck check)
    {
        // Length and width are read first because later limits depend on them: the nose taper,
        // cabin, wheelbase and track are all measured against the body.
        var length = check.Float(dto.length, path + ".length", 1f, 12f);
        var width = check.Float(dto.width, path + ".width", 0.8f, 4f);
        var height = check.Float(dto.height, path + ".height", 0.2f, 3f);
        var body = new CarBodyShape
        {
            style = check.Text(dto.style, path + ".style", ""),
            length = length,
            width = width,
            height = height,
            clearance = check.Float(dto.clearance, path + ".clearance", 0f, 1.5f, 0.25f),
            noseTaper = check.Float(dto.noseTaper, path + ".noseTaper", 0f, length / 2f, 0f),
        };

        if (dto.cabin is null)
        {
            check.Fail(path + ".cabin", "is required (the glass house on the body)");
        }
        else
        {
            var c = dto.cabin;
            // The minimum is exclusive, so a length of exactly 0 is refused as well.
            var cabinLength = check.Float(c.length, path + ".cabin.length", 0f, length, exclusiveMin: true);
            var offset = check.Float(c.offset, path + ".cabin.offset", -length / 2f, length / 2f, 0f);
            // The cabin reaches its offset plus half its length from the car's centre. On a body 4
            // long, a cabin of 2.5 at offset 0.75 reaches 2.0 and passes, while at offset 1 it
            // reaches 2.25 and fails. The small tolerance lets a cabin end exactly at the body's
            // end despite rounding. The test is skipped after an earlier fault, when the numbers
            // may not be the file's own.
            if (check.Ok && MathF.Abs(offset) + (cabinLength / 2f) > (length / 2f) + 1e-4f)
            {
                check.Fail(path + ".cabin.offset", $"puts the cabin past the end of the body (cabin {F(cabinLength)} long at {F(offset)} on a body {F(length)} long)");
            }

            // Copies the shape with the cabin filled in. The inset limit leaves at least 0.1 of
            // width between the two sides: a body 1.8 wide allows up to 0.85.
            body = body with
            {
                cabin = new CarCabinShape
                {
                    length = cabinLength,
                    height = check.Float(c.height, path + ".cabin.height", 0f, 3f, exclusiveMin: true),
                    offset = offset,
                    inset = check.Float(c.inset, path + ".cabin.inset", 0f, width / 2f - 0.05f, 0.1f),
                },
            };
        }

        if (dto.wheels is null)
        {
            check.Fail(path + ".wheels", "is required (radius, width, wheelbase, track)");
        }
        else
        {
            var w = dto.wheels;
            // The wheelbase may not exceed the body's length, but the track may be up to 0.6 wider
            // than the body, so wheels can stand out at the sides.
            body = body with
            {
                wheels = new CarWheelShape
                {
                    radius = check.Float(w.radius, path + ".wheels.radius", 0f, 1.5f, exclusiveMin: true),
                    width = check.Float(w.width, path + ".wheels.width", 0f, 1f, exclusiveMin: true),
                    wheelbase = check.Float(w.wheelbase, path + ".wheels.wheelbase", 0f, length, exclusiveMin: true),
                    track = check.Float(w.track, path + ".wheels.track", 0f, width + 0.6f, exclusiveMin: true),
                },
            };
        }

        // Both extras are optional. A missing one stays null, and the model builder then leaves it
        // out.
        body = body with
        {
            spoiler = BuildBox(dto.spoiler, path + ".spoiler", width, check),
            roofTop = BuildBox(dto.roofTop, path + ".roofTop", width, check),
        };
        return body;
    }

    /// <summary>
    /// Checks a spoiler or roof box with the same limits for both. Null in gives null out without
    /// an error. The width may pass the body's by 0.4, while height and depth must be above 0.
    /// </summary>
    private static CarBoxPart? BuildBox(BoxPartDto? dto, string path, float bodyWidth, EntryCheck check)
    {
        if (dto is null)
        {
            return null;
        }

        return new CarBoxPart
        {
            width = check.Float(dto.width, path + ".width", 0f, bodyWidth + 0.4f, exclusiveMin: true),
            height = check.Float(dto.height, path + ".height", 0f, 2f, exclusiveMin: true),
            depth = check.Float(dto.depth, path + ".depth", 0f, 4f, exclusiveMin: true),
            offset = check.Float(dto.offset, path + ".offset", -6f, 6f, 0f),
            lift = check.Float(dto.lift, path + ".lift", 0f, 1f, 0f),
        };
    }

    /// <summary>
    /// Returns a skin in every case, but without a model when the paint is missing. The fault is
    /// then in the check, so such a skin does not reach the finished list.
    /// </summary>
    private static CarSkinSO BuildSkin(SkinDto dto, CarBodyShape body, string path, EntryCheck check)
    {
        var skin = new CarSkinSO
        {
            index = check.Int(dto.index, path + ".index", 0, 99),
            key = check.Text(dto.key, path + ".key", "CarSkin"),
            name = check.Text(dto.name, path + ".name"),
            price = check.Int(dto.price, path + ".price", 0, int.MaxValue),
            canBought_RV = check.Bool(dto.canBought_RV, true),
            canBought_Money = check.Bool(dto.canBought_Money, false),
        };

        if (dto.paint is null)
        {
            check.Fail(path + ".paint", "is required (at least the body colour)");
            return skin;
        }

        var p = dto.paint;
        // The body colour has no fallback, unlike the other paint fields. It is read first because
        // it is also the fallback for the roof, so a skin that names only its body colour is
        // painted the same on both.
        var bodyColour = check.Colour(p.body, path + ".paint.body");
        var defaults = new CarPaint();
        skin.model = new CarModel(body, new CarPaint
        {
            body = bodyColour,
            roof = check.Colour(p.roof, path + ".paint.roof", bodyColour),
            glass = check.Colour(p.glass, path + ".paint.glass", defaults.glass),
            trim = check.Colour(p.trim, path + ".paint.trim", defaults.trim),
            rims = check.Colour(p.rims, path + ".paint.rims", defaults.rims),
            stripe = check.Colour(p.stripe, path + ".paint.stripe", defaults.stripe),
            stripes = check.Int(p.stripes, path + ".paint.stripes", 0, 2, 0),
        });
        return skin;
    }

    /// <summary>
    /// Builds one part of the given category. Faults are noted in the check while the part is still
    /// returned, so the caller must test Ok before using it.
    /// </summary>
    private static StoreCardSO? BuildPart(PartDto dto, string key, string path, EntryCheck check)
    {
        var part = new StoreCardSO
        {
            key = key,
            index = check.Int(dto.index, path + ".index", 0, 999),
            displayName = check.Text(dto.name, path + ".name"),
            price = check.Int(dto.price, path + ".price", 0, int.MaxValue),
            canBought_RV = check.Bool(dto.canBought_RV, true),
            canBought_Money = check.Bool(dto.canBought_Money, false),
        };

        var isSpeedometer = key == StoreCardSO.SpeedmeterKey;
        if (!isSpeedometer)
        {
            // A speedometer field on a pedal or gear is reported, not ignored, so a part pasted
            // into the wrong file does not go unnoticed.
            if (dto.font is not null)
            {
                check.Fail(path + ".font", "only speedometers have a font");
            }

            if (dto.textColor is not null)
            {
                check.Fail(path + ".textColor", "only speedometers have a text colour");
            }

            if (dto.gradient is not null)
            {
                check.Fail(path + ".gradient", "only speedometers have a rev-band gradient");
            }
        }
        else
        {
            part.font = check.Text(dto.font, path + ".font", "");
            part.textColor = check.Colour(dto.textColor, path + ".textColor");
            // Exactly two colours are needed. A missing gradient is reported as 0 colours, and the
            // length test comes first so that the two reads below cannot go past the end.
            if (dto.gradient is null || dto.gradient.Length != 2)
            {
                check.Fail(path + ".gradient", $"expected two colours [\"#from\", \"#to\"] for the rev band (got {dto.gradient?.Length ?? 0})");
            }
            else
            {
                part.gradient = new ColorGradient(
                    check.Colour(dto.gradient[0], path + ".gradient[0]"),
                    check.Colour(dto.gradient[1], path + ".gradient[1]"));
            }
        }

        if (dto.look is not { } look)
        {
            check.Fail(path + ".look", "is required (shape and colours)");
            return part;
        }

        var lookPath = path + ".look";
        // The look stays unread until here because its fields depend on the category. Keys other
        // than pedal and gear fall to the last arm and are read as a speedometer, so a new
        // category needs an arm of its own.
        part.look = key switch
        {
            StoreCardSO.PedalKey => PedalLookOf(check.Read(look, CatalogueJsonContext.Default.PedalLookDto, lookPath), lookPath, check),
            StoreCardSO.GearKey => GearLookOf(check.Read(look, CatalogueJsonContext.Default.GearKnobLookDto, lookPath), lookPath, check),
            _ => SpeedometerLookOf(check.Read(look, CatalogueJsonContext.Default.SpeedometerLookDto, lookPath), lookPath, check),
        };
        return part;
    }

    /// <summary>
    /// A null look has already been reported by Read, so it is passed on without a second error.
    /// The two scales range from 0.5 to 2, with 1 as the fallback.
    /// </summary>
    private static PedalLook? PedalLookOf(PedalLookDto? dto, string path, EntryCheck check) => dto is null ? null : new PedalLook
    {
        shape = check.OneOf(dto.shape, path + ".shape", PedalLook.Shapes),
        primary = check.Colour(dto.primary, path + ".primary"),
        secondary = check.Colour(dto.secondary, path + ".secondary"),
        accent = check.Colour(dto.accent, path + ".accent"),
        widthScale = check.Float(dto.widthScale, path + ".widthScale", 0.5f, 2f, 1f),
        heightScale = check.Float(dto.heightScale, path + ".heightScale", 0.5f, 2f, 1f),
        roundness = check.Float(dto.roundness, path + ".roundness", 0f, 1f, 0f),
    };

    /// <summary>
    /// Follows the pattern of the pedal look, with a single size in place of separate width and
    /// height scales.
    /// </summary>
    private static GearKnobLook? GearLookOf(GearKnobLookDto? dto, string path, EntryCheck check) => dto is null ? null : new GearKnobLook
    {
        shape = check.OneOf(dto.shape, path + ".shape", GearKnobLook.Shapes),
        primary = check.Colour(dto.primary, path + ".primary"),
        secondary = check.Colour(dto.secondary, path + ".secondary"),
        accent = check.Colour(dto.accent, path + ".accent"),
        size = check.Float(dto.size, path + ".size", 0.5f, 2f, 1f),
    };

    /// <summary>
    /// The three main colours have no fallback. Tick marks fall back to white and to a count of 9,
    /// and the count must be from 2 to 24.
    /// </summary>
    private static SpeedometerLook? SpeedometerLookOf(SpeedometerLookDto? dto, string path, EntryCheck check) => dto is null ? null : new SpeedometerLook
    {
        shape = check.OneOf(dto.shape, path + ".shape", SpeedometerLook.Shapes),
        primary = check.Colour(dto.primary, path + ".primary"),
        secondary = check.Colour(dto.secondary, path + ".secondary"),
        accent = check.Colour(dto.accent, path + ".accent"),
        ticks = check.Colour(dto.ticks, path + ".ticks", Color.White),
        tickCount = check.Int(dto.tickCount, path + ".tickCount", 2, 24, 9),
    };

    /// <summary>
    /// Adds an error without touching any EntryCheck, for faults of the file as a whole. It drops
    /// nothing by itself, so the caller must also leave out what the message says is left out.
    /// </summary>
    private static void Report(List<CatalogueError> errors, string file, string path, string reason) =>
        errors.Add(new CatalogueError(file, path, reason));

    /// <summary>
    /// Writes the whole list, so calling it twice for one result would repeat each line in the log.
    /// </summary>
    private static void LogErrors(List<CatalogueError> errors)
    {
        foreach (var e in errors)
        {
            Log.Error(e.ToString());
        }
    }

    /// <summary>
    /// Formats a number for error messages with up to two decimals: 2.5 stays 2.5 and 1.234 becomes
    /// 1.23. The invariant culture keeps the decimal point the same on every machine, as it is
    /// written in the JSON.
    /// </summary>
    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}

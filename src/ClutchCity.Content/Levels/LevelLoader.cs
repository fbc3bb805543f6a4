/*
 * Turns level JSON into a checked LevelDefinition or a single LevelError. LoadFolder picks one
 * file per level number and sends it through LoadFile, which reads the text and hands it to Parse.
 * Parse deserializes into a LevelFile, then a new Validator walks that raw object and builds the
 * definition. Inside the Validator a fault is a thrown LevelFormatException, which Parse catches,
 * so the first fault ends the check and the order of checks decides which one is reported. Roads
 * are checked before the player, finish and triggers, because those are looked up on the finished
 * road list.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using ClutchCity.Engine;
using PomeloGame.Driving;

namespace ClutchCity.Content.Levels;

/// <summary>
/// Reads and checks level files. A file that does not fit gives exactly one <see cref="LevelError"/> naming the
/// file, the field path and the reason, and no level; nothing throws. Called when the build list is made.
/// </summary>
public static class LevelLoader
{
    /// <summary>The failure kinds a trigger argument may name, in their numeric order.</summary>
    public static readonly string[] FailTypeNames = ["Stop", "Crash", "Gear", "Engine", "MissionFailed"];

    /// <summary>Reads one file from disk.</summary>
    public static LevelLoadResult LoadFile(string path)
    {
        // Errors carry only the file name, not the folder. Parse also needs the bare name, since
        // the validator compares the number in it with the number field.
        var file = Path.GetFileName(path);
        string json;
        try
        {
            json = BoundedFile.ReadAllText(path, TownLimits.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The path stays empty because no field is at fault; LevelError then prints just the
            // file and the reason.
            return LevelLoadResult.Failed(new LevelError(file, "", "cannot be read: " + e.Message));
        }

        return Parse(file, json);
    }

    /// <summary>Checks a level from its text; <paramref name="file"/> is the name errors report.</summary>
    public static LevelLoadResult Parse(string file, string json)
    {
        // Three stages can refuse the text in turn: JSON that does not parse or does not fit the
        // types, a document that is just null, and a level that breaks a rule of the validator.
        LevelFile? raw;
        try
        {
            raw = JsonSerializer.Deserialize(json, LevelJsonContext.Default.LevelFile);
        }
        catch (JsonException e)
        {
            return LevelLoadResult.Failed(new LevelError(file, CleanPath(e.Path), DescribeJsonFault(e)));
        }

        // The text "null" is valid JSON and deserializes without an exception, so it has to be
        // caught here before the validator reads its fields.
        if (raw is null)
        {
            return LevelLoadResult.Failed(new LevelError(file, "", "the file holds null instead of a level"));
        }

        try
        {
            return LevelLoadResult.Loaded(new Validator(file).Check(raw));
        }
        catch (LevelFormatException e)
        {
            return LevelLoadResult.Failed(new LevelError(file, e.FieldPath, e.Message));
        }
    }

    /// <summary>
    /// Every <c>level-NN.json</c> of a folder, ordered by the number in the name. Broken files are in the list with
    /// their error so the game can refuse exactly that level.
    /// </summary>
    public static IReadOnlyList<LevelLoadResult> LoadFolder(string folder)
    {
        // The result list follows the ascending keys of the sorted dictionary, so level-2.json
        // comes before level-10.json although it sorts after it as text.
        var results = new List<(int number, LevelLoadResult result)>();
        if (!Directory.Exists(folder))
        {
            return [];
        }

        // Two files with one number (level-2.json beside level-02.json) would make two scenes of one name. The
        // file written the usual way (two digits) wins, else the first by name; the other is refused with one
        // line naming both, and every other level plays.
        var byNumber = new SortedDictionary<int, List<string>>();
        foreach (var path in Directory.GetFiles(folder, "level-*.json"))
        {
            // The search pattern also matches names such as level-test.json. Those have no number
            // and are skipped without an error.
            if (FileNumber(Path.GetFileName(path)) is { } n)
            {
                if (!byNumber.TryGetValue(n, out var paths))
                {
                    byNumber[n] = paths = [];
                }

                paths.Add(path);
            }
        }

        foreach (var (n, paths) in byNumber)
        {
            // The operands are swapped (b before a) because false sorts before true, and the usual
            // name must come first. For number 2, level-02.json beats level-2.json; two unusual
            // names, such as level-2.json and level-002.json, fall back to ordinal order. The sort
            // also makes the winner independent of the order in which the folder lists its files.
            paths.Sort((a, b) => (IsUsualName(b, n).CompareTo(IsUsualName(a, n)) is var c && c != 0) ? c : string.CompareOrdinal(a, b));
            // The winner is chosen by name alone. If it turns out broken, its error becomes the
            // entry for this number and the other files are not tried in its place.
            results.Add((n, LoadFile(paths[0])));
            // The remaining files are logged but get no entry in the results, so the list holds
            // one result per number.
            for (var i = 1; i < paths.Count; i++)
            {
                Log.Error(string.Create(CultureInfo.InvariantCulture,
                    $"Level refused: {Path.GetFileName(paths[i])}: level number {n} is already given by {Path.GetFileName(paths[0])}; rename or remove one of the two files"));
            }
        }

        return results.ConvertAll(r => r.result);
    }

    /// <summary>
    /// The format pads to at least two digits: 2 gives level-02.json, 12 gives level-12.json and
    /// 123 gives level-123.json. The comparison is case-sensitive.
    /// </summary>
    private static bool IsUsualName(string path, int number) =>
        Path.GetFileName(path) == string.Create(CultureInfo.InvariantCulture, $"level-{number:00}.json");

    /// <summary>The number in a file name of the form <c>level-NN.json</c>, or null.</summary>
    public static int? FileNumber(string fileName)
    {
        if (!fileName.StartsWith("level-", StringComparison.Ordinal) || !fileName.EndsWith(".json", StringComparison.Ordinal))
        {
            return null;
        }

        var digits = fileName["level-".Length..^".json".Length];
        // NumberStyles.None accepts digits only, so signs and spaces give null, as do an empty
        // middle part, zero and a number too large for an int. Leading zeros are fine:
        // level-007.json gives 7.
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : null;
    }

    /// <summary>
    /// Rewrites the serializer's path in the style the validator uses, so both kinds of error read
    /// alike: "$.roads[1].width" becomes "roads[1].width", and "$[0]" becomes "[0]". A fault at the
    /// root gives an empty path, which LevelError leaves out.
    /// </summary>
    private static string CleanPath(string? jsonPath)
    {
        if (string.IsNullOrEmpty(jsonPath) || jsonPath == "$")
        {
            return "";
        }

        return jsonPath.StartsWith("$.", StringComparison.Ordinal) ? jsonPath[2..] : jsonPath.TrimStart('$');
    }

    /// <summary>
    /// Sorts the serializer's faults into unknown field, wrong type and broken syntax by looking
    /// for phrases in the exception message. This depends on the library's English wording; a
    /// message that matches neither phrase is reported as not valid JSON, so check these phrases
    /// when the runtime is upgraded.
    /// </summary>
    private static string DescribeJsonFault(JsonException e)
    {
        // JsonException counts lines from zero while editors count from one, hence the + 1.
        var where = e.LineNumber is { } line ? $" (line {line + 1})" : "";
        var message = e.Message;
        if (message.Contains("could not be mapped to any .NET member", StringComparison.Ordinal))
        {
            // The field name is the first text in single quotes in the message. If either quote is
            // missing, end is not greater than start and "?" is shown instead.
            var start = message.IndexOf('\'', StringComparison.Ordinal);
            var end = start >= 0 ? message.IndexOf('\'', start + 1) : -1;
            var field = end > start ? message[(start + 1)..end] : "?";
            return $"unknown field \"{field}\"{where}";
        }

        if (message.Contains("could not be converted to", StringComparison.Ordinal))
        {
            // The type names are searched for inside the message rather than compared whole,
            // because an optional field appears as a nullable type wrapped around the inner name,
            // such as System.Int32. The arms are tried from top to bottom, and a type that matches
            // none of them is taken for an object.
            var expected = message switch
            {
                _ when message.Contains("System.Single", StringComparison.Ordinal) => "a number",
                _ when message.Contains("System.Int32", StringComparison.Ordinal) => "a whole number",
                _ when message.Contains("System.Boolean", StringComparison.Ordinal) => "true or false",
                _ when message.Contains("System.String", StringComparison.Ordinal) => "a text in quotes",
                _ when message.Contains("[]", StringComparison.Ordinal) => "a list in [ ]",
                _ => "an object in { }",
            };
            return $"expected {expected}{where}";
        }

        return $"not valid JSON{where}";
    }

    /// <summary>
    /// Holds only the file name, for the number check; everything else is passed between the
    /// methods. Each check returns the finished value or throws a fault with the field's path.
    /// </summary>
    private sealed class Validator(string file)
    {
        public LevelDefinition Check(LevelFile raw)
        {
            var number = Required(raw.number, "number");
            if (number < 1)
            {
                throw Fault("number", "must be 1 or more");
            }

            // Catches a file that was copied but not renumbered: level-03.json with number 4 is
            // refused. A name without a level number, as a caller of Parse may pass, skips this
            // comparison.
            if (FileNumber(file) is { } fromName && fromName != number)
            {
                throw Fault("number", $"is {number} but the file name says level {fromName}");
            }

            // Runs before the lists are walked, so an oversized list is refused before work is
            // spent on its entries.
            CheckCounts(raw);
            var name = raw.name ?? $"Level {number}";
            var reward = raw.reward ?? 100;
            if (reward < 0 || reward > TownLimits.MaxNumber)
            {
                throw Fault("reward", $"must be from 0 to {Num(TownLimits.MaxNumber)}");
            }

            var missions = raw.missions ?? [];
            for (var i = 0; i < missions.Length; i++)
            {
                if (string.IsNullOrWhiteSpace(missions[i]))
                {
                    throw Fault($"missions[{i}]", "is empty");
                }
            }

            var car = CheckCar(Required(raw.car, "car"));
            var roads = CheckRoads(Required(raw.roads, "roads"));
            var player = Required(raw.player, "player");
            // A missing distance puts the player at the start of the road. With requireDistance
            // false the very end of the road is refused too: on a 200 m road the player may start
            // at 199 but not at 200, while a finish at 200 is accepted.
            var start = CheckPoint(roads, player.road, player.distance ?? 0f, "player", requireDistance: false);
            var finishFile = Required(raw.finish, "finish");
            // A finish without a road lies on the player's road, but its distance has to be given.
            var finish = CheckPoint(roads, finishFile.road ?? start.road, Required(finishFile.distance, "finish.distance"), "finish");
            // Distances are comparable only along one road, so a finish on another road is not
            // tested for lying ahead of the start.
            if (finish.road == start.road && finish.distance <= start.distance)
            {
                throw Fault("finish.distance", $"{Num(finish.distance)} is not ahead of the player's start at {Num(start.distance)}");
            }

            var triggers = CheckTriggers(roads, raw.triggers ?? []);
            var scenery = SceneryReader.Read(raw.scenery);
            var props = CheckProps(raw.props ?? []);
            return new LevelDefinition(file, number, name, raw.noReplay ?? false, reward, raw.bonus ?? false, missions,
                car, roads, start, finish, triggers, scenery, props)
            {
                rules = RoadRules.RoadRulesChecker.Check(raw, roads, triggers),
                turnBackAt = TurnBack(finishFile, finish, start, roads),
            };
        }

        // A level won in reverse turns back at a dead end beyond its finish line, on the player's road.
        private static float? TurnBack(FinishFile file, RoadPoint finish, RoadPoint start, IReadOnlyList<RoadDefinition> roads)
        {
            if (file.turnBackAt is not { } at)
            {
                return null;
            }

            if (finish.road != start.road)
            {
                throw Fault("finish.turnBackAt", "a level won in reverse has its finish on the player's road");
            }

            // First finds a match because CheckPoint has already resolved the finish to a road in
            // this list.
            var length = roads.First(r => r.id == finish.road).PolylineLength;
            // With the finish at 180 on a 200 m road, values from 195 to 200 pass and 190 is
            // refused. With the finish at 190 no value can pass, since 205 would lie beyond the
            // road, so such a level needs a longer road.
            if (!float.IsFinite(at) || at < finish.distance + 15f || at > length)
            {
                throw Fault("finish.turnBackAt", $"{Num(at)} must lie at least 15 m past the finish line ({Num(finish.distance)}) and on the road (to {Num(length)})");
            }

            return at;
        }

        /// <summary>
        /// A missing list counts as zero here; whether it may be missing is decided later, where
        /// roads go through Required and missions, triggers and props fall back to empty. A new
        /// list in the level file needs its own entry here to be bounded.
        /// </summary>
        private static void CheckCounts(LevelFile raw)
        {
            (string Path, int Count)[] lists =
            [
                ("roads", raw.roads?.Length ?? 0), ("props", raw.props?.Length ?? 0), ("triggers", raw.triggers?.Length ?? 0),
                ("missions", raw.missions?.Length ?? 0), ("traffic", raw.traffic?.Length ?? 0), ("lights", raw.lights?.Length ?? 0),
                ("junctions", raw.junctions?.Length ?? 0), ("failZones", raw.failZones?.Length ?? 0),
                ("speedLimits", raw.speedLimits?.Length ?? 0), ("actors", raw.actors?.Length ?? 0), ("stops", raw.stops?.Length ?? 0),
            ];
            foreach (var (path, count) in lists)
            {
                if (TownLimits.CountFault(count) is { } fault)
                {
                    throw Fault(path, fault);
                }
            }

            for (var r = 0; raw.roads is not null && r < raw.roads.Length; r++)
            {
                // A null road or a road without points also counts as zero, leaving CheckRoads to
                // report it with its proper path.
                if (TownLimits.CountFault(raw.roads[r]?.points?.Length ?? 0) is { } fault)
                {
                    throw Fault($"roads[{r}].points", fault);
                }
            }
        }

        private CarTuning CheckCar(CarFile car)
        {
            var table = Required(car.maxSpeedPerGear, "car.maxSpeedPerGear");
            // A longer table is accepted. The last entry, not a fixed index, is then used as the
            // top speed.
            if (table.Length < CarTuning.GearTableLength)
            {
                throw Fault("car.maxSpeedPerGear",
                    $"needs {CarTuning.GearTableLength} entries (neutral, gears 1-5, the bound after gear 5, top speed), has {table.Length}");
            }

            for (var i = 0; i < table.Length; i++)
            {
                if (!float.IsFinite(table[i]) || table[i] < 0f || table[i] > TownLimits.MaxNumber)
                {
                    throw Fault($"car.maxSpeedPerGear[{i}]", $"must be a number from 0 to {Num(TownLimits.MaxNumber)}");
                }

                // Entry 0 is neutral and may be 0. It is also left out of the order test below,
                // which starts by comparing entry 2 with entry 1; equal neighbours pass, so 20,
                // 40, 40 is fine and 20, 40, 30 is refused.
                if (i >= 1 && table[i] <= 0f)
                {
                    throw Fault($"car.maxSpeedPerGear[{i}]", "a gear's top speed must be above 0");
                }

                // A table that drops after a gear would make that gear fail at its own top speed.
                if (i >= 2 && table[i] < table[i - 1])
                {
                    throw Fault($"car.maxSpeedPerGear[{i}]", $"{Num(table[i])} is below the entry before it ({Num(table[i - 1])})");
                }
            }

            // Fields left out take the fallback given here. Only the speed limiter has none:
            // leaving it out gives null, and the 0 passed to Positive is never used because cap
            // holds a value.
            var tuning = new CarTuning(
                table,
                Positive(car.rpmMaxValue, 10f, "car.rpmMaxValue"),
                Positive(car.rpmMaxFailTime, 5f, "car.rpmMaxFailTime"),
                Positive(car.initialSpeed, 1f, "car.initialSpeed"),
                NotNegative(car.startWithSpeed, 0f, "car.startWithSpeed"),
                NotNegative(car.accelerationOfSpeed, 5f, "car.accelerationOfSpeed"),
                NotNegative(car.decelerationOfBreak, 5f, "car.decelerationOfBreak"),
                car.isGearActive ?? true,
                car.isAutomaticGear ?? true,
                car.isClutchNeededWithNoGear ?? false,
                car.speedLimiter is { } cap ? Positive(cap, 0f, "car.speedLimiter") : null);
            // Because entries from 1 on never fall, the last one is the highest gear speed, and a
            // start above it would exceed the whole table.
            if (tuning.startWithSpeed > table[^1])
            {
                throw Fault("car.startWithSpeed", $"{Num(tuning.startWithSpeed)} is above the top speed {Num(table[^1])}");
            }

            return tuning;
        }

        private List<RoadDefinition> CheckRoads(RoadFile[] roads)
        {
            if (roads.Length == 0)
            {
                throw Fault("roads", "needs at least one road");
            }

            var list = new List<RoadDefinition>(roads.Length);
            var total = 0f;
            for (var r = 0; r < roads.Length; r++)
            {
                var road = roads[r] ?? throw Fault($"roads[{r}]", "is null");
                var at = $"roads[{r}]";
                var id = Required(road.id, at + ".id");
                if (id.Length == 0)
                {
                    throw Fault(at + ".id", "is empty");
                }

                // Points and triggers refer to roads by id, and the lookup takes the first match,
                // so a second road with the same id could never be reached. Ids that differ only
                // in case count as different.
                if (list.Exists(x => x.id == id))
                {
                    throw Fault(at + ".id", $"\"{id}\" is used by another road");
                }

                var points = Required(road.points, at + ".points");
                if (points.Length < 2)
                {
                    throw Fault(at + ".points", $"needs at least 2 points, has {points.Length}");
                }

                var vectors = new List<Vector3>(points.Length);
                for (var p = 0; p < points.Length; p++)
                {
                    var v = Vector(points[p], $"{at}.points[{p}]");
                    // The limit is a squared distance: 1e-4 means points closer than 0.01 m. Such
                    // a pair would make a segment with no usable direction. Only neighbours are
                    // compared, so a road may return to an earlier point.
                    if (p > 0 && Vector3.DistanceSquared(v, vectors[^1]) < 1e-4f)
                    {
                        throw Fault($"{at}.points[{p}]", "is the same as the point before it");
                    }

                    vectors.Add(v);
                }

                var lanes = road.lanes ?? 2;
                if (lanes is < 1 or > 6)
                {
                    throw Fault(at + ".lanes", "must be 1 to 6");
                }

                var width = Positive(road.width, 8f, at + ".width");
                if (width > TownLimits.MaxRoadWidth)
                {
                    throw Fault(at + ".width", $"{Num(width)} m is wider than a road of the town can be (at most {Num(TownLimits.MaxRoadWidth)} m)");
                }

                var sidewalk = NotNegative(road.sidewalk, 3f, at + ".sidewalk");
                if (sidewalk > TownLimits.MaxSidewalk)
                {
                    throw Fault(at + ".sidewalk", $"{Num(sidewalk)} m is wider than a pavement can be (at most {Num(TownLimits.MaxSidewalk)} m)");
                }

                var definition = new RoadDefinition(id, vectors, width, lanes, sidewalk);
                // The length is summed over the roads in file order, so the fault names the road
                // that passes the limit. If the limit were 10 km, roads of 6 km and 5 km would
                // fail at the second.
                total += definition.PolylineLength;
                if (total > TownLimits.MaxTotalRoadLength)
                {
                    throw Fault(at + ".points", $"the level's roads are longer than the {Num(TownLimits.MaxTotalRoadLength / 1000f)} km a town can hold");
                }

                list.Add(definition);
            }

            return list;
        }

        private List<TriggerDefinition> CheckTriggers(List<RoadDefinition> roads, TriggerFile[] triggers)
        {
            var list = new List<TriggerDefinition>(triggers.Length);
            for (var t = 0; t < triggers.Length; t++)
            {
                var trigger = triggers[t] ?? throw Fault($"triggers[{t}]", "is null");
                var at = $"triggers[{t}]";
                var call = Required(trigger.call, at + ".call");
                var dot = call.IndexOf('.', StringComparison.Ordinal);
                // Both sides of the dot must hold something: ".Stop", "Car." and "Car" are refused
                // here, which keeps a badly formed call apart from a well-formed one that names no
                // operation.
                if (dot <= 0 || dot == call.Length - 1)
                {
                    throw Fault(at + ".call", $"\"{call}\" is not of the form Component.Operation");
                }

                var op = LevelOperations.Find(call) ?? throw Fault(at + ".call", $"there is no operation \"{call}\"");
                // The road is required here; unlike the finish, a trigger does not fall back to
                // the player's road.
                var point = CheckPoint(roads, trigger.road, Required(trigger.distance, at + ".distance"), at);
                var argument = CheckArgument(op, trigger.argument, at + ".argument");
                // Only the presence of the target is checked, not whether an object with that id
                // exists. An operation without a target refuses even an empty string, so the field
                // has to be left out.
                if (op.needsTarget && string.IsNullOrEmpty(trigger.target))
                {
                    throw Fault(at + ".target", $"{call} acts on a named object: give its id");
                }

                if (!op.needsTarget && trigger.target is not null)
                {
                    throw Fault(at + ".target", $"{call} acts on the level's only {op.component}; remove the target");
                }

                // Leaving the field out means the player. The words are matched exactly, so
                // "Traffic" is refused.
                var by = trigger.by switch
                {
                    null or "player" => TriggerCrossers.Player,
                    "traffic" => TriggerCrossers.Traffic,
                    "any" => TriggerCrossers.Any,
                    _ => throw Fault(at + ".by", $"\"{trigger.by}\" is none of player, traffic, any"),
                };
                list.Add(new TriggerDefinition(point, op, argument, trigger.target, by));
            }

            return list;
        }

        private OperationArgument CheckArgument(LevelOperation op, JsonElement? value, string path)
        {
            // A missing argument and an explicit null are treated alike, as not given.
            var given = value is { ValueKind: not JsonValueKind.Undefined and not JsonValueKind.Null };
            // An operation of kind Crosser takes nothing from the file either, so an argument
            // written there is refused just as for None.
            if (op.argument is OperationArgumentKind.None or OperationArgumentKind.Crosser)
            {
                if (given)
                {
                    throw Fault(path, $"{op.Name} takes no argument");
                }

                return OperationArgument.None;
            }

            if (!given)
            {
                throw Fault(path, $"{op.Name} needs {KindText(op.argument)}");
            }

            var v = value!.Value;
            // Each case matches only if its guard holds, so a value of the wrong type or range
            // drops to the default and its error. For an Integer, 2.5 fails TryGetInt32 and ends
            // there; for a Number, one too large for a float is stopped by the finite test.
            switch (op.argument)
            {
                case OperationArgumentKind.Number when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f):
                    return new OperationArgument(f, false);
                case OperationArgumentKind.Integer when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i):
                    return new OperationArgument(i, false);
                case OperationArgumentKind.Flag when v.ValueKind is JsonValueKind.True or JsonValueKind.False:
                    return new OperationArgument(0f, v.GetBoolean());
                case OperationArgumentKind.FailType when v.ValueKind == JsonValueKind.String:
                    // The argument carries the position of the name in FailTypeNames, so "Gear"
                    // becomes 2. Reordering that array changes what existing level files mean.
                    var index = Array.IndexOf(FailTypeNames, v.GetString() ?? "");
                    if (index < 0)
                    {
                        throw Fault(path, $"\"{v.GetString()}\" is none of {string.Join(", ", FailTypeNames)}");
                    }

                    return new OperationArgument(index, false);
                default:
                    throw Fault(path, $"{op.Name} needs {KindText(op.argument)}");
            }
        }

        private static string KindText(OperationArgumentKind kind) => kind switch
        {
            OperationArgumentKind.Number => "a number",
            OperationArgumentKind.Integer => "a whole number",
            OperationArgumentKind.Flag => "true or false",
            OperationArgumentKind.FailType => "a failure kind (" + string.Join(", ", FailTypeNames) + ")",
            _ => "no argument",
        };

        private List<PropDefinition> CheckProps(PropFile[] props)
        {
            var list = new List<PropDefinition>(props.Length);
            for (var p = 0; p < props.Length; p++)
            {
                var prop = props[p] ?? throw Fault($"props[{p}]", "is null");
                var at = $"props[{p}]";
                var kindText = Required(prop.kind, at + ".kind");
                // Enum.TryParse also accepts numbers as text, so "3" would pass as a kind without
                // the letter test. The order matters: an empty text fails the parse first, and
                // kindText[0] is not reached. Case is ignored, so "Tree" works.
                if (!Enum.TryParse<PropKind>(kindText, true, out var kind) || !char.IsLetter(kindText[0]))
                {
                    throw Fault(at + ".kind", $"\"{kindText}\" is none of building, tree, lamp, cone, barrier");
                }

                var position = Vector(Required(prop.position, at + ".position"), at + ".position");
                // A prop without a size keeps zero, which stands for not given and skips the test
                // for positive sides. A size is not a place in the town, so point: false turns off
                // the position limits.
                var size = prop.size is null ? Vector3.Zero : Vector(prop.size, at + ".size", point: false);
                if (prop.size is not null && (size.X <= 0f || size.Y <= 0f || size.Z <= 0f))
                {
                    throw Fault(at + ".size", "every side must be above 0");
                }

                if (TownLimits.SizeFault(size) is { } tooLarge)
                {
                    throw Fault(at + ".size", tooLarge);
                }

                Color? color = null;
                if (prop.color is not null)
                {
                    if (!Color.TryParseHex(prop.color, out var c))
                    {
                        throw Fault(at + ".color", $"\"{prop.color}\" is not a colour (#RRGGBB)");
                    }

                    color = c;
                }

                list.Add(new PropDefinition(kind, position, size, prop.yaw ?? 0f, color));
            }

            return list;
        }

        /// <summary>
        /// Resolves a road id and a distance along it to a RoadPoint, used for the player, the
        /// finish and triggers. The distance is measured along the road's polyline, and both ends
        /// count as on the road unless requireDistance is false, which excludes the far end.
        /// </summary>
        private RoadPoint CheckPoint(List<RoadDefinition> roads, string? roadId, float distance, string at, bool requireDistance = true)
        {
            var id = Required(roadId, at + ".road");
            var road = roads.Find(r => r.id == id) ?? throw Fault(at + ".road", $"there is no road \"{id}\"");
            var length = road.PolylineLength;
            if (!float.IsFinite(distance) || distance < 0f || distance > length || (!requireDistance && distance >= length))
            {
                throw Fault(at + ".distance", $"{Num(distance)} is not on road \"{id}\" (0 to {Num(length)})");
            }

            return new RoadPoint(id, distance);
        }

        private Vector3 Vector(float[]? xyz, string path, bool point = true)
        {
            if (xyz is null || xyz.Length != 3)
            {
                throw Fault(path, $"expected [x, y, z], got {(xyz is null ? "null" : xyz.Length + " numbers")}");
            }

            // A number too large for a float can be read as infinity, which would spoil lengths
            // and comparisons later on.
            if (!float.IsFinite(xyz[0]) || !float.IsFinite(xyz[1]) || !float.IsFinite(xyz[2]))
            {
                throw Fault(path, "holds a number that is not finite");
            }

            var v = new Vector3(xyz[0], xyz[1], xyz[2]);
            return point && TownLimits.PointFault(v) is { } outside ? throw Fault(path, outside) : v;
        }

        /// <summary>
        /// The fallback is returned unchecked, so callers must pass one that is valid for the
        /// field. A given value must be above 0; NotNegative differs only in accepting 0.
        /// </summary>
        private float Positive(float? value, float fallback, string path)
        {
            if (value is not { } v)
            {
                return fallback;
            }

            return float.IsFinite(v) && v > 0f && v <= TownLimits.MaxNumber ? v : throw Fault(path, $"must be above 0 and at most {Num(TownLimits.MaxNumber)}");
        }

        private float NotNegative(float? value, float fallback, string path)
        {
            if (value is not { } v)
            {
                return fallback;
            }

            return float.IsFinite(v) && v >= 0f && v <= TownLimits.MaxNumber ? v : throw Fault(path, $"must be from 0 to {Num(TownLimits.MaxNumber)}");
        }

        /// <summary>
        /// Two overloads are needed because T? is a plain reference for classes but a Nullable for
        /// structs, which this unwraps. Only null counts as missing; 0, false and an empty text
        /// pass and need their own checks.
        /// </summary>
        private T Required<T>(T? value, string path)
            where T : class => value ?? throw Fault(path, "is missing");

        private T Required<T>(T? value, string path)
            where T : struct => value ?? throw Fault(path, "is missing");

        /// <summary>
        /// Formats with a decimal point whatever the system's language, and with at most two
        /// decimals: 12.5 stays "12.5" and 200 gives "200". Two values that differ by less than
        /// that can look the same in a message.
        /// </summary>
        private static string Num(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

        /// <summary>
        /// Returns the exception instead of throwing it, so it can stand in throw expressions after
        /// ?? and in switch arms, where the compiler still sees that control does not go on.
        /// </summary>
        private static LevelFormatException Fault(string path, string reason) => new(path, reason);
    }
}

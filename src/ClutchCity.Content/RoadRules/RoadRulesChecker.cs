/*
 * Converts the raw, nullable road-rule sections of a level file into definitions that the builder
 * can use without checking again. Check runs one method per section; those with named objects
 * enter each id, its kind and its field path in a shared dictionary through Id. Once the ids are
 * known, trigger targets are resolved against that dictionary and the list of traffic cars. The
 * small helpers at the end fetch, range-check and default single fields, and all report through
 * Fault, so the first bad field ends the whole check.
 */
using System.Globalization;
using System.Numerics;
using ClutchCity.Content.Levels;
using ClutchCity.Engine;

namespace ClutchCity.Content.RoadRules;

/// <summary>
/// Checks the road-rule sections of a level file (traffic, lights, junctions, fail zones, speed limits, police,
/// race, skid, moving props) and that every trigger naming an object names one of the right kind. The first fault
/// is thrown as a <see cref="LevelFormatException"/> with its field path, like the rest of the file's checks.
/// </summary>
internal static partial class RoadRulesChecker
{
    /// <summary>
    /// The order is part of the logic. The race needs the checked traffic list, CheckTargets needs
    /// the ids of cars, lights, junctions, police and actors, and the stops need the ids of
    /// walkers. A missing list counts as empty, while a missing police, race or drift section stays
    /// null and means the level has none.
    /// </summary>
    public static RoadRulesDefinition Check(LevelFile raw, IReadOnlyList<RoadDefinition> roads, IReadOnlyList<TriggerDefinition> triggers)
    {
        var ids = new Dictionary<string, (RoadRuleTarget kind, string path)>(StringComparer.Ordinal);
        var traffic = CheckTraffic(raw.traffic ?? [], roads, ids);
        var lights = CheckLights(raw.lights ?? [], roads, ids);
        var junctions = CheckJunctions(raw.junctions ?? [], roads, ids);
        var zones = CheckZones(raw.failZones ?? []);
        var limits = CheckLimits(raw.speedLimits ?? [], roads);
        var police = raw.police is { } p ? CheckPolice(p, roads, ids) : null;
        var race = raw.race is { } r ? CheckRace(r, roads, traffic) : null;
        var drift = raw.drift is { } d ? CheckDrift(d) : null;
        var actors = CheckActors(raw.actors ?? [], ids);
        CheckTargets(triggers, ids, traffic);
        var stops = CheckStops(raw.stops ?? [], roads, raw.player?.road, ids);
        return new RoadRulesDefinition(traffic, lights, junctions, zones, limits, police, race, drift, actors) { stops = stops };
    }

    private static List<TrafficCarDefinition> CheckTraffic(TrafficCarFile[] cars, IReadOnlyList<RoadDefinition> roads,
        Dictionary<string, (RoadRuleTarget, string)> ids)
    {
        var list = new List<TrafficCarDefinition>(cars.Length);
        for (var i = 0; i < cars.Length; i++)
        {
            var at = $"traffic[{i}]";
            var car = cars[i] ?? throw Fault(at, "is null");
            var id = Id(car.id, at, RoadRuleTarget.Car, ids);
            var point = Point(roads, car.road, Required(car.distance, at + ".distance"), at);
            // Cannot be null here: Point has just thrown if the road does not exist.
            var road = Road(roads, point.road);
            var role = car.role switch
            {
                null or "traffic" => TrafficRole.Traffic,
                "filler" => TrafficRole.Filler,
                "race" => TrafficRole.Race,
                "parked" => TrafficRole.Parked,
                _ => throw Fault(at + ".role", $"\"{car.role}\" is none of traffic, filler, race, parked"),
            };
            // Only the default depends on the role, 0 for a parked car and 10 for the others. A
            // speed given for a parked car is still checked and kept.
            var speed = NotNegative(car.speed, role == TrafficRole.Parked ? 0f : 10f, at + ".speed");
            // Without a lane the car is set half a lane's width from the middle: 2 on a road 8
            // wide with 2 lanes, and 0 on a single-lane road.
            var lane = car.lane ?? (road.lanes > 1 ? road.width / (2f * road.lanes) : 0f);
            // The pavement counts as allowed ground. A road 8 wide with a pavement of 2 takes
            // offsets from -6 to 6. Finiteness is tested separately because a comparison with NaN
            // is false and would let it through.
            if (!float.IsFinite(lane) || MathF.Abs(lane) > (road.width * 0.5f) + road.sidewalk)
            {
                throw Fault(at + ".lane", $"{Num(lane)} is off road \"{road.id}\" (at most {Num((road.width * 0.5f) + road.sidewalk)} either side)");
            }

            var junctions = car.junctions ?? 0;
            if (junctions < 0)
            {
                throw Fault(at + ".junctions", "must be 0 or more");
            }

            // Null is kept as null, since it tells the builder to leave out the detector around
            // the car.
            float? near = car.nearPlayer is { } n ? Positive(n, at + ".nearPlayer") : null;
            // Colour and style defaults are picked by the car's position in the list, so inserting
            // a car can change the look of the later ones that name neither.
            var color = Colour(car.color, at + ".color") ?? TrafficPalette.For(i);
            var style = car.style ?? (role == TrafficRole.Race ? "sports" : TrafficPalette.StyleFor(i));
            if (!TrafficCarPrefab.Styles.Contains(style))
            {
                throw Fault(at + ".style", $"\"{style}\" is none of {string.Join(", ", TrafficCarPrefab.Styles)}");
            }

            // Options that matter to one role only, such as acceleration for a racer, are checked
            // for all cars, so a bad number is reported even where it would have no effect.
            list.Add(new TrafficCarDefinition(id, point, speed, lane, car.backward ?? false, car.loop ?? false, role,
                Positive(car.rayLength ?? 6f, at + ".rayLength"), car.canCrash ?? false, car.firstStop ?? false,
                car.stopsAfterGreen ?? false, junctions, near, NotNegative(car.acceleration, 5f, at + ".acceleration"),
                car.autoStart ?? true, color, style));
        }

        return list;
    }

    /// <summary>
    /// Only the id, road and distance are required. An unset light starts red, takes a process time
    /// of 1, does not punish running red and does stop traffic.
    /// </summary>
    private static List<TrafficLightDefinition> CheckLights(TrafficLightFile[] lights, IReadOnlyList<RoadDefinition> roads,
        Dictionary<string, (RoadRuleTarget, string)> ids)
    {
        var list = new List<TrafficLightDefinition>(lights.Length);
        for (var i = 0; i < lights.Length; i++)
        {
            var at = $"lights[{i}]";
            var light = lights[i] ?? throw Fault(at, "is null");
            var id = Id(light.id, at, RoadRuleTarget.Light, ids);
            var point = Point(roads, light.road, Required(light.distance, at + ".distance"), at);
            list.Add(new TrafficLightDefinition(id, point, light.startsGreen ?? false, Positive(light.processTime ?? 1f, at + ".processTime"),
                light.punishRed ?? false, light.stopsTraffic ?? true));
        }

        return list;
    }

    /// <summary>
    /// Each arm is a road id and the index of one of its points. The builder relies on what is
    /// checked here: at least two arms, valid indices, and points that lie together.
    /// </summary>
    private static List<JunctionDefinition> CheckJunctions(JunctionFile[] junctions, IReadOnlyList<RoadDefinition> roads,
        Dictionary<string, (RoadRuleTarget, string)> ids)
    {
        var list = new List<JunctionDefinition>(junctions.Length);
        for (var i = 0; i < junctions.Length; i++)
        {
            var at = $"junctions[{i}]";
            var junction = junctions[i] ?? throw Fault(at, "is null");
            var id = Id(junction.id, at, RoadRuleTarget.Junction, ids);
            var arms = Required(junction.arms, at + ".arms");
            if (arms.Length < 2)
            {
                throw Fault(at + ".arms", $"a junction joins at least 2 arms, has {arms.Length}");
            }

            var checkedArms = new List<(string, int)>(arms.Length);
            // Holds the first arm's point, and every later arm is measured against that one. Two
            // later arms may therefore be up to 2 m apart if they lie on opposite sides of it.
            Vector3? meet = null;
            for (var a = 0; a < arms.Length; a++)
            {
                var armAt = $"{at}.arms[{a}]";
                var arm = arms[a] ?? throw Fault(armAt, "is null");
                var roadId = Required(arm.road, armAt + ".road");
                var road = FindRoad(roads, roadId) ?? throw Fault(armAt + ".road", $"there is no road \"{roadId}\"");
                var index = Required(arm.point, armAt + ".point");
                if (index < 0 || index >= road.points.Count)
                {
                    throw Fault(armAt + ".point", $"{index} is not a point of road \"{roadId}\" (0 to {road.points.Count - 1})");
                }

                // The arms of one node must meet: a node far from one of its arms would teleport cars.
                var p = road.points[index];
                // Compared in plan, on x and z only, so a difference in height is not a fault.
                // Exactly 1 m still passes.
                if (meet is { } m && Vector2.Distance(new Vector2(m.X, m.Z), new Vector2(p.X, p.Z)) > 1f)
                {
                    throw Fault(armAt + ".point", $"point {index} of road \"{roadId}\" is {Num(Vector2.Distance(new Vector2(m.X, m.Z), new Vector2(p.X, p.Z)))} away from the junction's first arm");
                }

                meet ??= p;
                // A repeat needs the same road and the same index. One road may appear twice with
                // different points, for example a closed loop whose first and last points meet.
                if (checkedArms.Contains((roadId, index)))
                {
                    throw Fault(armAt, "is the same arm as one before it");
                }

                checkedArms.Add((roadId, index));
            }

            list.Add(new JunctionDefinition(id, checkedArms));
        }

        return list;
    }

    private static List<FailZoneDefinition> CheckZones(FailZoneFile[] zones)
    {
        var list = new List<FailZoneDefinition>(zones.Length);
        for (var i = 0; i < zones.Length; i++)
        {
            var at = $"failZones[{i}]";
            var zone = zones[i] ?? throw Fault(at, "is null");
            var position = Vector(Required(zone.position, at + ".position"), at + ".position");
            // A size is not a place in the town, so the position limits are skipped here;
            // SizeFault bounds it below instead.
            var size = Vector(Required(zone.size, at + ".size"), at + ".size", point: false);
            // The builder makes a box collider straight from this size, so flat and negative sides
            // are refused.
            if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f)
            {
                throw Fault(at + ".size", "every side must be above 0");
            }

            if (TownLimits.SizeFault(size) is { } tooLarge)
            {
                throw Fault(at + ".size", tooLarge);
            }

            var look = zone.look switch
            {
                null or "hidden" => FailZoneLook.Hidden,
                "wall" => FailZoneLook.Wall,
                "works" => FailZoneLook.Works,
                _ => throw Fault(at + ".look", $"\"{zone.look}\" is none of hidden, wall, works"),
            };
            list.Add(new FailZoneDefinition(position, size, Finite(zone.yaw ?? 0f, at + ".yaw"), look));
        }

        return list;
    }

    /// <summary>
    /// Both ends are read from the same road, and the end must lie strictly after the start.
    /// Stretches are compared with the ones already accepted, which covers each pair once.
    /// </summary>
    private static List<SpeedLimitDefinition> CheckLimits(SpeedLimitFile[] limits, IReadOnlyList<RoadDefinition> roads)
    {
        var list = new List<SpeedLimitDefinition>(limits.Length);
        for (var i = 0; i < limits.Length; i++)
        {
            var at = $"speedLimits[{i}]";
            var limit = limits[i] ?? throw Fault(at, "is null");
            var from = Point(roads, limit.road, Required(limit.from, at + ".from"), at, "from");
            var to = Point(roads, limit.road, Required(limit.to, at + ".to"), at, "to");
            if (to.distance <= from.distance)
            {
                throw Fault(at + ".to", $"{Num(to.distance)} is not after the start of the limit at {Num(from.distance)}");
            }

            var value = Required(limit.limit, at + ".limit");
            if (value <= 0)
            {
                throw Fault(at + ".limit", "must be above 0");
            }

            foreach (var other in list)
            {
                // Stretches that only touch are accepted: 100 to 200 and then 200 to 300 fails the
                // test 200 < 200. A stretch from 150 to 250 overlaps the first, since 150 < 200
                // and 100 < 250.
                if (other.road == from.road && from.distance < other.to && other.from < to.distance)
                {
                    throw Fault(at, $"overlaps the limit from {Num(other.from)} to {Num(other.to)}");
                }
            }

            list.Add(new SpeedLimitDefinition(from.road, from.distance, to.distance, value));
        }

        return list;
    }

    /// <summary>
    /// There is a single police section, so field paths have no index. Its id defaults to "police"
    /// and goes into the same table as the rest, so a traffic car already using that name is
    /// reported as a duplicate.
    /// </summary>
    private static PoliceDefinition CheckPolice(PoliceFile police, IReadOnlyList<RoadDefinition> roads, Dictionary<string, (RoadRuleTarget, string)> ids)
    {
        const string at = "police";
        var id = Id(police.id ?? "police", at, RoadRuleTarget.Police, ids);
        var point = Point(roads, police.road, Required(police.distance, at + ".distance"), at);
        var road = Road(roads, point.road);
        // The lane default follows the rule for traffic cars: half a lane's width, or 0 on a
        // single-lane road.
        return new PoliceDefinition(id, point, police.lane ?? (road.lanes > 1 ? road.width / (2f * road.lanes) : 0f),
            Positive(police.limit ?? 50f, at + ".limit"), NotNegative(police.speed, 0f, at + ".speed"),
            NotNegative(police.increaseRate, 1f, at + ".increaseRate"), NotNegative(police.increaseMultTime, 0f, at + ".increaseMultTime"),
            NotNegative(police.increaseMult, 0f, at + ".increaseMult"));
    }

    private static RaceDefinition CheckRace(RaceFile race, IReadOnlyList<RoadDefinition> roads, List<TrafficCarDefinition> traffic)
    {
        var id = Required(race.car, "race.car");
        // Searched in the checked traffic list and not in the id table, because the role and the
        // starting point are needed as well.
        var car = traffic.Find(t => t.id == id) ?? throw Fault("race.car", $"there is no traffic car \"{id}\"");
        if (car.role != TrafficRole.Race)
        {
            throw Fault("race.car", $"\"{id}\" has the role {car.role.ToString().ToLowerInvariant()}, not race");
        }

        var line = Point(roads, race.road ?? car.at.road, Required(race.line, "race.line"), "race", "line");
        // Distances can be compared only along one road, so a line on another road is accepted
        // without this test. On the car's own road it must lie strictly ahead: a car at 40 m
        // cannot have its line at 40.
        if (line.road == car.at.road && line.distance <= car.at.distance)
        {
            throw Fault("race.line", $"{Num(line.distance)} is not ahead of \"{id}\" at {Num(car.at.distance)}");
        }

        return new RaceDefinition(id, line);
    }

    private static DriftDefinition CheckDrift(DriftFile drift) =>
        new(Vector(Required(drift.target, "drift.target"), "drift.target"), Finite(drift.yaw ?? 0f, "drift.yaw"), drift.rotate ?? true);

    /// <summary>
    /// The kind is read before the id, because the id is registered together with the kind. That is
    /// how a trigger or a stop can later tell a walker from a deer.
    /// </summary>
    private static List<ActorDefinition> CheckActors(ActorFile[] actors, Dictionary<string, (RoadRuleTarget, string)> ids)
    {
        var list = new List<ActorDefinition>(actors.Length);
        for (var i = 0; i < actors.Length; i++)
        {
            var at = $"actors[{i}]";
            var actor = actors[i] ?? throw Fault(at, "is null");
            var kindText = Required(actor.kind, at + ".kind");
            var kind = kindText switch
            {
                "deer" => ActorKind.Deer,
                "walker" => ActorKind.Walker,
                "fallingTree" => ActorKind.FallingTree,
                "glass" => ActorKind.Glass,
                "bicycle" => ActorKind.Bicycle,
                "barrier" => ActorKind.Barrier,
                _ => throw Fault(at + ".kind", $"\"{kindText}\" is none of deer, walker, fallingTree, glass, bicycle, barrier"),
            };
            var id = Id(actor.id, at, RoadRuleTarget.Actor(kind), ids);
            var position = Vector(Required(actor.position, at + ".position"), at + ".position");
            var targets = new List<Vector3>();
            var raw = actor.targets ?? [];
            for (var t = 0; t < raw.Length; t++)
            {
                targets.Add(Vector(raw[t], $"{at}.targets[{t}]"));
            }

            // These are minimum counts; further points are kept and passed on. Kinds not listed
            // may have no targets at all.
            var needed = kind switch
            {
                ActorKind.Deer => 2,
                ActorKind.Walker => 1,
                _ => 0,
            };
            if (targets.Count < needed)
            {
                throw Fault(at + ".targets", $"a {kindText} needs {needed} target point{(needed == 1 ? "" : "s")}, has {targets.Count}");
            }

            // Only a falling tree has a default other than zero: 88 on the third angle. Given
            // angles replace all three, so there is no mixing with the default.
            var angles = actor.angles is null ? new Vector3(0f, 0f, kind == ActorKind.FallingTree ? 88f : 0f) : Vector(actor.angles, at + ".angles");
            list.Add(new ActorDefinition(id, kind, position, Finite(actor.yaw ?? 0f, at + ".yaw"), targets, angles));
        }

        return list;
    }

    /// <summary>
    /// Tests each trigger in three steps: the id exists, its object is of the kind the operation
    /// needs, and, for a car, its role provides the component. A failure is reported under the
    /// trigger's index, and the messages for a wrong kind or role also give the path of the object
    /// named.
    /// </summary>
    private static void CheckTargets(IReadOnlyList<TriggerDefinition> triggers, Dictionary<string, (RoadRuleTarget kind, string path)> ids,
        List<TrafficCarDefinition> traffic)
    {
        for (var t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            // Triggers without a target are skipped, and so are operations that name no kind of
            // object, even if a target was written for them.
            if (trigger.target is not { } target || RoadRuleOperations.TargetOf(trigger.operation.Name) is not { } wanted)
            {
                continue;
            }

            if (!ids.TryGetValue(target, out var found))
            {
                throw Fault($"triggers[{t}].target", $"there is no {wanted.Describe()} \"{target}\"");
            }

            // The order of the two sides matters. An operation that takes any moving prop accepts
            // a deer, but one that asks for a deer does not accept a walker.
            if (!wanted.Accepts(found.kind))
            {
                throw Fault($"triggers[{t}].target", $"\"{target}\" is a {found.kind.Describe()} ({found.path}); {trigger.operation.Name} needs a {wanted.Describe()}");
            }

            // A car has the components of its role only: name the car that can do what the trigger asks.
            if (traffic.Find(c => c.id == target) is { } car && CarCannot(trigger.operation.component, car) is { } reason)
            {
                throw Fault($"triggers[{t}].target", $"\"{target}\" ({found.path}) {reason}, so {trigger.operation.Name} has nothing to act on");
            }
        }
    }

    /// <summary>
    /// Returns the reason as a phrase that fits into the caller's message, or null when the car can
    /// do it. The conditions follow RoadRulesBuilder.TrafficCar, which adds these components by
    /// role and junction count. The guard on the second case applies to both component names.
    /// </summary>
    private static string? CarCannot(string component, TrafficCarDefinition car) => component switch
    {
        "RaceCar" when car.role != TrafficRole.Race => $"has the role {car.role.ToString().ToLowerInvariant()}, not race",
        "CarRaySystem" or "SetPathFollowerSpeed" when car.role is not (TrafficRole.Traffic or TrafficRole.Filler) =>
            $"has the role {car.role.ToString().ToLowerInvariant()}, which has no sensor",
        "JunctionController" when car.junctions == 0 => "never turns at a junction (junctions is 0)",
        _ => null,
    };

    /// <summary>
    /// Checks an id and claims it at once, so later sections see it as taken. The table compares
    /// ordinally, which makes "Car1" and "car1" two different ids.
    /// </summary>
    private static string Id(string? id, string at, RoadRuleTarget kind, Dictionary<string, (RoadRuleTarget, string)> ids)
    {
        var value = Required(id, at + ".id");
        if (value.Length == 0)
        {
            throw Fault(at + ".id", "is empty");
        }

        // RoadRulesBuilder.RulesId starts with this sign and shares the bindings with level
        // objects; an equal id would replace its entry.
        if (value[0] == '#')
        {
            throw Fault(at + ".id", $"\"{value}\" starts with #, which the game keeps for its own objects");
        }

        if (ids.TryGetValue(value, out var other))
        {
            throw Fault(at + ".id", $"\"{value}\" is already used by {other.Item2}");
        }

        ids[value] = (kind, at);
        return value;
    }

    /// <summary>
    /// Resolves a road and a distance along it. Both ends count as on the road, so 0 and the full
    /// length pass, while NaN is refused by name. The field argument only sets which field the
    /// message points to, such as "from" or "to".
    /// </summary>
    private static RoadPoint Point(IReadOnlyList<RoadDefinition> roads, string? roadId, float distance, string at, string field = "distance")
    {
        var id = Required(roadId, at + ".road");
        var road = FindRoad(roads, id) ?? throw Fault(at + ".road", $"there is no road \"{id}\"");
        var length = road.PolylineLength;
        if (!float.IsFinite(distance) || distance < 0f || distance > length)
        {
            throw Fault($"{at}.{field}", $"{Num(distance)} is not on road \"{id}\" (0 to {Num(length)})");
        }

        return new RoadPoint(id, distance);
    }

    /// <summary>
    /// Only for ids that Point has already accepted; with an unknown id the null would slip past
    /// the compiler and fail at the caller.
    /// </summary>
    private static RoadDefinition Road(IReadOnlyList<RoadDefinition> roads, string id) => FindRoad(roads, id)!;

    private static RoadDefinition? FindRoad(IReadOnlyList<RoadDefinition> roads, string id)
    {
        for (var i = 0; i < roads.Count; i++)
        {
            if (roads[i].id == id)
            {
                return roads[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Missing text gives null, so the caller can choose its own default, but text that does not
    /// parse is a fault and does not fall back.
    /// </summary>
    private static Color? Colour(string? text, string path)
    {
        if (text is null)
        {
            return null;
        }

        return Color.TryParseHex(text, out var c) ? c : throw Fault(path, $"\"{text}\" is not a colour (#RRGGBB)");
    }

    /// <summary>
    /// Needs exactly three finite numbers. They are tested before the vector reaches PointFault, so
    /// the town limits are applied to real numbers only, and not at all when point is false.
    /// </summary>
    private static Vector3 Vector(float[]? xyz, string path, bool point = true)
    {
        if (xyz is null || xyz.Length != 3)
        {
            throw Fault(path, $"expected [x, y, z], got {(xyz is null ? "null" : xyz.Length + " numbers")}");
        }

        if (!float.IsFinite(xyz[0]) || !float.IsFinite(xyz[1]) || !float.IsFinite(xyz[2]))
        {
            throw Fault(path, "holds a number that is not finite");
        }

        var v = new Vector3(xyz[0], xyz[1], xyz[2]);
        return point && TownLimits.PointFault(v) is { } outside ? throw Fault(path, outside) : v;
    }

    /// <summary>
    /// The finite test comes first because NaN would fail the comparisons without a clear rule.
    /// Zero is refused and the maximum itself is allowed.
    /// </summary>
    private static float Positive(float v, string path) =>
        float.IsFinite(v) && v > 0f && v <= TownLimits.MaxNumber ? v : throw Fault(path, $"must be above 0 and at most {Num(TownLimits.MaxNumber)}");

    /// <summary>
    /// The fallback is returned unchecked, so callers must pass one that is already valid. Zero is
    /// allowed here, unlike in Positive.
    /// </summary>
    private static float NotNegative(float? value, float fallback, string path) =>
        value is not { } v ? fallback : float.IsFinite(v) && v >= 0f && v <= TownLimits.MaxNumber ? v : throw Fault(path, $"must be from 0 to {Num(TownLimits.MaxNumber)}");

    /// <summary>
    /// For values that may be negative, such as yaw: only the magnitude is bounded.
    /// </summary>
    private static float Finite(float v, string path) =>
        float.IsFinite(v) && MathF.Abs(v) <= TownLimits.MaxNumber ? v : throw Fault(path, $"must be a number within ±{Num(TownLimits.MaxNumber)}");

    /// <summary>
    /// Two overloads are needed because a nullable class is the same type as the class, while a
    /// nullable struct is a wrapper that has to be unwrapped. The compiler picks one by the field's
    /// type.
    /// </summary>
    private static T Required<T>(T? value, string path)
        where T : class => value ?? throw Fault(path, "is missing");

    private static T Required<T>(T? value, string path)
        where T : struct => value ?? throw Fault(path, "is missing");

    /// <summary>
    /// Uses a decimal point in every culture and at most two decimals: 12.5 stays 12.5 and 3.0
    /// becomes 3. The rounding means a message can show 26 for 25.999.
    /// </summary>
    private static string Num(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns the exception without throwing it, so callers can write it in a throw expression
    /// inside ?? and switch arms.
    /// </summary>
    private static LevelFormatException Fault(string path, string reason) => new(path, reason);
}

/*
 * Turns the raw stop entries of a level into checked definitions, throwing at the first fault.
 * CheckStops borrows the field helpers of the rest of the class and the shared table of ids, which
 * the actor check must have filled before, since walkers are looked up there.
 */
namespace ClutchCity.Content.RoadRules;

/// <summary>The checks of the stopping tasks.</summary>
internal static partial class RoadRulesChecker
{
    private static List<StopDefinition> CheckStops(StopFile[] stops, IReadOnlyList<Levels.RoadDefinition> roads, string? playerRoad,
        Dictionary<string, (RoadRuleTarget kind, string path)> ids)
    {
        var list = new List<StopDefinition>(stops.Length);
        for (var i = 0; i < stops.Length; i++)
        {
            var at = $"stops[{i}]";
            var stop = stops[i] ?? throw Fault(at, "is null");
            var id = Required(stop.id, at + ".id");
            // The id is entered only at the end of the loop body, so this catches both an earlier
            // stop and any other object with the same id.
            if (ids.TryGetValue(id, out var other))
            {
                throw Fault(at + ".id", $"\"{id}\" is already used by {other.path}");
            }

            var kindText = Required(stop.kind, at + ".kind");
            var kind = kindText switch
            {
                "bus" => StopKind.Bus,
                "bay" => StopKind.Bay,
                "zebra" => StopKind.Zebra,
                "crossing" => StopKind.Crossing,
                _ => throw Fault(at + ".kind", $"\"{kindText}\" is none of bus, bay, zebra, crossing"),
            };
            var from = Point(roads, stop.road ?? playerRoad, Required(stop.from, at + ".from"), at, "from");
            // Measured on the road found for the start, so both ends lie on one road.
            var to = Point(roads, from.road, Required(stop.to, at + ".to"), at, "to");
            if (from.road != playerRoad)
            {
                throw Fault(at + ".road", $"a stop is on the player's road \"{playerRoad}\", not \"{from.road}\"");
            }

            // A stop from 20 m must reach at least 26 m.
            if (to.distance < from.distance + 6f)
            {
                throw Fault(at + ".to", $"{Num(to.distance)} leaves no room to stop after {Num(from.distance)} (at least 6 m)");
            }

            var walkers = stop.walkers ?? [];
            for (var w = 0; w < walkers.Length; w++)
            {
                // A null entry is looked up as empty text, because a dictionary throws on a null
                // key. An id of another kind, such as a deer, is refused too.
                if (!ids.TryGetValue(walkers[w] ?? "", out var found) || !RoadRuleTarget.Actor(ActorKind.Walker).Accepts(found.kind))
                {
                    throw Fault($"{at}.walkers[{w}]", $"there is no walker \"{walkers[w]}\"");
                }
            }

            TrainDefinition? train = null;
            if (stop.train is { } t)
            {
                // The track may be any road of the level, unlike the stop itself.
                var track = Point(roads, t.road, t.distance ?? 0f, at + ".train");
                var wagons = t.wagons ?? 4;
                if (wagons is < 1 or > 12)
                {
                    throw Fault(at + ".train.wagons", $"{wagons} is not 1 to 12");
                }

                train = new TrainDefinition(track, wagons, Positive(t.speed ?? 22f, at + ".train.speed"));
            }

            ids[id] = (RoadRuleTarget.Stop, at);
            // The comparison binds tighter than ??, so an unset gate means true for a crossing and
            // false otherwise.
            list.Add(new StopDefinition(id, kind, from.road, from.distance, to.distance, NotNegative(stop.wait, 0f, at + ".wait"),
                stop.missed ?? true, stop.gate ?? kind == StopKind.Crossing, walkers, train, stop.say));
        }

        return list;
    }
}

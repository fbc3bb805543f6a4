/*
 * Turns a checked level definition into live objects and trigger callbacks in the scene. Build
 * runs the helpers in a fixed order: the player's car and rules object come first, then junctions,
 * traffic and lights, and last the parts that look up what is already built. The helpers share
 * three collectors: the level's bindings (objects by id), one geometry buffer for flat furniture,
 * and a RoadRulesScene that gathers stop lines and speed constraints on the player's road. Driving
 * rules work through callbacks that AddTrigger puts on the road splines, so they fire when a
 * follower crosses a distance along the road. Distances come in metres and become fractions of the
 * spline's length.
 */
using System.Numerics;
using ClutchCity.Content.Levels;
using ClutchCity.Engine;
using ClutchCity.Engine.Audio;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.Splines;
using ClutchCity.Engine.UI;
using PomeloGame.Driving;

namespace ClutchCity.Content.RoadRules;

/// <summary>
/// Builds the road rules of a level into its scene, after the streets and the player's car: the contact volume and
/// rule components of the player's car, the other cars, traffic lights with their stop lines, junction nodes and
/// squares, fail volumes, speed limits with their signs, the police chase, the race line, the skid target, the
/// moving props and the signs and gantries of checkpoints. Every object a trigger may name is registered in the
/// level's bindings under its id.
/// </summary>
internal static class RoadRulesBuilder
{
    /// <summary>The bindings id of the object holding the level's single road-rule components.</summary>
    public const string RulesId = "#road rules";

    /// <summary>How far past a stop line the post across the junction stands.</summary>
    public const float FarPostDistance = 27f;

    /// <summary>Margin the scripted driver keeps under a speed limit or a check.</summary>
    public const float AutoplayMargin = 5f;

    /// <summary>
    /// The order of the steps matters. Lights need the TrafficLambTrigger on the rules object,
    /// limit stretches need the player's CarSpeedLimit, and the race finds its rival in the
    /// bindings, which the traffic loop fills. The returned scene holds entries only for the
    /// player's road.
    /// </summary>
    public static RoadRulesScene Build(LevelDefinition level, IReadOnlyDictionary<string, Spline> splines, Transform world,
        PlayerCarParts car, CarFinishManager finish, Canvas? cockpit, LevelBindings bindings)
    {
        var rules = level.rules;
        var scene = new RoadRulesScene();
        var playerRoad = level.playerStart.road;
        var furniture = new GeometryBuffer();
        var props = new GameObject("Road rules props", world).transform;

        var rulesObject = new GameObject("Road rules");
        rulesObject.AddComponent<TrafficLambTrigger>();
        rulesObject.AddComponent<SetPathFollowerSpeed>();
        var missions = rulesObject.AddComponent<MissionTextChanger>();
        missions.missions = [.. level.missions];
        missions.missionText = cockpit is null ? null : FindText(cockpit.transform, "Mission text");
        // The checker refuses level ids that start with #, so no traffic car, light or actor can
        // overwrite this entry.
        bindings.objects[RulesId] = rulesObject;

        // One CarSpeedLimit serves the whole level. Each stretch below gets this same component
        // and writes its own value into it.
        var speedLimit = PlayerCar(car, rules);
        foreach (var junction in rules.junctions)
        {
            Junction(junction, level, splines, world, furniture);
        }

        foreach (var road in level.roads)
        {
            // A single point above 0.05 is enough to give the whole road embankments; a road whose
            // points all lie at or below that height gets none.
            if (road.points.Any(p => p.Y > 0.05f))
            {
                RoadFurniture.Embankments(furniture, splines[road.id], road);
            }
        }

        var traffic = new GameObject("Traffic").transform;
        foreach (var definition in rules.traffic)
        {
            bindings.objects[definition.id] = TrafficCar(definition, splines, traffic, level.scenery);
        }

        foreach (var light in rules.lights)
        {
            // The scene is passed on only for a light on the player's road. For other roads the
            // argument is null, so the light works but its stop line is not listed for the route.
            bindings.objects[light.id] = Light(light, level, splines, world, furniture, rulesObject.GetComponent<TrafficLambTrigger>()!, finish,
                light.stopLine.road == playerRoad ? scene : null);
        }

        foreach (var zone in rules.failZones)
        {
            FailZone(zone, world, furniture);
        }

        foreach (var limit in rules.speedLimits)
        {
            // With a null scene the stretch gets its two signs but no triggers and no constraint,
            // because the check watches the player's car only.
            SpeedLimitStretch(limit, level, splines, props, speedLimit, limit.road == playerRoad ? scene : null);
        }

        if (rules.police is { } police)
        {
            bindings.objects[police.id] = Police(police, splines, traffic, rulesObject, car.car, level.scenery);
        }

        // The rival is looked up by id, so this has to come after the traffic loop. The checker
        // has already made sure that the id belongs to a car with the race role.
        if (rules.race is { } race && bindings.objects.TryGetValue(race.car, out var rival))
        {
            var rivalFollower = rival.GetComponent<SplineFollower>();
            scene.flatOut = true;
            // Any follower on this road can set off the trigger, so the callback compares the
            // follower with the rival's before it fails the game.
            AddTrigger(splines[race.line.road], race.line.distance, f =>
            {
                // The opponent wins only if it gets to its line before the player has crossed the finish.
                if (f == rivalFollower && !finish.checkStopProperly)
                {
                    finish.GameFailed();
                }
            });
        }

        foreach (var actor in rules.actors)
        {
            bindings.objects[actor.id] = ActorPrefab.Build(actor, props);
        }

        foreach (var stop in rules.stops)
        {
            // Stops follow the actors because a stop's definition names walkers by id, and those
            // are in the bindings only once the loop above has run.
            StopTaskBuilder.Build(stop, level, splines, world, furniture, car, finish, missions, bindings, scene);
        }

        Checkpoints(level, splines, props, scene);
        // Emitted once, after the last helper that is handed the buffer, so that junction squares,
        // embankments, stop lines, zones and stops all go out together under one object.
        furniture.Emit("Road rules furniture", world, StreetBuilder.VertexColoured);
        return scene;
    }

    /// <summary>
    /// Fits the rule components to the car's existing root and returns the speed check switched
    /// off, for the limit stretches to control. The drift component is added even when the level
    /// has no skid section; only its target point and rotate flag depend on that section.
    /// </summary>
    private static CarSpeedLimit PlayerCar(PlayerCarParts car, RoadRulesDefinition rules)
    {
        var root = car.root;
        root.AddComponent<Rigidbody>().isKinematic = true;
        var volume = root.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(1.9f, 1.5f, 4.4f);
        // Raised by half of the 1.5 height, so the volume reaches from the car's origin up to 1.5
        // instead of sinking halfway below it.
        volume.center = new Vector3(0f, 0.75f, 0f);
        root.AddComponent<CarTrigger>();
        root.AddComponent<CarHillController>();
        root.AddComponent<CarSpecialStates>().carController = car.car;
        var drift = root.AddComponent<CarDrifting>();
        drift.carController = car.car;
        drift.splineFollower = car.follower;
        if (rules.drift is { } d)
        {
            var target = new GameObject("Skid target");
            target.transform.SetPositionAndRotation(d.target, Mathf.Euler(0f, d.yaw, 0f));
            drift.driftingTargetPoint = target.transform;
            drift.rotate = d.rotate;
        }

        // The limit only looks at the speed inside a limit stretch: the stretch's triggers switch it on and off.
        var limit = root.AddComponent<CarSpeedLimit>();
        limit.carController = car.car;
        limit.enabled = false;
        return limit;
    }

    /// <summary>
    /// Every car gets a follower and a body; the other components depend on its role and options.
    /// RoadRulesChecker.CarCannot mirrors these conditions to refuse triggers aimed at a component
    /// the car lacks, so change the two together.
    /// </summary>
    private static GameObject TrafficCar(TrafficCarDefinition definition, IReadOnlyDictionary<string, Spline> splines, Transform parent,
        SceneryDefinition look)
    {
        var lightsOn = look.LightsOn;
        var night = look.time == TimeOfDay.Night;
        var spline = splines[definition.at.road];
        var go = new GameObject(definition.id, parent) { tag = CarRaySystem.CarTag };
        var follower = go.AddComponent<SplineFollower>();
        follower.offset = new Vector2(definition.lane, 0f);
        follower.direction = definition.backward ? SplineDirection.Backward : SplineDirection.Forward;
        follower.wrapMode = definition.loop ? SplineWrapMode.Loop : SplineWrapMode.Clamp;
        follower.spline = spline;
        // The follower takes a fraction of its spline, so the spline is assigned first. A car at
        // 50 m on a 200 m spline starts at 0.25.
        follower.SetPercent(definition.at.distance / spline.Length);
        // A parked car stands still whatever speed the level gives it, since the checker accepts a
        // speed for that role too.
        follower.followSpeed = definition.role == TrafficRole.Parked ? 0f : definition.speed;
        var shape = TrafficCarPrefab.Build(go, definition.style, definition.color);
        if (lightsOn && definition.role != TrafficRole.Parked)
        {
            // The last measure is the height of the lamps: ground clearance plus 55 % of the body.
            // A clearance of 0.3 and a body 1.2 high put them at 0.96.
            LevelLook.CarLights(go.transform, shape.length, shape.width, shape.clearance + (shape.height * 0.55f), night);
        }

        if (definition.role is TrafficRole.Traffic or TrafficRole.Filler)
        {
            var sensor = new GameObject("Sensor", go.transform);
            // Half the length plus 0.2 puts the sensor just ahead of the front end, so its ray
            // starts outside the car's own body. For a car 4.4 long that is 2.4 ahead of the
            // centre.
            sensor.transform.localPosition = new Vector3(0f, 0.6f, (shape.length * 0.5f) + 0.2f);
            var ray = sensor.AddComponent<CarRaySystem>();
            ray.rayLength = definition.rayLength;
            ray.canCrash = definition.canCrash;
            ray.firstStop = definition.firstStop;
            go.AddComponent<CarSpeedControl>();
            go.AddComponent<SetPathFollowerSpeed>().splineFollower = follower;
        }

        if (definition.role == TrafficRole.Filler)
        {
            go.AddComponent<FillerCar>();
        }

        if (definition.role == TrafficRole.Race)
        {
            var race = go.AddComponent<RaceCar>();
            race.splineFollower = follower;
            race.acceleration = definition.acceleration;
            race.autoStart = definition.autoStart;
        }

        // With a count of 0 the controller is left out entirely, and the checker refuses any
        // trigger that would address it.
        if (definition.junctions > 0)
        {
            go.AddComponent<JunctionController>().howManyIntesrsectNode = definition.junctions;
        }

        if (definition.stopsAfterGreen)
        {
            go.AddComponent<CarStopWhenLightOn>().splineFollower = follower;
        }

        // Null means the car does not react to the player, which differs from a given speed: the
        // checker accepts only values above 0 here.
        if (definition.nearPlayer is { } creep)
        {
            var near = new GameObject("Near player", go.transform) { layer = Layers.IgnoreRaycast };
            var box = near.AddComponent<BoxCollider>();
            box.isTrigger = true;
            // The extra 14 gives 7 beyond each end of the car, so a car 4.4 long has a volume 18.4
            // long. It lies on the ignore-raycast layer to keep this large box out of the way of
            // ray tests.
            box.size = new Vector3(8f, 3f, shape.length + 14f);
            box.center = new Vector3(0f, 1.5f, 0f);
            var checker = near.AddComponent<PlayerCarChecker>();
            checker.speed = creep;
            checker.splineFollower = follower;
        }

        return go;
    }

    /// <summary>
    /// Builds the post, an optional far post and the stop line logic of one light. The first head
    /// is the lamp that the stop line reads, and the line's Crossed and Release methods are hooked
    /// to the road trigger and to that lamp's event.
    /// </summary>
    private static GameObject Light(TrafficLightDefinition light, LevelDefinition level, IReadOnlyDictionary<string, Spline> splines,
        Transform world, GeometryBuffer furniture, TrafficLambTrigger trafficStop, CarFinishManager finish, RoadRulesScene? route)
    {
        var road = level.Road(light.stopLine.road);
        var spline = splines[road.id];
        var half = road.width * 0.5f;
        var kerb = half + 0.9f;
        var root = new GameObject(light.id, world);
        // The post stands 0.6 past the stop line and 0.9 outside the road's edge, while the
        // trigger below sits exactly on the line. For a road 8 wide, kerb is 4.9.
        var at = RoadFurniture.Beside(spline, light.stopLine.distance + 0.6f, kerb, StreetBuilder.PavementY, out var forward);
        root.transform.SetPositionAndRotation(at, Mathf.LookRotation(forward));
        // Half the width of one lane, or 0 on a single-lane road. A road 8 wide with 2 lanes gives
        // 2, so the distance handed to the prefab below is 4.9 - 2 + 0.6 = 3.5.
        var lane = road.lanes > 1 ? road.width / (2f * road.lanes) : 0f;
        var heads = TrafficLightPrefab.Build(root.transform, kerb - lane + 0.6f, light.startsGreen, light.processTime);

        // Across the junction (the stop line stands a little before it) a third head faces the waiting driver.
        var across = light.stopLine.distance + FarPostDistance;
        // The far post is left out when it would stand within 2 m of the road's end or beyond it.
        // A line at 80 m puts it at 107 m: built on a 120 m road, skipped on a 100 m one.
        if (across < spline.Length - 2f)
        {
            var farAt = RoadFurniture.Beside(spline, across, kerb, StreetBuilder.PavementY, out var farForward);
            TrafficLightPrefab.FarPost(root.transform, farAt, Mathf.LookRotation(farForward), light.startsGreen, light.processTime);
        }

        root.AddComponent<CarStopWhenLightOn>();
        var line = root.AddComponent<TrafficLightStopLine>();
        line.lamp = heads[0];
        line.trafficStop = trafficStop;
        line.finish = finish;
        line.punishRed = light.punishRed;
        line.stopsTraffic = light.stopsTraffic;
        // Crossed runs when a follower reaches the line and Release when the first lamp raises
        // lightOn. Both must go to the same component, which holds the state between the two.
        heads[0].lightOn.AddListener(line.Release);
        AddTrigger(spline, light.stopLine.distance, line.Crossed);
        RoadFurniture.StopLine(furniture, spline, road, light.stopLine.distance);
        route?.stopLines.Add((light.stopLine.distance, line));
        return root;
    }

    /// <summary>
    /// Connects the arms to one node and paves the square where they meet. The checker guarantees
    /// at least two arms, each within 1 m of the first in plan, so the average below has a divisor
    /// and is a sensible centre.
    /// </summary>
    private static void Junction(JunctionDefinition junction, LevelDefinition level, IReadOnlyDictionary<string, Spline> splines,
        Transform world, GeometryBuffer furniture)
    {
        var go = new GameObject(junction.id, world);
        var node = go.AddComponent<JunctionNode>();
        var arms = new List<(Vector3, float)>();
        var centre = Vector3.Zero;
        foreach (var (roadId, point) in junction.arms)
        {
            var road = level.Road(roadId);
            node.AddConnection(splines[roadId], point);
            var p = road.points[point];
            centre += p;
            // An arm point in the middle of a road leads off both ways and adds two directions; an
            // end point adds one. A side road ending on a through road thus gives three directions
            // from two arms.
            if (point > 0)
            {
                arms.Add((road.points[point - 1] - p, road.width));
            }

            if (point < road.points.Count - 1)
            {
                arms.Add((road.points[point + 1] - p, road.width));
            }
        }

        centre /= junction.arms.Count;
        go.transform.position = centre;
        var sidewalk = 0f;
        foreach (var (roadId, _) in junction.arms)
        {
            // The widest pavement among the arms is used, so the square is not narrower in
            // pavement than any road joining it.
            sidewalk = MathF.Max(sidewalk, level.Road(roadId).sidewalk);
        }

        RoadFurniture.JunctionSquare(furniture, centre, arms, sidewalk);
    }

    private static void FailZone(FailZoneDefinition zone, Transform world, GeometryBuffer furniture)
    {
        var go = new GameObject("Fail zone", world) { tag = CarTrigger.FailTriggerTag, layer = Layers.IgnoreRaycast };
        go.transform.SetPositionAndRotation(zone.position, Mathf.Euler(0f, zone.yaw, 0f));
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = zone.size;
        // Lifts the box by half its height, so the zone's position is the middle of its base. A
        // zone 2 high is centred at 1 and covers 0 to 2.
        box.center = new Vector3(0f, zone.size.Y * 0.5f, 0f);
        RoadFurniture.Zone(furniture, zone);
    }

    /// <summary>
    /// Puts up the signs at both ends and, on the player's road, switches the shared check on at
    /// the start and off at the end. The checker refuses overlapping stretches on a road, which is
    /// what lets one component serve them all.
    /// </summary>
    private static void SpeedLimitStretch(SpeedLimitDefinition limit, LevelDefinition level, IReadOnlyDictionary<string, Spline> splines,
        Transform props, CarSpeedLimit check, RoadRulesScene? route)
    {
        var road = level.Road(limit.road);
        var spline = splines[road.id];
        RoadFurniture.Sign(props, spline, road, limit.from - 1f, RoadFurniture.LimitFace(limit.limit), "Speed limit " + limit.limit);
        RoadFurniture.Sign(props, spline, road, limit.to, RoadFurniture.LimitEndFace(limit.limit), "End of limit " + limit.limit);
        if (route is null)
        {
            return;
        }

        var value = limit.limit;
        AddTrigger(spline, limit.from, f =>
        {
            // Other cars follow the same spline and set off the same trigger, so only a follower
            // tagged as the player may touch the check.
            if (f.CompareTag(CarRaySystem.PlayerTag))
            {
                // The value is written before the check is enabled, so it does not start with the
                // number of an earlier stretch.
                check.speedLimit = value;
                check.enabled = true;
            }
        });
        AddTrigger(spline, limit.to, f =>
        {
            if (f.CompareTag(CarRaySystem.PlayerTag))
            {
                check.enabled = false;
            }
        });
        // The scripted driver aims 5 under the limit, so 50 becomes 45. The floor of 2 keeps it
        // moving where a very low limit would give zero or less.
        route.rules.Add(new SpeedConstraint(limit.from, MathF.Max(2f, limit.limit - AutoplayMargin), limit.to));
    }

    /// <summary>
    /// Builds the waiting car with its lamps and siren. The chase logic goes on the shared rules
    /// object instead of the car, and is handed the player's controller and the police car's
    /// follower to work with.
    /// </summary>
    private static GameObject Police(PoliceDefinition police, IReadOnlyDictionary<string, Spline> splines, Transform parent,
        GameObject rulesObject, CarController player, SceneryDefinition look)
    {
        var lightsOn = look.LightsOn;
        var night = look.time == TimeOfDay.Night;
        var spline = splines[police.at.road];
        var go = new GameObject(police.id, parent) { tag = CarTrigger.PoliceCarTag };
        var follower = go.AddComponent<SplineFollower>();
        follower.offset = new Vector2(police.lane, 0f);
        follower.spline = spline;
        follower.SetPercent(police.at.distance / spline.Length);
        var shape = TrafficCarPrefab.Build(go, "police", Color.White);
        if (lightsOn)
        {
            LevelLook.CarLights(go.transform, shape.length, shape.width, shape.clearance + (shape.height * 0.55f), night);
        }
        var lamps = TrafficCarPrefab.LightBar(go, shape);
        var siren = go.AddComponent<AudioSource>();
        siren.clip = AudioSynth.Siren();
        siren.loop = true;
        siren.volume = 0.6f;

        // The police car waits with its follower off until a chase starts.
        follower.enabled = false;
        var chase = rulesObject.AddComponent<PolisCarTrigger>();
        chase.carController = player;
        chase.splineFollower = follower;
        chase.speedLimit = police.limit;
        chase.speed = police.speed;
        chase.increaseRate = police.increaseRate;
        chase.increaseMultTime = police.increaseMultTime;
        chase.increaseMult = police.increaseMult;
        chase.lights = lamps;
        chase.source = siren;
        return go;
    }

    /// <summary>
    /// Adds the visible props for triggers the level already has, and notes speed demands for the
    /// scripted driver. It attaches no trigger behaviour itself. Operations not listed in the
    /// switch get neither prop nor constraint.
    /// </summary>
    private static void Checkpoints(LevelDefinition level, IReadOnlyDictionary<string, Spline> splines, Transform props, RoadRulesScene route)
    {
        var playerRoad = level.playerStart.road;
        foreach (var trigger in level.triggers)
        {
            var road = level.Road(trigger.at.road);
            var spline = splines[road.id];
            var d = trigger.at.distance;
            // Props are built for every matching trigger, but the route takes only those on the
            // player's road that are not reserved for traffic.
            var onRoute = road.id == playerRoad && trigger.by != TriggerCrossers.Traffic;
            switch (trigger.operation.Name)
            {
                case "CarFinishManager.FailGameIfNotReachedGearLevel":
                    // The gear is carried as a number with a fraction; the cast drops the fraction
                    // for the sign's text, so 3 is shown and not 3.0.
                    var gear = (int)trigger.argument.number;
                    RoadFurniture.Gantry(props, spline, road, d, RoadFurniture.PanelFace(gear.ToString(System.Globalization.CultureInfo.InvariantCulture),
                        new Color(0.2f, 0.5f, 0.95f)), new Color(0.2f, 0.45f, 0.85f), "Gear checkpoint");
                    break;
                case "CarFinishManager.CheckSpeed":
                    RoadFurniture.Gantry(props, spline, road, d, RoadFurniture.PanelFace("80", new Color(0.98f, 0.55f, 0.1f)),
                        new Color(0.9f, 0.5f, 0.1f), "Speed trap");
                    if (onRoute)
                    {
                        // The route has room for one speed check, so with several such triggers
                        // the last in the level's list is kept.
                        route.speedCheckAt = d;
                    }

                    break;
                case "CarHillController.SetUpHillRoad" or "CarHillController.SetDownHillRoad":
                    // Stands 12 m ahead of the trigger as a warning, but not before the road's
                    // start: a trigger at 8 m has its sign at 0.
                    RoadFurniture.Sign(props, spline, road, MathF.Max(0f, d - 12f),
                        RoadFurniture.HillFace(trigger.operation.operation == "SetUpHillRoad"), "Hill sign");
                    break;
                case "PolisCarTrigger.PoliceStart":
                    RoadFurniture.SpeedCamera(props, spline, road, d);
                    if (onRoute && level.rules.police is { } police)
                    {
                        // The demand covers just 2 m from the camera. With a police limit of 50 at
                        // 120 m, the driver is held to 45 between 120 and 122 m.
                        route.rules.Add(new SpeedConstraint(d, MathF.Max(2f, police.limit - AutoplayMargin), d + 2f));
                    }

                    break;
                case "CarDrifting.StartDriftingIfHighSpeed":
                    if (onRoute)
                    {
                        // Here the threshold is the trigger's own argument, so the scripted driver
                        // arrives 5 below the speed that would start the skid. Nothing is built
                        // beside the road.
                        route.rules.Add(new SpeedConstraint(d, MathF.Max(2f, trigger.argument.number - AutoplayMargin), d + 2f));
                    }

                    break;
            }
        }
    }

    /// <summary>
    /// Calls back for any follower that crosses the distance going forward, so callers must filter
    /// by tag or follower themselves. The spline's first trigger group is reused, and one is
    /// created only if there is none.
    /// </summary>
    private static void AddTrigger(Spline spline, float distance, Action<SplineFollower> call)
    {
        var group = spline.triggerGroups.Count > 0 ? spline.triggerGroups[0] : spline.AddTriggerGroup("Level");
        // The checker measures distances against the road's polyline length, a separate figure
        // from the spline's, so a point near the end could come out slightly above 1 without the
        // clamp.
        group.AddTrigger(Math.Clamp(distance / spline.Length, 0f, 1f), SplineTriggerType.Forward, "Road rule").onCross += call;
    }

    /// <summary>
    /// Searches depth first, the object itself before its children, and returns the first match. An
    /// object with the right name but no Text does not end the search; its children are still
    /// tried. Null means that nothing matched.
    /// </summary>
    private static Text? FindText(Transform root, string name)
    {
        if (root.gameObject.name == name && root.gameObject.GetComponent<Text>() is { } text)
        {
            return text;
        }

        for (var i = 0; i < root.childCount; i++)
        {
            if (FindText(root.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}

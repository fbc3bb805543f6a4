/*
 * Turns one checked stop definition into its working parts in the level. Build creates the
 * StopTask, hangs its Enter and Leave on two spline triggers, and then wires walkers, mission
 * text, train and barrier to the task's OnStopped and OnDone events, so everything after set-up is
 * driven by those events. Flat paint and rails are only appended to the shared furniture buffer,
 * which the caller must emit afterwards, while signs, gate and train become objects of their own
 * under the world transform. The remaining methods are helpers of Build that place things by
 * distance along a spline and sideways offset from its centre line, positive to the right.
 */
using System.Numerics;
using ClutchCity.Content.Levels;
using ClutchCity.Engine;
using ClutchCity.Engine.Audio;
using ClutchCity.Engine.Physics;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.Splines;
using ClutchCity.Engine.Tweening;
using PomeloGame.Driving;

namespace ClutchCity.Content.RoadRules;

/// <summary>
/// Builds the stopping tasks of a level: the <see cref="StopTask"/> with its route triggers at both ends of the
/// stretch, the place's look (a bus stop with its shelter and box, a parking bay, a zebra with beacons, a level
/// crossing with its rails and lamps), the barrier across the lane that lifts when the task is done, the walkers it
/// sends across and the train it sends through.
/// </summary>
internal static class StopTaskBuilder
{
    /// <summary>How far past the end of its stretch a stop's barrier stands.</summary>
    public const float GateAhead = 3.6f;

    /// <summary>
    /// Length and gap give the wagon pitch: 12 + 1.2 = 13.2 units from one wagon's centre to the
    /// next.
    /// </summary>
    private const float WagonLength = 12f;
    private const float WagonGap = 1.2f;

    private static readonly Color Yellow = new(0.98f, 0.8f, 0.1f);
    private static readonly Color Paint = new(0.95f, 0.95f, 0.92f);
    private static readonly Color Steel = new(0.55f, 0.56f, 0.6f);

    /// <summary>
    /// Needs the stop's road to have an entry in splines, as the lookup throws otherwise, and the
    /// walkers to be in bindings.objects already.
    /// </summary>
    public static void Build(StopDefinition stop, LevelDefinition level, IReadOnlyDictionary<string, Spline> splines, Transform world,
        GeometryBuffer furniture, PlayerCarParts car, CarFinishManager finish, MissionTextChanger missions, LevelBindings bindings,
        RoadRulesScene scene)
    {
        var road = level.Road(stop.road);
        var spline = splines[road.id];
        var half = road.width * 0.5f;
        // Centre of the lane just right of the centre line: a road 8 wide with 2 lanes gives 8 / 4
        // = 2. A single-lane road is driven along its middle, so the offset is 0.
        var lane = road.lanes > 1 ? road.width / (2f * road.lanes) : 0f;
        var middle = (stop.from + stop.to) * 0.5f;
        var go = new GameObject(stop.id, world);
        go.transform.position = RoadFurniture.Beside(spline, middle, lane, 0f, out _);
        var task = go.AddComponent<StopTask>();
        task.carController = car.car;
        task.states = car.root.GetComponent<CarSpecialStates>();
        task.finish = finish;
        task.wait = stop.wait;
        task.failIfMissed = stop.failIfMissed;
        // Registers the stop under its id so that other level parts can find it; an entry with the
        // same id is replaced.
        bindings.objects[stop.id] = go;

        AddTrigger(spline, stop.from, f =>
        {
            // The trigger reports whichever follower crosses it, so the tag check keeps other cars
            // from starting the player's task.
            if (f.CompareTag(CarRaySystem.PlayerTag))
            {
                task.Enter();
            }
        });
        AddTrigger(spline, stop.to, f =>
        {
            if (f.CompareTag(CarRaySystem.PlayerTag))
            {
                task.Leave();
            }
        });

        foreach (var walker in stop.walkers)
        {
            // A walker id that is not registered, or whose object has no TransformMove, is skipped
            // without an error.
            if (bindings.objects.TryGetValue(walker, out var w) && w.GetComponent<TransformMove>() is { } move)
            {
                task.OnStopped.AddListener(move.GoTarget);
            }
        }

        // The sentence is shown when the car has stopped and the mission list moves on when the
        // task is done, so the two listeners belong together.
        if (stop.say is { } say)
        {
            task.OnStopped.AddListener(() => missions.SetMission(say));
            task.OnDone.AddListener(missions.NextMission);
        }

        if (stop.train is { } train)
        {
            // Train(...) is called here, while the level is built, so rails and wagons are in view
            // from the start; only Run waits for the car to stop.
            task.OnStopped.AddListener(Train(train, level, splines, world, car.car, furniture).Run);
        }

        if (stop.gate)
        {
            // The barrier stands beyond the stop line drawn below: for a stretch ending at 48 the
            // line lies at 49.2 and the gate at 51.6, which leaves 2.4 units between them.
            Gate(go, spline, road, stop.to + GateAhead, task);
        }

        switch (stop.kind)
        {
            case StopKind.Bus:
                Box(furniture, spline, stop.from, stop.to, 0.15f, half - 0.3f, Yellow);
                // Keeps the shelter at least 1.2 from the road edge: a sidewalk of 3 gives
                // max(1.2, 2) = 2, one of 1.5 gives 1.2.
                var shelterAt = RoadFurniture.Beside(spline, middle, half + MathF.Max(1.2f, road.sidewalk - 1f), StreetBuilder.PavementY, out var f);
                ActorPrefab.Build(new ActorDefinition(stop.id + " shelter", ActorKind.Glass, shelterAt, Yaw(f) + 180f, [], Vector3.Zero), world);
                Board(world, spline, road, stop.from - 1f, "BUS", Yellow);
                break;
            case StopKind.Bay:
                Box(furniture, spline, stop.from, stop.to, 0.3f, half - 0.3f, Paint);
                Board(world, spline, road, stop.from - 1f, "P", new Color(0.15f, 0.4f, 0.85f));
                break;
            case StopKind.Zebra:
                Zebra(furniture, spline, road, stop.to + 2.2f);
                Board(world, spline, road, stop.from - 8f, "STOP", new Color(0.9f, 0.15f, 0.1f));
                break;
            case StopKind.Crossing:
                Board(world, spline, road, stop.from - 10f, "STOP", new Color(0.9f, 0.15f, 0.1f));
                break;
        }

        RoadFurniture.StopLine(furniture, spline, road, stop.to + 1.2f);
        // The scripted driver aims for the middle of the stretch, 44 for one from 40 to 48.
        // RoadRulesScene.Drive copies this list, so a stop has to be added before Drive is called.
        scene.stops.Add((middle, stop.from, stop.to, task));
    }

    // The barrier across the player's lane and the volume it blocks, lifted (and cleared) when the task is done.
    private static void Gate(GameObject owner, Spline spline, RoadDefinition road, float distance, StopTask task)
    {
        var half = road.width * 0.5f;
        var post = RoadFurniture.Beside(spline, distance, half + 0.5f, StreetBuilder.PavementY, out var forward);
        // The gate hangs beside the stop object, not under it, so the owner must have a parent;
        // Build gives it the world transform.
        var gate = new GameObject(owner.name + " gate", owner.transform.parent!);
        gate.transform.SetPositionAndRotation(post, Mathf.LookRotation(forward));
        var arm = new GameObject("Arm", gate.transform);
        arm.transform.localPosition = new Vector3(0f, 1.1f, 0f);
        var stripes = new GeometryBuffer();
        // The arm reaches from the post towards the centre line: on a road 8 wide the post is at
        // 4.5 and the arm 4.3 long, so its tip ends at 0.2 and the oncoming lane stays open.
        var length = half + 0.3f;
        for (var k = 0; k < 6; k++)
        {
            // Six equal pieces run along negative x from the post, the first centred at a twelfth
            // of the length and the last at eleven twelfths, in alternating red and white.
            stripes.Box(new Vector3(-(k + 0.5f) * length / 6f, 0f, 0f), new Vector3(length / 6f, 0.16f, 0.12f), 0f,
                k % 2 == 0 ? new Color(0.9f, 0.12f, 0.1f) : Color.White);
        }

        stripes.Emit("Stripes", arm.transform, StreetBuilder.VertexColoured);
        var stand = new GameObject("Post", gate.transform);
        stand.transform.localPosition = new Vector3(0f, 0.6f, 0f);
        stand.AddComponent<MeshRenderer>().Set(Primitives.Box(new Vector3(0.3f, 1.2f, 0.3f)), new Material(Steel, "Gate post"));

        // The volume is a child of the gate and not of the arm, so it does not swing up with it
        // and has to be switched off separately.
        var block = new GameObject("Gate volume", gate.transform) { tag = CarTrigger.FailTriggerTag, layer = Layers.IgnoreRaycast };
        block.transform.localPosition = new Vector3(-length * 0.5f, 0.7f, 0f);
        var box = block.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(length, 1.4f, 0.5f);

        // The arm swings up about the post: a quarter turn about the road's direction.
        var up = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI * 0.47f);
        // PERF: the lift is made now, standing by where the arm rests, and aimed when the task is done.
        var lift = arm.transform.LocalRotateTo(arm.transform.localRotation, 1f).SetLink(arm).Standby();
        // The volume is cleared at once, while the arm still takes its second to rise. The turn is
        // 0.47 of pi, about 85 degrees, and negative because the arm points along negative x and
        // would otherwise swing down.
        task.OnDone.AddListener(() =>
        {
            box.enabled = false;
            // If the prepared tween can't be aimed any more, a new one makes the same move.
            if (!lift.Retarget(up, 1f))
            {
                arm.transform.LocalRotateTo(up, 1f).SetLink(arm);
            }
        });
    }

    /// <summary>
    /// Builds the whole train standing still on its track and returns the component whose Run sets
    /// it going.
    /// </summary>
    private static Train Train(TrainDefinition train, LevelDefinition level, IReadOnlyDictionary<string, Spline> splines, Transform world,
        CarController player, GeometryBuffer furniture)
    {
        var trackRoad = level.Road(train.at.road);
        var track = splines[trackRoad.id];
        Rails(furniture, track);
        var root = new GameObject("Train", world);
        var run = root.AddComponent<Train>();
        run.speed = train.speed;
        run.carController = player;
        var body = new Material(Color.White, "Train");
        for (var k = 0; k < train.wagons; k++)
        {
            var wagon = new GameObject(k == 0 ? "Engine" : "Wagon " + k, root.transform) { tag = CarRaySystem.CarTag };
            var follower = wagon.AddComponent<SplineFollower>();
            follower.spline = track;
            follower.wrapMode = SplineWrapMode.Clamp;
            // Each wagon starts 13.2 behind the one before: from 40 they stand at 40, 26.8 and
            // 13.6. Positions before the track's start are held at 0, so the spacing is kept only
            // if the start distance is at least 13.2 times the wagons behind the engine.
            var at = MathF.Max(0f, train.at.distance - (k * (WagonLength + WagonGap)));
            follower.SetPercent(at / track.Length);
            follower.followSpeed = 0f;
            var g = new GeometryBuffer();
            var colour = k == 0 ? new Color(0.85f, 0.2f, 0.15f) : new Color(0.2f, 0.42f, 0.7f);
            g.Box(new Vector3(0f, 2.1f, 0f), new Vector3(2.9f, 3f, WagonLength), 0f, colour);
            g.Box(new Vector3(0f, 3.7f, 0f), new Vector3(2.6f, 0.3f, WagonLength - 0.4f), 0f, new Color(0.75f, 0.76f, 0.78f));
            g.Box(new Vector3(0f, 0.45f, 0f), new Vector3(2.2f, 0.6f, WagonLength - 1f), 0f, new Color(0.12f, 0.12f, 0.13f));
            for (var w = 0; w < 5; w++)
            {
                // Five windows a side, centred on the wagon at -4.6, -2.3, 0, 2.3 and 4.6. They
                // stand slightly proud of the body, whose side is at 1.45, so that they show.
                var z = (-WagonLength * 0.5f) + 1.4f + (w * 2.3f);
                g.Box(new Vector3(-1.46f, 2.5f, z), new Vector3(0.05f, 1f, 1.5f), 0f, new Color(0.75f, 0.85f, 0.95f));
                g.Box(new Vector3(1.46f, 2.5f, z), new Vector3(0.05f, 1f, 1.5f), 0f, new Color(0.75f, 0.85f, 0.95f));
            }

            if (k == 0)
            {
                g.Box(new Vector3(0f, 2.6f, (WagonLength * 0.5f) + 0.02f), new Vector3(2.2f, 1f, 0.05f), 0f, new Color(0.2f, 0.25f, 0.3f));
                g.Box(new Vector3(0f, 1.2f, (WagonLength * 0.5f) + 0.02f), new Vector3(2f, 0.3f, 0.06f), 0f, Yellow);
            }

            g.Emit("Body", wagon.transform, body);
            // Kinematic, because the spline follower moves the wagon and physics forces must not
            // push it off the track.
            wagon.AddComponent<Rigidbody>().isKinematic = true;
            var box = wagon.AddComponent<BoxCollider>();
            box.size = new Vector3(2.9f, 3.4f, WagonLength);
            box.center = new Vector3(0f, 1.9f, 0f);
            run.wagons.Add(follower);
        }

        var sound = new GameObject("Train sound", root.transform).AddComponent<AudioSource>();
        sound.clip = AudioSynth.EngineLoop();
        sound.loop = true;
        sound.pitch = 0.35f;
        sound.volume = 0.9f;
        run.sound = sound;
        var follow = root.AddComponent<TrainSound>();
        follow.trainSound = sound;
        follow.carController = player;
        foreach (var wagon in run.wagons)
        {
            follow.trainCars.Add(wagon.transform);
        }

        // The sound follower is built disabled and handed to the train through run.follow; nothing
        // in this method enables it.
        follow.enabled = false;
        run.follow = follow;
        return run;
    }

    // Ballast, sleepers and two rails along the track.
    private static void Rails(GeometryBuffer g, Spline track)
    {
        // Pieces are laid every 1.2 but are 1.25 (ballast) and 1.22 (rails) long, so they overlap
        // a little and leave no gaps on straight track. The last piece starts more than 2 before
        // the end.
        for (var d = 0f; d + 2f < track.Length; d += 1.2f)
        {
            var centre = RoadFurniture.Beside(track, d, 0f, StreetBuilder.RoadY + 0.04f, out var f);
            // This yaw is in radians for the geometry buffer, unlike the Yaw helper, which returns
            // degrees.
            var yaw = MathF.Atan2(f.X, f.Z);
            g.Box(centre, new Vector3(3.6f, 0.04f, 1.25f), yaw, new Color(0.42f, 0.38f, 0.34f));
            g.Box(centre + new Vector3(0f, 0.05f, 0f), new Vector3(2.6f, 0.08f, 0.3f), yaw, new Color(0.35f, 0.25f, 0.18f));
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
            foreach (var side in (ReadOnlySpan<float>)[-0.72f, 0.72f])
            {
                g.Box(centre + (right * side) + new Vector3(0f, 0.12f, 0f), new Vector3(0.1f, 0.12f, 1.22f), yaw, Steel);
            }
        }
    }

    // A painted box in the right-hand lane, from one distance to another.
    private static void Box(GeometryBuffer g, Spline spline, float from, float to, float inner, float outer, Color colour)
    {
        const float Line = 0.18f;
        const float Y = StreetBuilder.RoadY + 0.02f;
        // The long sides are cut into pieces of at most 1 unit so that they follow a bend: 10 to
        // 12.5 becomes 10-11, 11-12 and 12-12.5.
        for (var d = from; d < to; d += 1f)
        {
            var e = MathF.Min(to, d + 1f);
            foreach (var across in (ReadOnlySpan<float>)[inner, outer - Line])
            {
                g.Ground(RoadFurniture.Beside(spline, d, across, Y, out _), RoadFurniture.Beside(spline, d, across + Line, Y, out _),
                    RoadFurniture.Beside(spline, e, across + Line, Y, out _), RoadFurniture.Beside(spline, e, across, Y, out _), colour);
            }
        }

        // The two end bars lie inside the stretch, from its start forwards and up to its end, so
        // the box is never longer than from and to say.
        foreach (var d in (ReadOnlySpan<float>)[from, to - Line])
        {
            g.Ground(RoadFurniture.Beside(spline, d, inner, Y, out _), RoadFurniture.Beside(spline, d, outer, Y, out _),
                RoadFurniture.Beside(spline, d + Line, outer, Y, out _), RoadFurniture.Beside(spline, d + Line, inner, Y, out _), colour);
        }
    }

    // Zebra stripes across the whole road and an orange beacon on each kerb.
    private static void Zebra(GeometryBuffer g, Spline spline, RoadDefinition road, float distance)
    {
        const float Y = StreetBuilder.RoadY + 0.02f;
        var half = road.width * 0.5f;
        // Stripes are 0.5 wide with 0.5 between them, and one that would cross the road edge is
        // left out: a width of 8 gives eight, starting at -3.7 up to 3.3.
        for (var x = -half + 0.3f; x + 0.5f < half; x += 1f)
        {
            g.Ground(RoadFurniture.Beside(spline, distance - 1.6f, x, Y, out _), RoadFurniture.Beside(spline, distance - 1.6f, x + 0.5f, Y, out _),
                RoadFurniture.Beside(spline, distance + 1.6f, x + 0.5f, Y, out _), RoadFurniture.Beside(spline, distance + 1.6f, x, Y, out _), Paint);
        }

        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var at = RoadFurniture.Beside(spline, distance, side * (half + 0.5f), StreetBuilder.PavementY, out _);
            for (var k = 0; k < 5; k++)
            {
                g.Box(at + new Vector3(0f, 0.3f + (k * 0.5f), 0f), new Vector3(0.14f, 0.5f, 0.14f), 0f, k % 2 == 0 ? Color.White : new Color(0.1f, 0.1f, 0.1f));
            }

            g.Box(at + new Vector3(0f, 2.8f, 0f), new Vector3(0.45f, 0.45f, 0.45f), 0f, new Color(1f, 0.6f, 0.1f));
        }
    }

    // A board on a post at the right-hand kerb with a word on it, facing the oncoming driver.
    private static void Board(Transform parent, Spline spline, RoadDefinition road, float distance, string word, Color band)
    {
        // Signs are set before the stretch, so near the road's start the distance can be negative;
        // a crossing from 4 asks for -6 and gets 0.
        var at = RoadFurniture.Beside(spline, MathF.Max(0f, distance), (road.width * 0.5f) + 0.7f, StreetBuilder.PavementY, out var forward);
        var board = new GameObject("Sign " + word, parent);
        board.transform.SetPositionAndRotation(at, Mathf.LookRotation(forward));
        var post = new GameObject("Post", board.transform);
        post.transform.localPosition = new Vector3(0f, 1.2f, 0f);
        post.AddComponent<MeshRenderer>().Set(Primitives.Box(new Vector3(0.1f, 2.4f, 0.1f)), new Material(Steel, "Board post"));
        var face = new GameObject("Face", board.transform);
        // Negative z is the side the driver comes from. The post's front is at -0.05, so the face
        // at -0.07 sits just clear of it.
        face.transform.localPosition = new Vector3(0f, 2.55f, -0.07f);
        face.AddComponent<MeshRenderer>().Set(RoadFurniture.Picture(1.6f, 0.8f), new Material(Color.White, "Board face") { texture = RoadFurniture.PanelFace(word, band) });
    }

    /// <summary>
    /// Heading in degrees about the vertical axis: 0 along positive z, 90 along positive x.
    /// </summary>
    private static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;

    private static void AddTrigger(Spline spline, float distance, Action<SplineFollower> call)
    {
        // Reuses the spline's first trigger group if there is one, so both ends of a stop, and
        // further stops on that road, share a group.
        var group = spline.triggerGroups.Count > 0 ? spline.triggerGroups[0] : spline.AddTriggerGroup("Level");
        // Triggers are placed by fraction of the length: 50 on a spline of 200 is 0.25. Distances
        // off either end are held at 0 or 1.
        group.AddTrigger(Math.Clamp(distance / spline.Length, 0f, 1f), SplineTriggerType.Forward, "Stop").onCross += call;
    }
}

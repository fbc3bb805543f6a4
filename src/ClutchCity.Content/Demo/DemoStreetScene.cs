/*
 * Builds the whole demo scene in code, in one pass that starts at Build. One spline is the base:
 * DemoRoad samples it into the path along which the road, houses, trees, light and screen are
 * placed by distance and sideways offset, and the car follows the same spline. Later steps take
 * what earlier ones return: the car needs the traffic light, the camera needs the placed car, and
 * the screen and interface need the texture the car's mirror camera draws into. Variety comes from
 * Hash, not from a random generator, so the layout repeats exactly.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.Splines;
using ClutchCity.Engine.UI;

namespace ClutchCity.Content.Demo;

/// <summary>
/// The demo street: a two-lane road with markings, curbs and pavements, rows of buildings with windows and shops,
/// trees, a traffic light with its stop line, and a red car that drives the street, watched by a chase camera.
/// It exercises every step from the engine's scene to pixels and is the first scene until the game's own exist.
/// </summary>
public static class DemoStreetScene
{
    /// <summary>The scene's name in the build list.</summary>
    public const string SceneName = "Demo";

    /// <summary>Half the width of the asphalt (two lanes of 3.5).</summary>
    public const float HalfRoad = 3.5f;

    /// <summary>Where the stop line of the traffic light lies along the road.</summary>
    public const float StopLineDistance = 95f;

    /// <summary>
    /// Measured from the centre line, the asphalt ends at 3.5, the curb at 3.75 and the pavement at
    /// 7.35; the house fronts stand 0.3 beyond that.
    /// </summary>
    private const float CurbWidth = 0.25f;
    /// <summary>
    /// Also the foot height of the trees, the traffic light and the roadside screen, so raising the
    /// curb lifts them with it.
    /// </summary>
    private const float CurbHeight = 0.16f;
    private const float PavementWidth = 3.6f;
    /// <summary>
    /// Given to each DemoChunks, whose Add calls pass the distance along the road with every part.
    /// </summary>
    private const float ChunkLength = 60f;

    /// <summary>The build-list entry of the demo street.</summary>
    public static SceneDefinition Definition { get; } = new(SceneName, Build);

    /// <summary>Creates the street's objects into a fresh scene.</summary>
    public static void Build(Scene scene)
    {
        // The parameter is only discarded: the builders create their objects without naming a
        // scene.
        _ = scene;
        Navigation.DeveloperPageExit.Build();
        // The flag changes nothing but the log; the same street is built either way.
        if (LaunchOptions.Autoplay)
        {
            Log.Info("--autoplay: the scripted driver is not available yet; the demo street plays by itself");
        }

        SetUpLight();
        // The spline must have its final shape before the next line, because DemoRoad copies
        // samples out of it and would not follow later changes.
        var spline = BuildSpline();
        var road = DemoRoad.Along(spline);
        BuildRoad(road);
        BuildBuildings(road);
        BuildTrees(road);
        // Comes before the car, whose driver is handed this light.
        var light = BuildTrafficLight(road);
        var car = BuildCar(spline, light);
        // The car already stands at its starting point here, and the camera's first position is
        // worked out from it.
        BuildCamera(car.transform);
        // BuildCar hangs the mirror camera under the car, so this search finds that one and not
        // the main camera. Without the mirror or its texture the build would fail here.
        var rearView = car.GetComponentInChildren<Camera>()!.targetTexture!;
        BuildScreen(road, rearView);
        BuildInterface(car.GetComponent<DemoCarDriver>()!, rearView);
    }

    /// <summary>
    /// The points all have y = 0, and the flat ground plane relies on that: a hill would rise off
    /// it and a dip would sink below it.
    /// </summary>
    private static Spline BuildSpline()
    {
        // A gentle S through the town: long enough that the fog hides where it ends.
        var go = new GameObject("Street");
        var spline = go.AddComponent<Spline>();
        spline.SetPoints(
        [
            new Vector3(0f, 0f, -30f), new Vector3(0f, 0f, 40f), new Vector3(0f, 0f, 110f), new Vector3(7f, 0f, 180f),
            new Vector3(-5f, 0f, 260f), new Vector3(0f, 0f, 330f), new Vector3(0f, 0f, 400f),
        ]);
        // Set before anything reads the spline's length or evaluates it.
        spline.sampleRate = 24;
        return spline;
    }

    /// <summary>
    /// Writes the shared RenderSettings, so these values reach beyond the objects created here.
    /// </summary>
    private static void SetUpLight()
    {
        RenderSettings.ambientLight = DemoPalette.Ambient;
        RenderSettings.skyTopColor = DemoPalette.SkyTop;
        RenderSettings.skyHorizonColor = DemoPalette.SkyHorizon;
        RenderSettings.fog = true;
        RenderSettings.fogColor = DemoPalette.SkyHorizon;
        // Fog is complete at 300, well inside the main camera's far plane of 420, so geometry has
        // taken the horizon colour before it is cut off.
        RenderSettings.fogStartDistance = 70f;
        RenderSettings.fogEndDistance = 300f;

        var sun = new GameObject("Sun");
        // The negative y points the light downwards, slanting across and along the street.
        sun.transform.forward = new Vector3(0.45f, -0.8f, 0.5f);
        var light = sun.AddComponent<Light>();
        light.color = DemoPalette.Sun;
        light.intensity = 0.95f;
        RenderSettings.sun = light;
    }

    /// <summary>
    /// Flat layers are kept apart by small heights so they do not flicker through each other:
    /// ground at -0.03, asphalt at 0, lane markings at 0.01, the stop line at 0.012 and the car's
    /// shadow at 0.02. Keep that order when adding a layer. The stop line spans only the right-hand
    /// lane, from 0.2 to 3.25, and its far edge lies at StopLineDistance.
    /// </summary>
    private static void BuildRoad(DemoRoad road)
    {
        var parts = new List<MeshPart>
        {
            road.Strip(-HalfRoad, HalfRoad, 0f, road.Length, 0f, DemoPalette.Asphalt),
            road.Strip(-HalfRoad + 0.25f, -HalfRoad + 0.4f, 0f, road.Length, 0.01f, DemoPalette.LaneMarking),
            road.Strip(HalfRoad - 0.4f, HalfRoad - 0.25f, 0f, road.Length, 0.01f, DemoPalette.LaneMarking),
            road.Strip(0.2f, HalfRoad - 0.25f, StopLineDistance - 0.5f, StopLineDistance, 0.012f, DemoPalette.StopLine),
        };
        // Centre dashes are 3.2 long and start every 7.5, which leaves gaps of 4.3: the first runs
        // from 2 to 5.2, the second from 9.5 to 12.7.
        for (var d = 2f; d + 3f < road.Length; d += 7.5f)
        {
            parts.Add(road.Strip(-0.08f, 0.08f, d, d + 3.2f, 0.01f, DemoPalette.LaneMarking));
        }

        // The parts carry their own colours, so the one material for the merged mesh stays white.
        AddStatic("Road", Primitives.Merge(parts, "Road"), new Material(Color.White, "Asphalt"));

        var sides = new List<MeshPart>();
        foreach (var side in new[] { -1f, 1f })
        {
            // Offsets to the left of the centre line are negative, so on that side the outer edge
            // is the smaller number. Min and Max below put the left edge first on both sides: the
            // left curb runs from -3.75 to -3.5, the right one from 3.5 to 3.75.
            var inner = side * HalfRoad;
            var curbOuter = side * (HalfRoad + CurbWidth);
            var outer = side * (HalfRoad + CurbWidth + PavementWidth);
            sides.Add(road.Strip(MathF.Min(inner, curbOuter), MathF.Max(inner, curbOuter), 0f, road.Length, CurbHeight, DemoPalette.Curb));
            // The face looks towards the road: the left curb passes +1, which is the road's
            // right-hand side, and the right curb passes -1.
            sides.Add(road.Wall(inner, 0f, CurbHeight, -side, DemoPalette.Curb * 0.85f));
            sides.Add(road.Strip(MathF.Min(curbOuter, outer), MathF.Max(curbOuter, outer), 0f, road.Length, CurbHeight - 0.01f, DemoPalette.Pavement));
        }

        AddStatic("Pavements", Primitives.Merge(sides, "Pavements"), new Material(Color.White, "Pavement"));

        var ground = new GameObject("Ground");
        // Centred on the road's halfway point so the plane reaches past both ends.
        ground.transform.position = road.PositionAt(road.Length * 0.5f) + new Vector3(0f, -0.03f, 0f);
        ground.AddComponent<MeshRenderer>().Set(Primitives.Plane(700f, 700f), new Material(DemoPalette.Ground, "Ground"));
    }

    /// <summary>
    /// Walks each side of the road and places houses one after another until fewer than 20 units
    /// remain. The widest house is 14, so none runs past the end of the road. Each house gets its
    /// size and colours from one hash value and is placed by its middle distance, with its rotation
    /// taken from the road's heading there.
    /// </summary>
    private static void BuildBuildings(DemoRoad road)
    {
        var box = Primitives.Box();
        var pane = Primitives.Quad(1.3f, 1.7f);
        var walls = new DemoChunks(ChunkLength);
        var windows = new DemoChunks(ChunkLength);
        var street = HalfRoad + CurbWidth + PavementWidth;
        // Counts on across both sides, so the right-hand row does not repeat the left.
        var n = 0;
        foreach (var side in new[] { -1f, 1f })
        {
            var along = side < 0f ? 4f : 0f;
            while (along < road.Length - 20f)
            {
                // One hash is split like a number with mixed digits, dividing by 7, 42 and 168 so
                // that each property uses a different part. For h = 1000 the width is 8 + 6 = 14,
                // the height 9 + 4 * 3.2 = 21.8, the depth 10 + 3 = 13 and the facade number 5.
                // Changing one divisor or range changes the look of the street.
                var h = Hash(n++);
                var width = 8f + (h % 7);
                var height = 9f + ((h / 7) % 6 * 3.2f);
                var depth = 10f + ((h / 42) % 4);
                var facade = DemoPalette.Facades[(h / 168) % DemoPalette.Facades.Length];
                var middle = along + (width * 0.5f);
                var dir = road.DirectionAt(middle);
                var rotation = Mathf.LookRotation(dir);
                // Half the depth is added so that the front, not the centre, lies 0.3 behind the
                // pavement; half the height puts the base at road level.
                var centre = road.PointBeside(middle, side * (street + 0.3f + (depth * 0.5f)), height * 0.5f);
                // With the rotation along the road, local x runs across it and z along it, hence
                // the order depth, height, width.
                walls.Add(middle, MeshPart.At(box, centre, rotation, new Vector3(depth, height, width), facade));
                // The roof slab is 0.4 thick and centred 0.2 above the wall top, so it rests on
                // the walls and overhangs them by 0.2 all round.
                walls.Add(middle, MeshPart.At(box, centre + new Vector3(0f, (height * 0.5f) + 0.2f, 0f), rotation, new Vector3(depth + 0.4f, 0.4f, width + 0.4f), DemoPalette.Roof));

                // The face towards the street carries the windows, the shop front and an awning.
                var face = road.PointBeside(middle, side * (street + 0.3f), 0f);
                // Points from the house to the road: for the right-hand row it is the reverse of
                // the road's right, for the left-hand row the right itself.
                var outward = road.RightAt(middle) * -side;
                var facing = Mathf.LookRotation(-outward);
                // The glass is 0.12 thick and centred 0.06 out, so its back touches the wall. It
                // spans heights 0.6 to 2.8, below the awning at 3.15.
                windows.Add(middle, MeshPart.At(box, face + (outward * 0.06f) + new Vector3(0f, 1.7f, 0f), rotation, new Vector3(0.12f, 2.2f, width - 1.6f), DemoPalette.ShopGlass));
                walls.Add(middle, MeshPart.At(box, face + (outward * 0.7f) + new Vector3(0f, 3.15f, 0f), rotation, new Vector3(1.4f, 0.15f, width - 1.2f), DemoPalette.Awnings[h % DemoPalette.Awnings.Length]));
                // A house 8 wide gets 2 columns (6.5 / 2.4, cut down) and one 14 wide gets 5. Max
                // keeps the division below from meeting zero if widths shrink.
                var columns = Math.Max(1, (int)((width - 1.5f) / 2.4f));
                // Here floor is the height of a pane's centre. A house 9 high gets one row at 4.6,
                // and every further 3.2 of height adds one, up to six rows at 25.
                for (var floor = 4.6f; floor + 2f < height; floor += 3.2f)
                {
                    for (var c = 0; c < columns; c++)
                    {
                        // Spreads the columns evenly about the middle of the front: with 2 columns
                        // and a width of 8 they sit at -1.5 and +1.5.
                        var offset = ((c + 0.5f) / columns - 0.5f) * (width - 2f);
                        // About one pane in five is lit, chosen from house, column and row, so the
                        // same windows glow on every run. The counter n has already moved on to
                        // the next house here, which only shifts the seed.
                        var lit = Hash((n * 31) + c + (int)(floor * 7f)) % 5 == 0;
                        // The 0.03 lifts the pane off the wall so the two surfaces do not fight.
                        var at = face + (outward * 0.03f) + (dir * offset) + new Vector3(0f, floor, 0f);
                        windows.Add(middle, MeshPart.At(pane, at, facing, Vector3.One, lit ? DemoPalette.LitWindow : DemoPalette.Glass));
                    }
                }

                // Leaves a gap of 1 to 3 units before the next house.
                along += width + 1f + (h % 3);
            }
        }

        // Called once both rows are complete, since the loop adds parts for both sides to the same
        // chunks.
        walls.Build("Buildings", new Material(Color.White, "Facade"));
        windows.Build("Windows", new Material(Color.White, "Glass") { emission = new Color(0.06f, 0.06f, 0.05f) });
    }

    private static void BuildTrees(DemoRoad road)
    {
        var trunk = Primitives.Cylinder(0.16f, 2.4f, 8);
        var crown = Primitives.Sphere(1.5f, 12, 7);
        var trees = new DemoChunks(ChunkLength);
        foreach (var side in new[] { -1f, 1f })
        {
            // Both rows have a tree every 22 units but start at 12 and 20, so the trees do not
            // stand in facing pairs.
            for (var d = side < 0f ? 12f : 20f; d < road.Length - 10f; d += 22f)
            {
                // Keeps trees out of the stretch between 79 and 111, where they could hide the
                // traffic light. On the left this drops the tree at 100, on the right those at 86
                // and 108.
                if (MathF.Abs(d - StopLineDistance) < 16f)
                {
                    continue;
                }

                var foot = road.PointBeside(d, side * (HalfRoad + CurbWidth + 1.1f), CurbHeight);
                // The trunk is 2.4 high, so raising its centre by 1.2 stands it on the foot point.
                trees.Add(d, MeshPart.At(trunk, foot + new Vector3(0f, 1.2f, 0f), DemoPalette.Trunk));
                // Gives one of four sizes: 0.85, 0.95, 1.05 or 1.15.
                var scale = 0.85f + (Hash((int)d) % 4 * 0.1f);
                trees.Add(d, MeshPart.At(crown, foot + new Vector3(0f, 3.3f, 0f), Quaternion.Identity, new Vector3(scale, scale * 1.1f, scale), DemoPalette.Leaves));
            }
        }

        trees.Build("Trees", new Material(Color.White, "Trees"));
    }

    /// <summary>
    /// The pole stands on the right pavement 1.5 past the stop line, with local z along the road.
    /// Local -x therefore reaches over the road and local -z faces approaching traffic: the head at
    /// x = -2 hangs 2.35 right of the centre line, above the car's lane.
    /// </summary>
    private static DemoTrafficLight BuildTrafficLight(DemoRoad road)
    {
        var root = new GameObject("TrafficLight");
        var dir = road.DirectionAt(StopLineDistance);
        root.transform.SetPositionAndRotation(road.PointBeside(StopLineDistance + 1.5f, HalfRoad + CurbWidth + 0.6f, CurbHeight), Mathf.LookRotation(dir));

        var metal = new Material(DemoPalette.PoleMetal, "Pole");
        Child(root, "Pole", Primitives.Cylinder(0.09f, 4.6f, 12), metal, new Vector3(0f, 2.3f, 0f));
        Child(root, "Arm", Primitives.Box(new Vector3(2.4f, 0.12f, 0.12f)), metal, new Vector3(-1.1f, 4.4f, 0f));
        var head = new Vector3(-2f, 3.55f, -0.05f);
        Child(root, "Housing", Primitives.Box(new Vector3(0.46f, 1.4f, 0.36f)), new Material(DemoPalette.LampHousing, "Housing"), head);
        Child(root, "Sign", Primitives.Box(new Vector3(0.62f, 1.56f, 0.04f)), new Material(new Color(0.95f, 0.95f, 0.92f), "Backplate"), head + new Vector3(0f, 0f, 0.2f));

        // Listed from the top lamp down. The lamps array is filled in the same order, and both go
        // to DemoTrafficLight, so their indexes must keep matching.
        var lit = new[] { new Color(1f, 0.16f, 0.1f), new Color(1f, 0.75f, 0.1f), new Color(0.15f, 0.95f, 0.35f) };
        var lamps = new Material[3];
        var disc = Primitives.Cylinder(0.15f, 0.06f, 16);
        for (var i = 0; i < 3; i++)
        {
            // Each lamp has its own material, so one can change colour without the others.
            lamps[i] = new Material(lit[i], "Lamp" + i);
            var lamp = Child(root, "Lamp" + i, disc, lamps[i], head + new Vector3(0f, 0.42f - (i * 0.42f), -0.2f));
            // Tips the cylinder's upright axis onto z, which turns its flat end towards the
            // traffic.
            lamp.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        }

        var control = root.AddComponent<DemoTrafficLight>();
        control.lamps = lamps;
        control.litColors = lit;

        // The light turns as the car first comes up to it, so the street opens on the car waiting at red.
        control.startClock = 5.5f;
        return control;
    }

    /// <summary>
    /// The car's origin lies on the road surface with z pointing forward. Its parts are children,
    /// so moving the root along the spline carries the wheels, exhaust and mirror camera too.
    /// </summary>
    private static GameObject BuildCar(Spline street, DemoTrafficLight light)
    {
        var car = new GameObject("DemoCar") { tag = "Player" };
        var box = Primitives.Box();
        var body = new List<MeshPart>
        {
            MeshPart.At(box, new Vector3(0f, 0.62f, 0f), Quaternion.Identity, new Vector3(1.82f, 0.62f, 4.3f), DemoPalette.CarBody),
            MeshPart.At(box, new Vector3(0f, 1.2f, -0.25f), Quaternion.Identity, new Vector3(1.6f, 0.56f, 2.3f), DemoPalette.CarGlass),
            MeshPart.At(box, new Vector3(0f, 1.5f, -0.3f), Quaternion.Identity, new Vector3(1.64f, 0.08f, 2.05f), DemoPalette.CarBody),
            MeshPart.At(box, new Vector3(0f, 0.42f, 2.17f), Quaternion.Identity, new Vector3(1.86f, 0.24f, 0.14f), DemoPalette.Bumper),
            MeshPart.At(box, new Vector3(0f, 0.42f, -2.17f), Quaternion.Identity, new Vector3(1.86f, 0.24f, 0.14f), DemoPalette.Bumper),
        };
        var bodyObject = Child(car, "Body", Primitives.Merge(body, "CarBody"), new Material(Color.White, "CarPaint"), Vector3.Zero);
        _ = bodyObject;

        var lights = new Material(DemoPalette.Headlight, "Headlights") { emission = new Color(0.7f, 0.68f, 0.55f) };
        var tails = new Material(DemoPalette.TailLight, "TailLights") { emission = new Color(0.5f, 0.05f, 0.03f) };
        foreach (var x in new[] { -0.62f, 0.62f })
        {
            Child(car, "Headlight", Primitives.Box(new Vector3(0.42f, 0.16f, 0.06f)), lights, new Vector3(x, 0.74f, 2.16f));
            Child(car, "TailLight", Primitives.Box(new Vector3(0.38f, 0.14f, 0.06f)), tails, new Vector3(x, 0.76f, -2.16f));
        }

        var tyre = Primitives.Cylinder(0.36f, 0.28f, 18);
        // The hub is 0.02 wider than the tyre, so it shows on both sides instead of being buried
        // in it.
        var hub = Primitives.Cylinder(0.2f, 0.3f, 12);
        var wheelMesh = Primitives.Merge([new MeshPart(tyre, Matrix4x4.Identity, DemoPalette.Tyre), new MeshPart(hub, Matrix4x4.Identity, DemoPalette.Hubcap)], "Wheel");
        var wheelMaterial = new Material(Color.White, "Wheel");
        var wheels = new List<Transform>();
        foreach (var x in new[] { -0.86f, 0.86f })
        {
            foreach (var z in new[] { -1.38f, 1.38f })
            {
                // The height equals the tyre's radius of 0.36, so the wheel just touches the road.
                var wheel = Child(car, "Wheel", wheelMesh, wheelMaterial, new Vector3(x, 0.36f, z)).transform;

                // The cylinder stands on end; lying on its side its axis runs across the car.
                wheel.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                wheels.Add(wheel);
            }
        }

        // A soft dark patch under the car grounds it on the road.
        var shadow = Child(car, "Shadow", Primitives.Plane(2.3f, 4.9f), new Material(new Color(0f, 0f, 0f, 0.32f), "Shadow") { unlit = true, transparent = true }, new Vector3(0f, 0.02f, 0f));
        _ = shadow;

        var exhaust = new GameObject("Exhaust", car.transform);
        exhaust.transform.localPosition = new Vector3(0.55f, 0.32f, -2.3f);
        var smoke = exhaust.AddComponent<ParticleSystem>();
        smoke.emitDirection = new Vector3(0f, 0.35f, -1f);
        smoke.spread = 18f;
        smoke.emissionRate = 14f;
        smoke.startLifetime = new FloatRange(0.7f, 1.1f);
        smoke.startSpeed = new FloatRange(0.6f, 1.2f);
        smoke.startSize = new FloatRange(0.14f, 0.22f);
        // Puffs grow to 2.6 times their size while their colour fades to zero alpha, so they thin
        // out instead of vanishing at once.
        smoke.endSizeScale = 2.6f;
        smoke.startColor = new Color(0.42f, 0.42f, 0.45f, 0.3f);
        smoke.endColor = new Color(0.75f, 0.75f, 0.78f, 0f);
        smoke.gravityModifier = -0.03f;
        smoke.playOnAwake = true;

        // The rear-view mirror: a camera looking back from behind the roof, drawn into a texture the UI shows.
        var mirror = new GameObject("MirrorCamera", car.transform);
        // Sits behind the rear bumper, so the car's own body stays out of the backward view.
        mirror.transform.localPosition = new Vector3(0f, 1.7f, -2.5f);
        mirror.transform.localRotation = Mathf.Euler(8f, 180f, 0f);
        var mirrorCamera = mirror.AddComponent<Camera>();
        // The shape of 384 by 144 matches both places that show it, the 384 by 144 interface image
        // and the 4 by 1.5 roadside picture. Change them together or the view is stretched.
        mirrorCamera.targetTexture = new RenderTexture(384, 144) { name = "RearView" };
        mirrorCamera.fieldOfView = 34f;
        mirrorCamera.farClipPlane = 220f;
        mirrorCamera.depth = -1f;

        var follower = car.AddComponent<SplineFollower>();
        // Half of the 3.5 wide lane, so the car keeps to the middle of the right-hand side.
        follower.offset = new Vector2(1.75f, 0f);
        follower.wrapMode = SplineWrapMode.Loop;
        // The clips are fractions of the spline, so distances are divided by its length. The car
        // loops from 18 units after the start to 20 before the end.
        follower.clipFrom = 18f / street.Length;
        follower.clipTo = (street.Length - 20f) / street.Length;
        follower.spline = street;
        // Places the car at once, which needs the spline set above. BuildCamera reads the
        // resulting transform.
        follower.SetPercent(follower.clipFrom);

        var driver = car.AddComponent<DemoCarDriver>();
        driver.follower = follower;
        driver.trafficLight = light;
        // The same constant positions the painted line and the light, so the stopping point moves
        // with them.
        driver.stopLine = StopLineDistance;
        driver.wheels = [.. wheels];
        return car;
    }

    /// <summary>
    /// Makes two objects: a shot that describes how to follow the car, and the real camera with the
    /// brain component. Its offsets are in the car's space, 8.6 behind it and looking at a point 6
    /// ahead.
    /// </summary>
    private static void BuildCamera(Transform car)
    {
        var rig = new GameObject("ChaseShot");
        var shot = rig.AddComponent<VirtualCamera>();
        shot.follow = car;
        shot.lookAt = car;
        shot.followOffset = new Vector3(0f, 3.4f, -8.6f);
        shot.lookAtOffset = new Vector3(0f, 1.1f, 6f);
        shot.followDamping = 0.15f;
        shot.fieldOfView = 58f;
        shot.priority = 10;

        // Placed where the shot will put it, so the very first frame already looks down the street.
        var main = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        main.transform.position = car.TransformPoint(shot.followOffset);
        main.transform.LookAt(car.TransformPoint(shot.lookAtOffset));
        var camera = main.AddComponent<Camera>();
        camera.isMain = true;
        camera.clearFlags = CameraClearFlags.Skybox;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 420f;
        main.AddComponent<CameraBrain>();
    }

    // A roadside screen showing the rear-view camera's picture: a render texture used by a material.
    private static void BuildScreen(DemoRoad road, RenderTexture picture)
    {
        const float along = 121f;
        var root = new GameObject("RoadsideScreen");
        // Stands on the right pavement 26 units past the stop line, so it faces a car waiting
        // there.
        root.transform.SetPositionAndRotation(road.PointBeside(along, HalfRoad + CurbWidth + 2.4f, CurbHeight), Mathf.LookRotation(road.DirectionAt(along)));
        var metal = new Material(DemoPalette.PoleMetal, "ScreenStand");
        Child(root, "PostLeft", Primitives.Box(new Vector3(0.16f, 3f, 0.16f)), metal, new Vector3(-1.4f, 1.5f, 0.1f));
        Child(root, "PostRight", Primitives.Box(new Vector3(0.16f, 3f, 0.16f)), metal, new Vector3(1.4f, 1.5f, 0.1f));
        // The frame's front lies at z = 0.03 and the picture at 0, which keeps the picture just in
        // front; the frame also shows as a border around it.
        Child(root, "Frame", Primitives.Box(new Vector3(4.3f, 1.75f, 0.18f)), new Material(DemoPalette.LampHousing, "ScreenFrame"), new Vector3(0f, 3.6f, 0.12f));

        // A quad facing back along the road, texture upright as seen from the street (v runs up).
        var screen = Primitives.FromArrays(
            [new Vector3(-2f, -0.75f, 0f), new Vector3(-2f, 0.75f, 0f), new Vector3(2f, 0.75f, 0f), new Vector3(2f, -0.75f, 0f)],
            [0, 1, 2, 0, 2, 3],
            [new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f)],
            [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            name: "Screen");
        // Unlit, so sun and ambient light do not tint the camera's picture.
        Child(root, "Picture", screen, new Material(Color.White, "ScreenPicture") { texture = picture, unlit = true }, new Vector3(0f, 3.6f, 0f));
    }

    private static void BuildInterface(DemoCarDriver driver, RenderTexture rearView)
    {
        var canvas = UiBuilder.Canvas("DemoInterface");
        var root = canvas.transform;
        var ink = new Color(0.08f, 0.1f, 0.14f, 0.72f);

        // Shifted down by BannerStrip to leave that strip at the top of the screen free.
        var title = UiBuilder.Image(root, "TitlePanel", Anchors.TopLeft, new Vector2(36f, -36f - Navigation.ScreenLayers.BannerStrip), new Vector2(560f, 190f), ink, SpriteShapes.RoundedRectangle(28));
        UiBuilder.Text(title.transform, "Title", "<b>ClutchCity</b>", 80f, Anchors.TopLeft, new Vector2(34f, -18f), new Vector2(520f, 100f), TextAnchor.MiddleLeft, Color.White);
        UiBuilder.Text(title.transform, "Subtitle", "Demo street", 46f, Anchors.TopLeft, new Vector2(36f, -112f), new Vector2(520f, 60f), TextAnchor.MiddleLeft, new Color(1f, 0.82f, 0.35f));

        var frame = UiBuilder.Image(root, "MirrorFrame", Anchors.TopRight, new Vector2(-36f, -36f), new Vector2(420f, 170f), new Color(0.1f, 0.1f, 0.12f), SpriteShapes.RoundedRectangle(30));
        UiBuilder.RawImage(frame.transform, "RearView", Anchors.Center, Vector2.Zero, new Vector2(384f, 144f), rearView);

        var panel = UiBuilder.Image(root, "SpeedPanel", Anchors.Bottom, new Vector2(0f, 48f), new Vector2(1000f, 300f), ink, SpriteShapes.RoundedRectangle(36));
        UiBuilder.Image(panel.transform, "GaugeBack", Anchors.Left, new Vector2(40f, 0f), new Vector2(236f, 236f), new Color(1f, 1f, 1f, 0.16f), SpriteShapes.Ring(256, 30));
        // Has the same place, size and ring shape as the faint GaugeBack, so the fill covers it
        // exactly. It starts empty and DemoDashboard fills it from the car's speed, with a full
        // ring at 60.
        var gauge = UiBuilder.FilledImage(panel.transform, "Gauge", Anchors.Left, new Vector2(40f, 0f), new Vector2(236f, 236f), FillMethod.Radial360, 0f, new Color(1f, 0.72f, 0.2f), SpriteShapes.Ring(256, 30));
        var number = UiBuilder.Text(gauge.transform, "Speed", "0", 76f, Anchors.Center, new Vector2(0f, 16f), new Vector2(200f, 90f), TextAnchor.MiddleCenter, Color.White);
        number.bold = true;
        UiBuilder.Text(gauge.transform, "Unit", "km/h", 34f, Anchors.Center, new Vector2(0f, -48f), new Vector2(200f, 50f), TextAnchor.MiddleCenter, new Color(0.85f, 0.88f, 0.92f));

        // DemoDashboard rewrites this label with the same wording when the target speed changes,
        // so edit both texts together.
        var button = UiBuilder.Button(panel.transform, "SpeedButton", $"Cruise {driver.targetSpeed:0} km/h", Anchors.Right, new Vector2(-44f, 0f), new Vector2(600f, 170f), driver.NextSpeed, new Color(1f, 0.74f, 0.2f), fontSize: 58f, labelColor: new Color(0.12f, 0.1f, 0.08f));
        var label = button.GetComponentInChildren<Text>()!;
        label.bold = true;

        // The references below must be set before the dashboard's Start runs, because it
        // subscribes to the driver's event only if a driver is present.
        var dashboard = canvas.gameObject.AddComponent<DemoDashboard>();
        dashboard.driver = driver;
        dashboard.gauge = gauge;
        dashboard.number = number;
        dashboard.buttonLabel = label;
    }

    /// <summary>
    /// The position is relative to the parent. The object is returned so that callers can rotate it
    /// or keep its transform.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, Mesh mesh, Material material, Vector3 localPosition)
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = localPosition;
        go.AddComponent<MeshRenderer>().Set(mesh, material);
        return go;
    }

    /// <summary>
    /// Leaves the object at the origin, because DemoRoad's strips already hold world positions;
    /// moving it would shift the road away from the car's path.
    /// </summary>
    private static void AddStatic(string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshRenderer>().Set(mesh, material);
    }

    // A small integer hash so the street looks varied yet is the same on every run.
    private static int Hash(int n)
    {
        // The products overflow by design, and this keeps them wrapping even where overflow checks
        // are switched on.
        unchecked
        {
            var x = (uint)n * 2654435761u;
            // The shifts fold high bits into the low ones, which matter most to the small
            // remainders callers take. Zero stays zero, so the first house gets the smallest size
            // and the first colours.
            x ^= x >> 15;
            x *= 2246822519u;
            x ^= x >> 13;
            // Clears the top bit so the result is never negative; callers use its remainders as
            // array indexes.
            return (int)(x & 0x7FFFFFFF);
        }
    }
}

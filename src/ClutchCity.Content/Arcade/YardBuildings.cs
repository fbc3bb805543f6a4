/*
 * Assembles the yard's models from simple coloured pieces, with no game logic of its own. Most
 * builders collect their pieces in coordinates around the model's own origin and hand them to
 * Model in one go, together with a name, a parent and a place. Parts that must move, pulse or be
 * switched separately get objects of their own, which is why Machine, GateDoors and Frame build
 * small hierarchies and return the pieces a caller has to reach. Sizes here are matched by numbers
 * in Yard, such as its solid rectangles, tray offsets and walkway widths, so a change to one
 * usually needs a change to the other.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using static ClutchCity.Content.Arcade.YardLook;

namespace ClutchCity.Content.Arcade;

/// <summary>The yard's built models: fields, machines, the market stall and its wagon, the shed, piers, the gate and the spot pads.</summary>
internal static class YardBuildings
{
    /// <summary>A ploughed field with furrows and little sprouts, its long side along X.</summary>
    public static GameObject Field(string name, Transform? parent, Vector3 at, Vector2 size)
    {
        // The dark frame is 0.4 larger than the soil, leaving a rim of 0.2 all round. Its top, at
        // 0.09, lies under the soil's at 0.13, so the two faces do not flicker against each other.
        var parts = new List<MeshPart>
        {
            Piece(Cube, new Vector3(0f, 0.04f, 0f), new Vector3(size.X + 0.4f, 0.1f, size.Y + 0.4f), WoodDark),
            Piece(Cube, new Vector3(0f, 0.08f, 0f), new Vector3(size.X, 0.1f, size.Y), Soil),
        };
        // The cast drops the fraction: a depth of 3.4 gives 6 rows, and a depth under 0.55 gives
        // none.
        var rows = (int)(size.Y / 0.55f);
        for (var r = 0; r < rows; r++)
        {
            // Rows start 0.3 in from the -Z edge, so what the division leaves over ends up at the
            // +Z side. With a depth of 3.4 they run from -1.4 to 1.35.
            var z = (-size.Y / 2f) + 0.3f + (r * 0.55f);
            parts.Add(Piece(Cube, new Vector3(0f, 0.15f, z), new Vector3(size.X - 0.2f, 0.08f, 0.22f), SoilDark));
            // A width of 4.6 gives 6 sprouts to a row, from x -1.95 to 1.55.
            for (var c = 0; c < (int)(size.X / 0.7f); c++)
            {
                var x = (-size.X / 2f) + 0.35f + (c * 0.7f);
                parts.Add(Piece(Spike, new Vector3(x, 0.28f, z), new Vector3(0.14f, 0.22f, 0.14f), Sprout));
            }
        }

        return Model(name, parent, at, parts);
    }

    /// <summary>A wooden pallet under a tray.</summary>
    public static GameObject Pallet(string name, Transform? parent, Vector3 at, Vector2 size) => Model(name, parent, at,
    [
        Piece(Cube, new Vector3(0f, 0.06f, 0f), new Vector3(size.X, 0.08f, size.Y), Wood),
        Piece(Cube, new Vector3(0f, 0.13f, -size.Y * 0.35f), new Vector3(size.X, 0.06f, 0.2f), WoodDark),
        Piece(Cube, new Vector3(0f, 0.13f, size.Y * 0.35f), new Vector3(size.X, 0.06f, 0.2f), WoodDark),
        Piece(Cube, new Vector3(0f, 0.13f, 0f), new Vector3(size.X, 0.06f, 0.2f), WoodDark),
    ]);

    /// <summary>
    /// A machine: a painted body with a roof, a hopper on its left where things go in, a chute on its right where they
    /// come out, a chimney and a big wheel on its front. Returns the root, the body and the wheel.
    /// </summary>
    public static (GameObject Root, Transform Body, Transform Wheel) Machine(string name, Transform? parent, Vector3 at, Color paint, Color trim)
    {
        // The root carries the place, and the pieces below sit at zero under it, so their
        // positions are local to the machine.
        var root = parent is null ? new GameObject(name) : new GameObject(name, parent);
        root.transform.localPosition = at;
        // The plinth and the chute are kept out of the body, so they stand still while
        // SpinWhileWorking shakes it.
        Model(name + "Base", root.transform, Vector3.Zero,
        [
            Piece(Cube, new Vector3(0f, 0.1f, 0f), new Vector3(3.2f, 0.2f, 2.4f), MetalDark),
            Piece(Ramp, new Vector3(1.9f, 0.45f, -0.5f), new Vector3(1f, 0.7f, 1.2f), Metal, new Vector3(0f, -90f, 0f)),
        ]);
        // Everything in this model shakes as one, hopper and chimney included. The hopper is a
        // spike with a negative height, which turns it over so that it narrows downwards.
        var body = Model(name + "Body", root.transform, Vector3.Zero,
        [
            Piece(Cube, new Vector3(0f, 1.05f, 0f), new Vector3(2.6f, 1.7f, 2f), paint),
            Piece(Cube, new Vector3(0f, 1.95f, 0f), new Vector3(2.8f, 0.14f, 2.2f), trim),
            Piece(Cube, new Vector3(0f, 1.1f, -1.02f), new Vector3(1.2f, 0.9f, 0.06f), MetalDark),
            Piece(Cube, new Vector3(0f, 1.1f, -1.05f), new Vector3(1f, 0.7f, 0.04f), Color.FromHex("#2B2F36")),
            Piece(Spike, new Vector3(-1.65f, 2.15f, 0f), new Vector3(1.2f, -0.9f, 1.2f), Metal),
            Piece(Round, new Vector3(-1.65f, 1.55f, 0f), new Vector3(0.5f, 0.6f, 0.5f), MetalDark),
            Piece(Round, new Vector3(0.7f, 2.5f, 0.5f), new Vector3(0.35f, 1f, 0.35f), MetalDark),
            Piece(Round, new Vector3(0.7f, 3.02f, 0.5f), new Vector3(0.45f, 0.1f, 0.45f), trim),
            Piece(Ball, new Vector3(-0.9f, 1.6f, -1.05f), new Vector3(0.18f, 0.18f, 0.08f), Yellow),
        ]);
        // An empty pivot at the wheel's centre, so that turning it spins the wheel in place. As a
        // child of the body it follows the shaking too. It sits at x 1.33, just clear of the
        // body's side wall at 1.3.
        var wheelAt = new GameObject(name + "Wheel", body.transform);
        wheelAt.transform.localPosition = new Vector3(1.33f, 1.05f, 0f);
        // Modelled lying flat, with its thickness along Y. The 90 degrees about Z that
        // SpinWhileWorking writes with each turn stand it upright against the wall.
        Model(name + "WheelMesh", wheelAt.transform, Vector3.Zero,
        [
            Piece(Round, Vector3.Zero, new Vector3(1.2f, 0.12f, 1.2f), MetalDark),
            Piece(Cube, new Vector3(0f, 0.05f, 0f), new Vector3(1.1f, 0.1f, 0.14f), Yellow),
            Piece(Cube, new Vector3(0f, 0.05f, 0f), new Vector3(0.14f, 0.1f, 1.1f), Yellow),
            Piece(Round, new Vector3(0f, 0.08f, 0f), new Vector3(0.26f, 0.14f, 0.26f), trim),
        ]);
        // The caller needs body and wheel apart because one is moved and the other turned every
        // frame. The root is where further components go.
        return (root, body.transform, wheelAt.transform);
    }

    /// <summary>The market stall: a counter under a striped awning, with crates beside it.</summary>
    public static GameObject Stall(string name, Vector3 at)
    {
        var parts = new List<MeshPart>
        {
            Piece(Cube, new Vector3(0f, 0.5f, 0f), new Vector3(3.2f, 1f, 1.2f), Wood),
            Piece(Cube, new Vector3(0f, 1.03f, 0f), new Vector3(3.4f, 0.08f, 1.4f), WoodDark),
            Piece(Cube, new Vector3(0f, 0.5f, -0.62f), new Vector3(2.8f, 0.6f, 0.04f), Color.FromHex("#E9C46A")),
        };
        // The posts at z 0.55 are 3 high and those at z -0.55 only 2.4, to suit the slope of the
        // awning.
        foreach (var x in new[] { -1.55f, 1.55f })
        {
            parts.Add(Piece(Cube, new Vector3(x, 1.5f, 0.55f), new Vector3(0.12f, 3f, 0.12f), WoodDark));
            parts.Add(Piece(Cube, new Vector3(x, 1.2f, -0.55f), new Vector3(0.12f, 2.4f, 0.12f), WoodDark));
        }

        // Seven strips, each 0.5 wide, cover x -1.75 to 1.75 without gaps. An odd count puts red
        // at both ends.
        for (var i = 0; i < 7; i++)
        {
            var colour = i % 2 == 0 ? Red : Awning;
            // The tilt lowers the -Z edge by about 0.95 * sin 14° = 0.23, to a height of 2.47.
            parts.Add(Piece(Cube, new Vector3(-1.5f + (i * 0.5f), 2.7f, 0f), new Vector3(0.5f, 0.08f, 1.9f), colour, new Vector3(-14f, 0f, 0f)));
            // The hanging flap spans heights 2.23 to 2.53, so it covers that lowered edge; a
            // change of tilt or depth has to move it along.
            parts.Add(Piece(Cube, new Vector3(-1.5f + (i * 0.5f), 2.38f, -0.95f), new Vector3(0.5f, 0.3f, 0.04f), colour));
        }

        parts.Add(Piece(Cube, new Vector3(2.3f, 0.3f, 0.3f), new Vector3(0.7f, 0.6f, 0.7f), Wood));
        parts.Add(Piece(Cube, new Vector3(2.35f, 0.8f, 0.3f), new Vector3(0.6f, 0.4f, 0.6f), WoodDark));
        // The goods rest on the counter top at 1.07: this ball is 0.3 high, so its centre goes to
        // 1.07 + 0.15 = 1.22.
        parts.Add(Piece(Ball, new Vector3(-0.8f, 1.22f, 0.1f), new Vector3(0.35f, 0.3f, 0.35f), Color.FromHex("#F28C28")));
        parts.Add(Piece(Ball, new Vector3(-0.4f, 1.2f, 0.2f), new Vector3(0.3f, 0.26f, 0.3f), Red));
        parts.Add(Piece(Cube, new Vector3(0.6f, 1.2f, 0.1f), new Vector3(0.6f, 0.3f, 0.4f), Hay));
        return Model(name, null, at, parts);
    }

    /// <summary>The wagon that takes the sold goods to town and brings the cash back.</summary>
    public static GameObject Wagon(string name, Vector3 at)
    {
        var parts = new List<MeshPart>
        {
            Piece(Cube, new Vector3(0f, 0.75f, 0f), new Vector3(2f, 0.5f, 1.3f), Red),
            Piece(Cube, new Vector3(0f, 1.05f, 0f), new Vector3(2.1f, 0.1f, 1.4f), RedDark),
            Piece(Cube, new Vector3(0.4f, 1.3f, 0f), new Vector3(1f, 0.4f, 0.9f), Hay),
            Piece(Cube, new Vector3(-1.3f, 0.55f, 0f), new Vector3(0.8f, 0.08f, 0.1f), WoodDark),
        };
        // One pass per wheel, left and right of the wagon and at both ends.
        foreach (var (x, z) in new[] { (-0.7f, 0.7f), (0.7f, 0.7f), (-0.7f, -0.7f), (0.7f, -0.7f) })
        {
            // A quarter turn about X stands the disc up with its axle along Z, so the wagon rolls
            // along X. The radius of 0.375 under a centre at 0.38 leaves it just off the ground.
            parts.Add(Piece(Round, new Vector3(x, 0.38f, z), new Vector3(0.75f, 0.12f, 0.75f), WoodDark, new Vector3(90f, 0f, 0f)));
            // The hub is 0.16 thick against the wheel's 0.12, so it shows by 0.02 on either face.
            parts.Add(Piece(Round, new Vector3(x, 0.38f, z), new Vector3(0.25f, 0.16f, 0.25f), Yellow, new Vector3(90f, 0f, 0f)));
        }

        return Model(name, null, at, parts);
    }

    /// <summary>The upgrade shed: a little blue barn with a white-trimmed door.</summary>
    public static GameObject Shed(string name, Transform? parent, Vector3 at) => Model(name, parent, at,
    [
        Piece(Cube, new Vector3(0f, 1.1f, 0f), new Vector3(3.2f, 2.2f, 2.6f), Color.FromHex("#C84B31")),
        Piece(Ramp, new Vector3(0f, 2.65f, -0.72f), new Vector3(3.5f, 0.9f, 1.45f), Roof),
        Piece(Ramp, new Vector3(0f, 2.65f, 0.72f), new Vector3(3.5f, 0.9f, 1.45f), Roof, new Vector3(0f, 180f, 0f)),
        Piece(Cube, new Vector3(0f, 3.12f, 0f), new Vector3(3.6f, 0.1f, 0.2f), Roof * 0.8f),
        Piece(Cube, new Vector3(1.62f, 0.95f, 0f), new Vector3(0.06f, 1.9f, 1.4f), Awning),
        Piece(Cube, new Vector3(1.64f, 0.95f, 0f), new Vector3(0.06f, 1.7f, 1.2f), Color.FromHex("#8E3423")),
        Piece(Cube, new Vector3(1.66f, 0.95f, 0f), new Vector3(0.04f, 0.1f, 1.3f), Awning, new Vector3(48f, 0f, 0f)),
        Piece(Cube, new Vector3(1.66f, 0.95f, 0f), new Vector3(0.04f, 0.1f, 1.3f), Awning, new Vector3(-48f, 0f, 0f)),
        Piece(Cube, new Vector3(1.64f, 2.05f, 0f), new Vector3(0.05f, 0.3f, 0.5f), Yellow),
    ]);

    /// <summary>A wooden pier from <paramref name="from"/> to <paramref name="to"/>, with posts and a fishing-rod stand at its end.</summary>
    public static GameObject Pier(string name, Transform? parent, Vector3 from, Vector3 to)
    {
        var run = to - from;
        var length = run.Length();
        // The pier is modelled along +Z from its start and then turned, so the angle is measured
        // from Z: a run along +Z gives 0 and one along +X gives 90. Height plays no part in the
        // angle but does count in the length, so both ends should be level.
        var yaw = MathF.Atan2(run.X, run.Z) * (180f / MathF.PI);
        var parts = new List<MeshPart>();
        // Only whole planks are laid. A length of 5 gives 14, which take up 4.76 and leave 0.24
        // bare at the far end.
        var planks = (int)(length / 0.34f);
        for (var i = 0; i < planks; i++)
        {
            // The step is 0.34 and a plank 0.3 deep, which leaves gaps of 0.04; the 0.17 is half a
            // step, so the first plank begins near the start.
            var z = (i * 0.34f) + 0.17f;
            parts.Add(Piece(Cube, new Vector3(0f, 0.22f, z), new Vector3(1.6f, 0.08f, 0.3f), i % 2 == 0 ? Wood : Wood * 1.08f));
        }

        // Three pairs of posts, at the start, the middle and the end, whatever the length.
        for (var i = 0; i <= 2; i++)
        {
            var z = length * i / 2f;
            parts.Add(Piece(Round, new Vector3(-0.75f, 0.1f, z), new Vector3(0.18f, 0.5f, 0.18f), WoodDark));
            parts.Add(Piece(Round, new Vector3(0.75f, 0.1f, z), new Vector3(0.18f, 0.5f, 0.18f), WoodDark));
        }

        // These last pieces are placed back from the far end, so they follow the length; they
        // expect a pier longer than 0.4.
        parts.Add(Piece(Cube, new Vector3(0.6f, 0.5f, length - 0.3f), new Vector3(0.35f, 0.5f, 0.35f), Color.FromHex("#3E7CB1")));
        parts.Add(Piece(Round, new Vector3(0.55f, 1.3f, length - 0.15f), new Vector3(0.05f, 1.9f, 0.05f), WoodDark, new Vector3(25f, 0f, 0f)));
        parts.Add(Piece(Ball, new Vector3(-0.5f, 0.42f, length - 0.4f), new Vector3(0.32f, 0.26f, 0.32f), Color.FromHex("#E9DCC0")));
        // The model's origin is the start of the pier, so the turn swings the far end round to its
        // target.
        var root = Model(name, parent, from, parts, yaw);
        return root;
    }

    /// <summary>The gate's two doors: closed across the gap, or swung open.</summary>
    public static (GameObject Closed, GameObject Open) GateDoors(Vector3 at, float width)
    {
        var half = width / 2f;
        // Two rails and a slanted brace, each as long as one door and centred on the given x.
        MeshPart[] Door(float x, float yaw) =>
        [
            Piece(Cube, new Vector3(x, 0.55f, 0f), new Vector3(half, 0.14f, 0.1f), Wood, new Vector3(0f, yaw, 0f)),
            Piece(Cube, new Vector3(x, 1.05f, 0f), new Vector3(half, 0.14f, 0.1f), Wood, new Vector3(0f, yaw, 0f)),
            Piece(Cube, new Vector3(x, 0.8f, 0f), new Vector3(half, 0.12f, 0.08f), WoodDark, new Vector3(0f, yaw, 35f)),
        ];
        var closedParts = new List<MeshPart>();
        // With a width of 4 each door is 2 long and centred at -1 or 1, so they meet at 0, where
        // the lock goes.
        closedParts.AddRange(Door(-half / 2f, 0f));
        closedParts.AddRange(Door(half / 2f, 0f));
        closedParts.Add(Piece(Cube, new Vector3(0f, 0.8f, -0.08f), new Vector3(0.34f, 0.4f, 0.1f), Yellow));
        closedParts.Add(Piece(Round, new Vector3(0f, 1.02f, -0.08f), new Vector3(0.24f, 0.1f, 0.24f), MetalDark, new Vector3(90f, 0f, 0f)));
        var closed = Model("GateClosed", null, at, closedParts);
        var open = new GameObject("GateOpen");
        open.transform.position = at;
        // Each open door is a model of its own because it turns about its own centre. Placed at
        // the edge of the gap and half a door length along +Z, it reaches from the gate line to
        // one door length behind it, leaving the gap free.
        Model("DoorL", open.transform, new Vector3(-half, 0f, half / 2f), Door(0f, 0f), 90f);
        Model("DoorR", open.transform, new Vector3(half, 0f, half / 2f), Door(0f, 0f), -90f);
        // Both states stand at the same place, so the caller has to show one and hide the other.
        return (closed, open);
    }

    /// <summary>A pad marking a spot on the ground: a light rim and a coloured centre.</summary>
    public static GameObject Pad(string name, Transform? parent, Vector3 at, float size, Color color) => Model(name, parent, at,
    [
        Piece(Cube, new Vector3(0f, 0.04f, 0f), new Vector3(size, 0.04f, size), Color.White),
        Piece(Cube, new Vector3(0f, 0.06f, 0f), new Vector3(size - 0.24f, 0.04f, size - 0.24f), color),
        Piece(Spike, new Vector3(0f, 0.09f, 0.05f), new Vector3(0.6f, 0.02f, 0.5f), Color.White),
    ]);

    /// <summary>The glowing frame of a purchase spot (the part that pulses), on a dim plate.</summary>
    public static GameObject Frame(Transform parent, float size)
    {
        // Holds just the four bars. The plate is a sibling, so scaling or hiding the returned
        // frame leaves the plate as it is.
        var frame = new GameObject("Borders", parent);
        frame.transform.localPosition = new Vector3(0f, 0.06f, 0f);
        var box = Primitives.Box(Vector3.One);
        var glow = Glowing(Yellow, "Frame");
        const float bar = 0.26f;
        // The bars along X are longer by one bar width to fill the corners. For a size of 2.2 they
        // reach x 1.23, the same as the outer face of the side bars at 1.1 + 0.13.
        foreach (var (x, z, sx, sz) in new[] { (0f, size / 2f, size + bar, bar), (0f, -size / 2f, size + bar, bar), (size / 2f, 0f, bar, size), (-size / 2f, 0f, bar, size) })
        {
            var side = new GameObject("Side", frame.transform);
            side.transform.localPosition = new Vector3(x, 0.05f, z);
            side.transform.localScale = new Vector3(sx, 0.1f, sz);
            // The four sides share one unit box and one material; their shape comes from the scale
            // alone.
            side.AddComponent<MeshRenderer>().Set(box, glow);
        }

        var plate = new GameObject("Plate", parent);
        plate.transform.localPosition = new Vector3(0f, 0.03f, 0f);
        plate.transform.localScale = new Vector3(size - 0.1f, 0.03f, size - 0.1f);
        // The alpha of 0.45 lets the ground show through the plate.
        plate.AddComponent<MeshRenderer>().Set(box, Transparent(new Color(1f, 0.85f, 0.25f, 0.45f), "FramePlate"));
        return frame;
    }

    /// <summary>
    /// A plain pass-through to the engine's factory, used for the plate in Frame.
    /// </summary>
    private static Material Transparent(Color color, string name) => Material.Transparent(color, name);
}

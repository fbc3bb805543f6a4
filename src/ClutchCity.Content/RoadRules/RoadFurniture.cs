using System.Numerics;
using ClutchCity.Content.Levels;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.Splines;

namespace ClutchCity.Content.RoadRules;

/// <summary>
/// The street furniture the road rules put up: stop lines, junction squares with zebra crossings, speed-limit
/// signs, hill warnings, the speed camera, checkpoint and speed-trap gantries, road-works fences and walls, and the
/// embankments under raised roads.
/// </summary>
internal static class RoadFurniture
{
    /// <summary>Height of the junction squares: just above the pavements, so the kerbs that cross them are covered.</summary>
    public const float JunctionY = StreetBuilder.PavementY + 0.01f;

    private static readonly Color Paint = new(0.95f, 0.95f, 0.92f);
    private static readonly Color Asphalt = new(0.2f, 0.21f, 0.23f);
    private static readonly Color Pole = new(0.55f, 0.57f, 0.6f);
    private static readonly Color Stone = new(0.58f, 0.55f, 0.5f);
    private static readonly Color Earth = new(0.42f, 0.38f, 0.3f);
    private static readonly Color Concrete = new(0.7f, 0.7f, 0.68f);
    private static readonly Color Warning = new(0.96f, 0.5f, 0.08f);
    private static readonly Color Kerbstone = new(0.66f, 0.65f, 0.62f);

    /// <summary>A point beside a road: <paramref name="across"/> to the right of its centre line, <paramref name="up"/> above it.</summary>
    public static Vector3 Beside(Spline spline, float distance, float across, float up, out Vector3 forward)
    {
        spline.Sample(Math.Clamp(distance / spline.Length, 0f, 1f), out var p, out var f);
        forward = Flat(f);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        return p + (right * across) + new Vector3(0f, up, 0f);
    }

    /// <summary>The stop line across the right-hand half of a road.</summary>
    public static void StopLine(GeometryBuffer g, Spline spline, RoadDefinition road, float distance)
    {
        var half = road.width * 0.5f;
        var a = Beside(spline, distance - 0.25f, 0.1f, StreetBuilder.RoadY + 0.02f, out _);
        var b = Beside(spline, distance - 0.25f, half - 0.4f, StreetBuilder.RoadY + 0.02f, out _);
        var c = Beside(spline, distance + 0.25f, half - 0.4f, StreetBuilder.RoadY + 0.02f, out _);
        var d = Beside(spline, distance + 0.25f, 0.1f, StreetBuilder.RoadY + 0.02f, out _);
        g.Ground(a, b, c, d, Paint);
    }

    /// <summary>
    /// A junction square over the crossing roads: asphalt where the carriageways meet, pavement in the corners, so
    /// the kerbs and pavements the roads draw across each other are covered; a zebra crossing on every arm.
    /// </summary>
    public static void JunctionSquare(GeometryBuffer g, Vector3 centre, IReadOnlyList<(Vector3 direction, float width)> arms, float sidewalk)
    {
        var width = 0f;
        foreach (var (_, w) in arms)
        {
            width = MathF.Max(width, w);
        }

        var half = width * 0.5f;
        var outer = half + sidewalk;
        var c = new Vector3(centre.X, centre.Y + JunctionY, centre.Z);
        Square(g, c, -half, half, -half, half, Asphalt);

        // Towards each arm the carriageway runs on; where no road leaves (the top of a T) the pavement does.
        foreach (var (dx, dz) in (ReadOnlySpan<(float, float)>)[(1f, 0f), (-1f, 0f), (0f, 1f), (0f, -1f)])
        {
            var open = false;
            foreach (var (direction, _) in arms)
            {
                var d = Flat(direction);
                open |= (d.X * dx) + (d.Z * dz) > 0.7f;
            }

            var x0 = dx == 0f ? -half : MathF.Min(dx * half, dx * outer);
            var x1 = dx == 0f ? half : MathF.Max(dx * half, dx * outer);
            var z0 = dz == 0f ? -half : MathF.Min(dz * half, dz * outer);
            var z1 = dz == 0f ? half : MathF.Max(dz * half, dz * outer);
            Square(g, c + new Vector3(0f, open ? 0f : 0.005f, 0f), x0, x1, z0, z1, open ? Asphalt : Kerbstone);
        }

        foreach (var sx in (ReadOnlySpan<float>)[-1f, 1f])
        {
            foreach (var sz in (ReadOnlySpan<float>)[-1f, 1f])
            {
                Square(g, c + new Vector3(0f, 0.005f, 0f), MathF.Min(sx * half, sx * outer), MathF.Max(sx * half, sx * outer),
                    MathF.Min(sz * half, sz * outer), MathF.Max(sz * half, sz * outer), Kerbstone);
            }
        }

        // Zebra stripes across each arm, just outside the square.
        foreach (var (direction, w) in arms)
        {
            var along = Flat(direction);
            var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, along));
            var start = new Vector3(centre.X, centre.Y + StreetBuilder.RoadY + 0.02f, centre.Z) + (along * (outer + 0.8f));
            for (var s = (-w * 0.5f) + 0.7f; s + 0.5f < (w * 0.5f) - 0.4f; s += 1.1f)
            {
                var p0 = start + (across * s);
                var p1 = start + (across * (s + 0.55f));
                g.Ground(p0, p1, p1 + (along * 2.6f), p0 + (along * 2.6f), Paint);
            }
        }
    }

    private static void Square(GeometryBuffer g, Vector3 c, float x0, float x1, float z0, float z1, Color colour) =>
        g.Ground(c + new Vector3(x0, 0f, z0), c + new Vector3(x1, 0f, z0), c + new Vector3(x1, 0f, z1), c + new Vector3(x0, 0f, z1), colour);

    /// <summary>
    /// Walls from the edges of a raised road down to the ground, so a hill road does not float, each topped by a
    /// low parapet that follows the slope.
    /// </summary>
    public static void Embankments(GeometryBuffer g, Spline spline, RoadDefinition road)
    {
        const float parapet = 0.6f;
        const float thickness = 0.25f;
        var length = spline.Length;
        var n = Math.Max(2, (int)MathF.Ceiling(length / 2f) + 1);
        var outer = (road.width * 0.5f) + road.sidewalk;
        var up = new Vector3(0f, parapet, 0f);
        Span<Vector3> previous = stackalloc Vector3[4];
        Span<Vector3> current = stackalloc Vector3[4];
        var prevRaised = false;
        for (var i = 0; i < n; i++)
        {
            var d = length * i / (n - 1);
            current[0] = Beside(spline, d, -outer, StreetBuilder.PavementY, out var forward);
            current[1] = Beside(spline, d, -outer + thickness, StreetBuilder.PavementY, out _);
            current[2] = Beside(spline, d, outer - thickness, StreetBuilder.PavementY, out _);
            current[3] = Beside(spline, d, outer, StreetBuilder.PavementY, out _);
            var raised = current[0].Y > StreetBuilder.PavementY + 0.05f || current[3].Y > StreetBuilder.PavementY + 0.05f;
            if (i > 0 && (raised || prevRaised))
            {
                var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
                foreach (var (o, inner, side) in (ReadOnlySpan<(int, int, float)>)[(0, 1, -1f), (3, 2, 1f)])
                {
                    // The outer face runs from the ground to the parapet's top; the inner face and the top close it.
                    g.Quad(previous[o] + up, current[o] + up, Ground(current[o]), Ground(previous[o]), Stone, right * side);
                    g.Quad(previous[inner], current[inner], current[inner] + up, previous[inner] + up, Concrete, -right * side);
                    g.Quad(previous[o] + up, current[o] + up, current[inner] + up, previous[inner] + up, Concrete, Vector3.UnitY);
                }
            }

            current.CopyTo(previous);
            prevRaised = raised;
        }

        static Vector3 Ground(Vector3 p) => new(p.X, -0.05f, p.Z);
    }

    /// <summary>A round sign on a post at the right-hand kerb, facing the oncoming driver.</summary>
    public static GameObject Sign(Transform parent, Spline spline, RoadDefinition road, float distance, Texture2D face, string name)
    {
        var at = Beside(spline, distance, (road.width * 0.5f) + MathF.Min(road.sidewalk, 1.2f) * 0.6f, StreetBuilder.PavementY, out var forward);
        var sign = new GameObject(name, parent);
        sign.transform.SetPositionAndRotation(at, Mathf.LookRotation(forward));
        Part(sign.transform, "Post", Primitives.Cylinder(0.05f, 2.6f, 8), new Material(Pole, "Sign post"), new Vector3(0f, 1.3f, 0f));
        var plate = Part(sign.transform, "Face", Picture(1f, 1f), new Material(Color.White, "Sign face") { texture = face, transparent = true },
            new Vector3(0f, 2.45f, -0.06f));
        plate.transform.localRotation = Quaternion.Identity;
        Part(sign.transform, "Back", Primitives.Cylinder(0.5f, 0.04f, 24), new Material(Pole, "Sign back"), new Vector3(0f, 2.45f, -0.02f))
            .transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        return sign;
    }

    /// <summary>A gantry over the road carrying a panel (a gear checkpoint, a speed trap).</summary>
    public static GameObject Gantry(Transform parent, Spline spline, RoadDefinition road, float distance, Texture2D panel, Color frame, string name)
    {
        var at = Beside(spline, distance, 0f, 0f, out var forward);
        var go = new GameObject(name, parent);
        go.transform.SetPositionAndRotation(at, Mathf.LookRotation(forward));
        var half = (road.width * 0.5f) + 0.8f;
        var material = new Material(frame, name + " frame");
        foreach (var side in new[] { -1f, 1f })
        {
            Part(go.transform, "Leg", Primitives.Box(new Vector3(0.35f, 6.2f, 0.35f)), material, new Vector3(side * half, 3.1f, 0f));
        }

        Part(go.transform, "Beam", Primitives.Box(new Vector3((half * 2f) + 0.35f, 0.4f, 0.4f)), material, new Vector3(0f, 6.1f, 0f));
        Part(go.transform, "Panel", Picture(3.2f, 1.6f), new Material(Color.White, name + " panel") { texture = panel },
            new Vector3(0f, 5.0f, -0.25f));
        return go;
    }

    /// <summary>A speed camera on a post beside the road.</summary>
    public static void SpeedCamera(Transform parent, Spline spline, RoadDefinition road, float distance)
    {
        var at = Beside(spline, distance, (road.width * 0.5f) + 0.8f, StreetBuilder.PavementY, out var forward);
        var go = new GameObject("Speed camera", parent);
        go.transform.SetPositionAndRotation(at, Mathf.LookRotation(forward));
        Part(go.transform, "Post", Primitives.Box(new Vector3(0.22f, 3.2f, 0.22f)), new Material(new Color(0.2f, 0.2f, 0.22f), "Camera post"), new Vector3(0f, 1.6f, 0f));
        Part(go.transform, "Box", Primitives.Box(new Vector3(0.7f, 0.8f, 1f)), new Material(Warning, "Camera box"), new Vector3(0f, 3.4f, 0f));
        Part(go.transform, "Lens", Primitives.Cylinder(0.18f, 0.1f, 16), new Material(new Color(0.05f, 0.05f, 0.08f), "Lens") { emission = new Color(0.1f, 0.1f, 0.2f) },
            new Vector3(-0.1f, 3.45f, -0.52f)).transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    }

    /// <summary>What a fail volume looks like: a concrete wall or a road-works fence with a warning lamp.</summary>
    public static void Zone(GeometryBuffer g, FailZoneDefinition zone)
    {
        var yaw = zone.yaw * MathF.PI / 180f;
        var c = zone.position;
        switch (zone.look)
        {
            case FailZoneLook.Wall:
                // A concrete wall with a band of red and white chevron boards along its top, seen from far off.
                var low = zone.size.Y * 0.55f;
                g.Box(c + new Vector3(0f, low * 0.5f, 0f), new Vector3(zone.size.X, low, zone.size.Z), yaw, Concrete);
                var wallRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
                var wallAlong = Vector3.Transform(Vector3.UnitX, wallRotation);
                var panels = Math.Max(2, (int)(zone.size.X / 1.2f));
                for (var i = 0; i < panels; i++)
                {
                    var x = ((i + 0.5f) / panels - 0.5f) * zone.size.X;
                    g.Box(c + (wallAlong * x) + new Vector3(0f, low + ((zone.size.Y - low) * 0.5f), 0f),
                        new Vector3((zone.size.X / panels) - 0.05f, zone.size.Y - low, zone.size.Z * 0.6f), yaw,
                        i % 2 == 0 ? new Color(0.9f, 0.12f, 0.08f) : Color.White);
                }

                break;
            case FailZoneLook.Works:
                var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
                var along = Vector3.Transform(Vector3.UnitX, rotation);
                var boards = Math.Max(1, (int)(zone.size.X / 1.6f));
                for (var i = 0; i < boards; i++)
                {
                    var x = ((i + 0.5f) / boards - 0.5f) * zone.size.X;
                    var p = c + (along * x);
                    g.Box(p + new Vector3(0f, 0.55f, 0f), new Vector3(1.4f, 0.35f, 0.08f), yaw, i % 2 == 0 ? Color.White : new Color(0.85f, 0.1f, 0.08f));
                    g.Box(p + new Vector3(0f, 0.35f, 0f), new Vector3(0.08f, 0.7f, 0.08f), yaw, Pole);
                }

                g.Box(c + new Vector3(0f, 0.02f, 0f), new Vector3(zone.size.X, 0.04f, zone.size.Z), yaw, Earth);
                break;
        }
    }

    /// <summary>A round speed-limit sign face: red ring, white disc, the figure in black.</summary>
    public static Texture2D LimitFace(int limit) => Face(("limit", limit), p =>
    {
        p.Circle(new Vector2(64f, 64f), 62f, new Color(0.85f, 0.1f, 0.08f));
        p.Circle(new Vector2(64f, 64f), 48f, Color.White);
        p.Text(limit.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(64f, 64f), 44f, new Color(0.08f, 0.08f, 0.08f));
    });

    /// <summary>The end-of-limit face: white disc, grey figure, a black slash.</summary>
    public static Texture2D LimitEndFace(int limit) => Face(("end", limit), p =>
    {
        p.Circle(new Vector2(64f, 64f), 62f, new Color(0.15f, 0.15f, 0.15f));
        p.Circle(new Vector2(64f, 64f), 58f, Color.White);
        p.Text(limit.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(64f, 64f), 44f, new Color(0.55f, 0.55f, 0.55f));
        p.Line(new Vector2(24f, 104f), new Vector2(104f, 24f), 8f, new Color(0.1f, 0.1f, 0.1f));
    });

    /// <summary>A warning triangle with a slope drawn in it (up or down).</summary>
    public static Texture2D HillFace(bool up) => Face(("hill", up), p =>
    {
        var a = new Vector2(64f, 8f);
        var b = new Vector2(122f, 116f);
        var c = new Vector2(6f, 116f);
        p.Fill(q => Triangle(q, a, b, c), new Color(0.85f, 0.1f, 0.08f));
        p.Fill(q => Triangle(q, a, b, c) + 11f, Color.White);
        var low = new Vector2(34f, 100f);
        var high = new Vector2(94f, up ? 56f : 100f);
        var start = up ? low : new Vector2(34f, 56f);
        p.Line(start, up ? high : new Vector2(94f, 100f), 10f, new Color(0.08f, 0.08f, 0.08f));
    });

    /// <summary>A gantry panel: a dark board with a figure and a coloured band (gear checkpoints, the speed trap).</summary>
    public static Texture2D PanelFace(string figure, Color band) => Cached(("panel", figure, band), () =>
    {
        var t = new Texture2D(256, 128);
        t.Fill(Color32.From(new Color(0.06f, 0.08f, 0.12f)));
        var p = new Painter(t);
        p.RoundRect(new Vector2(6f, 6f), new Vector2(250f, 122f), 12f, band);
        p.RoundRect(new Vector2(16f, 16f), new Vector2(240f, 112f), 8f, new Color(0.06f, 0.08f, 0.12f));
        p.Text(figure, new Vector2(128f, 64f), 62f, Color.White);
        t.Apply();
        return t;
    });

    private static readonly Dictionary<object, Texture2D> Faces = [];

    private static Texture2D Face(object key, Action<Painter> draw) => Cached(key, () =>
    {
        var t = new Texture2D(128, 128);
        t.Fill(Color32.From(Color.Clear));
        var p = new Painter(t);
        draw(p);
        t.Apply();
        return t;
    });

    private static Texture2D Cached(object key, Func<Texture2D> make)
    {
        lock (Faces)
        {
            if (!Faces.TryGetValue(key, out var t))
            {
                t = make();
                Faces[key] = t;
            }

            return t;
        }
    }

    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // Signed distance to a triangle: the largest of the distances to its three edge lines (inside is negative).
        static float Edge(Vector2 p, Vector2 e0, Vector2 e1)
        {
            var e = Vector2.Normalize(e1 - e0);
            var n = new Vector2(e.Y, -e.X);
            return Vector2.Dot(p - e0, n);
        }

        return MathF.Max(Edge(p, a, b), MathF.Max(Edge(p, b, c), Edge(p, c, a)));
    }

    /// <summary>An upright rectangle facing −Z that shows a picture the right way up to a driver looking along +Z.</summary>
    internal static Mesh Picture(float width, float height)
    {
        float x = width * 0.5f, y = height * 0.5f;
        return Primitives.FromArrays(
            [new Vector3(-x, -y, 0f), new Vector3(-x, y, 0f), new Vector3(x, y, 0f), new Vector3(x, -y, 0f)],
            [0, 1, 2, 0, 2, 3],
            [new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f)],
            [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            name: "Picture");
    }

    private static GameObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        go.AddComponent<MeshRenderer>().Set(mesh, material);
        return go;
    }

    private static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0f, v.Z);
        return f.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(f);
    }
}

using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using PomeloGame.Driving;

namespace ClutchCity.Content.RoadRules;

/// <summary>
/// A traffic light: a pole at the kerb with a mast arm over the lanes, a lamp head on the arm and a smaller one on
/// the pole. Each head has three dark lenses and, in front of them, the lit lenses its <see cref="TrafficLamb"/> shows.
/// </summary>
internal static class TrafficLightPrefab
{
    public static readonly Color RedLit = new(1f, 0.14f, 0.08f);
    public static readonly Color AmberLit = new(1f, 0.7f, 0.08f);
    public static readonly Color GreenLit = new(0.12f, 0.95f, 0.4f);

    // PERF: from this far a lens is a few pixels across and eight sides draw it as well as eighteen.
    private const float FarLensFrom = 30f;

    private static readonly Color Metal = new(0.26f, 0.28f, 0.3f);
    private static readonly Color Housing = new(0.1f, 0.11f, 0.12f);
    private static readonly Color Dark = new(0.16f, 0.15f, 0.14f);

    /// <summary>
    /// Builds the light under <paramref name="parent"/>, which stands at the kerb beside the stop line facing along
    /// the road; the arm reaches <paramref name="reach"/> over the road (towards −X). Returns the two lamp heads.
    /// </summary>
    public static List<TrafficLamb> Build(Transform parent, float reach, bool startsGreen, float processTime)
    {
        var metal = new Material(Metal, "Signal pole");
        Part(parent, "Pole", Primitives.Cylinder(0.11f, 5.6f, 12), metal, new Vector3(0f, 2.8f, 0f));
        Part(parent, "Arm", Primitives.Box(new Vector3(reach, 0.14f, 0.14f)), metal, new Vector3(-reach * 0.5f, 5.45f, 0f));
        Part(parent, "Foot", Primitives.Cylinder(0.22f, 0.3f, 12), metal, new Vector3(0f, 0.15f, 0f));
        var heads = new List<TrafficLamb>(2)
        {
            Head(parent, "Head over the road", new Vector3(-reach + 0.6f, 4.55f, 0f), 1f, startsGreen, processTime),
            Head(parent, "Head on the pole", new Vector3(0f, 2.55f, 0.2f), 0.8f, startsGreen, processTime),
        };
        return heads;
    }

    /// <summary>
    /// A short post with a third head across the junction, at <paramref name="at"/> facing along <paramref name="facing"/>:
    /// a driver waiting at the line sees it low ahead, where the near heads are out of the picture.
    /// </summary>
    public static TrafficLamb FarPost(Transform parent, Vector3 at, Quaternion facing, bool startsGreen, float processTime)
    {
        var post = new GameObject("Post across the junction", parent);
        post.transform.SetPositionAndRotation(at, facing);
        Part(post.transform, "Post", Primitives.Cylinder(0.09f, 3.2f, 12), new Material(Metal, "Signal pole"), new Vector3(0f, 1.6f, 0f));
        return Head(post.transform, "Head across the junction", new Vector3(0f, 2.75f, -0.15f), 0.8f, startsGreen, processTime);
    }

    private static TrafficLamb Head(Transform parent, string name, Vector3 at, float scale, bool startsGreen, float processTime)
    {
        var head = new GameObject(name, parent);
        head.transform.localPosition = at;
        head.transform.localScale = new Vector3(scale);
        Part(head.transform, "Housing", Primitives.Box(new Vector3(0.5f, 1.45f, 0.4f)), new Material(Housing, "Signal housing"), Vector3.Zero);
        Part(head.transform, "Backplate", Primitives.Box(new Vector3(0.78f, 1.7f, 0.05f)), new Material(new Color(0.05f, 0.05f, 0.05f), "Backplate"),
            new Vector3(0f, 0f, 0.24f));

        var lens = Lens(0.17f, 0.05f, 18);
        var farLens = Lens(0.17f, 0.05f, 8);
        var litLens = Lens(0.16f, 0.04f, 18);
        var farLitLens = Lens(0.16f, 0.04f, 8);
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var dark = new Material(Dark, "Dark lens");
        var lit = new[] { RedLit, AmberLit, GreenLit };
        var names = new[] { "Red", "Amber", "Green" };
        var lights = new List<GameObject>(3);
        for (var i = 0; i < 3; i++)
        {
            var y = 0.45f - (i * 0.45f);
            var off = Part(head.transform, names[i] + " lens", lens, dark, new Vector3(0f, y, -0.2f), farLens);
            off.transform.localRotation = facing;

            // The lit lens sits just in front of the dark one and glows; a visor shades it from above.
            var on = Part(head.transform, names[i], litLens, new Material(lit[i], names[i] + " light") { emission = lit[i] },
                new Vector3(0f, y, -0.235f), farLitLens);
            on.transform.localRotation = facing;
            Part(head.transform, names[i] + " visor", Primitives.Box(new Vector3(0.42f, 0.04f, 0.2f)), new Material(Housing, "Visor"),
                new Vector3(0f, y + 0.2f, -0.3f));
            lights.Add(on);
        }

        var lamp = head.AddComponent<TrafficLamb>();
        lamp.lights = lights;
        lamp.lightOnFirst = startsGreen;
        lamp.lightProcessTime = processTime;

        // Until the lamp settles, show the aspect it will settle on so the first frame is not dark.
        lights[0].SetActive(!startsGreen);
        lights[1].SetActive(false);
        lights[2].SetActive(startsGreen);
        return lamp;
    }

    private static GameObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 at, Mesh? far = null)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Set(mesh, material);
        if (far is not null)
        {
            renderer.farMesh = far;
            renderer.farFrom = FarLensFrom;
        }

        return go;
    }

    // A lens: a flat disc whose axis is turned onto the head's Z, without the end that faces the backplate: it lies
    // in the housing (or, for a lit lens, in the dark one).
    private static Mesh Lens(float radius, float thickness, int segments) =>
        Primitives.Where(Primitives.Cylinder(radius, thickness, segments), (a, b, c) => !(a.Y > 0f && b.Y > 0f && c.Y > 0f), "Lens");
}

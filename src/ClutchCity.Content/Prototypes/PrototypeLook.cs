using System.Numerics;
using ClutchCity.Content.Framework;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;

namespace ClutchCity.Content.Prototypes;

/// <summary>
/// The low-poly town the little games stand in: the driving levels' sun, sky and fog, and blocks of buildings,
/// trees and street pieces made of boxes.
/// </summary>
internal static class PrototypeLook
{
    public static readonly Color[] Facades =
    [
        Color.FromHex("#E8C07D"), Color.FromHex("#D9785B"), Color.FromHex("#8FB8DE"), Color.FromHex("#F2E3C6"),
        Color.FromHex("#B5A4D6"), Color.FromHex("#9CCB9A"), Color.FromHex("#E9A3A0"), Color.FromHex("#C9CED6"),
    ];

    private static readonly Color Window = Color.FromHex("#35506E");
    private static readonly Color Roof = Color.FromHex("#5C5F66");
    private static readonly Color Trunk = Color.FromHex("#7A5434");
    private static readonly Color Leaves = Color.FromHex("#4E9A45");

    /// <summary>The levels' light: a warm sun, a blue sky fading to a pale horizon, distance fog.</summary>
    public static void Lighting(float fogStart = 60f, float fogEnd = 260f)
    {
        var sun = new GameObject("Sun");
        sun.transform.rotation = Mathf.Euler(48f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.95f, 0.86f);
        light.intensity = 1.05f;
        RenderSettings.sun = light;
        RenderSettings.ambientLight = new Color(0.5f, 0.53f, 0.6f);
        RenderSettings.skyTopColor = new Color(0.33f, 0.57f, 0.9f);
        RenderSettings.skyHorizonColor = new Color(0.8f, 0.87f, 0.94f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.78f, 0.85f, 0.93f);
        RenderSettings.fogStartDistance = fogStart;
        RenderSettings.fogEndDistance = fogEnd;
    }

    /// <summary>The main camera (sky behind) at a position looking at a point.</summary>
    public static Camera Camera(Vector3 position, Vector3 target, float fieldOfView)
    {
        var go = new GameObject("Main Camera") { tag = Engine.Rendering.Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.isMain = true;
        camera.fieldOfView = fieldOfView;
        camera.farClipPlane = 400f;
        go.transform.position = position;
        go.transform.LookAt(target);
        return camera;
    }

    /// <summary>A coloured box.</summary>
    public static GameObject Block(Transform? parent, string name, Vector3 at, Vector3 size, Color colour)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        go.transform.position = at;
        go.AddComponent<MeshRenderer>().Set(Primitives.Box(size), new Material(colour, name));
        return go;
    }

    /// <summary>A wide grass ground under everything.</summary>
    public static void Ground(Vector3 centre, float size) =>
        Block(null, "Ground", centre - new Vector3(0f, 0.06f, 0f), new Vector3(size, 0.1f, size), ScreenStyle.Grass);

    /// <summary>A building: a facade box, a roof slab and rows of windows on the side facing <paramref name="facing"/> (±1 along x).</summary>
    public static void Building(Transform parent, Vector3 at, Vector3 size, Color facade, float facing)
    {
        var root = new GameObject("Building", parent);
        root.transform.position = at;
        Block(root.transform, "Facade", at + new Vector3(0f, size.Y * 0.5f, 0f), size, facade);
        Block(root.transform, "Roof", at + new Vector3(0f, size.Y + 0.15f, 0f), new Vector3(size.X + 0.3f, 0.3f, size.Z + 0.3f), Roof);
        var floors = Math.Max(1, (int)(size.Y / 3f));
        var columns = Math.Max(1, (int)(size.Z / 2.4f));
        var x = at.X + (facing * ((size.X * 0.5f) + 0.03f));
        for (var f = 0; f < floors; f++)
        {
            for (var c = 0; c < columns; c++)
            {
                var z = at.Z - (size.Z * 0.5f) + ((c + 0.5f) * size.Z / columns);
                Block(root.transform, "Window", new Vector3(x, at.Y + 1.6f + (f * 3f), z), new Vector3(0.08f, 1.3f, 1.1f), Window);
            }
        }
    }

    /// <summary>A round-topped low-poly tree.</summary>
    public static void Tree(Transform parent, Vector3 at, float scale = 1f)
    {
        var root = new GameObject("Tree", parent);
        root.transform.position = at;
        var trunk = new GameObject("Trunk", root.transform);
        trunk.transform.position = at + new Vector3(0f, 0.8f * scale, 0f);
        trunk.AddComponent<MeshRenderer>().Set(Primitives.Cylinder(0.18f * scale, 1.6f * scale, 6), new Material(Trunk, "Trunk"));
        var crown = new GameObject("Crown", root.transform);
        crown.transform.position = at + new Vector3(0f, 2.3f * scale, 0f);
        crown.AddComponent<MeshRenderer>().Set(Primitives.Sphere(1.1f * scale, 7, 5), new Material(Leaves, "Leaves"));
    }

    /// <summary>
    /// A row of buildings along z on one side of a street (the side at <paramref name="x"/>, facing the street),
    /// from <paramref name="z0"/> to <paramref name="z1"/>, with seeded sizes so every visit looks the same.
    /// </summary>
    public static void BuildingRow(Transform parent, float x, float z0, float z1, int seed)
    {
        var random = new Random(seed);
        var facing = x < 0f ? 1f : -1f;
        var z = z0;
        var i = seed;
        while (z < z1)
        {
            var depth = 5f + ((float)random.NextDouble() * 3f);
            var width = 5f + ((float)random.NextDouble() * 4f);
            var height = 6f + ((float)random.NextDouble() * 12f);
            Building(parent, new Vector3(x - (facing * width * 0.5f), 0f, z + (depth * 0.5f)), new Vector3(width, height, depth), Facades[i++ % Facades.Length], facing);
            z += depth + 0.4f;
        }
    }
}

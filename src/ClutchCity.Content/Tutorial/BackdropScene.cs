/*
 * Lays out a straight road along z with sky, fog, a sun, a city beside it and a camera looking
 * down it. The scene definition runs Build and then adds the developer page exit; calling Build
 * directly gives the view without that exit and returns the two city controllers. Ground, road and
 * markings go through one helper under a shared root, while sun and camera stand outside it. Sky,
 * fog and ambient light are written to the global RenderSettings.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using PomeloGame.Prototypes;

namespace ClutchCity.Content.Tutorial;

/// <summary>The "Backdrop" scene: a straight road running into a generated city, seen from the driver's height.</summary>
public static class BackdropScene
{
    /// <summary>The scene's name in the build list.</summary>
    public const string SceneName = "Backdrop";

    /// <summary>Half the width of the road and its pavements, which the city leaves clear.</summary>
    public const float RoadHalfWidth = 9f;

    /// <summary>The scene definition appended to the build list.</summary>
    public static SceneDefinition Definition { get; } = new(SceneName, _ =>
    {
        Build();
        Navigation.DeveloperPageExit.Build();
    });

    /// <summary>Builds the scene into the scene being loaded.</summary>
    public static (CityController Left, CityController Right) Build()
    {
        RenderSettings.ambientLight = new Color(0.5f, 0.53f, 0.6f);
        RenderSettings.skyTopColor = new Color(0.33f, 0.57f, 0.9f);
        RenderSettings.skyHorizonColor = new Color(0.8f, 0.87f, 0.94f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.78f, 0.85f, 0.93f);
        // From the eye at z -95, 260 units ahead is about z 165, short of the road's end at z 250,
        // so fog covers where it stops.
        RenderSettings.fogStartDistance = 60f;
        RenderSettings.fogEndDistance = 260f;
        var sun = new GameObject("Sun");
        sun.transform.rotation = Mathf.Euler(48f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        RenderSettings.sun = light;

        var world = new GameObject("Backdrop").transform;
        Static(world, "Ground", Primitives.Plane(700f, 700f), new Material(new Color(0.49f, 0.6f, 0.45f), "Ground"), Vector3.Zero);
        // Heights are stacked to keep the top faces apart: pavement ends at 0.2, road at 0.22, and
        // dashes span 0.22 to 0.24. Level tops would flicker, so change these together.
        Static(world, "Pavement", Primitives.Box(new Vector3(RoadHalfWidth * 2f, 0.2f, 500f)), new Material(new Color(0.72f, 0.72f, 0.7f), "Pavement"), new Vector3(0f, 0.1f, 0f));
        Static(world, "Road", Primitives.Box(new Vector3(8f, 0.22f, 500f)), new Material(new Color(0.23f, 0.25f, 0.28f), "Asphalt"), new Vector3(0f, 0.11f, 0f));
        var marking = new Material(new Color(0.96f, 0.96f, 0.96f), "Marking");
        var dash = Primitives.Box(new Vector3(0.18f, 0.02f, 3f));
        // Sixty dashes, from z -240 to 232, each 3 long with a gap of 5, share one mesh and
        // material.
        for (var z = -240f; z < 240f; z += 8f)
        {
            Static(world, "Dash", dash, marking, new Vector3(0f, 0.23f, z));
        }

        var cities = CityBackdrop.AroundRoad(world, RoadHalfWidth, new Material(new Color(0.62f, 0.68f, 0.78f), "City"));

        var eye = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        // Set before LookAt, which aims from the current position.
        eye.transform.position = new Vector3(-1.8f, 2.2f, -95f);
        eye.transform.LookAt(new Vector3(0f, 8f, 40f));
        var camera = eye.AddComponent<Camera>();
        camera.isMain = true;
        camera.fieldOfView = 60f;
        camera.farClipPlane = 600f;
        camera.clearFlags = CameraClearFlags.Skybox;
        return cities;
    }

    /// <summary>
    /// Positions are local to the parent; the root stays at the origin, so they equal world
    /// positions here.
    /// </summary>
    private static void Static(Transform parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        go.AddComponent<MeshRenderer>().Set(mesh, material);
    }
}

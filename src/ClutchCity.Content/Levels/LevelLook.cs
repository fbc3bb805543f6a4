using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;

namespace ClutchCity.Content.Levels;

/// <summary>
/// How a level's time of day and weather look: the sun's angle and colour, the ambient light, the sky gradient and
/// the fog, and the glowing materials of lit windows, street lamps and car lights once the lights are on.
/// Everything goes through the one lit material model (sun, ambient, fog, emission).
/// </summary>
internal static class LevelLook
{
    private static readonly Color WindowGlow = new(0.95f, 0.72f, 0.38f);
    private static readonly Color LampGlow = new(1f, 0.86f, 0.55f);

    /// <summary>Puts the level's sun, ambient light, sky and fog in place.</summary>
    public static void Apply(SceneryDefinition scenery)
    {
        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        RenderSettings.sun = light;
        RenderSettings.fog = true;
        switch (scenery.time)
        {
            case TimeOfDay.Dawn:
                Set(sun, light, 14f, 70f, new Color(1f, 0.74f, 0.52f), 0.95f, new Color(0.44f, 0.42f, 0.5f),
                    new Color(0.46f, 0.56f, 0.8f), new Color(0.98f, 0.74f, 0.56f), new Color(0.9f, 0.75f, 0.66f), 110f, 500f);
                break;
            case TimeOfDay.Dusk:
                Set(sun, light, 7f, -110f, new Color(1f, 0.52f, 0.3f), 0.75f, new Color(0.32f, 0.27f, 0.38f),
                    new Color(0.18f, 0.17f, 0.4f), new Color(0.96f, 0.48f, 0.3f), new Color(0.52f, 0.34f, 0.38f), 90f, 460f);
                break;
            case TimeOfDay.Night:
                // The moon stands in for the sun: a faint cold light, enough to read the street's shapes.
                Set(sun, light, 42f, 25f, new Color(0.5f, 0.58f, 0.85f), 0.34f, new Color(0.17f, 0.18f, 0.27f),
                    new Color(0.02f, 0.03f, 0.09f), new Color(0.09f, 0.11f, 0.22f), new Color(0.06f, 0.07f, 0.13f), 80f, 400f);
                break;
            default:
                Set(sun, light, 48f, -35f, new Color(1f, 0.95f, 0.86f), 1.05f, new Color(0.5f, 0.53f, 0.6f),
                    new Color(0.33f, 0.57f, 0.9f), new Color(0.8f, 0.87f, 0.94f), new Color(0.78f, 0.85f, 0.93f), 120f, 520f);
                break;
        }

        switch (scenery.weather)
        {
            case Weather.Fog:
                // The fog takes the colour of the light it sits in and closes the view to a street or two.
                var fog = Color.Lerp(RenderSettings.fogColor, new Color(0.72f, 0.74f, 0.76f), scenery.LightsOn ? 0.25f : 0.5f);
                RenderSettings.fogColor = fog;
                RenderSettings.skyHorizonColor = fog;
                RenderSettings.skyTopColor = Color.Lerp(RenderSettings.skyTopColor, fog, 0.6f);
                RenderSettings.fogStartDistance = 12f;
                RenderSettings.fogEndDistance = 150f;
                light.intensity *= 0.7f;
                break;
            case Weather.Rain:
                var grey = scenery.LightsOn ? new Color(0.16f, 0.17f, 0.2f) : new Color(0.55f, 0.58f, 0.62f);
                RenderSettings.fogColor = Color.Lerp(RenderSettings.fogColor, grey, 0.7f);
                RenderSettings.skyHorizonColor = Color.Lerp(RenderSettings.skyHorizonColor, grey, 0.75f);
                RenderSettings.skyTopColor = Color.Lerp(RenderSettings.skyTopColor, grey * 0.75f, 0.8f);
                RenderSettings.ambientLight = Color.Lerp(RenderSettings.ambientLight, grey, 0.3f);
                RenderSettings.fogStartDistance = 35f;
                RenderSettings.fogEndDistance = 280f;
                light.intensity *= 0.5f;
                break;
        }
    }

    private static void Set(GameObject sun, Light light, float pitch, float yaw, Color colour, float intensity, Color ambient,
        Color skyTop, Color skyHorizon, Color fog, float fogStart, float fogEnd)
    {
        sun.transform.rotation = Mathf.Euler(pitch, yaw, 0f);
        light.color = colour;
        light.intensity = intensity;
        RenderSettings.ambientLight = ambient;
        RenderSettings.skyTopColor = skyTop;
        RenderSettings.skyHorizonColor = skyHorizon;
        RenderSettings.fogColor = fog;
        RenderSettings.fogStartDistance = fogStart;
        RenderSettings.fogEndDistance = fogEnd;
    }

    /// <summary>Rain streaks falling before a camera, in sheets that wrap through a band (rainy levels).</summary>
    public static void Rain(Transform camera, int seed, bool dark)
    {
        const int Sheets = 6;
        const int StreaksPerSheet = 40;
        const float Span = 8f;
        var random = new Random(seed);
        var go = new GameObject("Rain", camera);
        var fall = go.AddComponent<PomeloGame.Driving.RainFall>();
        fall.span = Span;
        var material = new Material(dark ? new Color(0.6f, 0.65f, 0.75f, 0.35f) : new Color(0.85f, 0.88f, 0.95f, 0.45f), "Rain")
        {
            transparent = true,
            unlit = true,
        };
        for (var s = 0; s < Sheets; s++)
        {
            var g = new GeometryBuffer();
            for (var k = 0; k < StreaksPerSheet; k++)
            {
                var at = new Vector3(((float)random.NextDouble() - 0.5f) * 9f, ((float)random.NextDouble() - 0.5f) * Span,
                    2.5f + ((float)random.NextDouble() * 12f));
                g.Box(at, new Vector3(0.015f, 0.45f, 0.015f), 0f, Color.White);
            }

            var sheet = g.Emit("Rain sheet", go.transform, material)!;
            sheet.transform.localPosition = new Vector3(0f, ((s / (float)Sheets) - 0.5f) * Span, 0f);
            fall.sheets.Add(sheet.transform);
        }
    }

    /// <summary>The material of lit windows: their warm glass glows through the dark.</summary>
    public static Material LitWindows() => new(Color.White, "Lit windows") { emission = WindowGlow };

    /// <summary>The material of glowing lamp heads and head lights.</summary>
    public static Material Glow(string name) => new(Color.White, name) { emission = LampGlow };

    /// <summary>A see-through warm pool of lamp light on the ground, drawn after the opaque street.</summary>
    public static Material LightPool() => new(new Color(1f, 0.86f, 0.56f, 0.2f), "Light pool")
    {
        transparent = true,
        emission = new Color(0.95f, 0.78f, 0.45f),
    };

    /// <summary>
    /// Head and tail lights that glow for a car of a length and width whose lights sit at a height, and at night a
    /// faint pool of head-light on the road ahead. Added at dusk and at night.
    /// </summary>
    public static void CarLights(Transform car, float length, float width, float height, bool beam)
    {
        var go = new GameObject("Car lights", car);
        var g = new GeometryBuffer();
        var tail = new GeometryBuffer();
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            g.Box(new Vector3(side * width * 0.34f, height, (length * 0.5f) + 0.03f), new Vector3(0.36f, 0.16f, 0.05f), 0f, Color.White);
            tail.Box(new Vector3(side * width * 0.36f, height + 0.05f, (-length * 0.5f) - 0.03f), new Vector3(0.32f, 0.15f, 0.05f), 0f,
                new Color(0.9f, 0.1f, 0.08f));
        }

        g.Emit("Head lights", go.transform, Glow("Head lights"));
        tail.Emit("Tail lights", go.transform, new Material(Color.White, "Tail lights") { emission = new Color(0.8f, 0.05f, 0.03f) });
        if (beam)
        {
            var pool = new GeometryBuffer();
            const float Y = 0.05f;
            var near = (length * 0.5f) + 0.3f;
            var far = near + 8f;
            pool.Ground(new Vector3(-width * 0.4f, Y, near), new Vector3(width * 0.4f, Y, near), new Vector3(width * 0.8f, Y, far),
                new Vector3(-width * 0.8f, Y, far), Color.White);
            pool.Emit("Head-light beam", go.transform, new Material(new Color(1f, 0.95f, 0.8f, 0.12f), "Head-light beam")
            {
                transparent = true,
                emission = new Color(0.3f, 0.28f, 0.22f),
            });
        }
        go.transform.localPosition = Vector3.Zero;
    }
}

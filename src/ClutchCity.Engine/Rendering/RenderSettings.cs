namespace ClutchCity.Engine.Rendering;

/// <summary>
/// The world's look outside the objects: the ambient light, the sky gradient behind everything and the distance
/// fog. Set by scene builders; back to the defaults when the runtime is reset.
/// </summary>
public static class RenderSettings
{
    /// <summary>Light reaching every surface from all around, added to the sun's.</summary>
    public static Color ambientLight { get; set; }

    /// <summary>The sky colour straight up.</summary>
    public static Color skyTopColor { get; set; }

    /// <summary>The sky colour at the horizon (the gradient runs from here to the top).</summary>
    public static Color skyHorizonColor { get; set; }

    /// <summary>Whether distance fog is drawn.</summary>
    public static bool fog { get; set; }

    /// <summary>The colour distant surfaces fade to.</summary>
    public static Color fogColor { get; set; }

    /// <summary>Distance from the camera where fog starts.</summary>
    public static float fogStartDistance { get; set; }

    /// <summary>Distance from the camera where surfaces are fully fogged.</summary>
    public static float fogEndDistance { get; set; }

    /// <summary>The light to use as the sun, or null for the first enabled light.</summary>
    public static Light? sun { get; set; }

    static RenderSettings() => Reset();

    /// <summary>Restores the defaults: a light blue sky, a soft grey ambient term, no fog.</summary>
    public static void Reset()
    {
        ambientLight = new Color(0.45f, 0.47f, 0.52f);
        skyTopColor = new Color(0.36f, 0.6f, 0.9f);
        skyHorizonColor = new Color(0.78f, 0.87f, 0.95f);
        fog = false;
        fogColor = new Color(0.78f, 0.87f, 0.95f);
        fogStartDistance = 60f;
        fogEndDistance = 250f;
        sun = null;
    }

    /// <summary>
    /// How much fog covers a surface at a distance, 0 (none) to 1 (all fog colour): linear between the start and the
    /// end distance, 0 when fog is off.
    /// </summary>
    public static float FogFactor(float distance)
    {
        if (!fog)
        {
            return 0f;
        }

        return fogEndDistance <= fogStartDistance
            ? (distance >= fogEndDistance ? 1f : 0f)
            : Mathf.InverseLerp(fogStartDistance, fogEndDistance, distance);
    }
}

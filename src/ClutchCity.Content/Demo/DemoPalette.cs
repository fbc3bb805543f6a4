/*
 * Holds fixed colours that DemoStreetScene reads while it builds the meshes, materials, sky and
 * light of the street. The single colours are named after their place in the scene. The two arrays
 * are indexed by a hash taken modulo their length, so entries can be added as long as neither
 * array becomes empty, but a new count or order recolours houses along the whole street.
 */
using ClutchCity.Engine;

namespace ClutchCity.Content.Demo;

/// <summary>The colours of the demo street, kept apart from the code that builds it.</summary>
public static class DemoPalette
{
    public static readonly Color Asphalt = new(0.25f, 0.26f, 0.28f);
    public static readonly Color LaneMarking = new(0.96f, 0.95f, 0.9f);
    public static readonly Color StopLine = new(0.98f, 0.98f, 0.96f);
    /// <summary>
    /// The upright curb face uses this colour scaled by 0.85, so a change here shifts both the top
    /// and the face.
    /// </summary>
    public static readonly Color Curb = new(0.72f, 0.72f, 0.7f);
    public static readonly Color Pavement = new(0.66f, 0.63f, 0.58f);
    public static readonly Color Ground = new(0.42f, 0.55f, 0.33f);
    public static readonly Color Glass = new(0.42f, 0.56f, 0.7f);
    public static readonly Color LitWindow = new(1f, 0.88f, 0.58f);
    public static readonly Color ShopGlass = new(0.22f, 0.3f, 0.38f);
    public static readonly Color Roof = new(0.36f, 0.36f, 0.38f);
    public static readonly Color Trunk = new(0.45f, 0.32f, 0.2f);
    public static readonly Color Leaves = new(0.3f, 0.58f, 0.28f);
    public static readonly Color PoleMetal = new(0.3f, 0.32f, 0.34f);
    public static readonly Color LampHousing = new(0.12f, 0.12f, 0.13f);
    public static readonly Color CarBody = new(0.86f, 0.18f, 0.14f);
    public static readonly Color CarGlass = new(0.16f, 0.22f, 0.3f);
    public static readonly Color Tyre = new(0.1f, 0.1f, 0.11f);
    public static readonly Color Hubcap = new(0.75f, 0.76f, 0.78f);
    public static readonly Color Bumper = new(0.2f, 0.2f, 0.22f);
    public static readonly Color Headlight = new(1f, 0.98f, 0.85f);
    public static readonly Color TailLight = new(0.9f, 0.1f, 0.08f);

    public static readonly Color SkyTop = new(0.3f, 0.55f, 0.9f);
    /// <summary>
    /// Serves as the fog colour too, so far geometry fades into the horizon instead of standing out
    /// against it.
    /// </summary>
    public static readonly Color SkyHorizon = new(0.8f, 0.88f, 0.96f);
    public static readonly Color Ambient = new(0.44f, 0.47f, 0.54f);
    public static readonly Color Sun = new(1f, 0.95f, 0.86f);

    /// <summary>Facade colours, picked in turn along the street.</summary>
    public static readonly Color[] Facades =
    [
        new(0.87f, 0.76f, 0.6f),
        new(0.7f, 0.37f, 0.3f),
        new(0.56f, 0.68f, 0.8f),
        new(0.93f, 0.89f, 0.79f),
        new(0.62f, 0.64f, 0.68f),
        new(0.82f, 0.52f, 0.36f),
        new(0.62f, 0.79f, 0.69f),
    ];

    /// <summary>Shop awning colours.</summary>
    public static readonly Color[] Awnings =
    [
        new(0.2f, 0.5f, 0.35f),
        new(0.8f, 0.25f, 0.2f),
        new(0.2f, 0.35f, 0.65f),
        new(0.9f, 0.65f, 0.15f),
    ];
}

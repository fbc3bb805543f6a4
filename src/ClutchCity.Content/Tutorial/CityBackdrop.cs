using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using PomeloGame.Prototypes;

namespace ClutchCity.Content.Tutorial;

/// <summary>A generated city backdrop on both sides of a straight road along z.</summary>
public static class CityBackdrop
{
    /// <summary>The backdrop's tuning: 5 × 5 tiles of 5 × 5 buildings, covering 100 units around each side's centre.</summary>
    public static CitySettings Settings(Func<Transform, CityPatternView> template) => new()
    {
        PatternTemplate = template,
        HeightRange = new Vector2(6f, 38f),
        SizeRange = new Vector2(5f, 8.5f),
        OffsetRange = new Vector2(0f, 1.5f),
        GridSize = 5,
        Spacing = 10f,
        ClipPlane = 100f,
        DepthY = 0f,
    };

    /// <summary>A tile: an object with a drawer, made under the city's view.</summary>
    public static CityPatternView Tile(Transform parent)
    {
        var go = new GameObject("City tile", parent);
        var view = go.AddComponent<CityPatternView>();
        view._meshRenderer = go.AddComponent<MeshRenderer>();
        return view;
    }

    /// <summary>
    /// Builds two cities, one each side of the road, so that no building stands within
    /// <paramref name="roadHalfWidth"/> of x = 0. Each city's buildings come from the seeded random source.
    /// </summary>
    public static (CityController Left, CityController Right) AroundRoad(Transform parent, float roadHalfWidth, Material material)
    {
        var settings = Settings(Tile);
        var (low, high) = Extent(settings);
        var left = City(parent, "City left", settings, material, -roadHalfWidth - high);
        var right = City(parent, "City right", settings, material, roadHalfWidth - low);
        return (left, right);
    }

    /// <summary>
    /// The x range the buildings of a city at the origin can occupy: from the first shown tile's first building to
    /// the last shown tile's last building, with the widest footprint and offset.
    /// </summary>
    public static (float Low, float High) Extent(CitySettings s)
    {
        var p = s.PatternSize;
        var first = CityController.TileIndex(-s.ClipPlane, p);
        var last = CityController.TileIndex(s.ClipPlane, p);
        var half = s.SizeRange.Y * 0.5f;
        var low = (first * p) + s.OffsetRange.X - half;
        var high = (last * p) + ((s.PatternGridSize - 1) * s.Spacing) + s.OffsetRange.Y + half;
        return (low, high);
    }

    private static CityController City(Transform parent, string name, CitySettings settings, Material material, float x)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(x, 0f, 0f);
        var view = go.AddComponent<CityView>();
        var controller = go.AddComponent<CityController>();
        controller._view = view;
        controller.material = material;
        controller._settings = settings;
        return controller;
    }
}

using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;

namespace PomeloGame.Prototypes;

/// <summary>
/// Lays tiles of one generated building mesh side by side around a centre so the city covers
/// <see cref="CitySettings.ClipPlane"/> in every direction; the tiles a window does not need are hidden.
/// </summary>
public sealed class CityController : Component
{
    /// <summary>The parent of the tiles.</summary>
    public CityView? _view;

    /// <summary>The tuning.</summary>
    public CitySettings? _settings;

    /// <summary>The material every tile draws with (optional; the template's own otherwise).</summary>
    public Material? material;

    /// <summary>The tiles, created once.</summary>
    public CityPatternView[] _patterns = [];

    /// <summary>The building mesh every tile shares.</summary>
    public Mesh? mesh;

    /// <summary>Created: makes the tiles and the mesh and covers the area around the origin.</summary>
    protected override void Awake() => Create();

    /// <summary>Scene start: creates the city now if its settings came after it woke.</summary>
    protected override void Start() => Create();

    /// <summary>Covers the area around the origin.</summary>
    public void Redraw() => Redraw(Vector3.Zero);

    /// <summary>Places tiles over the window around <paramref name="position"/> (local to the view) and hides the rest.</summary>
    public void Redraw(Vector3 position)
    {
        if (_settings is null || _patterns.Length == 0)
        {
            return;
        }

        var c = _settings.ClipPlane;
        var p = _settings.PatternSize;
        int xmin = TileIndex(position.X - c, p), xmax = TileIndex(position.X + c, p);
        int zmin = TileIndex(position.Z - c, p), zmax = TileIndex(position.Z + c, p);
        var t = 0;
        for (var tx = xmin; tx <= xmax; tx++)
        {
            for (var tz = zmin; tz <= zmax; tz++)
            {
                if (t == _patterns.Length)
                {
                    // More tiles than the grid has: the far side stays open rather than failing.
                    Log.Warning($"CityController: the window around {position} needs more than {_patterns.Length} tiles");
                    return;
                }

                var tile = _patterns[t++];
                tile.Show();
                tile.transform.localPosition = new Vector3(p * tx, _settings.DepthY, p * tz);
            }
        }

        for (; t < _patterns.Length; t++)
        {
            _patterns[t].Hide();
        }
    }

    /// <summary>The tile holding a coordinate: v ÷ p, one lower when negative, truncated toward zero.</summary>
    public static int TileIndex(float v, float p)
    {
        var q = v / p;
        if (q < 0f)
        {
            q -= 1f;
        }

        return (int)MathF.Truncate(q);
    }

    private void Create()
    {
        if (_patterns.Length > 0 || _settings is null)
        {
            return;
        }

        var problem = _settings.Problem();
        if (problem is not null)
        {
            Log.Error($"CityController on {gameObject.name}: no city, because {problem}");
            _settings = null;
            return;
        }

        var s = _settings;
        var parent = _view is not null ? _view.transform : transform;
        mesh = CityMeshGenerator.Generate(s.PatternGridSize, s.Spacing, s.HeightRange, s.SizeRange, s.OffsetRange);
        var tiles = new CityPatternView[s.TotalPatterns];
        for (var i = 0; i < tiles.Length; i++)
        {
            var tile = s.PatternTemplate!(parent);
            tile.transform.SetParent(parent, false);
            tile.SetMesh(mesh);
            if (material is not null)
            {
                tile.SetMaterial(material);
            }

            var local = tile.transform.localPosition;
            tile.transform.localPosition = new Vector3(local.X, s.DepthY, local.Z);
            tiles[i] = tile;
        }

        _patterns = tiles;
        Redraw();
    }
}

using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;

namespace PomeloGame.Prototypes;

/// <summary>A stand-alone city tile that fills one drawer with its own generated mesh.</summary>
public sealed class CityComponent : Component
{
    /// <summary>The drawer that receives the mesh (its own when not set).</summary>
    public MeshRenderer? MeshFilter;

    /// <summary>Minimum and maximum building height.</summary>
    public Vector2 HeightRange = new(5f, 30f);

    /// <summary>Minimum and maximum side of a building's footprint.</summary>
    public Vector2 SizeRange = new(3f, 8f);

    /// <summary>Minimum and maximum offset of a building from its cell.</summary>
    public Vector2 OffsetRange = new(0f, 2f);

    /// <summary>Tiles per side the tile side is derived from (at least 2).</summary>
    public int GridSize = 5;

    /// <summary>Distance between building cells.</summary>
    public float Spacing = 10f;

    /// <summary>Half-width of the area a tile window would cover.</summary>
    public float ClipPlane = 100f;

    /// <summary>Generates a fresh mesh of its own into the drawer (scene or build actions).</summary>
    public void Generate()
    {
        var drawer = MeshFilter ?? GetComponent<MeshRenderer>();
        if (drawer is null)
        {
            return;
        }

        if (GridSize < 2 || !(Spacing > 0f))
        {
            Log.Error($"CityComponent on {gameObject.name}: GridSize must be at least 2 and Spacing above 0");
            return;
        }

        var n = CitySettings.PatternGridSizeOf(Spacing, ClipPlane, GridSize);
        drawer.mesh = CityMeshGenerator.Generate(n, Spacing, HeightRange, SizeRange, OffsetRange);
    }
}

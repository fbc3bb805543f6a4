using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;

namespace PomeloGame.Prototypes;

/// <summary>
/// A paintable surface and its coverage counter: a grid of cells over a rectangle in the object's local x–y
/// plane, drawn as a texture on the surface; <see cref="ratio"/> is the painted share of the cells.
/// </summary>
public sealed class PaintCoverage : Component
{
    /// <summary>Cells across.</summary>
    public int columns = 32;

    /// <summary>Cells up.</summary>
    public int rows = 20;

    /// <summary>The surface's size in its local x and y (centred on the object).</summary>
    public Vector2 size = new(4f, 2.5f);

    /// <summary>The colour of unpainted cells.</summary>
    public Color bareColor = new(0.55f, 0.5f, 0.45f);

    /// <summary>The colour the next strokes lay down.</summary>
    public Color paintColor = new(0.95f, 0.35f, 0.3f);

    /// <summary>The texture the surface shows (made when the component is created).</summary>
    public Texture2D? texture;

    /// <summary>The drawer of the surface; its material shows <see cref="texture"/> (optional).</summary>
    public MeshRenderer? surface;

    private bool[] painted = [];
    private int paintedCount;

    /// <summary>The painted share, 0–1.</summary>
    public float ratio => painted.Length == 0 ? 0f : paintedCount / (float)painted.Length;

    /// <summary>Created: makes the blank texture.</summary>
    protected override void Awake()
    {
        columns = Math.Max(1, columns);
        rows = Math.Max(1, rows);
        painted = new bool[columns * rows];
        texture = new Texture2D(columns, rows) { name = "Paint" };
        texture.Fill(Color32.From(bareColor));
        texture.Apply();
        if (surface?.material is { } material)
        {
            material.texture = texture;
        }
    }

    /// <summary>Paints every cell within <paramref name="radius"/> (world units) of a world point on the surface.</summary>
    public void Paint(Vector3 worldPoint, float radius)
    {
        if (!Matrix4x4.Invert(transform.localToWorldMatrix, out var toLocal))
        {
            return;
        }

        var local = Vector3.Transform(worldPoint, toLocal);
        var cellW = size.X / columns;
        var cellH = size.Y / rows;
        var changed = false;
        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < columns; x++)
            {
                var cx = (-size.X * 0.5f) + ((x + 0.5f) * cellW);
                var cy = (-size.Y * 0.5f) + ((y + 0.5f) * cellH);
                var dx = cx - local.X;
                var dy = cy - local.Y;
                if ((dx * dx) + (dy * dy) > radius * radius)
                {
                    continue;
                }

                var k = x + (y * columns);
                if (!painted[k])
                {
                    painted[k] = true;
                    paintedCount++;
                }

                // Pixel rows run from the picture's top, the surface's y from its bottom.
                texture!.SetPixel(x, rows - 1 - y, Color32.From(paintColor));
                changed = true;
            }
        }

        if (changed)
        {
            texture!.Apply();
        }
    }

    /// <summary>Where a ray meets the surface's plane within its rectangle, or null.</summary>
    public Vector3? Hit(Ray ray)
    {
        var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, transform.localToWorldMatrix));
        var denominator = Vector3.Dot(ray.direction, normal);
        if (MathF.Abs(denominator) < 1e-5f)
        {
            return null;
        }

        var t = Vector3.Dot(transform.position - ray.origin, normal) / denominator;
        if (t < 0f)
        {
            return null;
        }

        var point = ray.origin + (ray.direction * t);
        if (!Matrix4x4.Invert(transform.localToWorldMatrix, out var toLocal))
        {
            return null;
        }

        var local = Vector3.Transform(point, toLocal);
        return MathF.Abs(local.X) <= size.X * 0.5f && MathF.Abs(local.Y) <= size.Y * 0.5f ? point : null;
    }
}

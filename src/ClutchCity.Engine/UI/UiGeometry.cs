using System.Numerics;

namespace ClutchCity.Engine.UI;

/// <summary>Geometry helpers for the backend's drawing of UI items.</summary>
public static class UiGeometry
{
    /// <summary>The most vertices <see cref="RadialFan"/> writes.</summary>
    public const int MaxRadialVertices = 8;

    /// <summary>
    /// The triangle fan of a radial fill: the centre first, then points along the rectangle's edge from the fill's
    /// start to its end, in window pixels, with matching texture coordinates (normalised, origin top left). Returns the
    /// number of vertices written (0 when nothing is filled). Both spans need <see cref="MaxRadialVertices"/> room.
    /// </summary>
    public static int RadialFan(in UiDrawItem item, Span<Vector2> positions, Span<Vector2> uvs)
    {
        if (positions.Length < MaxRadialVertices || uvs.Length < MaxRadialVertices)
        {
            throw new ArgumentException($"RadialFan needs room for {MaxRadialVertices} vertices");
        }

        var amount = Mathf.Clamp01(item.fillAmount);
        if (amount <= 0f)
        {
            return 0;
        }

        // Angles in degrees, counter-clockwise from +X in the graphic's local plane (+Y up).
        var start = item.fillOrigin switch
        {
            1 => 0f,
            2 => 90f,
            3 => 180f,
            _ => 270f,
        };
        var dir = item.fillClockwise ? -1f : 1f;
        var sweep = amount * 360f;

        Span<float> corners = stackalloc float[4];
        var count = 0;
        for (var k = 0; k < 4; k++)
        {
            var corner = 45f + (90f * k);
            var travel = Wrap((corner - start) * dir);
            if (travel <= 0f)
            {
                travel = 360f;
            }

            if (travel < sweep)
            {
                var at = count++;
                while (at > 0 && corners[at - 1] > travel)
                {
                    corners[at] = corners[at - 1];
                    at--;
                }

                corners[at] = travel;
            }
        }

        var n = 0;
        Write(item, new Vector2(0.5f, 0.5f), positions, uvs, ref n);
        Write(item, OnEdge(start), positions, uvs, ref n);
        for (var i = 0; i < count; i++)
        {
            Write(item, OnEdge(start + (dir * corners[i])), positions, uvs, ref n);
        }

        Write(item, OnEdge(start + (dir * sweep)), positions, uvs, ref n);
        return n;
    }

    /// <summary>The point where a ray from the centre at an angle leaves the unit square, as normalised (0–1) coordinates, +Y up.</summary>
    private static Vector2 OnEdge(float degrees)
    {
        var rad = degrees * Mathf.Deg2Rad;
        var c = MathF.Cos(rad);
        var s = MathF.Sin(rad);
        var k = MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector2(0.5f + (0.5f * c / k), 0.5f + (0.5f * s / k));
    }

    private static void Write(in UiDrawItem item, Vector2 n, Span<Vector2> positions, Span<Vector2> uvs, ref int count)
    {
        var r = item.localRect;
        positions[count] = item.LocalToWindow(new Vector2(r.x + (r.width * n.X), r.y + (r.height * n.Y)));
        uvs[count] = new Vector2(item.uv.x + (item.uv.width * n.X), item.uv.y + (item.uv.height * (1f - n.Y)));
        count++;
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }
}

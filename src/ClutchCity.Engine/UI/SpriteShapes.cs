using System.Numerics;
using ClutchCity.Engine.Rendering;

namespace ClutchCity.Engine.UI;

/// <summary>
/// Pictures the UI draws with, made in code: rounded rectangles (nine-sliced), circles, rings, triangles and
/// gradients, white unless asked otherwise so an image's colour tints them. Edges are smoothed over one pixel.
/// Each distinct shape is made once and shared.
/// </summary>
public static class SpriteShapes
{
    private static readonly Dictionary<string, Sprite> Cache = [];
    private static readonly Lock CacheLock = new();

    /// <summary>A white 4 × 4 square (a plain panel that tints to any colour).</summary>
    public static Sprite WhiteSquare => Cached("square", () => Sprite.Create(Texture2D.Solid(4, 4, Color.White), name: "WhiteSquare"));

    /// <summary>
    /// The side of the generated pictures that are stretched anyway (rounded rectangles at the least, gradients
    /// across): a power of two big enough for mipmaps, so they are sampled like the circles and the font atlases.
    /// </summary>
    public const int StretchedSide = 64;

    /// <summary>
    /// A white rounded rectangle sliced at its corners, so it stretches to any size. Its picture has power-of-two
    /// sides of at least <see cref="StretchedSide"/>; the corners and edges the slices draw are the same at any
    /// picture size, only the plain middle grows.
    /// </summary>
    public static Sprite RoundedRectangle(int radius = 24) =>
        Cached($"round:{radius}", () =>
        {
            radius = Math.Clamp(radius, 1, 256);

            // PERF: a software renderer compiles a sampling program per kind of picture it meets (size a power
            // of two or not, mipmapped or not); rounded rectangles of the boot splash share the circles' kind.
            var size = Math.Max(StretchedSide, (int)BitOperations.RoundUpToPowerOf2((uint)((radius * 2) + 4)));
            var tex = Paint(size, size, (x, y) =>
            {
                // Distance to a rounded box of the full size.
                var hx = (size * 0.5f) - radius;
                var px = MathF.Abs(x - (size * 0.5f)) - hx;
                var py = MathF.Abs(y - (size * 0.5f)) - hx;
                var outside = new Vector2(MathF.Max(px, 0f), MathF.Max(py, 0f)).Length();
                return outside + MathF.Min(MathF.Max(px, py), 0f) - radius;
            });
            tex.name = $"RoundedRectangle{radius}";
            var b = radius + 1;
            return Sprite.Create(tex, border: new Vector4(b, b, b, b), name: tex.name);
        });

    /// <summary>A white disc.</summary>
    public static Sprite Circle(int diameter = 128) =>
        Cached($"circle:{diameter}", () =>
        {
            diameter = Math.Clamp(diameter, 2, 2048);
            var r = diameter * 0.5f;
            var tex = Paint(diameter, diameter, (x, y) => new Vector2(x - r, y - r).Length() - r);
            tex.name = $"Circle{diameter}";
            return Sprite.Create(tex, name: tex.name);
        });

    /// <summary>A white ring of a thickness in pixels.</summary>
    public static Sprite Ring(int diameter = 128, int thickness = 12) =>
        Cached($"ring:{diameter}:{thickness}", () =>
        {
            diameter = Math.Clamp(diameter, 2, 2048);
            var r = diameter * 0.5f;
            var half = Math.Clamp(thickness, 1, diameter / 2) * 0.5f;
            var tex = Paint(diameter, diameter, (x, y) => MathF.Abs(new Vector2(x - r, y - r).Length() - (r - half)) - half);
            tex.name = $"Ring{diameter}x{thickness}";
            return Sprite.Create(tex, name: tex.name);
        });

    /// <summary>A white triangle pointing up, filling its box.</summary>
    public static Sprite Triangle(int width = 64, int height = 64) =>
        Cached($"tri:{width}:{height}", () =>
        {
            width = Math.Clamp(width, 2, 2048);
            height = Math.Clamp(height, 2, 2048);
            var apex = new Vector2(width * 0.5f, 0f);
            var left = new Vector2(0f, height);
            var right = new Vector2(width, height);
            var tex = Paint(width, height, (x, y) =>
            {
                var p = new Vector2(x, y);
                return MathF.Max(MathF.Max(EdgeDistance(p, apex, right), EdgeDistance(p, right, left)), EdgeDistance(p, left, apex));
            });
            tex.name = $"Triangle{width}x{height}";
            return Sprite.Create(tex, name: tex.name);
        });

    /// <summary>
    /// A gradient from one colour to another, top to bottom (or left to right when not vertical), over
    /// <paramref name="length"/> pixels; <see cref="StretchedSide"/> pixels across, all alike.
    /// </summary>
    public static Sprite Gradient(Color from, Color to, bool vertical = true, int length = 64) =>
        Cached($"grad:{from.ToHex()}:{to.ToHex()}:{vertical}:{length}", () =>
        {
            length = Math.Clamp(length, 2, 2048);
            var w = vertical ? StretchedSide : length;
            var h = vertical ? length : StretchedSide;
            var tex = new Texture2D(w, h);
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    var t = (vertical ? y : x) / (float)(length - 1);
                    tex.SetPixel(x, y, Color32.From(Color.Lerp(from, to, t)));
                }
            }

            tex.Apply();
            tex.name = "Gradient";
            return Sprite.Create(tex, name: tex.name);
        });

    /// <summary>Fills a white texture whose alpha follows a signed distance (negative inside) sampled at pixel centres.</summary>
    private static Texture2D Paint(int w, int h, Func<float, float, float> distance)
    {
        var tex = new Texture2D(w, h);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var a = Mathf.Clamp01(0.5f - distance(x + 0.5f, y + 0.5f));
                tex.SetPixel(x, y, new Color32(255, 255, 255, (byte)MathF.Round(a * 255f)));
            }
        }

        tex.Apply();
        return tex;
    }

    /// <summary>Signed distance to the line through a and b, positive on the right of a→b in pixel space (outside for clockwise corners).</summary>
    private static float EdgeDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var e = b - a;
        var n = Vector2.Normalize(new Vector2(-e.Y, e.X));
        return -Vector2.Dot(p - a, n);
    }

    private static Sprite Cached(string key, Func<Sprite> make)
    {
        lock (CacheLock)
        {
            if (!Cache.TryGetValue(key, out var s))
            {
                s = make();
                Cache[key] = s;
            }

            return s;
        }
    }
}

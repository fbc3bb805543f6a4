/*
 * Rasterises shapes into a texture on the CPU by asking, for each pixel, how far its centre lies
 * from the shape's edge. The shape methods differ in the signed distance they hand to Fill, which
 * turns it into coverage and leaves the mixing to Blend, where this class writes its pixels.
 * Shapes layer in call order, later ones over earlier ones. One Fill visits the whole texture
 * however small the shape is, so cost grows with the number of shapes times the texture's area.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;

namespace ClutchCity.Content.Levels;

/// <summary>
/// Draws anti-aliased shapes into a <see cref="Texture2D"/> on the CPU, for the cockpit's generated pictures.
/// Coordinates are pixels from the top left; colours blend over what is there.
/// </summary>
internal sealed class Painter(Texture2D target)
{
    public Texture2D Target { get; } = target;

    public int Width => Target.width;

    public int Height => Target.height;

    /// <summary>Fills where a signed distance (pixels, negative inside) says, with a one-pixel soft edge.</summary>
    public void Fill(Func<Vector2, float> distance, Func<Vector2, Color> color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Pixel 0 is measured at 0.5, its centre, so a shape placed symmetrically on the
                // texture comes out symmetrical.
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var d = distance(p);
                if (d >= 0.5f)
                {
                    continue;
                }

                // Coverage runs from 1 half a pixel inside the edge to 0 half a pixel outside: d =
                // 0 gives 0.5, d = -0.25 gives 0.75.
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                Blend(x, y, color(p), coverage);
            }
        }
    }

    public void Fill(Func<Vector2, float> distance, Color color) => Fill(distance, _ => color);

    public void Circle(Vector2 centre, float radius, Color color) => Fill(p => Vector2.Distance(p, centre) - radius, color);

    /// <summary>
    /// The band is centred on the radius: radius 20 with thickness 4 paints from 18 to 22.
    /// </summary>
    public void Ring(Vector2 centre, float radius, float thickness, Color color) =>
        Fill(p => MathF.Abs(Vector2.Distance(p, centre) - radius) - (thickness * 0.5f), color);

    public void RoundRect(Vector2 min, Vector2 max, float corner, Color color) => Fill(p => RoundRectDistance(p, min, max, corner), color);

    public void RoundRect(Vector2 min, Vector2 max, float corner, Func<Vector2, Color> color) =>
        Fill(p => RoundRectDistance(p, min, max, corner), color);

    /// <summary>
    /// Distance to a segment is also measured around its end points, so a line gets round ends
    /// reaching half the thickness past a and b.
    /// </summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Color color) =>
        Fill(p => SegmentDistance(p, a, b) - (thickness * 0.5f), color);

    /// <summary>Block letters from a 5 × 7 grid, for the few labels the pictures carry (N, R, 1–5, digits).</summary>
    public void Text(string text, Vector2 centre, float height, Color color)
    {
        var cell = height / 7f;
        // A letter takes five columns plus one of space, and the last space is dropped: at height
        // 70 a cell is 10, so two letters are 110 wide.
        var width = ((text.Length * 6) - 1) * cell;
        var left = centre.X - (width * 0.5f);
        var top = centre.Y - (height * 0.5f);
        for (var i = 0; i < text.Length; i++)
        {
            var rows = Glyph(text[i]);
            for (var r = 0; r < 7; r++)
            {
                for (var c = 0; c < 5; c++)
                {
                    // Bit 4 is the leftmost column and bit 0 the rightmost, so the binary literals
                    // in Glyph read like the letter itself.
                    if ((rows[r] & (1 << (4 - c))) == 0)
                    {
                        continue;
                    }

                    var min = new Vector2(left + (((i * 6) + c) * cell), top + (r * cell));
                    // Squares 2% larger than their cell overlap a little, which keeps the soft
                    // edges from showing as seams. Each lit cell is a Fill pass of its own.
                    RoundRect(min, min + new Vector2(cell * 1.02f, cell * 1.02f), cell * 0.2f, color);
                }
            }
        }
    }

    public static float RoundRectDistance(Vector2 p, Vector2 min, Vector2 max, float corner)
    {
        var centre = (min + max) * 0.5f;
        // The box is shrunk by the corner radius and the result grown back by it, which rounds the
        // corners; the radius should not exceed half the shorter side. For a box from 0 to 10 with
        // corner 2, the centre gives -3 - 2 = -5 and (12, 5) gives 4 - 2 = 2.
        var half = ((max - min) * 0.5f) - new Vector2(corner);
        var q = Vector2.Abs(p - centre) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
    }

    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // The floor on the squared length avoids dividing zero by zero when a equals b; t is then
        // 0 and the result is the distance to a.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    private void Blend(int x, int y, Color c, float coverage)
    {
        var a = c.a * coverage;
        if (a <= 0f)
        {
            return;
        }

        var under = Target.GetPixel(x, y).ToColor();
        // Source-over with straight alpha: colours are weighted by alpha and divided by the
        // combined alpha. Painting alpha 0.5 over alpha 0.5 gives 0.75, two thirds of it from the
        // new colour.
        var outA = a + (under.a * (1f - a));
        var mix = outA <= 0f
            ? Color.Clear
            : new Color(
                ((c.r * a) + (under.r * under.a * (1f - a))) / outA,
                ((c.g * a) + (under.g * under.a * (1f - a))) / outA,
                ((c.b * a) + (under.b * under.a * (1f - a))) / outA,
                outA);
        Target.SetPixel(x, y, Color32.From(mix));
    }

    /// <summary>
    /// Seven rows from the top down. Matching is case-sensitive, and a character without a picture
    /// comes out blank but still takes up its place in Text.
    /// </summary>
    private static int[] Glyph(char ch) => ch switch
    {
        '0' => [0b01110, 0b10001, 0b10011, 0b10101, 0b11001, 0b10001, 0b01110],
        '1' => [0b00100, 0b01100, 0b00100, 0b00100, 0b00100, 0b00100, 0b01110],
        '2' => [0b01110, 0b10001, 0b00001, 0b00010, 0b00100, 0b01000, 0b11111],
        '3' => [0b11111, 0b00010, 0b00100, 0b00010, 0b00001, 0b10001, 0b01110],
        '4' => [0b00010, 0b00110, 0b01010, 0b10010, 0b11111, 0b00010, 0b00010],
        '5' => [0b11111, 0b10000, 0b11110, 0b00001, 0b00001, 0b10001, 0b01110],
        '6' => [0b00110, 0b01000, 0b10000, 0b11110, 0b10001, 0b10001, 0b01110],
        '7' => [0b11111, 0b00001, 0b00010, 0b00100, 0b01000, 0b01000, 0b01000],
        '8' => [0b01110, 0b10001, 0b10001, 0b01110, 0b10001, 0b10001, 0b01110],
        '9' => [0b01110, 0b10001, 0b10001, 0b01111, 0b00001, 0b00010, 0b01100],
        'N' => [0b10001, 0b11001, 0b10101, 0b10011, 0b10001, 0b10001, 0b10001],
        'R' => [0b11110, 0b10001, 0b10001, 0b11110, 0b10100, 0b10010, 0b10001],
        'B' => [0b11110, 0b10001, 0b10001, 0b11110, 0b10001, 0b10001, 0b11110],
        'U' => [0b10001, 0b10001, 0b10001, 0b10001, 0b10001, 0b10001, 0b01110],
        'S' => [0b01111, 0b10000, 0b10000, 0b01110, 0b00001, 0b00001, 0b11110],
        'P' => [0b11110, 0b10001, 0b10001, 0b11110, 0b10000, 0b10000, 0b10000],
        'T' => [0b11111, 0b00100, 0b00100, 0b00100, 0b00100, 0b00100, 0b00100],
        'O' => [0b01110, 0b10001, 0b10001, 0b10001, 0b10001, 0b10001, 0b01110],
        _ => [0, 0, 0, 0, 0, 0, 0],
    };
}

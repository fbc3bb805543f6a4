/*
 * Checks how UiPainter compares the pixels an item covers with the texels it shows, on both axes
 * and, for sliced panels, piece by piece. The cases vary size, scale, turn, texture area and
 * borders one after another against a picture of 128 × 128 texels.
 */
using System.Numerics;
using ClutchCity.Engine.UI;

namespace ClutchCity.Desktop.Tests;

// A mipmapped UI picture drawn at or above its size samples its full-size level only; drawn smaller anywhere it
// must keep its mipmaps, or it shimmers and aliases.
public class UiPictureSizeTests
{
    private const float Texels = 128f;

    // A w × h local rectangle at `pixelsPerUnit` window pixels per local unit, turned by `turn` radians.
    private static UiDrawItem Item(UiDrawKind kind, float w, float h, float pixelsPerUnit = 1f, float turn = 0f, Rect? uv = null, float border = 0f, float borderScale = 1f)
    {
        // Scaling the axes changes the size in pixels, while turning them leaves their length
        // alone, so a turned item must give the same answer as an upright one.
        var (sin, cos) = MathF.SinCos(turn);
        return new UiDrawItem
        {
            kind = kind,
            uv = uv ?? new Rect(0f, 0f, 1f, 1f),
            localRect = new Rect(0f, -h, w, h),
            origin = new Vector2(100f, 100f),
            axisX = new Vector2(cos, sin) * pixelsPerUnit,
            axisY = new Vector2(sin, -cos) * pixelsPerUnit,
            border = new Vector4(border),
            borderScale = borderScale,
        };
    }

    /// <summary>
    /// A quad 124 pixels wide is near enough to 128 to pass, and half the uv range needs just 64
    /// pixels. For a sliced panel with borders of 20 the middle shows 128 - 40 = 88 texels: at 100
    /// wide it gets 60 pixels and counts as small. At 30 wide the two borders share 30 pixels, 15
    /// each for 20 texels; at half scale they get 10.
    /// </summary>
    public static TheoryData<string, UiDrawItem, bool> Cases() => new()
    {
        { "a quad at its size", Item(UiDrawKind.Quad, 128f, 128f), false },
        { "a quad a rounding short of its size", Item(UiDrawKind.Quad, 124f, 128f), false },
        { "a quad twice its size", Item(UiDrawKind.Quad, 64f, 64f, pixelsPerUnit: 4f), false },
        { "a quad half its size", Item(UiDrawKind.Quad, 64f, 64f), true },
        { "a quad squeezed on one side only", Item(UiDrawKind.Quad, 200f, 90f), true },
        { "a quad at its size, turned", Item(UiDrawKind.Quad, 128f, 128f, turn: 0.7f), false },
        { "a quad at its size, mirrored", Item(UiDrawKind.Quad, 128f, 128f, uv: new Rect(1f, 0f, -1f, 1f)), false },
        { "a quarter of the picture over a quarter of its size", Item(UiDrawKind.Quad, 64f, 64f, uv: new Rect(0f, 0f, 0.5f, 0.5f)), false },
        { "a radial fill half its size", Item(UiDrawKind.Radial, 64f, 64f), true },
        { "a sliced panel stretched wide", Item(UiDrawKind.Sliced, 400f, 300f, border: 20f), false },
        { "a sliced panel whose borders shrink to fit", Item(UiDrawKind.Sliced, 30f, 300f, border: 20f), true },
        { "a sliced panel with a squeezed middle", Item(UiDrawKind.Sliced, 100f, 300f, border: 20f), true },
        { "a sliced panel with half-size borders", Item(UiDrawKind.Sliced, 400f, 300f, border: 20f, borderScale: 0.5f), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_picture_counts_as_drawn_small_when_any_piece_of_it_shows_fewer_pixels_than_texels(string what, UiDrawItem item, bool small)
    {
        // The picture is square, so a wrong answer comes from the item's own shape and not from
        // the picture's sides.
        Assert.True(UiPainter.DrawnSmall(in item, Texels, Texels) == small, $"{what}: expected drawn small {small}");
    }
}

/*
 * Checks which window rows UiCover leaves for the scene once solid UI hides the rest. Each case
 * gives a list of draw items and the expected first row and end row; items that hide nothing leave
 * the range at 0 to 960.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.UI;
using EngineTexture2D = ClutchCity.Engine.Rendering.Texture2D;

namespace ClutchCity.Desktop.Tests;

public class UiCoverTests
{
    private const int Width = 540;
    private const int Height = 960;

    // An unrotated quad over window pixels (x, y) to (x + w, y + h), top-left origin as the draw list has it.
    private static UiDrawItem Quad(float x, float y, float w, float h, float alpha = 1f, Texture? texture = null, float turn = 0f)
    {
        // Local y points up and window y down, so at no turn axisY is (0, -1): the local bottom
        // edge -400 of a panel at y = 560 lands on 560 + 400 = 960.
        var (sin, cos) = MathF.SinCos(turn);
        return new UiDrawItem
        {
            kind = UiDrawKind.Quad,
            texture = texture,
            uv = new Rect(0f, 0f, 1f, 1f),
            localRect = new Rect(0f, -h, w, h),
            origin = new Vector2(x, y),
            axisX = new Vector2(cos, sin),
            axisY = new Vector2(sin, -cos),
            color = new Color(0.2f, 0.2f, 0.25f, alpha),
        };
    }

    /// <summary>
    /// Opaque all over except for one pixel of the given alpha, so 254 tests that a single pixel is
    /// enough to stop a picture from hiding the scene.
    /// </summary>
    private static EngineTexture2D Picture(byte alpha)
    {
        var t = new EngineTexture2D(8, 64);
        t.Fill(new Color32(40, 40, 48, 255));
        t.SetPixel(3, 5, new Color32(40, 40, 48, alpha));
        t.Apply();
        return t;
    }

    /// <summary>
    /// Partly covered rows still need the scene: a strip ending at 55.5 gives 55, and a dashboard
    /// from 559.5 gives 560. A strip at 500 to 560 touches no window edge itself but counts through
    /// the dashboard under it, though it comes first in the list. With the whole window covered
    /// both ends are 960, an empty range.
    /// </summary>
    public static TheoryData<string, UiDrawItem[], int, int> Cases() => new()
    {
        { "nothing", [], 0, Height },
        { "a solid dashboard across the bottom", [Quad(0f, 560f, Width, 400f)], 0, 560 },
        { "an opaque picture across the bottom", [Quad(0f, 560f, Width, 400f, texture: Picture(255))], 0, 560 },
        { "a picture with one see-through pixel", [Quad(0f, 560f, Width, 400f, texture: Picture(254))], 0, Height },
        { "a dashboard a little see-through", [Quad(0f, 560f, Width, 400f, alpha: 0.98f)], 0, Height },
        { "a panel short of the window's width", [Quad(10f, 560f, Width - 10f, 400f)], 0, Height },
        { "a turned dashboard", [Quad(0f, 560f, Width, 400f, turn: 0.01f)], 0, Height },
        { "a band not touching an edge", [Quad(0f, 300f, Width, 100f)], 0, Height },
        { "a strip at the top and a dashboard", [Quad(0f, 0f, Width, 55.5f), Quad(-20f, 559.5f, Width + 40f, 420f)], 55, 560 },
        { "a strip stacked on the dashboard", [Quad(0f, 500f, Width, 60f), Quad(0f, 560f, Width, 400f)], 0, 500 },
        { "the whole window", [Quad(0f, 0f, Width, Height)], Height, Height },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_scene_is_drawn_only_between_solid_bands_of_ui_across_the_window(string what, UiDrawItem[] items, int top, int bottom)
    {
        var cover = new UiCover();

        var rows = cover.VisibleRows(items, Width, Height);

        Assert.True((top, bottom) == rows, $"{what}: rows {rows}, expected ({top}, {bottom})");
    }
}

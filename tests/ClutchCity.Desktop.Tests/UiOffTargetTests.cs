/*
 * Checks the test by which UiPainter leaves out items outside a 540 × 960 target. The cases sit on
 * both sides of the border and cover several item kinds, since text is judged differently from the
 * rest.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace ClutchCity.Desktop.Tests;

public class UiOffTargetTests
{
    // A quad over window pixels (x, y) to (x + w, y + h), turned about its top left, as the draw list has it.
    private static UiDrawItem Item(UiDrawKind kind, float x, float y, float w, float h, float turn = 0f)
    {
        // The axes turn with the item, so its corners, and not just its origin, decide whether it
        // reaches the target.
        var (sin, cos) = MathF.SinCos(turn);
        return new UiDrawItem
        {
            kind = kind,
            uv = new Rect(0f, 0f, 1f, 1f),
            localRect = new Rect(0f, -h, w, h),
            origin = new Vector2(x, y),
            axisX = new Vector2(cos, sin),
            axisY = new Vector2(sin, -cos),
            color = Color.White,
        };
    }

    /// <summary>
    /// The near misses are one pixel wide: a top at 961 and a bottom at -101 + 100 = -1 are
    /// outside, while a right edge at -100 + 101 = 1 is inside.
    /// </summary>
    public static TheoryData<string, UiDrawItem, bool> Cases() => new()
    {
        { "a panel on screen", Item(UiDrawKind.Quad, 20f, 30f, 100f, 50f), false },
        { "a cloud parked left of the screen", Item(UiDrawKind.Quad, -1742f, 34f, 815f, 185f), true },
        { "a cloud parked right of the screen", Item(UiDrawKind.Sliced, 1537f, 34f, 815f, 185f), true },
        { "a panel below the screen", Item(UiDrawKind.Radial, 0f, 961f, 540f, 100f), true },
        { "a panel above the screen", Item(UiDrawKind.Quad, 0f, -101f, 540f, 100f), true },
        { "a panel reaching in by a pixel", Item(UiDrawKind.Quad, -100f, 10f, 101f, 50f), false },
        { "a turned panel whose corner swings onto the screen", Item(UiDrawKind.Quad, -10f, 100f, 100f, 100f, 0.5f), false },
        { "text parked off screen (its runs may overflow)", Item(UiDrawKind.Text, -1742f, 34f, 815f, 185f), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_items_wholly_outside_the_target_are_left_out(string item, UiDrawItem drawn, bool leftOut) =>
        Assert.True(leftOut == UiPainter.OffTarget(in drawn, 540, 960), item);
}

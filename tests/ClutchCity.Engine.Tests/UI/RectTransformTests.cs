/*
 * Checks how anchors, offsets, pivots and transform moves turn into window rectangles, and that
 * they hold through resizes, reparenting and rotation. Tests place rectangles on a canvas and read
 * GetScreenRect or a local value; those that change the window or the parent of a placed rectangle
 * step the host before reading it again. Anchored values are canvas units with +Y up, while screen
 * rectangles are window pixels from the top left. The window starts at 540 by 960, half a pixel
 * per unit.
 */
using System.Numerics;
using ClutchCity.Engine.UI;

namespace ClutchCity.Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Margins of 40 and a size of 200 by 100, scaled. At 540 wide, x = 540 - 20 - 100 = 420; at
    /// 1920 by 1080, x = 1920 - 22.5 - 112.5 = 1785.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> CornerCases => new()
    {
        // Reference-shaped windows: the scale is window width / 1080.
        { 540, 960, 420f, 20f, 100f, 50f },
        { 1080, 1920, 840f, 40f, 200f, 100f },
        // A landscape window fits the reference height (scale 0.5625) and widens the canvas.
        { 1920, 1080, 1785f, 22.5f, 112.5f, 56.25f },
    };

    [Theory]
    [MemberData(nameof(CornerCases))]
    public void A_top_right_anchored_rectangle_keeps_its_margin_at_any_window_size(int w, int h, float x, float y, float width, float height)
    {
        Screen.SetSize(w, h);
        var canvas = UiBuilder.Canvas("Canvas");
        var rt = UiBuilder.Rect(canvas.transform, "Badge", Anchors.TopRight, new Vector2(-40f, -40f), new Vector2(200f, 100f));

        AssertRect(new Rect(x, y, width, height), rt.GetScreenRect());
    }

    [Fact]
    public void Stretched_offsets_and_pivots_follow_a_window_resize()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var panel = UiBuilder.Rect(canvas.transform, "Panel", Vector2.Zero, Vector2.One, new Vector2(20f, 30f), new Vector2(-20f, -30f));
        var corner = UiBuilder.Rect(panel.transform, "Corner", Anchors.Center, Vector2.Zero, new Vector2(100f, 100f), pivot: Vector2.Zero);

        AssertRect(new Rect(10f, 15f, 520f, 930f), panel.GetScreenRect());
        // The bottom-left pivot sits on the panel's centre (270, 480) and the box reaches right
        // and up from there, so its top is 480 - 50 = 430.
        AssertRect(new Rect(270f, 430f, 50f, 50f), corner.GetScreenRect());
        Assert.Equal(new Vector2(1040f, 1860f), panel.rect.size);

        Screen.SetSize(1080, 1920);
        host.Step();
        AssertRect(new Rect(20f, 30f, 1040f, 1860f), panel.GetScreenRect());
        AssertRect(new Rect(540f, 860f, 100f, 100f), corner.GetScreenRect());
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position_and_the_move_survives_a_resize()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var rt = UiBuilder.Rect(canvas.transform, "Tab", Anchors.TopLeft, new Vector2(100f, -100f), new Vector2(50f, 50f));

        // What a position tween does: world space of a screen canvas is window pixels, +Y up.
        rt.transform.position += new Vector3(0f, -50f, 0f);
        // 50 px down are 100 canvas units at this scale. The move is kept in the anchored
        // position, which is why it scales with the window afterwards.
        Assert.Equal(new Vector2(100f, -200f), rt.anchoredPosition);

        Screen.SetSize(1080, 1920);
        host.Step();
        AssertRect(new Rect(100f, 200f, 50f, 50f), rt.GetScreenRect());
    }

    [Fact]
    public void Reparenting_with_the_world_position_kept_leaves_the_rectangle_where_it_was_on_screen()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var from = UiBuilder.Rect(canvas.transform, "From", Anchors.TopLeft, new Vector2(100f, -100f), new Vector2(400f, 400f));
        var to = UiBuilder.Rect(canvas.transform, "To", Anchors.BottomRight, new Vector2(-50f, 50f), new Vector2(300f, 300f));
        var coin = UiBuilder.Rect(from.transform, "Coin", Anchors.Center, new Vector2(20f, 0f), new Vector2(60f, 60f));
        var before = coin.GetScreenRect();

        // The two parents differ in anchor and place, so the anchored position has to be
        // recomputed for the rectangle to stand still; the step shows that the next frame does not
        // undo it.
        coin.transform.SetParent(to.transform, true);
        host.Step();

        AssertRect(before, coin.GetScreenRect());
    }

    [Fact]
    public void Screen_points_convert_to_the_local_plane_through_scale_and_rotation()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var knob = UiBuilder.Rect(canvas.transform, "Knob", Anchors.Center, Vector2.Zero, new Vector2(200f, 100f));
        knob.transform.localEulerAngles = new Vector3(0f, 0f, 90f);

        // Window centre is (270, 480); 25 px to the right on screen is 50 canvas units, which after a quarter
        // turn counter-clockwise lies along the knob's -Y.
        Assert.True(knob.ScreenPointToLocal(new Vector2(295f, 480f), out var local));
        Assert.Equal(0f, local.X, 3);
        Assert.Equal(-50f, local.Y, 3);
        // The result is the upright box around the turned rectangle: 100 by 50 px becomes 50 by
        // 100 about the same centre.
        AssertRect(new Rect(245f, 430f, 50f, 100f), knob.GetScreenRect());
    }

    [Fact]
    public void Offsets_read_back_what_was_set_and_keep_the_other_corner()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var rt = UiBuilder.Rect(canvas.transform, "Bar", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(10f, 0f), new Vector2(-10f, 80f));

        rt.offsetMin = new Vector2(30f, 0f);
        Assert.Equal(new Vector2(30f, 0f), rt.offsetMin);
        Assert.Equal(new Vector2(-10f, 80f), rt.offsetMax);
        // The left edge moved from 10 to 30 and the right stayed 10 inside: 1080 - 30 - 10 = 1040.
        Assert.Equal(new Vector2(1040f, 80f), rt.rect.size);
    }

    /// <summary>
    /// Compares to two decimals, since scaling and rotation can leave small float errors.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
        Assert.Equal(expected.width, actual.width, 2);
        Assert.Equal(expected.height, actual.height, 2);
    }
}

/*
 * Checks the list of draw items that the UI system builds from the canvases: their order, what is
 * left out, colours, clip and texture rectangles, rotation, and the memory cost of a steady frame.
 * Each test builds a small scene with UiBuilder, steps the host so that the list reflects it, and
 * reads the list from the UISystem. The window is 540 by 960, so two canvas units make one pixel
 * and expected rectangles are half the sizes given to the builder.
 */
using System.Numerics;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.UI;

namespace ClutchCity.Engine.Tests.UI;

public sealed class DrawListTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Reads the list as the last step left it, so a caller steps the host after changing the
    /// scene. The names come in drawing order, back to front.
    /// </summary>
    private static string[] Names()
    {
        var list = Runtime.GetSystem<UISystem>().DrawList;
        var names = new string[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            names[i] = list[i].graphic.gameObject.name;
        }

        return names;
    }

    [Fact]
    public void Canvases_draw_in_sorting_order_and_their_graphics_in_hierarchy_order_skipping_what_is_off()
    {
        var top = UiBuilder.Canvas("Top", 10);
        var bottom = UiBuilder.Canvas("Bottom", -1);
        var off = UiBuilder.Canvas("Off", 50);
        var panel = UiBuilder.Panel(top.transform, "Panel", Color.White);
        UiBuilder.Panel(panel.transform, "Inner", Color.White);
        UiBuilder.Panel(top.transform, "Last", Color.White);
        UiBuilder.Panel(bottom.transform, "Back", Color.White);
        UiBuilder.Panel(off.transform, "Hidden", Color.White);
        UiBuilder.Panel(top.transform, "Inactive", Color.White).gameObject.SetActive(false);
        UiBuilder.Panel(top.transform, "Clear", Color.Clear);
        // Off has the highest sorting order, so its panel would come last if a disabled canvas
        // were drawn.
        off.enabled = false;
        host.Step();

        Assert.Equal(["Back", "Panel", "Inner", "Last"], Names());

        // Inner moves with its parent, and -5 puts Top beneath Bottom's -1, so both orders turn
        // over.
        panel.transform.SetAsLastSibling();
        top.sortingOrder = -5;
        host.Step();
        Assert.Equal(["Last", "Panel", "Inner", "Back"], Names());
    }

    [Fact]
    public void Colours_carry_group_alpha_and_button_tint_and_masks_clip_what_is_below()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var window = UiBuilder.Image(canvas.transform, "Window", Anchors.TopLeft, Vector2.Zero, new Vector2(400f, 400f), new Color(1f, 0f, 0f, 1f));
        window.gameObject.AddComponent<Mask>();
        UiBuilder.Group(window.gameObject, 0.5f);
        var button = UiBuilder.Button(window.transform, "Button", "", Anchors.TopLeft, new Vector2(300f, 0f), new Vector2(400f, 100f), color: new Color(0f, 1f, 0f, 0.8f));
        host.Step();
        // The button spans 150 to 350 px and the mask ends at 200, so the press must land in the
        // 50 px that are left.
        host.PointerDown(new Vector2(175f, 25f));
        host.Step();

        var list = Runtime.GetSystem<UISystem>().DrawList;
        Assert.Equal(2, list.Count);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), list[0].color);
        Assert.False(list[0].clipped);

        var pressed = ColorBlock.Default.pressedColor;
        // The button's own colour, the pressed tint and the group multiply: alpha is 0.8 * 0.5 =
        // 0.4, and green is 1 times the tint's green.
        Assert.Equal(new Color(0f, pressed.g, 0f, 0.4f), list[1].color);
        Assert.True(list[1].clipped);
        Assert.Equal(new Rect(0f, 0f, 200f, 200f), list[1].clip);
        Assert.Equal(new Rect(150f, 0f, 200f, 50f), list[1].destination);
        Assert.True(button.isPressed);

        // The part of the button outside the mask does not catch the pointer.
        Assert.False(Runtime.GetSystem<UISystem>().IsPointerOverUI(new Vector2(300f, 25f)));
    }

    [Fact]
    public void Rotated_graphics_report_their_turn_and_raw_images_flip_their_texture_rectangle_to_top_left()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var needle = UiBuilder.Image(canvas.transform, "Needle", Anchors.Center, Vector2.Zero, new Vector2(20f, 200f), pivot: new Vector2(0.5f, 0f));
        needle.transform.localEulerAngles = new Vector3(0f, 0f, -30f);
        var view = UiBuilder.RawImage(canvas.transform, "RearView", Anchors.TopLeft, Vector2.Zero, new Vector2(400f, 200f), new RenderTexture(256, 128));
        view.uvRect = new Rect(-0.25f, 0.5f, 1f, 1f);
        host.Step();

        var list = Runtime.GetSystem<UISystem>().DrawList;
        // Euler angles turn counter-clockwise with +Y up, while the list counts clockwise, so -30
        // is read as 30.
        Assert.Equal(30f, list[0].rotation, 3);
        Assert.Equal(new Vector2(270f, 480f), list[0].origin);
        // The destination is the rectangle before the turn: 10 by 100 px standing on its
        // bottom-centre pivot, hence a top of 480 - 100 = 380.
        Assert.Equal(new Rect(265f, 380f, 10f, 100f), list[0].destination);
        // Counted from the top, the rectangle starts at 1 - (0.5 + 1) = -0.5; values outside 0 to
        // 1 pass through unwrapped.
        Assert.Equal(new Rect(-0.25f, -0.5f, 1f, 1f), list[1].uv);
        Assert.Same(view.texture, list[1].texture);
    }

    [Fact]
    public void A_steady_frame_of_a_busy_screen_allocates_nothing()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var scroll = UiBuilder.ScrollView(canvas.transform, "List", Anchors.Top, new Vector2(0f, -100f), new Vector2(900f, 800f));
        for (var i = 0; i < 20; i++)
        {
            UiBuilder.Button(scroll.content!.transform, $"Row{i}", $"<b>Row</b> {i}<br><size=20>detail</size>", Anchors.Top, Vector2.Zero, new Vector2(0f, 150f));
        }

        var carousel = UiBuilder.Carousel(canvas.transform, "Cars", Anchors.Center, new Vector2(0f, -200f), new Vector2(1080f, 300f), 400f);
        for (var i = 0; i < 5; i++)
        {
            carousel.AddPanel(UiBuilder.Image(canvas.transform, $"Card{i}", Anchors.Center, Vector2.Zero, new Vector2(300f, 300f), sprite: SpriteShapes.RoundedRectangle(24)).rectTransform);
        }

        UiBuilder.Slider(canvas.transform, "Slider", Anchors.Bottom, new Vector2(0f, 300f), new Vector2(800f, 50f), 0.3f);
        UiBuilder.FilledImage(canvas.transform, "Timer", Anchors.Bottom, new Vector2(0f, 100f), new Vector2(150f, 150f), FillMethod.Radial360, 0.6f);
        UiBuilder.Joystick(canvas.transform, "Stick", Anchors.BottomLeft, Vector2.Zero, new Vector2(500f, 500f), 300f);
        // The first frames may allocate while the scene is laid out for the first time; that has
        // to be over before the count begins.
        host.StepFrames(5);

        // The pointer held still over the list (a hit test and the routing each frame).
        host.PointerDown(new Vector2(270f, 200f));
        host.StepFrames(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(30);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against a zero that comes from a screen with little on it.
        Assert.True(Runtime.GetSystem<UISystem>().DrawList.Count > 40);
    }
}

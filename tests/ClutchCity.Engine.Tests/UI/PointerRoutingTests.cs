/*
 * Checks which object a pointer reaches and which calls follow: presses, clicks, drags, and a
 * pointer set by script. Clicked buttons append their name to the shared clicks list; the tests
 * move the host's pointer and step frames so that the UI system routes it, then compare the list.
 * Pointer positions are window pixels from the top left, in a window of 540 by 960 where two
 * canvas units make a pixel, so a button placed 300 units up is hit at y = 480 - 150 = 330.
 */
using System.Numerics;
using ClutchCity.Engine.UI;

namespace ClutchCity.Engine.Tests.UI;

public sealed class PointerRoutingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> clicks = [];

    public void Dispose() => host.Dispose();

    private Button ButtonAt(Transform parent, string name, Vector2 position) =>
        UiBuilder.Button(parent, name, name, Anchors.Center, position, new Vector2(300f, 200f), () => clicks.Add(name));

    [Fact]
    public void The_topmost_target_gets_the_click_by_sorting_order_then_sibling_order()
    {
        var high = UiBuilder.Canvas("High", sortingOrder: 5);
        var low = UiBuilder.Canvas("Low", sortingOrder: 1);
        ButtonAt(low.transform, "under", Vector2.Zero);
        ButtonAt(high.transform, "first", new Vector2(0f, 300f));
        // Same place as the one before: the later sibling lies on top and takes the click.
        ButtonAt(high.transform, "second", new Vector2(0f, 300f));
        ButtonAt(high.transform, "covered", new Vector2(0f, -300f));
        ButtonAt(high.transform, "cover", new Vector2(0f, -300f)).interactable = false;
        host.Step();

        // High has no button in the middle, so this click falls through to the lower canvas.
        host.Click(new Vector2(270f, 480f));
        host.Click(new Vector2(270f, 330f));
        host.Click(new Vector2(270f, 630f));

        // A disabled button on top still blocks what lies beneath it.
        Assert.Equal(["under", "second"], clicks);
        Assert.True(Runtime.GetSystem<UISystem>().IsPointerOverUI(new Vector2(270f, 630f)));
        Assert.False(Runtime.GetSystem<UISystem>().IsPointerOverUI(new Vector2(10f, 10f)));
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_the_pointer_through()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        ButtonAt(canvas.transform, "under", Vector2.Zero);
        var overlay = UiBuilder.Panel(canvas.transform, "Overlay", Color.Black.WithAlpha(0.5f));
        var group = UiBuilder.Group(overlay.gameObject);
        host.Step();

        host.Click(new Vector2(270f, 480f));
        Assert.Empty(clicks);

        group.blocksRaycasts = false;
        host.Click(new Vector2(270f, 480f));
        Assert.Equal(["under"], clicks);
    }

    [Fact]
    public void A_group_that_is_not_interactable_stops_clicks_and_shows_the_disabled_tint()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var button = ButtonAt(canvas.transform, "b", Vector2.Zero);
        // The group sits on the canvas object and reaches the button below it, whose own
        // interactable flag is untouched.
        UiBuilder.Group(canvas.gameObject).interactable = false;
        host.Step();

        host.Click(new Vector2(270f, 480f));

        Assert.Empty(clicks);
        Assert.Equal(ColorBlock.Default.disabledColor, button.currentTint);
        var list = Runtime.GetSystem<UISystem>().DrawList;
        Assert.Equal(0.5f, list[0].color.a, 3);
    }

    /// <summary>
    /// Writes down each handler call in order, with positions as text, so that one comparison
    /// checks both sequence and values. OnBeginDrag logs the press position, which is why begin
    /// shows 270 although the pointer has moved to 280 by then.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Calls { get; } = [];

        public void OnPointerDown(PointerEventData e) => Calls.Add($"down {e.position}");

        public void OnPointerUp(PointerEventData e) => Calls.Add($"up {e.position}");

        public void OnPointerClick(PointerEventData e) => Calls.Add("click");

        public void OnBeginDrag(PointerEventData e) => Calls.Add($"begin {e.pressPosition}");

        public void OnDrag(PointerEventData e) => Calls.Add($"drag {e.position} {e.delta}");

        public void OnEndDrag(PointerEventData e) => Calls.Add($"end {e.position}");
    }

    [Fact]
    public void A_drag_reports_down_begin_drag_up_and_end_with_positions_and_no_click()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var knob = UiBuilder.Image(canvas.transform, "Knob", Anchors.Center, Vector2.Zero, new Vector2(200f, 200f));
        var recorder = knob.gameObject.AddComponent<Recorder>();
        host.Step();

        // Two frames of 10 px each. The first already passes the drag threshold, so begin and the
        // first drag come together, and the release brings up and end without a click.
        host.Drag(new Vector2(270f, 480f), new Vector2(290f, 480f), frames: 2);

        Assert.Equal(
            [
                "down <270, 480>", "begin <270, 480>", "drag <280, 480> <10, 0>", "drag <290, 480> <10, 0>",
                "up <290, 480>", "end <290, 480>",
            ],
            recorder.Calls);
    }

    [Theory]
    [InlineData(3f, true)] // under the drag threshold: still a click
    [InlineData(40f, false)] // a drag of the scroll view: the button is let go
    public void A_button_inside_a_scroll_view_clicks_only_when_the_pointer_did_not_drag(float move, bool clicked)
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var scroll = UiBuilder.ScrollView(canvas.transform, "List", Anchors.Center, Vector2.Zero, new Vector2(800f, 800f));
        // Without limits or inertia the content stays where the drag leaves it, so its offset can
        // be compared with the pointer's path.
        scroll.movementType = MovementType.Unrestricted;
        scroll.inertia = false;
        var row = UiBuilder.Button(scroll.content!.transform, "row", "row", Anchors.Top, Vector2.Zero, new Vector2(0f, 300f), () => clicks.Add("row"));
        host.Step();
        var at = row.rectTransform.GetScreenRect().center;

        host.Drag(at, at + new Vector2(0f, move), frames: 4);

        Assert.Equal(clicked, clicks.Count == 1);
        Assert.False(row.isPressed);
        // 40 px down are 80 canvas units, and Y points up, so the content stands at -80. The
        // stretch before the threshold counts as well.
        Assert.Equal(clicked ? 0f : move * 2f, scroll.content.anchoredPosition.Y * -1f, 1);
    }

    [Fact]
    public void Releasing_away_from_the_pressed_button_does_not_click_it()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var a = ButtonAt(canvas.transform, "a", new Vector2(0f, 300f));
        ButtonAt(canvas.transform, "b", new Vector2(0f, -300f));
        host.Step();

        host.PointerDown(new Vector2(270f, 330f));
        host.Step();
        Assert.True(a.isPressed);
        Assert.Equal(ColorBlock.Default.pressedColor, a.currentTint);
        // Lands on b, which was not the one pressed; a click needs press and release on the same
        // button, so neither reports one.
        host.PointerUp(new Vector2(270f, 630f));
        host.Step();

        Assert.Empty(clicks);
        Assert.False(a.isPressed);
    }

    [Fact]
    public void A_scripted_pointer_clicks_like_a_finger_and_the_hosts_pointer_is_ignored_from_then_on()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        ButtonAt(canvas.transform, "centre", Vector2.Zero);
        host.Step();

        Input.ScriptPointer(new Vector2(270f, 480f), true);
        // The host's pointer moves off the button while the scripted one holds it; the click still
        // arrives, so the move was not used.
        host.PointerMove(new Vector2(10f, 10f));
        host.Step();
        Input.ScriptPointer(new Vector2(270f, 480f), false);
        host.PointerDown(new Vector2(10f, 10f));
        host.Step();

        Assert.Equal(["centre"], clicks);
        Assert.True(Input.pointerScripted);
        Assert.False(Input.pointerHeldDown);
        // The scripted mode outlasts the release; the reset is what ends it.
        Runtime.Reset();
        Assert.False(Input.pointerScripted);
    }
}

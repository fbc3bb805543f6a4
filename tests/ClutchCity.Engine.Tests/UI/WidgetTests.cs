/*
 * Drives sliders, toggles, joysticks and a scroll view with simulated pointer input and checks
 * their values and the parts they move. The widgets hang under one canvas made in the constructor,
 * and a test steps the host so that layout and input are processed. Pointer positions are in
 * pixels with y down, while anchored positions are in canvas units with y up, two units to a
 * pixel. The screen centre is at (270, 480) px.
 */
using System.Numerics;
using ClutchCity.Engine.UI;

namespace ClutchCity.Engine.Tests.UI;

public sealed class WidgetTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Canvas canvas;

    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the
    /// canvas is built.
    /// </summary>
    public WidgetTests() => canvas = UiBuilder.Canvas("Canvas");

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(SliderDirection.LeftToRight, false, 0.75f)]
    [InlineData(SliderDirection.RightToLeft, false, 0.25f)]
    [InlineData(SliderDirection.LeftToRight, true, 1f)] // whole numbers: 0.75 rounds to 1
    public void A_slider_takes_its_value_from_where_the_pointer_presses_on_the_track(SliderDirection direction, bool whole, float expected)
    {
        // Track 800 units (400 px) wide, centred: it runs from x = 70 to 470 px.
        var slider = UiBuilder.Slider(canvas.transform, "Volume", Anchors.Center, Vector2.Zero, new Vector2(800f, 60f));
        slider.direction = direction;
        slider.wholeNumbers = whole;
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);
        host.Step();

        // 370 px is 300 px into the 400 px track, so the fraction is 300 / 400 = 0.75, or 0.25
        // counted from the right.
        host.Click(new Vector2(370f, 480f));

        Assert.Equal(expected, slider.value, 3);
        // A list with a single entry also shows that one click notifies once.
        Assert.Equal([expected], heard.Select(v => MathF.Round(v, 3)));
        // A fill from the right is bounded by its left anchor: at 0.25 it starts at 0.75, hence
        // the 1 - x.
        Assert.Equal(expected, direction == SliderDirection.RightToLeft ? 1f - slider.fillRect!.anchorMin.X : slider.fillRect!.anchorMax.X, 3);
    }

    [Fact]
    public void A_slider_follows_a_drag_within_its_range_and_ignores_the_pointer_when_not_interactable()
    {
        var slider = UiBuilder.Slider(canvas.transform, "Gear", Anchors.Center, Vector2.Zero, new Vector2(800f, 60f), value: 2f, minValue: 0f, maxValue: 4f);
        host.Step();

        // Ends 230 px beyond the track, which stops at 470 px, so the value is held at the maximum
        // of 4.
        host.Drag(new Vector2(270f, 480f), new Vector2(700f, 480f));
        Assert.Equal(4f, slider.value);

        slider.interactable = false;
        // On an interactable slider this would give 10 / 400 * 4 = 0.1, far enough from 4 to tell.
        host.Click(new Vector2(80f, 480f));
        Assert.Equal(4f, slider.value);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        var a = UiBuilder.Toggle(canvas.transform, "A", Anchors.Center, new Vector2(0f, 200f), 100f, isOn: true);
        var b = UiBuilder.Toggle(canvas.transform, "B", Anchors.Center, new Vector2(0f, -200f), 100f);
        a.group = group;
        b.group = group;
        var heard = new List<string>();
        a.onValueChanged.AddListener(on => heard.Add($"a {on}"));
        b.onValueChanged.AddListener(on => heard.Add($"b {on}"));
        host.Step();

        // 200 units below the centre are 100 px, so B is at 480 + 100.
        host.Click(new Vector2(270f, 580f)); // b
        host.Click(new Vector2(270f, 580f)); // b again: stays on, the group allows no switch-off

        // The group switches the other one off before the new one's listeners hear of it.
        Assert.Equal(["a False", "b True"], heard);
        Assert.True(b.isOn);
        Assert.False(a.graphic!.enabled);
    }

    [Fact]
    public void The_joystick_direction_is_clamped_to_its_range_and_zero_when_released()
    {
        // Base 400 units (200 px) wide at the centre: 100 px is full deflection.
        var stick = UiBuilder.Joystick(canvas.transform, "Stick", Anchors.Center, Vector2.Zero, new Vector2(1000f, 1000f), 400f);
        host.Step();

        host.PointerDown(new Vector2(270f, 480f));
        host.Step();
        host.PointerDrag(new Vector2(320f, 480f));
        host.Step();
        // The drag covers 50 of the 100 px.
        Assert.Equal(new Vector2(0.5f, 0f), stick.Direction);

        // 300 px straight up, three times the full deflection. The direction is cut to length 1
        // and the handle stops 200 units out, at the rim of the 400 unit base. Y is positive
        // although the pixel y went down.
        host.PointerDrag(new Vector2(270f, 180f));
        host.Step();
        Assert.Equal(0f, stick.Direction.X, 4);
        Assert.Equal(1f, stick.Direction.Y, 4);
        Assert.Equal(new Vector2(0f, 200f), stick.handle!.anchoredPosition);

        host.PointerUp(new Vector2(270f, 180f));
        host.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.handle.anchoredPosition);
    }

    [Fact]
    public void A_floating_joystick_base_jumps_under_the_press_and_returns_on_release()
    {
        var stick = UiBuilder.Joystick(canvas.transform, "Stick", Anchors.Center, Vector2.Zero, new Vector2(1000f, 1000f), 400f, JoystickMode.Floating);
        host.Step();

        host.PointerDown(new Vector2(220f, 500f));
        host.Step();
        // The press is 50 px left of the centre and 20 px below it, which makes -100 and -40
        // units.
        Assert.Equal(new Vector2(-100f, -40f), stick.background!.anchoredPosition);
        // The base is now centred under the pointer, so a press without a drag gives no direction.
        Assert.Equal(Vector2.Zero, stick.Direction);

        host.PointerUp(new Vector2(220f, 500f));
        host.Step();
        Assert.Equal(Vector2.Zero, stick.background.anchoredPosition);
    }

    [Fact]
    public void A_fed_direction_drives_the_stick_until_a_press_takes_over_and_is_clipped_to_length_one()
    {
        var stick = UiBuilder.Joystick(canvas.transform, "Stick", Anchors.Center, Vector2.Zero, new Vector2(1000f, 1000f), 400f);
        host.Step();

        // Length 5, so it is scaled down to (0.6, 0.8). Times the reach of 200 units, the handle
        // stands at (120, 160).
        stick.feed = new Vector2(3f, 4f);
        host.Step();
        Assert.Equal(0.6f, stick.Direction.X, 4);
        Assert.Equal(0.8f, stick.Direction.Y, 4);
        Assert.Equal(120f, stick.handle!.anchoredPosition.X, 3);
        Assert.Equal(160f, stick.handle.anchoredPosition.Y, 3);

        // A press wins over the feed while it is held.
        host.PointerDown(new Vector2(270f, 480f));
        host.Step();
        host.PointerDrag(new Vector2(320f, 480f));
        host.Step();
        Assert.Equal(new Vector2(0.5f, 0f), stick.Direction);

        host.PointerUp(new Vector2(320f, 480f));
        // Cleared along with the release, since the old feed would otherwise take the stick over
        // again.
        stick.feed = Vector2.Zero;
        host.StepFrames(2);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.handle.anchoredPosition);
    }

    [Fact]
    public void A_scroll_view_stacks_rows_scrolls_by_position_and_wheel_without_passing_its_ends()
    {
        // View 800 high, ten rows of 200 with 0 spacing: 2000 high, 1200 hidden.
        var scroll = UiBuilder.ScrollView(canvas.transform, "Ladder", Anchors.Center, Vector2.Zero, new Vector2(600f, 800f), spacing: 0f);
        for (var i = 0; i < 10; i++)
        {
            UiBuilder.Rect(scroll.content!.transform, $"Row{i}", Anchors.Top, Vector2.Zero, new Vector2(0f, 200f));
        }

        host.Step();
        Assert.Equal(2000f, scroll.content!.rect.height, 2);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        scroll.verticalNormalizedPosition = 0.5f;
        // Checked without a step, so the setter has to move the content at once. 1 is the top and
        // 0 the bottom, so 0.5 leaves 600 of the 1200 hidden units above the view.
        Assert.Equal(600f, scroll.content.anchoredPosition.Y, 2);

        // Puts the pointer over the view, and lets a frame see it there, before the wheel turns.
        host.PointerMove(new Vector2(270f, 480f));
        host.Step();
        // A turn large enough to run past the 600 units that remain, so the content has to stop at
        // 1200.
        Input.AddWheel(-100f);
        host.Step();
        Assert.Equal(1200f, scroll.content.anchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
    }
}

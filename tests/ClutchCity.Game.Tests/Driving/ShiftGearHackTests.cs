/*
 * Checks how a pull on the gear handle moves the slider to its middle and picks its direction.
 * Each case builds a 300-unit square area with the handle at (hx, hy), then gives Apply a screen
 * point lying (px, py) canvas units from the centre.
 */
using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;
using PomeloGame.Driving;

namespace ClutchCity.Game.Tests.Driving;

public sealed class ShiftGearHackTests
{
    [Theory]
    [InlineData(0f, 0f, 40f, 0f, SliderDirection.LeftToRight, true)] // a sideways pull turns it horizontal
    [InlineData(0f, 0f, 3f, 40f, SliderDirection.TopToBottom, true)] // an upward pull turns it vertical
    [InlineData(0f, 0f, 3f, 2f, SliderDirection.BottomToTop, true)] // too small a pull: only the value snaps
    [InlineData(80f, 0f, 140f, 0f, SliderDirection.BottomToTop, false)] // the handle is off centre: nothing
    public void NearTheMiddleTheHandleSnapsAndTakesTheDragsDirection(float hx, float hy, float px, float py, SliderDirection expected, bool snaps)
    {
        using var host = new HeadlessHost();
        Slider slider = null!;
        ShiftGearHack hack = null!;
        RectTransform area = null!;
        host.Build(_ =>
        {
            var canvas = UiBuilder.Canvas("Canvas");
            slider = UiBuilder.Rect(canvas.transform, "Slider", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300)).gameObject.AddComponent<Slider>();
            area = UiBuilder.Rect(slider.transform, "Handle area", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300));
            var handle = UiBuilder.Rect(area.transform, "Handle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40));
            slider.minValue = 0f;
            slider.maxValue = 2f;
            slider.direction = SliderDirection.BottomToTop;
            hack = handle.gameObject.AddComponent<ShiftGearHack>();
            hack.slider = slider;
            handle.transform.localPosition = new Vector3(hx, hy, 0f);
        });
        host.Step();
        // The range is 0 to 2, so from 0 a snap shows as the middle value 1, and a case that does
        // nothing leaves 0.
        slider.SetValueWithoutNotify(0f);
        var centre = area.GetScreenRect().center;
        // Screen pixels per canvas unit: if the area were 450 pixels wide the scale would be 1.5,
        // and a 40-unit pull would become 60 pixels.
        var scale = area.GetScreenRect().width / 300f;

        // Canvas +Y is up, window +Y is down.
        hack.Apply(centre + (new Vector2(px, -py) * scale));

        Assert.Equal(expected, slider.direction);
        Assert.Equal(snaps ? 1f : 0f, slider.value);
    }
}

/*
 * Runs tweens on UI values through a headless host and checks where they end. One test starts six
 * tweens together, steps past the longest of them and compares the results exactly, including the
 * panel's rectangle on screen. The other destroys the target halfway and expects the tween to end
 * with it.
 */
using System.Numerics;
using ClutchCity.Engine.Tweening;
using ClutchCity.Engine.UI;

namespace ClutchCity.Engine.Tests.UI;

public sealed class UiTweenTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Ui_tweens_end_exactly_on_their_values_and_move_what_is_drawn()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var group = UiBuilder.Group(canvas.gameObject, 0f);
        var bar = UiBuilder.FilledImage(canvas.transform, "Bar", Anchors.TopLeft, Vector2.Zero, new Vector2(400f, 50f), FillMethod.Horizontal, 0f);
        var panel = UiBuilder.Image(canvas.transform, "Panel", Anchors.Left, new Vector2(-400f, 0f), new Vector2(400f, 200f), Color.Black);
        var slider = UiBuilder.Slider(canvas.transform, "Licence", Anchors.Bottom, new Vector2(0f, 100f), new Vector2(800f, 40f));
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);

        group.FadeTo(1f, 0.25f);
        // OutBack overshoots its target before it settles, so landing on exactly 0.6 shows that
        // the end value is set and not merely approached.
        bar.FillTo(0.6f, 0.5f).SetEase(Ease.OutBack);
        panel.FadeTo(0.5f, 0.3f);
        panel.rectTransform.AnchorMoveTo(Vector2.Zero, 0.4f);
        panel.rectTransform.SizeTo(new Vector2(600f, 300f), 0.4f);
        slider.ValueTo(0.8f, 0.5f);
        host.StepSeconds(1f);

        Assert.Equal(1f, group.alpha);
        Assert.Equal(0.6f, bar.fillAmount);
        Assert.Equal(0.5f, panel.color.a);
        // A unit is half a pixel here: 600 by 300 units become 300 by 150 px, and centred on y =
        // 480 the top is 480 - 75 = 405.
        Assert.Equal(new Rect(0f, 405f, 300f, 150f), panel.rectTransform.GetScreenRect());
        Assert.Equal(0.8f, slider.value);
        // Listeners must hear the steps on the way, not just the final value.
        Assert.True(heard.Count > 10);
        Assert.Equal(0.8f, heard[^1]);
    }

    [Fact]
    public void A_ui_tween_dies_with_its_object()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var coin = UiBuilder.Image(canvas.transform, "Coin", Anchors.Center, Vector2.Zero, new Vector2(50f, 50f));
        var tween = coin.rectTransform.AnchorMoveTo(new Vector2(300f, 300f), 1f);
        host.StepSeconds(0.2f);

        // Destroyed after 0.2 of 1 second, so the tween is still running.
        EngineObject.Destroy(coin.gameObject);
        host.StepSeconds(1f);

        Assert.False(tween.IsActive());
    }
}

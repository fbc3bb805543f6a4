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
        ButtonAt(high.transform, "second", new Vector2(0f, 300f));
        ButtonAt(high.transform, "covered", new Vector2(0f, -300f));
        ButtonAt(high.transform, "cover", new Vector2(0f, -300f)).interactable = false;
        host.Step();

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
        UiBuilder.Group(canvas.gameObject).interactable = false;
        host.Step();

        host.Click(new Vector2(270f, 480f));

        Assert.Empty(clicks);
        Assert.Equal(ColorBlock.Default.disabledColor, button.currentTint);
        var list = Runtime.GetSystem<UISystem>().DrawList;
        Assert.Equal(0.5f, list[0].color.a, 3);
    }
}

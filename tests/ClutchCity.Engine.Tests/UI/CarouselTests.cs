/*
 * Drives a carousel of four cards through simulated drags and index calls, and checks where it
 * comes to rest and which events it raises. The constructor builds the canvas, adds the cards,
 * hooks both events into one shared list and steps a frame; each test then acts and steps half a
 * second so that the snap can finish before the index is read. xUnit makes a new instance per
 * case, so the list starts empty and Dispose ends the host each time.
 */
using System.Numerics;
using ClutchCity.Engine.UI;

namespace ClutchCity.Engine.Tests.UI;

public sealed class CarouselTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> events = [];
    private readonly Carousel carousel;

    public CarouselTests()
    {
        // Window 540 wide: 0.5 px per canvas unit, so panels 400 units apart are 200 px apart.
        var canvas = UiBuilder.Canvas("Garage");
        carousel = UiBuilder.Carousel(canvas.transform, "Cars", Anchors.Center, Vector2.Zero, new Vector2(1080f, 500f), 400f);
        for (var i = 0; i < 4; i++)
        {
            var card = UiBuilder.Image(canvas.transform, $"Card{i}", Anchors.Center, Vector2.Zero, new Vector2(300f, 400f));
            carousel.AddPanel(card.rectTransform);
        }

        carousel.onPanelSelecting.AddListener(i => events.Add($"selecting {i}"));
        carousel.onIndexChanged.AddListener((now, before) => events.Add($"centred {now} from {before}"));
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private static readonly Vector2 Centre = new(270f, 480f);

    private float ContentX => carousel.content.anchoredPosition.X;

    [Theory]
    [InlineData(-120f, 1)] // 60 % of a panel to the left: on to the next
    [InlineData(-60f, 0)] // 30 %: back to where it was
    [InlineData(-330f, 2)] // past one and a half panels
    [InlineData(200f, 0)] // pulled right past the first panel: springs back
    [InlineData(-1000f, 3)] // pulled far past the last panel
    public void A_slow_drag_snaps_to_the_nearest_panel(float dx, int expected)
    {
        // Thirty frames keep the speed low, 4 px a frame for -120 px, so the position decides.
        // -330 px is 1.65 panels and rests on 2.
        host.Drag(Centre, Centre + new Vector2(dx, 0f), frames: 30);
        Assert.False(carousel.IsDragging);
        host.StepSeconds(0.5f);

        Assert.Equal(expected, carousel.CurrentIndex);
        Assert.Equal(-expected * 400f, ContentX, 2);
    }

    [Fact]
    public void A_quick_flick_moves_on_by_one_even_when_short()
    {
        // 40 px is a fifth of a panel, which nearest-panel snapping would return to 0; at 20 px a
        // frame the speed carries it on.
        host.Drag(Centre, Centre + new Vector2(-40f, 0f), frames: 2);
        host.StepSeconds(0.5f);

        Assert.Equal(1, carousel.CurrentIndex);
    }

    [Fact]
    public void Dragging_reports_the_panel_that_would_be_centred_and_resting_reports_the_change()
    {
        host.PointerDown(Centre);
        host.Step();
        for (var i = 1; i <= 30; i++)
        {
            host.PointerDrag(Centre + new Vector2(-300f * i / 30f, 0f));
            host.Step();
            Assert.True(carousel.IsDragging);
        }

        host.PointerUp(Centre + new Vector2(-300f, 0f));
        host.StepSeconds(0.5f);

        Assert.Equal(["selecting 0", "selecting 1", "selecting 2", "centred 2 from 0"], events);
    }

    [Fact]
    public void Next_previous_and_removal_keep_the_index_within_the_panels()
    {
        carousel.GoToPanel(3, immediate: true);
        carousel.Next();
        host.StepSeconds(0.5f);
        Assert.Equal(3, carousel.CurrentIndex);

        // The second call counts from the panel the first one aimed at, not from the centred one:
        // 3, 2, 1, with a single centred event at the end.
        carousel.Previous();
        carousel.Previous();
        host.StepSeconds(0.5f);
        Assert.Equal(1, carousel.CurrentIndex);

        var removed = carousel.RemovePanel(0);
        Assert.NotNull(removed);
        Assert.Null(removed.transform.parent);
        Assert.Equal(3, carousel.PanelCount);
        // The panels behind the gap close up: the card that stood at 800 is now second, at 400.
        Assert.Equal(400f, carousel.Panels[1].anchoredPosition.X);
        Assert.Null(carousel.RemovePanel(7));
        Assert.Equal(["selecting 3", "centred 3 from 0", "selecting 2", "selecting 1", "centred 1 from 3"], events);
    }
}

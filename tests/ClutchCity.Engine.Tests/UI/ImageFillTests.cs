/*
 * Checks how filled, radial, sliced and aspect-preserving images end up as draw items. Tests build
 * an image and pass it to Draw, which steps the host and returns that image's item, then compare
 * its kind, destination, border or texture rectangle; the radial tests feed the item to
 * UiGeometry.RadialFan for its vertices. The window is 1080 by 1920, so a canvas unit is a pixel
 * and expected values match the builder's sizes, counted from the top left.
 */
using System.Numerics;
using ClutchCity.Engine.UI;

namespace ClutchCity.Engine.Tests.UI;

public sealed class ImageFillTests : IDisposable
{
    private readonly HeadlessHost host = new(screenWidth: 1080, screenHeight: 1920);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Steps a frame, then searches the fresh list for the image. An image that draws nothing has
    /// no item and ends in the exception, so a test that expects none reads the list itself.
    /// </summary>
    private UiDrawItem Draw(Image image)
    {
        host.Step();
        var list = Runtime.GetSystem<UISystem>().DrawList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].graphic == image)
            {
                return list[i];
            }
        }

        throw new InvalidOperationException("image not drawn");
    }

    private Image Bar(FillMethod method, int origin, float amount)
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var image = UiBuilder.FilledImage(canvas.transform, "Bar", Anchors.TopLeft, Vector2.Zero, new Vector2(400f, 100f), method, amount, sprite: SpriteShapes.WhiteSquare);
        image.fillOrigin = origin;
        return image;
    }

    /// <summary>
    /// A quarter of the 400 by 100 bar is 100 wide or 25 high. Origin 0 fills from the left or the
    /// bottom, 1 from the right or the top: vertical 0 starts at y = 100 - 25 = 75, and its texture
    /// rectangle at 0.75 to match.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0f, 100f, 100f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 300f, 0f, 100f, 100f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0f, 75f, 400f, 25f, 0f, 0.75f, 1f, 0.25f)]
    [InlineData(FillMethod.Vertical, 1, 0f, 0f, 400f, 25f, 0f, 0f, 1f, 0.25f)]
    public void A_quarter_fill_crops_the_drawn_area_and_the_texture_from_its_origin(
        FillMethod method, int origin, float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        var item = Draw(Bar(method, origin, 0.25f));

        Assert.Equal(UiDrawKind.Quad, item.kind);
        Assert.Equal(new Rect(x, y, w, h), item.destination);
        Assert.Equal(new Rect(u, v, uw, vh), item.uv);
    }

    [Fact]
    public void Empty_fills_draw_nothing_and_amounts_stay_within_range()
    {
        var image = Bar(FillMethod.Horizontal, 0, 0f);
        host.Step();
        Assert.Equal(0, Runtime.GetSystem<UISystem>().DrawList.Count);

        image.fillAmount = 3f;
        Assert.Equal(1f, image.fillAmount);
        // NaN fails ordinary range comparisons, so a plain clamp could let it through; here it has
        // to count as empty.
        image.fillAmount = float.NaN;
        Assert.Equal(0f, image.fillAmount);
    }

    [Fact]
    public void A_radial_quarter_from_the_top_clockwise_covers_the_top_right_corner()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var timer = UiBuilder.FilledImage(canvas.transform, "Timer", Anchors.TopLeft, Vector2.Zero, new Vector2(200f, 200f), FillMethod.Radial360, 0.25f);
        var item = Draw(timer);
        Span<Vector2> pos = stackalloc Vector2[UiGeometry.MaxRadialVertices];
        Span<Vector2> uv = stackalloc Vector2[UiGeometry.MaxRadialVertices];

        var n = UiGeometry.RadialFan(item, pos, uv);

        Assert.Equal(UiDrawKind.Radial, item.kind);
        // The centre comes first, then the start at the top middle, the corner passed, and the end
        // at the middle of the right side. Rounding absorbs small float errors.
        Assert.Equal(
            [new Vector2(100f, 100f), new Vector2(100f, 0f), new Vector2(200f, 0f), new Vector2(200f, 100f)],
            pos[..n].ToArray().Select(p => new Vector2(MathF.Round(p.X, 3), MathF.Round(p.Y, 3))).ToArray());
        Assert.Equal(new Vector2(1f, 0f), uv[2]);
    }

    /// <summary>
    /// The count is centre, start and end plus one for each corner passed. A tenth is 36 degrees,
    /// short of the first corner at 45; a half passes 45 and 135, so 3 + 2 = 5.
    /// </summary>
    [Theory]
    [InlineData(0.99f, false, 7)] // nearly a full turn passes all four corners
    [InlineData(0.1f, false, 3)] // no corner reached
    [InlineData(0.5f, true, 5)] // from the top clockwise to the bottom: two corners
    public void Radial_fans_pass_the_corners_they_sweep_over(float amount, bool clockwise, int vertices)
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var timer = UiBuilder.FilledImage(canvas.transform, "Timer", Anchors.TopLeft, Vector2.Zero, new Vector2(200f, 200f), FillMethod.Radial360, amount);
        timer.fillClockwise = clockwise;
        var item = Draw(timer);
        Span<Vector2> pos = stackalloc Vector2[UiGeometry.MaxRadialVertices];
        Span<Vector2> uv = stackalloc Vector2[UiGeometry.MaxRadialVertices];

        Assert.Equal(vertices, UiGeometry.RadialFan(item, pos, uv));
    }

    [Fact]
    public void Sliced_sprites_carry_their_border_and_preserve_aspect_centres_the_picture()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var panel = UiBuilder.Image(canvas.transform, "Panel", Anchors.TopLeft, Vector2.Zero, new Vector2(400f, 100f), sprite: SpriteShapes.RoundedRectangle(24));
        var icon = UiBuilder.Image(canvas.transform, "Icon", Anchors.TopLeft, new Vector2(0f, -200f), new Vector2(400f, 100f), sprite: SpriteShapes.Circle(64));
        icon.preserveAspect = true;

        var sliced = Draw(panel);
        Assert.Equal(UiDrawKind.Sliced, sliced.kind);
        Assert.Equal(new Vector4(25f), sliced.border);
        // The square picture is limited by the height of 100 and centred in the width: (400 - 100)
        // / 2 = 150.
        Assert.Equal(new Rect(150f, 200f, 100f, 100f), Draw(icon).destination);
    }
}

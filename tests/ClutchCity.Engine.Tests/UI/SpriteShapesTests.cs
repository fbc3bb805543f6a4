/*
 * Probes the sprites that SpriteShapes draws by reading the alpha or red of single pixels, with y
 * counting down from the top row. Points are picked from the geometry of the shape to lie inside
 * or outside it. A second test has Sprite.Create refuse a rectangle that lies beyond its texture.
 */
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.UI;

namespace ClutchCity.Engine.Tests.UI;

public sealed class SpriteShapesTests
{
    private static byte Alpha(Sprite s, int x, int y) => ((Texture2D)s.texture).GetPixel(x, y).a;

    [Fact]
    public void Generated_shapes_are_opaque_inside_clear_outside_and_shared()
    {
        var circle = SpriteShapes.Circle(64);
        Assert.Equal(255, Alpha(circle, 32, 32));
        Assert.Equal(0, Alpha(circle, 0, 0));
        // Equal arguments must give the same instance, so a change made to its texture would show
        // for everyone holding it.
        Assert.Same(circle, SpriteShapes.Circle(64));

        var ring = SpriteShapes.Ring(64, 8);
        Assert.Equal(0, Alpha(ring, 32, 32));
        // The band lies between radius 24 and 32, and this point is about 29 from the centre.
        Assert.Equal(255, Alpha(ring, 3, 32));

        // Pointing up: the apex is at the top middle, the base fills the bottom row.
        var triangle = SpriteShapes.Triangle(64, 64);
        Assert.Equal(0, Alpha(triangle, 2, 2));
        Assert.Equal(255, Alpha(triangle, 32, 4));
        Assert.Equal(255, Alpha(triangle, 2, 62));

        var rounded = SpriteShapes.RoundedRectangle(24);
        Assert.Equal(0, Alpha(rounded, 0, 0));
        Assert.Equal(255, Alpha(rounded, rounded.texture.width / 2, 0));
        Assert.True(rounded.hasBorder);

        var gradient = SpriteShapes.Gradient(Color.Black, Color.White);
        Assert.Equal(0, ((Texture2D)gradient.texture).GetPixel(0, 0).r);
        Assert.Equal(255, ((Texture2D)gradient.texture).GetPixel(0, 63).r);
    }

    [Fact]
    public void A_sprite_rectangle_outside_its_texture_is_refused_with_the_sizes_named()
    {
        // The rectangle starts at 20, past the 16 pixel edge on both axes.
        var e = Assert.Throws<ArgumentException>(() => Sprite.Create(new Texture2D(16, 16), new Rect(20f, 20f, 4f, 4f)));
        Assert.Contains("16x16", e.Message, StringComparison.Ordinal);
    }
}

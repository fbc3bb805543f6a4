/*
 * Draws advert pictures by stacking UI shapes in creation order, so each later sibling covers the
 * earlier ones and the order of calls is the depth order. Poster lays out a card from the size it
 * is given, paints a street scene into its top part, calls Car for the vehicle and then adds the
 * advertiser's texts below. AdvertOverlayScreen uses Poster on the full-screen advert and calls
 * Car directly for the small emblem on the banner. No state is kept between calls.
 */
using System.Numerics;
using ClutchCity.Content.Framework;
using ClutchCity.Engine;
using ClutchCity.Engine.UI;

namespace ClutchCity.Content.Services;

/// <summary>
/// The pictures of the simulated adverts, drawn from UI shapes: a made-up car dealer's poster ("MEGA MOTORS") and
/// its small car emblem. None of them catches the pointer.
/// </summary>
public static class AdvertArt
{
    /// <summary>The advertiser's name.</summary>
    public const string Brand = "MEGA MOTORS";

    /// <summary>The advertiser's slogan.</summary>
    public const string Slogan = "New city cars \u2022 Test drive today";

    /// <summary>The poster: a sunny street with a red car above the advertiser's name, on a rounded white card.</summary>
    public static RectTransform Poster(Transform parent, Vector2 position, Vector2 size)
    {
        var card = UiBuilder.Image(parent, "Poster", Anchors.Center, position, size, ServicePalette.Card, SpriteShapes.RoundedRectangle(48), Anchors.Center);
        // With the card out of raycasts, a touch on it falls through to the advert screen's
        // background, which is what catches the pointer.
        card.raycastTarget = false;
        var t = card.transform;
        var w = size.X;
        // The picture takes 62% of the card's height, about 732 of a 1180-unit poster; the rest is
        // left for the texts and the button shape.
        var pictureHeight = size.Y * 0.62f;

        // The picture fills the top of the card, inset so the card's rounded rim frames it.
        var picture = UiBuilder.Rect(t, "Picture", Anchors.Top, new Vector2(0f, -24f), new Vector2(w - 48f, pictureHeight)).transform;
        Decor(UiBuilder.Image(picture, "Sky", Anchors.Center, Vector2.Zero, new Vector2(w - 48f, pictureHeight), Color.White, SpriteShapes.Gradient(ScreenStyle.SkyHorizon, ScreenStyle.SkyTop, true, 128)));
        Decor(UiBuilder.Image(picture, "SunGlow", Anchors.TopRight, new Vector2(-60f, -40f), new Vector2(260f, 260f), new Color(1f, 0.95f, 0.7f, 0.45f), SpriteShapes.Circle(256)));
        // The offsets differ so that sun and glow share a centre: 60 + 130 and 110 + 80 both give
        // 190 from the right, 40 + 130 and 90 + 80 both give 170 from the top.
        Decor(UiBuilder.Image(picture, "Sun", Anchors.TopRight, new Vector2(-110f, -90f), new Vector2(160f, 160f), ScreenStyle.Yellow, SpriteShapes.Circle(256)));

        // A skyline of three depths.
        var skyline = new (float X, float W, float H, Color C)[]
        {
            (-360f, 150f, 300f, ScreenStyle.Slate), (-200f, 120f, 380f, ScreenStyle.Navy), (-60f, 170f, 260f, ScreenStyle.Slate),
            (110f, 130f, 340f, ScreenStyle.Navy), (250f, 160f, 280f, ScreenStyle.Slate), (380f, 110f, 220f, ScreenStyle.Navy),
        };
        // The offsets are fixed rather than scaled with the poster. The row spans -435 to 435,
        // which just fits the 872-unit picture of a 920-unit poster; a narrower one would let the
        // outer buildings stick out.
        foreach (var (x, bw, bh, c) in skyline)
        {
            var building = UiBuilder.Image(picture, "Building", Anchors.Bottom, new Vector2(x, 150f), new Vector2(bw, bh), c, SpriteShapes.RoundedRectangle(10));
            Decor(building);
            for (var row = 0; row < 3; row++)
            {
                // Rows start 30, 100 and 170 below the roof, so even the shortest building, 220
                // high, holds all three.
                Decor(UiBuilder.Image(building.transform, "Windows", Anchors.Top, new Vector2(0f, -30f - (row * 70f)), new Vector2(bw * 0.6f, 26f), new Color(1f, 0.91f, 0.64f, 0.8f), SpriteShapes.RoundedRectangle(6)));
            }
        }

        // Drawn after the buildings because its 160-unit height overlaps their feet at 150 and
        // hides the seam.
        Decor(UiBuilder.Image(picture, "Road", Anchors.Bottom, new Vector2(0f, 0f), new Vector2(w - 48f, 160f), ScreenStyle.Asphalt));
        // Five dashes centred on the road, from -340 to 340; each is 80 long with a gap of 90.
        for (var i = -2; i <= 2; i++)
        {
            Decor(UiBuilder.Image(picture, "Marking", Anchors.Bottom, new Vector2(i * 170f, 70f), new Vector2(80f, 12f), ScreenStyle.Marking, SpriteShapes.RoundedRectangle(6)));
        }

        Car(picture, new Vector2(0f, 150f), 1.5f);

        // Brand and slogan sit at fractions of the card's height, while the button shape below
        // keeps a fixed offset and height, so a much shorter poster would push the slogan onto it.
        var name = UiBuilder.Text(t, "Brand", Brand, 92f, Anchors.Bottom, new Vector2(0f, size.Y * 0.24f), new Vector2(w - 80f, 120f), TextAnchor.MiddleCenter, ScreenStyle.Navy);
        name.bold = true;
        UiBuilder.Text(t, "Slogan", Slogan, 44f, Anchors.Bottom, new Vector2(0f, size.Y * 0.17f), new Vector2(w - 80f, 64f), TextAnchor.MiddleCenter, ServicePalette.Body);
        // This only looks like a button: it is a plain image with no click handler.
        var cta = UiBuilder.Image(t, "LearnMore", Anchors.Bottom, new Vector2(0f, 50f), new Vector2(440f, 110f), ServicePalette.Brand, SpriteShapes.RoundedRectangle(55));
        Decor(cta);
        var ctaText = UiBuilder.StretchedText(cta.transform, "Label", "LEARN MORE \u25B6", 46f, TextAnchor.MiddleCenter, Color.White);
        ctaText.bold = true;
        return card.rectTransform;
    }

    /// <summary>A side-on red car, about 300 × 150 units at scale 1, its wheels resting on <paramref name="ground"/>.</summary>
    public static void Car(Transform parent, Vector2 ground, float scale)
    {
        // The pivot at bottom centre puts the ground point under the middle of the car, so a
        // change of scale grows it upwards and to both sides.
        var car = UiBuilder.Rect(parent, "Car", Anchors.Bottom, ground, new Vector2(300f, 150f) * scale, pivot: new Vector2(0.5f, 0f)).transform;
        // Scales offsets and sizes alike, so the parts keep their places: at 1.5 a 64-unit wheel
        // becomes 96. Corner radii are passed unscaled.
        Vector2 S(float x, float y) => new Vector2(x, y) * scale;
        Decor(UiBuilder.Image(car, "Shadow", Anchors.Bottom, S(0f, -6f), S(300f, 24f), ScreenStyle.Shadow, SpriteShapes.RoundedRectangle(12)));
        Decor(UiBuilder.Image(car, "Cabin", Anchors.Bottom, S(-10f, 70f), S(170f, 80f), ServicePalette.Brand, SpriteShapes.RoundedRectangle(30)));
        Decor(UiBuilder.Image(car, "WindowBack", Anchors.Bottom, S(-50f, 84f), S(66f, 50f), ScreenStyle.SkyHorizon, SpriteShapes.RoundedRectangle(14)));
        Decor(UiBuilder.Image(car, "WindowFront", Anchors.Bottom, S(30f, 84f), S(66f, 50f), ScreenStyle.SkyHorizon, SpriteShapes.RoundedRectangle(14)));
        // Comes after the cabin and windows to cover their lower edges: the body reaches up to 94,
        // while the cabin starts at 70 and the windows at 84.
        Decor(UiBuilder.Image(car, "Body", Anchors.Bottom, S(0f, 24f), S(300f, 70f), ServicePalette.Brand, SpriteShapes.RoundedRectangle(28)));
        Decor(UiBuilder.Image(car, "Stripe", Anchors.Bottom, S(0f, 56f), S(260f, 8f), new Color(1f, 1f, 1f, 0.55f), SpriteShapes.RoundedRectangle(4)));
        Decor(UiBuilder.Image(car, "HeadLight", Anchors.Bottom, S(138f, 50f), S(22f, 18f), ScreenStyle.Window, SpriteShapes.RoundedRectangle(8)));
        Decor(UiBuilder.Image(car, "TailLight", Anchors.Bottom, S(-140f, 50f), S(16f, 18f), Color.FromHex("#FF3B30"), SpriteShapes.RoundedRectangle(6)));
        foreach (var x in new[] { -90f, 90f })
        {
            Decor(UiBuilder.Image(car, "Wheel", Anchors.Bottom, S(x, 0f), S(64f, 64f), Color.FromHex("#1E1E1E"), SpriteShapes.Circle(128)));
            // The 18-unit lift centres the hub in the wheel: 18 + 14 equals the wheel's radius of
            // 32.
            Decor(UiBuilder.Image(car, "Hub", Anchors.Bottom, S(x, 18f), S(28f, 28f), Color.FromHex("#C9CED6"), SpriteShapes.Circle(64)));
        }
    }

    private static void Decor(Graphic graphic) => graphic.raycastTarget = false;
}

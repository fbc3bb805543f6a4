using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.UI;
using PomeloGame.Results;

namespace ClutchCity.Content.Results;

/// <summary>Pictures of the licence screens drawn in code: grade badges (colour and grey) and side views of cars.</summary>
public static class LicenceArt
{
    private const int BadgeSize = 128;
    private const int CarWidth = 192;
    private const int CarHeight = 96;
    private static readonly float[] WheelCentres = [48f, 146f];

    /// <summary>A grade with its badge and car pictures.</summary>
    public static LicenseLevelSO Grade(string title, Color badge, Color car, Color nextCar, int number) => new()
    {
        title = title,
        icon = Badge(badge, number, grey: false),
        iconGrayScale = Badge(badge, number, grey: true),
        CurrentCar = Car(car),
        NextCar = Car(nextCar),
    };

    /// <summary>A round badge with a rim and a star; the grey one for grades not yet reached.</summary>
    public static Sprite Badge(Color colour, int number, bool grey)
    {
        var fill = grey ? Grey(colour) : colour;
        var rim = Scale(fill, 0.7f);
        var star = grey ? new Color(0.9f, 0.9f, 0.9f) : new Color(1f, 0.97f, 0.85f);
        var tex = new Texture2D(BadgeSize, BadgeSize);
        var c = (BadgeSize - 1) / 2f;
        for (var y = 0; y < BadgeSize; y++)
        {
            for (var x = 0; x < BadgeSize; x++)
            {
                var dx = x - c;
                var dy = y - c;
                var r = MathF.Sqrt((dx * dx) + (dy * dy));
                Color px;
                if (r > c)
                {
                    px = new Color(0f, 0f, 0f, 0f);
                }
                else if (r > c - 10f)
                {
                    px = rim;
                }
                else if (InStar(dx, dy, c * 0.6f, c * 0.26f))
                {
                    px = star;
                }
                else
                {
                    px = fill;
                }

                tex.SetPixel(x, BadgeSize - 1 - y, Color32.From(px));
            }
        }

        tex.Apply();
        return Sprite.Create(tex, name: "Badge" + number + (grey ? "Grey" : ""));
    }

    /// <summary>A side view of a small car in a body colour.</summary>
    public static Sprite Car(Color body)
    {
        var tex = new Texture2D(CarWidth, CarHeight);
        var glass = new Color(0.75f, 0.88f, 0.97f);
        var tyre = new Color(0.12f, 0.12f, 0.14f);
        var hub = new Color(0.75f, 0.75f, 0.78f);
        var shade = Scale(body, 0.75f);
        for (var y = 0; y < CarHeight; y++)
        {
            for (var x = 0; x < CarWidth; x++)
            {
                var px = new Color(0f, 0f, 0f, 0f);
                if (y >= 22 && y < 52 && x >= 8 && x < CarWidth - 8)
                {
                    px = y < 30 ? shade : body;
                }
                else if (y >= 52 && y < 80 && x >= 50 - ((y - 52) * 0.2f) && x < 150 - ((y - 52) * 0.9f))
                {
                    px = x > 98 && x < 104 ? body : (y < 56 ? body : glass);
                }

                foreach (var wx in WheelCentres)
                {
                    var d = MathF.Sqrt(((x - wx) * (x - wx)) + ((y - 22f) * (y - 22f)));
                    if (d < 18f)
                    {
                        px = d < 8f ? hub : tyre;
                    }
                }

                // Drawn with y up; the picture's rows run from the top.
                tex.SetPixel(x, CarHeight - 1 - y, Color32.From(px));
            }
        }

        tex.Apply();
        return Sprite.Create(tex, name: "Car");
    }

    private static bool InStar(float x, float y, float outer, float inner)
    {
        // A five-pointed star: the boundary radius alternates between the outer and inner radius every 36 degrees.
        var angle = MathF.Atan2(x, y);
        var r = MathF.Sqrt((x * x) + (y * y));
        var sector = MathF.Tau / 10f;
        var a = ((angle % (2f * sector)) + (2f * sector)) % (2f * sector);
        var t = a < sector ? a / sector : 2f - (a / sector);
        var edge = outer + ((inner - outer) * t);
        return r <= edge;
    }

    private static Color Grey(Color c)
    {
        var l = (0.3f * c.r) + (0.59f * c.g) + (0.11f * c.b);
        l = 0.45f + (l * 0.35f);
        return new Color(l, l, l, c.a);
    }

    private static Color Scale(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a);
}

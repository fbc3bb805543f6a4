using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using ClutchCity.Engine.UI;

namespace ClutchCity.Content.Tutorial;

/// <summary>The tutorial's pictures, drawn once from distance shapes: a pointing hand, finger up and pressed.</summary>
public static class TutorialArt
{
    /// <summary>Width of the hand pictures, pixels.</summary>
    public const int HandWidth = 128;

    /// <summary>Height of the hand pictures, pixels.</summary>
    public const int HandHeight = 184;

    /// <summary>The fingertip, pixels from the top left.</summary>
    public static readonly Vector2 Fingertip = new(48f, 38f);

    private static readonly Lazy<Sprite> Up = new(() => Hand(pressed: false));
    private static readonly Lazy<Sprite> Down = new(() => Hand(pressed: true));

    /// <summary>The hand with the finger up.</summary>
    public static Sprite HandUp => Up.Value;

    /// <summary>The hand pressing, with a ripple round the fingertip.</summary>
    public static Sprite HandPressed => Down.Value;

    /// <summary>The fingertip as a pivot of the hand image (canvas +Y up), so placing the hand places the fingertip.</summary>
    public static Vector2 FingertipPivot => new(Fingertip.X / HandWidth, 1f - (Fingertip.Y / HandHeight));

    private static Sprite Hand(bool pressed)
    {
        var skin = new Color32(255, 236, 214, 255);
        var outline = Color32.From(Color.FromHex("#1B2A41"));
        var ripple = Color32.From(Color.FromHex("#FFC933"));
        var tex = new Texture2D(HandWidth, HandHeight);
        var press = pressed ? 6f : 0f;
        for (var y = 0; y < HandHeight; y++)
        {
            for (var x = 0; x < HandWidth; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var finger = Capsule(p, Fingertip + new Vector2(0f, press), new Vector2(48f, 110f), 13f);
                var palm = RoundBox(p, new Vector2(68f, 140f), new Vector2(38f, 34f), 16f);
                var thumb = Capsule(p, new Vector2(30f, 126f), new Vector2(14f, 104f), 10f);
                var hand = MathF.Min(finger, MathF.Min(palm, thumb));
                var c = default(Color32);
                if (hand < 0f)
                {
                    c = skin;
                }
                else if (hand < 5f)
                {
                    c = outline;
                }
                else if (pressed && MathF.Abs(Vector2.Distance(p, Fingertip) - 30f) < 3f)
                {
                    c = ripple;
                }

                tex.SetPixel(x, y, c);
            }
        }

        tex.Apply();
        tex.name = pressed ? "HandPressed" : "HandUp";
        return Sprite.Create(tex, name: tex.name);
    }

    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t)) - r;
    }

    private static float RoundBox(Vector2 p, Vector2 centre, Vector2 half, float r)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(r, r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }
}

using System.Numerics;
using ClutchCity.Content.Levels;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using PomeloGame.Garage;

namespace ClutchCity.Content.Garage;

/// <summary>
/// Small pictures for the part shop's cards. A speedometer card shows a small dial of its look; the full-size
/// cockpit dial is painted only when that speedometer is previewed, so opening the shop stays quick.
/// </summary>
public static class ShopArt
{
    private const int DialSize = 160;
    private static readonly Dictionary<SpeedometerLook, Texture2D> Dials = [];

    /// <summary>A small dial in a speedometer look (made once per look).</summary>
    public static Texture2D Dial(SpeedometerLook? look)
    {
        look ??= new SpeedometerLook();
        if (Dials.TryGetValue(look, out var made))
        {
            return made;
        }

        var count = Math.Clamp(look.tickCount, 2, 21);
        var t = new Texture2D(DialSize, DialSize);
        var p = new Painter(t);
        var c = new Vector2(DialSize * 0.5f, DialSize * 0.5f);
        var r = DialSize * 0.48f;
        p.Circle(c + new Vector2(0f, 3f), r, new Color(0f, 0f, 0f, 0.4f));
        p.Circle(c, r, look.secondary);
        p.Circle(c, r * 0.92f, look.primary);
        for (var i = 0; i < count; i++)
        {
            var angle = (-CockpitArt.SweepDegrees + (i * CockpitArt.SweepDegrees * 2f / (count - 1))) * Mathf.Deg2Rad;
            var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            p.Line(c + (dir * r * 0.66f), c + (dir * r * 0.84f), 3f, look.ticks);
        }

        var needle = -30f * Mathf.Deg2Rad;
        p.Line(c, c + (new Vector2(MathF.Sin(needle), -MathF.Cos(needle)) * r * 0.78f), 4f, look.accent);
        p.Circle(c, r * 0.1f, look.secondary);
        t.Apply();
        Dials[look] = t;
        return t;
    }

    /// <summary>Gives a speedometer card its cockpit pictures (dial face and needle) if it has none yet.</summary>
    public static void EnsureCockpitPictures(StoreCardSO card)
    {
        if (card.sprites.Count >= 2)
        {
            return;
        }

        card.sprites.Clear();
        card.sprites.Add(CockpitArt.Dial(card.look as SpeedometerLook));
        card.sprites.Add(CockpitArt.Needle(card.look as SpeedometerLook));
    }
}

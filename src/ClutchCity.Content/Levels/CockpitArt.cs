using System.Numerics;
using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;
using PomeloGame.Garage;

namespace ClutchCity.Content.Levels;

/// <summary>
/// The cockpit's pictures, drawn by the game from the equipped cards' looks: pedals, the gear gate, the knob in
/// each gate position, the speedometer's dial, needle and rev arc. Made once per look and shared.
/// </summary>
public static class CockpitArt
{
    /// <summary>The gauge sweep either side of straight up, in degrees (the needle's −66° to +66°).</summary>
    public const float SweepDegrees = 66f;

    /// <summary>The labels of the gate positions by picture number: N, 1–5, R.</summary>
    public static readonly string[] KnobLabels = ["N", "1", "2", "3", "4", "5", "R"];

    private static readonly Dictionary<object, Texture2D> Cache = [];

    /// <summary>A pedal plate (clutch, brake or gas) in a pedal look.</summary>
    public static Texture2D Pedal(PedalLook? look, bool isGas) => Cached((look, isGas, "pedal"), () =>
    {
        var primary = look?.primary ?? new Color(0.2f, 0.21f, 0.24f);
        var rubber = look?.secondary ?? new Color(0.08f, 0.08f, 0.09f);
        var accent = look?.accent ?? new Color(0.6f, 0.62f, 0.66f);
        var roundness = Math.Clamp(look?.roundness ?? 0.25f, 0f, 1f);
        var t = new Texture2D(isGas ? 150 : 170, isGas ? 300 : 250);
        var p = new Painter(t);
        var min = new Vector2(6, 6);
        var max = new Vector2(t.width - 6, t.height - 6);
        var corner = 10f + (roundness * (t.width * 0.4f));
        p.RoundRect(min + new Vector2(0, 6), max + new Vector2(0, 4), corner, new Color(0f, 0f, 0f, 0.45f));
        p.RoundRect(min, max, corner, accent);
        p.RoundRect(min + new Vector2(8, 8), max - new Vector2(8, 8), MathF.Max(2f, corner - 8f), primary);
        for (var y = 30f; y < t.height - 30f; y += 22f)
        {
            p.RoundRect(new Vector2(28, y), new Vector2(t.width - 28, y + 9), 4.5f, rubber);
        }

        t.Apply();
        return t;
    });

    /// <summary>The gate plate with its grooves between the slot centres given in pixels.</summary>
    public static Texture2D Gate(int width, int height, IReadOnlyList<(Vector2 a, Vector2 b)> grooves) => Cached(("gate", width, height, grooves.Count), () =>
    {
        var t = new Texture2D(width, height);
        var p = new Painter(t);
        p.RoundRect(new Vector2(2, 2), new Vector2(width - 2, height - 2), 36f, new Color(0.1f, 0.11f, 0.13f, 0.92f));
        p.RoundRect(new Vector2(10, 10), new Vector2(width - 10, height - 10), 30f, new Color(0.16f, 0.17f, 0.2f, 0.95f));
        foreach (var (a, b) in grooves)
        {
            p.Line(a, b, 34f, new Color(0.04f, 0.04f, 0.05f));
        }

        foreach (var (a, b) in grooves)
        {
            p.Line(a, b, 22f, new Color(0.01f, 0.01f, 0.02f));
        }

        t.Apply();
        return t;
    });

    /// <summary>The knob seen from above at one gate position (picture number = index into <see cref="KnobLabels"/>).</summary>
    public static Texture2D Knob(GearKnobLook? look, int position) => Cached((look, position, "knob"), () =>
    {
        var primary = look?.primary ?? new Color(0.12f, 0.12f, 0.14f);
        var boot = look?.secondary ?? new Color(0.3f, 0.3f, 0.33f);
        var accent = look?.accent ?? new Color(0.95f, 0.75f, 0.2f);
        var t = new Texture2D(160, 160);
        var p = new Painter(t);
        var c = new Vector2(80, 80);
        p.Circle(c + new Vector2(0, 6), 72, new Color(0f, 0f, 0f, 0.4f));
        p.Circle(c, 72, boot);
        var shape = look?.shape ?? "ball";
        if (shape is "hex" or "cylinder")
        {
            p.RoundRect(c - new Vector2(56), c + new Vector2(56), shape == "hex" ? 16f : 40f, primary);
        }
        else
        {
            p.Circle(c, 58, primary);
        }

        p.Ring(c, 50, 5, accent);
        var label = KnobLabels[Math.Clamp(position, 0, KnobLabels.Length - 1)];
        p.Text(label, c, 44, position == 0 ? new Color(0.85f, 0.85f, 0.88f) : accent);
        t.Apply();
        return t;
    });

    /// <summary>The dial face: bezel, face and tick marks over the sweep.</summary>
    public static Texture2D Dial(SpeedometerLook? look) => Cached((look, "dial"), () =>
    {
        var face = look?.primary ?? new Color(0.07f, 0.08f, 0.1f);
        var bezel = look?.secondary ?? new Color(0.55f, 0.57f, 0.62f);
        var ticks = look?.ticks ?? Color.White;
        var count = Math.Clamp(look?.tickCount ?? 9, 2, 21);
        var t = new Texture2D(400, 400);
        var p = new Painter(t);
        var c = new Vector2(200, 200);
        p.Circle(c + new Vector2(0, 6), 196, new Color(0f, 0f, 0f, 0.45f));
        p.Circle(c, 196, bezel);
        p.Circle(c, 182, face);
        for (var i = 0; i < ((count - 1) * 2) + 1; i++)
        {
            var major = i % 2 == 0;
            var angle = (-SweepDegrees + (i * SweepDegrees * 2f / ((count - 1) * 2))) * Mathf.Deg2Rad;
            var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            p.Line(c + (dir * (major ? 128f : 146f)), c + (dir * 166f), major ? 7f : 4f, ticks);
        }

        p.Circle(c, 22, bezel);
        t.Apply();
        return t;
    });

    /// <summary>The needle, pointing up from its pivot at the picture's centre.</summary>
    public static Texture2D Needle(SpeedometerLook? look) => Cached((look, "needle"), () =>
    {
        var color = look?.accent ?? new Color(1f, 0.3f, 0.15f);
        var t = new Texture2D(48, 400);
        var p = new Painter(t);
        p.Fill(d => NeedleDistance(d), color);
        p.Circle(new Vector2(24, 200), 18, new Color(0.15f, 0.15f, 0.17f));
        t.Apply();
        return t;
    });

    /// <summary>
    /// The rev band: an arc running clockwise from the picture's top over the whole sweep (132°), shaded from the
    /// gradient's first colour to its last. The cockpit turns it so it starts at the dial's left end.
    /// </summary>
    public static Texture2D RpmArc(ColorGradient gradient) => Cached((gradient, "arc"), () =>
    {
        var t = new Texture2D(400, 400);
        var p = new Painter(t);
        var c = new Vector2(200, 200);
        var sweep = 2f * SweepDegrees;
        float Angle(Vector2 q) => MathF.Atan2(q.X - c.X, c.Y - q.Y) * Mathf.Rad2Deg;
        p.Fill(
            q =>
            {
                var ring = MathF.Abs(Vector2.Distance(q, c) - 152f) - 14f;
                var a = Angle(q);
                var outside = a < 0f ? -a : a - sweep;
                return MathF.Max(ring, outside * 2f);
            },
            q => gradient.Evaluate(Angle(q) / sweep));
        t.Apply();
        return t;
    });

    /// <summary>A soft round-cornered panel for dashboards and overlays.</summary>
    public static Texture2D Panel(Color color, int corner = 28) => Cached((color, corner, "panel"), () =>
    {
        var size = (corner * 2) + 8;
        var t = new Texture2D(size, size);
        new Painter(t).RoundRect(Vector2.Zero, new Vector2(size, size), corner, color);
        t.Apply();
        return t;
    });

    private static float NeedleDistance(Vector2 p)
    {
        // A long tapered spike above the pivot and a short tail below it.
        var tip = new Vector2(24, 14);
        var tail = new Vector2(24, 250);
        var t = Math.Clamp((p.Y - tip.Y) / (tail.Y - tip.Y), 0f, 1f);
        var halfWidth = 2f + (t * 8f);
        return MathF.Max(MathF.Abs(p.X - 24f) - halfWidth, MathF.Max(tip.Y - p.Y, p.Y - tail.Y));
    }

    private static Texture2D Cached(object key, Func<Texture2D> make)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var t))
            {
                t = make();
                Cache[key] = t;
            }

            return t;
        }
    }
}

using ClutchCity.Engine;
using ClutchCity.Engine.Rendering;

namespace ClutchCity.Content.Demo;

/// <summary>The demo street's traffic light: green, yellow, red, red and yellow, green again, on a fixed clock.</summary>
public sealed class DemoTrafficLight : Component, IUpdate
{
    private static readonly float[] PhaseSeconds = [7f, 2f, 5f, 1.5f];
    private float clock;

    /// <summary>The lamps' materials, top to bottom: red, yellow, green.</summary>
    public Material[] lamps { get; set; } = [];

    /// <summary>The lamps' lit colours, in the same order.</summary>
    public Color[] litColors { get; set; } = [];

    /// <summary>The phase now: 0 green, 1 yellow, 2 red, 3 red and yellow.</summary>
    public int phase { get; private set; }

    /// <summary>Whether a car coming up to the stop line must stop (not green).</summary>
    public bool isStop => phase != 0;

    /// <summary>Seconds into the cycle at the start, so the picture can open on a chosen phase.</summary>
    public float startClock { get; set; }

    protected override void Start()
    {
        clock = startClock;
        Show();
    }

    public void Update()
    {
        clock += Time.deltaTime;
        var total = 0f;
        foreach (var s in PhaseSeconds)
        {
            total += s;
        }

        clock %= total;
        var t = clock;
        var p = 0;
        while (t >= PhaseSeconds[p])
        {
            t -= PhaseSeconds[p];
            p++;
        }

        if (p != phase)
        {
            phase = p;
            Show();
        }
    }

    private void Show()
    {
        var on = phase switch
        {
            0 => (false, false, true),
            1 => (false, true, false),
            2 => (true, false, false),
            _ => (true, true, false),
        };
        Set(0, on.Item1);
        Set(1, on.Item2);
        Set(2, on.Item3);
    }

    private void Set(int lamp, bool lit)
    {
        if (lamp >= lamps.Length || lamp >= litColors.Length)
        {
            return;
        }

        var c = litColors[lamp];
        lamps[lamp].color = lit ? c : new Color(c.r * 0.22f, c.g * 0.22f, c.b * 0.22f);
        lamps[lamp].emission = lit ? c * 0.85f : Color.Black;
    }
}

using ClutchCity.Engine;

namespace PomeloGame.Garage;

/// <summary>
/// The two-colour material of the speedometer's RPM arc ("_Color" at the low end, "_Color2" at the high end).
/// Whoever draws the arc reads the colours and hears when they change.
/// </summary>
public sealed class GaugeMaterial
{
    /// <summary>The low-end colour's name.</summary>
    public const string ColorName = "_Color";

    /// <summary>The high-end colour's name.</summary>
    public const string Color2Name = "_Color2";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    /// <summary>Heard after a colour changed.</summary>
    public event Action<GaugeMaterial>? Changed;

    /// <summary>Sets a named colour.</summary>
    public void SetColor(string colorName, Color value)
    {
        colors[colorName] = value;
        Changed?.Invoke(this);
    }

    /// <summary>Sets both colours of the arc at once (one change heard).</summary>
    public void SetColors(Color low, Color high)
    {
        colors[ColorName] = low;
        colors[Color2Name] = high;
        Changed?.Invoke(this);
    }

    /// <summary>A named colour (white when never set).</summary>
    public Color GetColor(string colorName) => colors.TryGetValue(colorName, out var value) ? value : Color.White;
}

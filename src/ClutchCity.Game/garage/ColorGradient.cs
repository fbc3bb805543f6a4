using ClutchCity.Engine;

namespace PomeloGame.Garage;

/// <summary>A two-colour gradient (immutable); the speedometer's rev band runs from <see cref="from"/> to <see cref="to"/>.</summary>
/// <param name="from">The colour at 0.</param>
/// <param name="to">The colour at 1.</param>
public sealed record ColorGradient(Color from, Color to)
{
    /// <summary>The colour at a position 0–1 (clamped).</summary>
    public Color Evaluate(float t) => Color.Lerp(from, to, t);
}

using ClutchCity.Engine.UI;

namespace PomeloGame.UpgradeSystem;

/// <summary>
/// A levelled upgrade bought with money: a read-only record apart from <see cref="level"/>, which the upgrade
/// registry loads from and saves to the store under <see cref="key"/>. Also the payload of "OnUpgrade".
/// </summary>
public sealed class Upgrade
{
    /// <summary>Identity of the upgrade and its save key.</summary>
    public string key = "";

    /// <summary>Shown on the upgrade button, upper-cased.</summary>
    public string displayName = "";

    /// <summary>Artwork of the upgrade (not used by the rules).</summary>
    public Sprite? icon;

    /// <summary>Artwork shown while it cannot be bought (not used by the rules).</summary>
    public Sprite? disabledIcon;

    /// <summary>The current level (1 when never bought).</summary>
    public int level = 1;

    /// <summary>The highest level.</summary>
    public int maxLevel = 20;

    /// <summary>When true the upgrade has no highest level.</summary>
    public bool infinite;

    /// <summary>True when the upgrade cannot be bought further.</summary>
    public bool IsMaxed() => !infinite && level >= maxLevel;

    /// <summary>
    /// The level mapped linearly from 1…<see cref="maxLevel"/> onto <paramref name="from"/>…<paramref name="to"/>
    /// (unclamped); the level itself when infinite.
    /// </summary>
    public float Evaluate(float from, float to) => infinite ? level : Map(from, to, maxLevel);

    /// <summary>The same map with <paramref name="max"/> in place of the highest level, clamped to the range.</summary>
    public float Evaluate(float from, float to, int max)
    {
        var v = Map(from, to, max);
        return from <= to ? Math.Clamp(v, from, to) : Math.Clamp(v, to, from);
    }

    // A one-level range has no slope; it maps to the start of the range instead of dividing by zero.
    private float Map(float from, float to, int max) =>
        max <= 1 ? from : from + ((level - 1f) / (max - 1f) * (to - from));
}

namespace ClutchCity.Content.Levels;

/// <summary>What the builder generates around the roads, and the seed of its layout.</summary>
public sealed record SceneryDefinition(int seed, bool buildings, bool trees, bool skyline)
{
    /// <summary>Buildings, trees and skyline, with seed 1.</summary>
    public static readonly SceneryDefinition Default = new(1, true, true, true);
}

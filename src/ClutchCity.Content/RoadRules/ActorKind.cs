namespace ClutchCity.Content.RoadRules;

/// <summary>The kinds of props that scene wiring sets in motion.</summary>
public enum ActorKind
{
    Deer,
    Walker,
    FallingTree,
    Glass,
    Bicycle,
    Barrier,
}

namespace ClutchCity.Content.Levels;

/// <summary>A place on a road: the road's id and a distance along it in world units.</summary>
public readonly record struct RoadPoint(string road, float distance);

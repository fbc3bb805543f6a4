namespace ClutchCity.Content.Levels;

/// <summary>A road as written in a level file: a spline through control points with its cross-section.</summary>
public sealed class RoadFile
{
    public string? id { get; set; }

    public float[][]? points { get; set; }

    public float? width { get; set; }

    public int? lanes { get; set; }

    public float? sidewalk { get; set; }
}

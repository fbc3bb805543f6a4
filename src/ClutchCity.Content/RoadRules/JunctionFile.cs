namespace ClutchCity.Content.RoadRules;

/// <summary>A junction node as written in a level file: the control points of roads that meet there.</summary>
public sealed class JunctionFile
{
    public string? id { get; set; }

    public JunctionArmFile[]? arms { get; set; }
}

namespace ClutchCity.Content.RoadRules;

/// <summary>One arm of a junction: a road and the index of its control point at the node.</summary>
public sealed class JunctionArmFile
{
    public string? road { get; set; }

    public int? point { get; set; }
}

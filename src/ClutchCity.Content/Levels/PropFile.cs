namespace ClutchCity.Content.Levels;

/// <summary>A hand-placed object of a level: a building, a tree, a street lamp, a cone or a barrier.</summary>
public sealed class PropFile
{
    public string? kind { get; set; }

    public float[]? position { get; set; }

    public float[]? size { get; set; }

    public float? yaw { get; set; }

    public string? color { get; set; }
}

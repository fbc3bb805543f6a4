namespace ClutchCity.Content.RoadRules;

/// <summary>
/// A road-side prop that scene wiring sets in motion: a deer, a walker, a falling tree, a pane of glass, a
/// cyclist or a barrier arm. Triggers name it by its id.
/// </summary>
public sealed class ActorFile
{
    public string? id { get; set; }

    public string? kind { get; set; }

    public float[]? position { get; set; }

    public float? yaw { get; set; }

    public float[][]? targets { get; set; }

    public float[]? angles { get; set; }
}

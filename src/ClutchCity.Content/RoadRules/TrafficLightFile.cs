namespace ClutchCity.Content.RoadRules;

/// <summary>
/// A traffic light as written in a level file: its stop line on a road, how it starts, and whether crossing its
/// line while it is not green fails the level with <c>Stop</c>.
/// </summary>
public sealed class TrafficLightFile
{
    public string? id { get; set; }

    public string? road { get; set; }

    public float? distance { get; set; }

    public bool? startsGreen { get; set; }

    public float? processTime { get; set; }

    public bool? punishRed { get; set; }

    public bool? stopsTraffic { get; set; }
}

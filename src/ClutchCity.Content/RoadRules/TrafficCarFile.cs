namespace ClutchCity.Content.RoadRules;

/// <summary>
/// Another car as written in a level file: where it starts on which road, how fast it cruises, its lane and
/// its role (sensing traffic, filler traffic that waits for the start, a race opponent, a parked car).
/// </summary>
public sealed class TrafficCarFile
{
    public string? id { get; set; }

    public string? road { get; set; }

    public float? distance { get; set; }

    public float? speed { get; set; }

    public float? lane { get; set; }

    public bool? backward { get; set; }

    public bool? loop { get; set; }

    public string? role { get; set; }

    public float? rayLength { get; set; }

    public bool? canCrash { get; set; }

    public bool? firstStop { get; set; }

    public bool? stopsAfterGreen { get; set; }

    public int? junctions { get; set; }

    public float? nearPlayer { get; set; }

    public float? acceleration { get; set; }

    public bool? autoStart { get; set; }

    public string? color { get; set; }

    public string? style { get; set; }
}

namespace ClutchCity.Content.RoadRules;

/// <summary>The train of a level crossing: its track (a road of the level), where it waits, its wagons and speed.</summary>
public sealed class TrainFile
{
    public string? road { get; set; }

    public float? distance { get; set; }

    public int? wagons { get; set; }

    public float? speed { get; set; }
}

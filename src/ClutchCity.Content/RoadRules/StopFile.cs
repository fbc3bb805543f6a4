namespace ClutchCity.Content.RoadRules;

/// <summary>
/// A stopping task as written in a level file: a stretch of the player's road (<c>from</c> to <c>to</c>) where
/// the car must stop properly, clutch and brake down, and stand for <c>wait</c> seconds. <c>kind</c> is its look
/// (<c>bus</c>, <c>bay</c>, <c>zebra</c>, <c>crossing</c>); <c>gate</c> puts a barrier across the lane just past it,
/// lifted when the task is done; <c>walkers</c> start crossing at the stop; <c>train</c> runs through a level
/// crossing when the car has stopped; <c>say</c> is the mission sentence shown while it waits.
/// </summary>
public sealed class StopFile
{
    public string? id { get; set; }

    public string? kind { get; set; }

    public string? road { get; set; }

    public float? from { get; set; }

    public float? to { get; set; }

    public float? wait { get; set; }

    public bool? missed { get; set; }

    public bool? gate { get; set; }

    public string[]? walkers { get; set; }

    public TrainFile? train { get; set; }

    public string? say { get; set; }
}

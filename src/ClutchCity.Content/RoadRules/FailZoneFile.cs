namespace ClutchCity.Content.RoadRules;

/// <summary>A volume that fails the level with <c>Crash</c> when the player's car touches it (a wall, a ditch).</summary>
public sealed class FailZoneFile
{
    public float[]? position { get; set; }

    public float[]? size { get; set; }

    public float? yaw { get; set; }

    public string? look { get; set; }
}

namespace ClutchCity.Content.RoadRules;

/// <summary>Where the player's car slides to when it takes a bend too fast, and whether it turns on the way.</summary>
public sealed class DriftFile
{
    public float[]? target { get; set; }

    public float? yaw { get; set; }

    public bool? rotate { get; set; }
}

namespace ClutchCity.Content.RoadRules;

/// <summary>A stretch of a road with a speed limit: above it the level fails with <c>MissionFailed</c>.</summary>
public sealed class SpeedLimitFile
{
    public string? road { get; set; }

    public float? from { get; set; }

    public float? to { get; set; }

    public int? limit { get; set; }
}

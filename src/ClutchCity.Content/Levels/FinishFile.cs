namespace ClutchCity.Content.Levels;

/// <summary>The finish line: a road (the player's by default) and a distance along it.</summary>
public sealed class FinishFile
{
    public string? road { get; set; }

    public float? distance { get; set; }
}

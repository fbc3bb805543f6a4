namespace ClutchCity.Content.Levels;

/// <summary>
/// The finish line: a road (the player's by default) and a distance along it. With <c>turnBackAt</c> the level is
/// won in reverse: the street ends there, and the finish line counts when the car backs over it.
/// </summary>
public sealed class FinishFile
{
    public string? road { get; set; }

    public float? distance { get; set; }

    public float? turnBackAt { get; set; }
}

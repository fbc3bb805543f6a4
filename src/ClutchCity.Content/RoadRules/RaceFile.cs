namespace ClutchCity.Content.RoadRules;

/// <summary>A race: the opponent (a traffic car with the race role) and its finish line; if it gets there before the player reaches the finish, the mission fails.</summary>
public sealed class RaceFile
{
    public string? car { get; set; }

    public string? road { get; set; }

    public float? line { get; set; }
}

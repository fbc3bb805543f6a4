namespace ClutchCity.Content.Levels;

/// <summary>Where the player's car starts: a road and a distance along it in world units.</summary>
public sealed class PlayerStartFile
{
    public string? road { get; set; }

    public float? distance { get; set; }
}

namespace ClutchCity.Content.Levels;

/// <summary>The generated surroundings of a level: buildings and trees along the roads, the distant skyline.</summary>
public sealed class SceneryFile
{
    public int? seed { get; set; }

    public bool? buildings { get; set; }

    public bool? trees { get; set; }

    public bool? skyline { get; set; }
}

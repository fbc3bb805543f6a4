namespace ClutchCity.Content.Levels;

/// <summary>
/// The generated surroundings of a level: buildings and trees along the roads, the distant skyline, the kind of
/// buildings (<c>style</c>), the time of day (<c>time</c>) and the <c>weather</c>.
/// </summary>
public sealed class SceneryFile
{
    public int? seed { get; set; }

    public bool? buildings { get; set; }

    public bool? trees { get; set; }

    public bool? skyline { get; set; }

    public string? style { get; set; }

    public string? time { get; set; }

    public string? weather { get; set; }
}

namespace ClutchCity.Content.Levels;

/// <summary>
/// The shape of a level data file (<c>content/levels/level-NN.json</c>) as it is read, before validation. Every
/// field is optional here so the validator can name the one that is missing; <see cref="LevelLoader"/> turns a
/// valid file into a <see cref="LevelDefinition"/>.
/// </summary>
public sealed partial class LevelFile
{
    public int? number { get; set; }

    public string? name { get; set; }

    public bool? noReplay { get; set; }

    public int? reward { get; set; }

    public bool? bonus { get; set; }

    public string[]? missions { get; set; }

    public CarFile? car { get; set; }

    public RoadFile[]? roads { get; set; }

    public PlayerStartFile? player { get; set; }

    public FinishFile? finish { get; set; }

    public TriggerFile[]? triggers { get; set; }

    public SceneryFile? scenery { get; set; }

    public PropFile[]? props { get; set; }
}

namespace ClutchCity.Content.RoadRules;

/// <summary>The police car of a level: where it waits and how it chases a player who passes its check too fast.</summary>
public sealed class PoliceFile
{
    public string? id { get; set; }

    public string? road { get; set; }

    public float? distance { get; set; }

    public float? lane { get; set; }

    public float? limit { get; set; }

    public float? speed { get; set; }

    public float? increaseRate { get; set; }

    public float? increaseMultTime { get; set; }

    public float? increaseMult { get; set; }
}

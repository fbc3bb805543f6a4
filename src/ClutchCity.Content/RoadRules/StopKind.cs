namespace ClutchCity.Content.RoadRules;

/// <summary>What a stopping place looks like.</summary>
public enum StopKind
{
    Bus,
    Bay,
    Zebra,
    Crossing,
}

namespace ClutchCity.Content.RoadRules;

/// <summary>What another car of a level does.</summary>
public enum TrafficRole
{
    /// <summary>Drives from the first frame and brakes for what its sensor sees.</summary>
    Traffic,

    /// <summary>Waits until the level starts, then drives like traffic.</summary>
    Filler,

    /// <summary>A race opponent: stands, then sets off and keeps accelerating.</summary>
    Race,

    /// <summary>Stands at the kerb and never moves.</summary>
    Parked,
}

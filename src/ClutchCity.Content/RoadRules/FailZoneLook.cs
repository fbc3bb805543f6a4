namespace ClutchCity.Content.RoadRules;

/// <summary>What a fail volume shows.</summary>
public enum FailZoneLook
{
    /// <summary>Nothing: the volume is part of something already there.</summary>
    Hidden,

    /// <summary>A concrete wall.</summary>
    Wall,

    /// <summary>Road works: a fence of striped boards.</summary>
    Works,
}

namespace ClutchCity.Content.RoadRules;

/// <summary>A checked junction node: its id and its arms (road id, control point index), in order.</summary>
public sealed record JunctionDefinition(string id, IReadOnlyList<(string road, int point)> arms);

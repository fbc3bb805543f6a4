namespace ClutchCity.Engine.Splines;

/// <summary>One arm of a junction node: a spline and the index of its control point that meets the node.</summary>
public readonly record struct JunctionConnection(Spline spline, int pointIndex);

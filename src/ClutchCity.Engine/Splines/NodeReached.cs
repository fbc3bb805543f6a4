namespace ClutchCity.Engine.Splines;

/// <summary>
/// A junction node a follower has just reached: the node, and the control point index at which the follower's
/// spline meets it.
/// </summary>
public readonly record struct NodeReached(JunctionNode node, int pointIndex);

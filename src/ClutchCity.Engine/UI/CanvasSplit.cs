namespace ClutchCity.Engine.UI;

/// <summary>Where a nested canvas's part goes inside its parent's: before the parent's item and target at these indices.</summary>
internal readonly record struct CanvasSplit(int drawAt, int hitAt, Canvas child);

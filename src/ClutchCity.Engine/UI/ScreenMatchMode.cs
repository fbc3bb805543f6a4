namespace ClutchCity.Engine.UI;

/// <summary>How a canvas turns its reference resolution into a scale for the window.</summary>
public enum ScreenMatchMode
{
    /// <summary>
    /// The whole reference area always fits: the width decides on windows taller than the reference shape, the
    /// height on wider ones, and the canvas grows along the other axis. The default.
    /// </summary>
    Expand,

    /// <summary>Blends between matching the width (0) and the height (1) by <see cref="Canvas.matchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>The reference area always covers the window; the canvas is cropped along one axis.</summary>
    Shrink,
}

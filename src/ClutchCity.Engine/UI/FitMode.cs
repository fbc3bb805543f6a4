namespace ClutchCity.Engine.UI;

/// <summary>Whether a size fitter sets a size along an axis.</summary>
public enum FitMode
{
    /// <summary>The size is left alone.</summary>
    Unconstrained,

    /// <summary>The size becomes the content's preferred size.</summary>
    PreferredSize,
}

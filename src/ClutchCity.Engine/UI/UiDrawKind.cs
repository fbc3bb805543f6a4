namespace ClutchCity.Engine.UI;

/// <summary>What the backend draws for one <see cref="UiDrawItem"/>.</summary>
public enum UiDrawKind
{
    /// <summary>A rectangle: the texture's <see cref="UiDrawItem.uv"/> part, or a solid colour when there is no texture.</summary>
    Quad,

    /// <summary>A nine-slice rectangle: corners kept at <see cref="UiDrawItem.border"/> size, edges and middle stretched.</summary>
    Sliced,

    /// <summary>A pie of the rectangle; <see cref="UiGeometry.RadialFan"/> gives the triangle fan.</summary>
    Radial,

    /// <summary>A text label: draw <see cref="Text.Layout"/> run by run.</summary>
    Text,
}

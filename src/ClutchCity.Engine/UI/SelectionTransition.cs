namespace ClutchCity.Engine.UI;

/// <summary>How a selectable shows its state.</summary>
public enum SelectionTransition
{
    /// <summary>Its target graphic is tinted by <see cref="Selectable.colors"/>.</summary>
    ColorTint,

    /// <summary>Nothing changes.</summary>
    None,
}

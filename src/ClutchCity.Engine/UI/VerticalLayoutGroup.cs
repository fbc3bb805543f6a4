namespace ClutchCity.Engine.UI;

/// <summary>Places children top to bottom (see <see cref="HorizontalOrVerticalLayoutGroup"/>).</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <summary>Creates a vertical group.</summary>
    public VerticalLayoutGroup()
        : base(1)
    {
    }
}

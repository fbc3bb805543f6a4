namespace ClutchCity.Engine.UI;

/// <summary>Places children left to right (see <see cref="HorizontalOrVerticalLayoutGroup"/>).</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <summary>Creates a horizontal group.</summary>
    public HorizontalLayoutGroup()
        : base(0)
    {
    }
}

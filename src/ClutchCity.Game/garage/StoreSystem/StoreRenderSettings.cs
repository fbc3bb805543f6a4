using ClutchCity.Engine;

namespace PomeloGame.StoreSystem;

/// <summary>The colours of the sub-page dots of the item store (data asset).</summary>
public sealed class StoreRenderSettings
{
    /// <summary>A dot of a sub-page not shown.</summary>
    public Color dotColor = new(1f, 1f, 1f, 1f);

    /// <summary>The dot of the sub-page shown.</summary>
    public Color dotSelectedColor = new(0f, 1f, 0f, 1f);
}

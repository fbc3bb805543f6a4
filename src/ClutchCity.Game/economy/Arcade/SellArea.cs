using ClutchCity.Engine;
using ClutchCity.Engine.Layout;

namespace PomeloGame.Economy;

/// <summary>The sell spot's data: how many items one sale takes and where sold goods (or the cash they bring) pile up.</summary>
public sealed class SellArea : Component
{
    /// <summary>Lays out what a sale leaves on the spot.</summary>
    public LayoutGroup3D? layoutGroup;

    /// <summary>Most items sold in one batch.</summary>
    public int capacity;
}

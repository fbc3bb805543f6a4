namespace ClutchCity.Engine.Physics;

/// <summary>Where the spatial grid has filed a collider.</summary>
internal enum GridPlacement
{
    None,
    Cells,
    Large,
}

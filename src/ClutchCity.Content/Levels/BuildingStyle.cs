namespace ClutchCity.Content.Levels;

/// <summary>
/// The kind of buildings generated along a level's streets: a mixed town, brick terraces with pitched roofs,
/// glass towers, harbour sheds and cranes, a village of low houses among trees, or the open edge of a motorway
/// with noise walls and a few warehouses.
/// </summary>
public enum BuildingStyle
{
    Town,
    Terraces,
    Towers,
    Harbour,
    Village,
    Motorway,
}

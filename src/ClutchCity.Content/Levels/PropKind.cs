namespace ClutchCity.Content.Levels;

/// <summary>The kinds of hand-placed level objects.</summary>
public enum PropKind
{
    Building,
    Tree,
    Lamp,
    Cone,
    Barrier,
}

using ClutchCity.Engine.UI;

namespace PomeloGame.Economy;

/// <summary>One kind of item of the idle-arcade loop (a hay bale, a fish). A read-only record shared by reference.</summary>
public sealed class ResourceSO
{
    /// <summary>Identifier of the kind.</summary>
    public string id = "";

    /// <summary>Name shown to the player.</summary>
    public string displayName = "";

    /// <summary>Longer text shown to the player.</summary>
    public string description = "";

    /// <summary>Icon of the kind, optional.</summary>
    public Sprite? icon;

    /// <summary>Makes one item object of this kind in the world (called by trays and machines).</summary>
    public Func<Resource>? template3D;

    /// <inheritdoc/>
    public override string ToString() => id;
}

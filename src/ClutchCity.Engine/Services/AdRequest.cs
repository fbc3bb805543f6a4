namespace ClutchCity.Engine.Services;

/// <summary>One request made of the advert network (kind and placement; a hide request has an empty placement).</summary>
public readonly record struct AdRequest(AdKind Kind, string Placement, bool Hide = false);

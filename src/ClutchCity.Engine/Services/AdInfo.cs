namespace ClutchCity.Engine.Services;

/// <summary>The record an advert notification carries: which kind, for which placement, from which network.</summary>
public sealed record AdInfo(AdKind Kind, string Placement, string NetworkName);

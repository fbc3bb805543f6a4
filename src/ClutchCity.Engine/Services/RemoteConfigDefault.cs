namespace ClutchCity.Engine.Services;

/// <summary>One default of the remote configuration: its key and its value written as text.</summary>
public sealed record RemoteConfigDefault(string Name, string Value);

namespace ClutchCity.Engine;

/// <summary>An entry of the build list: a name and the builder that fills a fresh scene with its objects.</summary>
/// <param name="Name">The scene's name, unique in the build list.</param>
/// <param name="Build">Creates the scene's objects; components are woken after it returns.</param>
public sealed record SceneDefinition(string Name, Action<Scene> Build);

using ClutchCity.Engine;

namespace ClutchCity.Content.Framework;

/// <summary>A level of the game's level list: its scene and whether it is skipped when the levels cycle.</summary>
/// <param name="Scene">The level's build-list entry.</param>
/// <param name="NoReplay">Played once in its place and skipped after the last level.</param>
public sealed record GameLevel(SceneDefinition Scene, bool NoReplay = false);

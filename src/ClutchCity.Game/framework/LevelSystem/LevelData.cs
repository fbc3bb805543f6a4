namespace PomeloGame.LevelSystem;

/// <summary>One level of the level list: its scene and whether it is left out once the list has been played through.</summary>
public sealed class LevelData
{
    /// <summary>The level's scene.</summary>
    public SceneReference sceneReference = new();

    /// <summary>Played only once, in its place; skipped when the levels cycle after the last one.</summary>
    public bool noReplay;

    /// <inheritdoc/>
    public override string ToString() => noReplay ? $"{sceneReference} (no replay)" : sceneReference.ToString();
}

namespace PomeloGame.LevelSystem;

/// <summary>A reference to a scene of the build list by its path (in this game, the scene's name).</summary>
public sealed class SceneReference
{
    /// <summary>Creates an empty reference (set <see cref="scenePath"/> in the scene).</summary>
    public SceneReference()
    {
    }

    /// <summary>Creates a reference to a scene.</summary>
    public SceneReference(string scenePath) => this.scenePath = scenePath;

    /// <summary>The scene's path in the build list.</summary>
    public string scenePath = "";

    /// <inheritdoc/>
    public override string ToString() => scenePath;
}

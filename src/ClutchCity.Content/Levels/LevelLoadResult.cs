namespace ClutchCity.Content.Levels;

/// <summary>The outcome of reading one level file: the level, or the one error that refused it.</summary>
public sealed record LevelLoadResult(LevelDefinition? level, LevelError? error)
{
    /// <summary>A level that loaded.</summary>
    public static LevelLoadResult Loaded(LevelDefinition level) => new(level, null);

    /// <summary>A file that was refused.</summary>
    public static LevelLoadResult Failed(LevelError error) => new(null, error);
}

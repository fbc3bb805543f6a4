namespace ClutchCity.Content.Levels;

/// <summary>Why a level file was refused: the file, the path of the field at fault and the reason.</summary>
public sealed record LevelError(string file, string path, string reason)
{
    /// <summary>The one line shown and logged, for example "level-03.json: roads[1].points: needs at least 2 points".</summary>
    public override string ToString() => path.Length == 0 ? $"{file}: {reason}" : $"{file}: {path}: {reason}";
}

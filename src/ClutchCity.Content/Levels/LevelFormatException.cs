namespace ClutchCity.Content.Levels;

/// <summary>Thrown inside the validator at the first fault found; the loader turns it into a <see cref="LevelError"/>.</summary>
internal sealed class LevelFormatException(string path, string reason) : Exception(reason)
{
    public string FieldPath { get; } = path;
}

namespace ClutchCity.Content.Catalogue;

/// <summary>One fault found in a catalogue file: the file, the field path inside it and the reason.</summary>
/// <param name="File">The file's name (for example "cars.json").</param>
/// <param name="Path">The field path, such as "cars[2].skins[1].price"; empty for the file as a whole.</param>
/// <param name="Reason">What is wrong, and what was left out because of it.</param>
public sealed record CatalogueError(string File, string Path, string Reason)
{
    /// <summary>The text written to the log.</summary>
    public override string ToString() =>
        Path.Length == 0 ? $"Catalogue file '{File}': {Reason}" : $"Catalogue file '{File}': {Path}: {Reason}";
}

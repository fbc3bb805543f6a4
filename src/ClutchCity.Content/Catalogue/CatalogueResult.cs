namespace ClutchCity.Content.Catalogue;

/// <summary>What a catalogue file gave: the entries that passed, and one error per fault found.</summary>
/// <typeparam name="T">The record type of the entries.</typeparam>
public sealed class CatalogueResult<T>
{
    /// <summary>The valid entries, in file order.</summary>
    public List<T> Items { get; } = [];

    /// <summary>The faults found; entries with a fault are not in <see cref="Items"/>.</summary>
    public List<CatalogueError> Errors { get; } = [];
}

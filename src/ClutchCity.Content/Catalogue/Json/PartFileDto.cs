using System.Text.Json;

namespace ClutchCity.Content.Catalogue.Json;

/// <summary>The shape of a part file: its category and its parts. Entries are read one by one.</summary>
internal sealed class PartFileDto
{
    public string? key { get; set; }

    public List<JsonElement>? parts { get; set; }
}

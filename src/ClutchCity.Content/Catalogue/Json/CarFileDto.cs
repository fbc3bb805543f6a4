using System.Text.Json;

namespace ClutchCity.Content.Catalogue.Json;

/// <summary>The shape of cars.json: the cars in garage order. Entries are read one by one.</summary>
internal sealed class CarFileDto
{
    public List<JsonElement>? cars { get; set; }
}

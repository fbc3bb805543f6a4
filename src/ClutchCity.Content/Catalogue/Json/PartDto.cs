using System.Text.Json;

namespace ClutchCity.Content.Catalogue.Json;

/// <summary>One part entry as written; its look is read with the category's own shape.</summary>
internal sealed class PartDto
{
    public int? index { get; set; }

    public string? name { get; set; }

    public int? price { get; set; }

    public bool? canBought_RV { get; set; }

    public bool? canBought_Money { get; set; }

    public JsonElement? look { get; set; }

    public string? font { get; set; }

    public string? textColor { get; set; }

    public string[]? gradient { get; set; }
}

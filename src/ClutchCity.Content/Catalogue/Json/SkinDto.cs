/*
 * Holds one element of CarDto.skins; nullable price and flags keep an omitted field apart from a
 * written 0 or false.
 */
namespace ClutchCity.Content.Catalogue.Json;

/// <summary>One skin of a car as written.</summary>
internal sealed class SkinDto
{
    public int? index { get; set; }

    public string? key { get; set; }

    public string? name { get; set; }

    public int? price { get; set; }

    public bool? canBought_RV { get; set; }

    public bool? canBought_Money { get; set; }

    public PaintDto? paint { get; set; }
}

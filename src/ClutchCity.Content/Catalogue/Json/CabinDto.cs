/*
 * Holds the cabin numbers of a BodyDto, null where the JSON omits one.
 */
namespace ClutchCity.Content.Catalogue.Json;

/// <summary>A car's cabin as written.</summary>
internal sealed class CabinDto
{
    public float? length { get; set; }

    public float? height { get; set; }

    public float? offset { get; set; }

    public float? inset { get; set; }
}

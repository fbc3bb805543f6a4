/*
 * Gives a pedal's look typed fields: shape and colours stay unchecked text, and a scale left out
 * is null, not 0.
 */
namespace ClutchCity.Content.Catalogue.Json;

/// <summary>A pedal's look as written.</summary>
internal sealed class PedalLookDto
{
    public string? shape { get; set; }

    public string? primary { get; set; }

    public string? secondary { get; set; }

    public string? accent { get; set; }

    public float? widthScale { get; set; }

    public float? heightScale { get; set; }

    public float? roundness { get; set; }
}
